/*
 * Names the item kinds; each name also forms a resource folder, as in "Unlockables/BG/".
 */
namespace Tavo.Unlockables;

public enum UnlockableType
{
    Brush = 0,
    BG = 1,
    Source = 2,
}
