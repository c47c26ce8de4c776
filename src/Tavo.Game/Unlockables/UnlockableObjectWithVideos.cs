using Tavo.Ads;
using Tavo.Engine;
using Tavo.Services;

namespace Tavo.Unlockables;

/// <summary>
/// An item that a run of rewarded videos can unlock: the video items, and the bundle items of the regional
/// build. The count of videos still needed is saved per item, so a run survives restarts.
/// </summary>
public abstract class UnlockableObjectWithVideos : UnlockableObjectBase
{
    public const string Placement = "Shop_Skin";

    public int neededRvCountToUnlockDefault = 3;

    /// <summary>The callback of the pending <see cref="UnlockableObjectBase.TryUnlock"/>.</summary>
    public Action<bool>? OnUnlock { get; set; }

    public int NeededRvCountToUnlockDefault => neededRvCountToUnlockDefault;

    /// <summary>Videos still needed, as saved.</summary>
    public int NeededRvCountToUnlock
    {
        get => PlayerPrefs.GetInt(GetRvSavePath, neededRvCountToUnlockDefault);
        set => PlayerPrefs.SetInt(GetRvSavePath, value);
    }

    public string GetRvSavePath => SaveName(_unlockableType, Name) + "RVCost";

    /// <summary>The reward of this item's own video.</summary>
    public void Unlock() => UnlockAfterRv();

    /// <summary>
    /// Counts the video; the last one of the run selects the item and reports true, the others false. A count
    /// already at or below 0 on a locked item (one locked again) ends the run at this video instead of never.
    /// </summary>
    public void UnlockAfterRv()
    {
        NeededRvCountToUnlock = Math.Max(NeededRvCountToUnlock - 1, 0);
        bool unlocked = NeededRvCountToUnlock == 0;
        if (unlocked) UnlockStatusData = UnlockStatus.Selected;
        OnUnlock?.Invoke(unlocked);
    }

    public override bool IsUnlockable() => true;

    /// <summary>An owned item reports false at once; a locked one shows a video when there is one, and hears nothing otherwise.</summary>
    protected void TryUnlockWithVideo(Action<bool>? callback, bool videoAllowed)
    {
        OnUnlock = callback;
        if (_unlockStatus != UnlockStatus.Locked)
        {
            callback?.Invoke(false);
            return;
        }
        if (!videoAllowed || !GameServices.Platform.Ads.IsRewardedVideoAvailable) return;
        // The reward belongs to this show alone: a video closed early leaves nothing that a later one could count.
        AdManager.ShowRewardedFor($"shop item {_unlockableType} {Name}", Placement, Unlock, this);
    }

    /// <summary>Videos watched out of those needed ("0/3" before the first), unless the base has a text to show.</summary>
    protected string VideoProgressText()
    {
        string text = base.GetBuyButtonText();
        return text.Length > 0 ? text : (neededRvCountToUnlockDefault - NeededRvCountToUnlock) + "/" + neededRvCountToUnlockDefault;
    }
}
