using System.Globalization;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Unlockables;

/// <summary>
/// The base of claim screens: finds the next still-locked brush skin or background (the two kinds take turns)
/// and grants it as the selected one. It tells the waiting level exit when the claim was taken or declined.
/// </summary>
public class ClaimCanvas : Behaviour
{
    public const string ClaimTypeKey = "ClaimType";
    public const string ItemPathPrefix = UnlockableObjectBase.ResourceFolder;

    public static event Action? OnClaimGiven;

    static ClaimCanvas() => GameStatics.Register(() => OnClaimGiven = null);

    public Image? itemSprite;
    public UnlockableObjectBase? unlockableObject;
    public bool isBrush;
    public Image? bg;
    public Sprite? BackgroundClaimBG;
    public bool isReturning;

    private bool granted;
    private bool given;

    /// <summary>The number of claims taken; even makes the next claim a brush, odd a background.</summary>
    public static int ClaimType
    {
        get => PlayerPrefs.GetInt(ClaimTypeKey, 0);
        set => PlayerPrefs.SetInt(ClaimTypeKey, value);
    }

    /// <summary>The item has been made the selected one of its kind.</summary>
    public bool IsGranted => granted;

    /// <summary>The claim was taken or declined.</summary>
    protected static void RaiseClaimGiven() => OnClaimGiven?.Invoke();

    protected override void Start() => StartStep();

    /// <summary>Finds the reward and shows it; runs once, before the screen's first frame.</summary>
    protected virtual void StartStep()
    {
        int turn = ClaimType;
        isBrush = turn % 2 == 0;
        unlockableObject = AvailableObject(isBrush ? UnlockableType.Brush : UnlockableType.BG);
        if (unlockableObject is null)
        {
            if (LevelLoader.ActiveSceneBuildIndex == 1) return;
            unlockableObject = AvailableObject(isBrush ? UnlockableType.BG : UnlockableType.Brush);
            if (unlockableObject is null)
            {
                OnBrushNull();
                isReturning = true;
                return;
            }
            isBrush = !isBrush;
        }
        if (!isBrush && bg is not null && BackgroundClaimBG is not null) bg.Sprite = BackgroundClaimBG;
        if (itemSprite is not null && (unlockableObject.UIImageClaim ?? unlockableObject.UIImage) is { } icon) itemSprite.Sprite = icon;
    }

    /// <summary>
    /// The first locked item of a kind by number, never item "0" nor one only a bundle grants; the first gap in the
    /// numbering ends the search.
    /// </summary>
    public static UnlockableObjectBase? AvailableObject(UnlockableType type)
    {
        for (int n = 0; ; n++)
        {
            var item = Resources.Load<UnlockableObjectBase>(UnlockableObjectBase.ResourcePath(type, n.ToString(CultureInfo.InvariantCulture)));
            if (item is null) return null;
            if (item is UnlockableObjectWithIAP) continue;
            if (item.Name != "0" && item.UnlockStatusData == UnlockStatus.Locked) return item;
            Resources.UnloadAsset(item);
        }
    }

    /// <summary>
    /// Makes the found item the selected one of its kind (the previous one goes back to owned) and counts the
    /// claim; a second call changes nothing.
    /// </summary>
    public void GrantItem()
    {
        if (unlockableObject is null || granted) return;
        granted = true;
        unlockableObject.UnlockStatusData = UnlockStatus.Selected;
        ClaimType += 1;
        EditorLog.Log($"claim granted: {unlockableObject.UnlockableType} {unlockableObject.Name}");
    }

    /// <summary>Grants the found item (unless that already happened) and ends the claim, once.</summary>
    public void ClaimReward()
    {
        if (unlockableObject is null || given) return;
        given = true;
        GrantItem();
        RaiseClaimGiven();
        AfterClaimReward();
    }

    /// <summary>Nothing is left to grant.</summary>
    public virtual void OnBrushNull() => Destroy(GameObject);

    public virtual void AfterClaimReward() => Destroy(GameObject);
}
