namespace Tavo.Painting.Actions;

/// <summary>Something that can be switched on and off: painters, effects and the schedulable actions.</summary>
public interface IActivatiableBase
{
    bool IsActive { get; }

    void Deactivate();
}
