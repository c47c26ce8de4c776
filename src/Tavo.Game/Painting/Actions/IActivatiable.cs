/*
 * Adds argument-free activation to the shared active flag and Deactivate.
 */
namespace Tavo.Painting.Actions;

public interface IActivatiable : IActivatiableBase
{
    void Activate();
}
