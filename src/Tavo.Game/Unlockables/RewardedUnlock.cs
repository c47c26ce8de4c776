using Tavo.Ads;
using Tavo.Engine;
using Tavo.Services;

namespace Tavo.Unlockables;

/// <summary>
/// The run of rewarded videos that unlocks an item, shared by the video items and the bundle items of the
/// regional build. The count of videos still needed is saved, so a run survives restarts.
/// </summary>
internal static class RewardedUnlock
{
    public const string Placement = "Shop_Skin";

    public static string SavePath(UnlockableObjectBase item) => UnlockableObjectBase.SaveName(item.UnlockableType, item.Name) + "RVCost";

    public static int Remaining(UnlockableObjectBase item, int needed) => PlayerPrefs.GetInt(SavePath(item), needed);

    public static void SetRemaining(UnlockableObjectBase item, int remaining) => PlayerPrefs.SetInt(SavePath(item), remaining);

    /// <summary>
    /// Shows one video for the item. The reward is tied to this show alone: a video closed early leaves nothing
    /// behind that a later "Shop_Skin" reward could count. With no video to show nothing happens.
    /// </summary>
    public static void Show(UnlockableObjectBase item, Action onRewarded)
    {
        if (!GameServices.Platform.Ads.IsRewardedVideoAvailable) return;
        if (AdManager.Instance is not { } ads)
        {
            Log.Warn($"shop item {item.UnlockableType} {item.Name}: no ad service in this scene; the video cannot be shown");
            return;
        }
        ads.ShowRewardedVideo(Placement, onRewarded, item);
    }

    /// <summary>
    /// Counts one watched video; true when it was the last one needed, and the item is then selected. A count
    /// already at or below 0 on a locked item (a relocked item) ends the run at the next video instead of never.
    /// </summary>
    public static bool CountVideo(UnlockableObjectBase item, int needed)
    {
        int remaining = Remaining(item, needed) - 1;
        SetRemaining(item, Math.Max(remaining, 0));
        if (Remaining(item, needed) > 0) return false;
        item.UnlockStatusData = UnlockStatus.Selected;
        return true;
    }

    /// <summary>Videos watched out of those needed: "0/3" before the first.</summary>
    public static string ProgressText(UnlockableObjectBase item, int needed) => (needed - Remaining(item, needed)) + "/" + needed;
}
