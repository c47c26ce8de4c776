namespace Tavo.Platform.Ads;

/// <summary>
/// The ad on screen, as the window draws it: a full-screen panel with a count-down and a close button.
/// The host reads it each frame and forwards clicks; all timing is done by the ad service.
/// </summary>
public sealed class AdOverlay
{
    private readonly Func<AdOverlay, bool> close;
    private readonly Action<AdOverlay> click;

    internal AdOverlay(AdKind kind, string? placement, float durationSeconds, Func<AdOverlay, bool> close, Action<AdOverlay> click)
    {
        Kind = kind;
        Placement = placement;
        DurationSeconds = durationSeconds;
        SecondsLeft = durationSeconds;
        this.close = close;
        this.click = click;
    }

    public AdKind Kind { get; }

    /// <summary>The rewarded placement name; null for an interstitial.</summary>
    public string? Placement { get; }

    public float DurationSeconds { get; }

    public float SecondsLeft { get; internal set; }

    /// <summary>The ad has run to its end.</summary>
    public bool HasEnded => SecondsLeft <= 0f;

    /// <summary>A rewarded video may be closed at any time (early means no reward); an interstitial only after its count-down.</summary>
    public bool CanClose => !IsClosed && (Kind == AdKind.RewardedVideo || HasEnded);

    /// <summary>A rewarded video ran to its end and its reward has been sent.</summary>
    public bool IsRewardEarned { get; internal set; }

    public bool IsClosed { get; internal set; }

    /// <summary>The close button; false when closing is not allowed yet or the ad is already closed.</summary>
    public bool Close() => close(this);

    /// <summary>A click on the ad itself.</summary>
    public void Click()
    {
        if (!IsClosed) click(this);
    }
}
