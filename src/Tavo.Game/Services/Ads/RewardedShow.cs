using Tavo.Engine.Objects;

namespace Tavo.Ads;

/// <summary>
/// One rewarded-video request, from the call until the ad service has finished with it. The ad service answers
/// requests in order, so its opened and show-failed notices belong to the oldest request not yet opened, and its
/// closed notice to the oldest one opened and not yet closed.
/// </summary>
internal sealed class RewardedShow
{
    private readonly EngineObject? owner;
    private readonly bool owned;
    private Action? onRewarded;

    public RewardedShow(string placement, Action? onRewarded, EngineObject? owner)
    {
        Placement = placement;
        this.onRewarded = onRewarded;
        this.owner = owner;
        owned = owner is not null;
    }

    public string Placement { get; }

    public bool Opened { get; set; }

    public bool Closed { get; private set; }

    public bool Rewarded { get; private set; }

    /// <summary>Real time of the closed notice; a reward may still come a moment after it.</summary>
    public float ClosedAt { get; private set; }

    /// <summary>A reward may still be paid: the callback is held and its owner, if it had one, still exists.</summary>
    public bool IsWaiting => onRewarded is not null && !(owned && !owner);

    public void Close(float now)
    {
        Closed = true;
        ClosedAt = now;
    }

    /// <summary>Marks the reward paid and hands the callback over once; null when it was dropped or its owner is gone.</summary>
    public Action? TakeReward()
    {
        Rewarded = true;
        var callback = IsWaiting ? onRewarded : null;
        onRewarded = null;
        return callback;
    }

    /// <summary>Lets go of the callback (and with it of its owner) when the owner is gone.</summary>
    public void DropIfOwnerGone()
    {
        if (owned && !owner) onRewarded = null;
    }
}
