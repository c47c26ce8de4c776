namespace Tavo.Unlockables;

/// <summary>A shop item unlocked by a run of rewarded videos; the run's count is saved per item.</summary>
public class UnlockableObjectWithRv : UnlockableObjectBase
{
    public int neededRvCountToUnlockDefault = 3;

    /// <summary>The callback of the pending <see cref="TryUnlock"/>.</summary>
    public Action<bool>? OnUnlock;

    public int NeededRvCountToUnlockDefault => neededRvCountToUnlockDefault;

    /// <summary>Videos still needed, as saved.</summary>
    public int NeededRvCountToUnlock
    {
        get => RewardedUnlock.Remaining(this, neededRvCountToUnlockDefault);
        set => RewardedUnlock.SetRemaining(this, value);
    }

    public string GetRvSavePath => RewardedUnlock.SavePath(this);

    /// <summary>An owned item reports false at once; a locked one shows a video when there is one, and hears nothing otherwise.</summary>
    public override void TryUnlock(Action<bool>? callback)
    {
        OnUnlock = callback;
        if (_unlockStatus != UnlockStatus.Locked)
        {
            callback?.Invoke(false);
            return;
        }
        RewardedUnlock.Show(this, Unlock);
    }

    /// <summary>The reward of this item's own video.</summary>
    public void Unlock() => UnlockAfterRv();

    /// <summary>Counts the video; the last one of the run selects the item and reports true, the others false.</summary>
    public void UnlockAfterRv()
    {
        bool unlocked = RewardedUnlock.CountVideo(this, neededRvCountToUnlockDefault);
        OnUnlock?.Invoke(unlocked);
    }

    public override bool IsUnlockable() => true;

    public override string GetBuyButtonText()
    {
        string text = base.GetBuyButtonText();
        return text.Length > 0 ? text : RewardedUnlock.ProgressText(this, neededRvCountToUnlockDefault);
    }
}
