using Tavo.Engine;
using Tavo.Engine.Assets;

namespace Tavo.Shop;

/// <summary>A shop item and its saved status; the selected item of each kind is what painting uses.</summary>
public abstract class UnlockableObjectBase : DataAsset
{
    public static string SaveName(UnlockableType kind, string suffix) => kind + "Save" + suffix;

    /// <summary>The selected item of a kind, 0 until the player picks another.</summary>
    public static int GetSelectedIndex(UnlockableType kind) => PlayerPrefs.GetInt(SaveName(kind, "Selected"), 0);
}
