using Tavo.Bundle;
using Tavo.Services;

namespace Tavo.Unlockables;

/// <summary>
/// A shop item that comes with a bundle (<see cref="BundleSO.ProcessBundle"/>). In the regional build it is
/// unlocked by a run of rewarded videos instead, as a video item is.
/// </summary>
public class UnlockableObjectWithIAP : UnlockableObjectBase
{
    public BundleSO? _bundleSo;
    public int neededRvCountToUnlockDefault = 3;

    /// <summary>The callback of the pending <see cref="TryUnlock"/>.</summary>
    public Action<bool>? OnUnlock { get; set; }

    public BundleSO? BundleSo => _bundleSo;

    public int NeededRvCountToUnlockDefault => neededRvCountToUnlockDefault;

    public int NeededRvCountToUnlock
    {
        get => RewardedUnlock.Remaining(this, neededRvCountToUnlockDefault);
        set => RewardedUnlock.SetRemaining(this, value);
    }

    public string GetRvSavePath => RewardedUnlock.SavePath(this);

    private static bool VideoPath => GameServices.Platform.Publisher.IsRegionalBuild;

    public override void TryUnlock(Action<bool>? callback)
    {
        OnUnlock = callback;
        if (_unlockStatus != UnlockStatus.Locked)
        {
            callback?.Invoke(false);
            return;
        }
        // Outside the regional build only the bundle's grant makes the item owned.
        if (VideoPath) RewardedUnlock.Show(this, Unlock);
    }

    public void Unlock() => UnlockAfterRv();

    public void UnlockAfterRv()
    {
        bool unlocked = RewardedUnlock.CountVideo(this, neededRvCountToUnlockDefault);
        OnUnlock?.Invoke(unlocked);
    }

    public override bool IsUnlockable() => true;

    public override string GetBuyButtonText()
    {
        string text = base.GetBuyButtonText();
        if (text.Length > 0) return text;
        return VideoPath ? RewardedUnlock.ProgressText(this, neededRvCountToUnlockDefault) : "BUY";
    }
}
