/*
 * Names the item kinds; each name starts the save keys, as in "BrushSaveSelected".
 */
namespace Tavo.Shop;

public enum UnlockableType
{
    Brush = 0,
    BG = 1,
    Source = 2,
}
