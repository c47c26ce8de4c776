using System.Globalization;
using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Assets;
using Tavo.Engine.UI;

namespace Tavo.Unlockables;

/// <summary>
/// A shop item (brush skin, background or colour source) and its saved status. The asset's name is its index; each
/// kind has exactly one selected item, whose index alone the store's "Selected" integer decides.
/// </summary>
public abstract class UnlockableObjectBase : DataAsset
{
    /// <summary>The status text an item has until the store says otherwise: the name of <see cref="UnlockStatus.Locked"/>.</summary>
    public const string DefaultSaveValue = nameof(UnlockStatus.Locked);

    /// <summary>Where the items lie in the packaged resources, one folder per kind.</summary>
    public const string ResourceFolder = "Unlockables/";

    public Color lockedColor = new(0f, 0f, 0f, 1f);
    public UnlockableType _unlockableType;
    public UnlockStatus _unlockStatus;
    public Sprite? uiImage;
    public Sprite? uiImageClaim;
    public AssetReference? preview;
    public bool resetPreviewChild;
    public Vector3 localPosition;
    public Vector3 localRotation;
    public Vector3 localScale = Vector3.One;
    public List<int> sourceList = new();
    public bool showInShop = true;

    /// <summary>Set by the shop's catalogue while it lists the item; never saved.</summary>
    public bool NotUsable { get; set; }

    public static event Action<UnlockableObjectBase, UnlockableType>? OnSelectedUnlockableChange;

    static UnlockableObjectBase() => GameStatics.Register(() => OnSelectedUnlockableChange = null);

    public IReadOnlyList<int> SourceList => sourceList;
    public bool ShowInShop => showInShop;
    public Color LockedColor => lockedColor;
    public UnlockableType UnlockableType => _unlockableType;
    public UnlockStatus UnlockStatus => _unlockStatus;
    public Sprite? UIImage => uiImage;
    public Sprite? UIImageClaim => uiImageClaim;
    public AssetReference? Preview => preview;
    public Vector3 LocalPosition => localPosition;
    public Vector3 LocalRotation => localRotation;
    public Vector3 LocalScale => localScale;
    public bool ResetPreviewChild => resetPreviewChild;

    /// <summary>The status in the store (the default rule when absent); writing it stores it and, for <see cref="UnlockStatus.Selected"/>, moves the kind's selection here.</summary>
    public UnlockStatus UnlockStatusData
    {
        get => ParseStatus(GetSaveData(_unlockableType, Name), _unlockableType, Name);
        set
        {
            PlayerPrefs.SetString(SaveName(_unlockableType, Name), value.ToString());
            if (value == UnlockStatus.Selected)
            {
                SetSelectedToUnlocked(_unlockableType);
                SetSelectedIndex(_unlockableType, IndexOf(Name));
            }
            _unlockStatus = value;
        }
    }

    /// <summary>The enable step: the status in memory follows the store each time the asset is made.</summary>
    protected override void OnLoaded() => _unlockStatus = UnlockStatusData;

    /// <summary>Tries to unlock the item; the callback hears true when this call unlocked (and selected) it.</summary>
    public abstract void TryUnlock(Action<bool>? callback);

    /// <summary>Whether a locked item can be unlocked at once.</summary>
    public abstract bool IsUnlockable();

    public virtual string GetBuyButtonText() => NotUsable ? "NOT USABLE" : "";

    public static string SaveName(UnlockableType kind, string name) => kind + "Save" + name;

    /// <summary>The saved status text of an item, with the defaults of a fresh install: brush 0, background 0 and sources 0 and 1 are owned.</summary>
    public static string GetSaveData(UnlockableType kind, string name)
    {
        return PlayerPrefs.GetString(SaveName(kind, name), OwnedAtStart(kind, name) ? nameof(UnlockStatus.Unlocked) : DefaultSaveValue);
    }

    /// <summary>The selected item of a kind, 0 until the player picks another.</summary>
    public static int GetSelectedIndex(UnlockableType kind) => PlayerPrefs.GetInt(SaveName(kind, "Selected"), 0);

    public static void SetSelectedIndex(UnlockableType kind, int index) => PlayerPrefs.SetInt(SaveName(kind, "Selected"), index);

    /// <summary>The kind's selected item reads as owned again (its selection moves elsewhere next).</summary>
    public static void SetSelectedToUnlocked(UnlockableType kind) =>
        PlayerPrefs.SetString(SaveName(kind, GetSelectedIndex(kind).ToString(CultureInfo.InvariantCulture)), nameof(UnlockStatus.Unlocked));

    public static void LockIndex(UnlockableType kind, int index) => PlayerPrefs.SetInt(SaveName(kind, "Locked"), index);

    public static void RaiseSelectedChangeEvent(UnlockableObjectBase item, UnlockableType kind) => OnSelectedUnlockableChange?.Invoke(item, kind);

    public static void SetUnlockResult(Action<bool>? callback, bool result) => callback?.Invoke(result);

    /// <summary>The resource path of an item: "Unlockables/" + kind + "/" + name.</summary>
    public static string ResourcePath(UnlockableType kind, string name) => ResourceFolder + kind + "/" + name;

    /// <summary>
    /// Every item of a kind, ordered by the integer value of their names, as the shop's buttons and the saved
    /// selection count them. A path whose last part is not a whole number is no item and is left out.
    /// </summary>
    public static List<UnlockableObjectBase> LoadAll(UnlockableType kind)
    {
        string folder = ResourceFolder + kind + "/";
        var found = new List<(int Index, UnlockableObjectBase Item)>();
        foreach (var path in GameHost.Current.Assets.RegisteredPaths)
        {
            if (!path.StartsWith(folder, StringComparison.Ordinal)) continue;
            if (!int.TryParse(path.AsSpan(folder.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int index)) continue;
            if (Resources.Load<UnlockableObjectBase>(path) is { } item) found.Add((index, item));
        }
        found.Sort((a, b) => a.Index.CompareTo(b.Index));
        return found.ConvertAll(f => f.Item);
    }

    /// <summary>A status text the store should not hold reads as the key's default, with a log line, rather than failing.</summary>
    private static UnlockStatus ParseStatus(string text, UnlockableType kind, string name)
    {
        // Exactly one of the three names: the enum parser would also take numbers, padding and other cases.
        foreach (var status in Enum.GetValues<UnlockStatus>())
            if (string.Equals(text, status.ToString(), StringComparison.Ordinal)) return status;
        // The key is named, never the text: the store's log lines keep saved values out of the log.
        Log.Warn($"unknown status saved under {SaveName(kind, name)} for {kind} {name}: read as the default");
        return OwnedAtStart(kind, name) ? UnlockStatus.Unlocked : UnlockStatus.Locked;
    }

    private static bool OwnedAtStart(UnlockableType kind, string name) => name == "0" || (kind == UnlockableType.Source && name == "1");

    private static int IndexOf(string name) =>
        int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index) ? index : 0;
}
