/*
 * Runs simulated interstitial, rewarded and banner ads from a per-frame Tick. A load draws its
 * outcome from the kind's fill policy at once, and a frame timer later sets the ready flag or
 * handles the miss. A show spends that flag and fills Overlay, the one slot both full-screen kinds
 * share; Tick counts it down and CloseOverlay empties it. Interstitials and banners load only on
 * request, while rewarded videos are requested by the first Tick, after each close and after a
 * miss. State changes directly, but events are posted to the main-thread queue.
 */
using Tavo.Engine;
using Tavo.Engine.Timing;
using Tavo.Platform.Settings;

namespace Tavo.Platform.Ads;

/// <summary>
/// Ads in the window. An ad request is answered a few frames later, filled or not as the settings say;
/// a shown ad is an <see cref="AdOverlay"/> whose count-down runs on real time. A rewarded video sends its
/// reward when the count-down reaches its end and reports closing only when the player closes it.
/// </summary>
public sealed class DesktopAdMediation : IAdMediation, ITickable
{
    /// <summary>A load takes a couple of frames, as a network answer would.</summary>
    public const int LoadFrames = 2;

    /// <summary>After a rewarded request finds nothing, the service asks again this much later (real seconds).</summary>
    public const float RewardedRetrySeconds = 5f;

    private readonly MainThreadQueue queue;
    private readonly float countdownSeconds;
    private readonly AdFillPolicy interstitialFill;
    private readonly AdFillPolicy rewardedFill;
    private readonly AdFillPolicy bannerFill;
    private readonly FrameTimers timers = new();
    private bool interstitialLoading;
    private bool rewardedLoading;
    private bool rewardedStarted;
    /// <summary>
    /// Seconds until the next rewarded request. A negative value means none is scheduled, so 0
    /// still counts as waiting.
    /// </summary>
    private float rewardedRetryIn = -1f;
    private bool bannerLoading;
    /// <summary>
    /// Independent of loading: a banner hidden before its load ends becomes loaded but stays
    /// invisible until DisplayBanner.
    /// </summary>
    private bool bannerHidden;
    /// <summary>
    /// Freezes only the overlay's count-down in Tick; pending loads and the rewarded retry carry
    /// on.
    /// </summary>
    private bool paused;

    internal DesktopAdMediation(MainThreadQueue queue, AdSettings settings)
    {
        this.queue = queue;
        countdownSeconds = settings.CountdownSeconds;
        // Separate policies mean separate request counts: with EveryNth and 3, the third and sixth
        // interstitial requests miss, however many rewarded or banner requests came between.
        interstitialFill = new AdFillPolicy(settings.NoFill, settings.NoFillEvery);
        rewardedFill = new AdFillPolicy(settings.NoFill, settings.NoFillEvery);
        bannerFill = new AdFillPolicy(settings.NoFill, settings.NoFillEvery);
    }

    public bool IsInterstitialReady { get; private set; }
    public bool IsRewardedVideoAvailable { get; private set; }
    public bool IsBannerLoaded { get; private set; }
    public bool IsBannerVisible => IsBannerLoaded && !bannerHidden;
    /// <summary>
    /// Null when no full-screen ad is up. Only CloseOverlay clears it, so an ad that has run to its
    /// end still blocks the next show until it is closed.
    /// </summary>
    public AdOverlay? Overlay { get; private set; }

    public event Action? InterstitialReady;
    public event Action<string>? InterstitialLoadFailed;
    public event Action? InterstitialOpened;
    public event Action? InterstitialShowSucceeded;
    public event Action<string>? InterstitialShowFailed;
    public event Action? InterstitialClicked;
    public event Action? InterstitialClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoOpened;
    public event Action<string>? RewardedVideoRewarded;
    public event Action<string>? RewardedVideoShowFailed;
    public event Action<string>? RewardedVideoClicked;
    public event Action? RewardedVideoClosed;
    public event Action? BannerLoaded;
    public event Action<string>? BannerLoadFailed;
    public event Action? BannerClicked;

    void ITickable.Tick(float unscaledDeltaSeconds)
    {
        if (!rewardedStarted)
        {
            // Rewarded videos load on their own once the service runs, as mediation services do.
            rewardedStarted = true;
            RequestRewarded();
        }
        timers.Tick();
        // The timers ran just above, so a miss reported in this tick already loses this tick's
        // time. At 0.5 seconds a tick, ten ticks take 5 down to 0, which still waits, and the
        // eleventh sends the request.
        if (rewardedRetryIn >= 0f)
        {
            rewardedRetryIn -= unscaledDeltaSeconds;
            if (rewardedRetryIn < 0f) RequestRewarded();
        }
        // Skipping an ended ad makes the reward go out once: the tick that reaches 0 posts it, and
        // later ticks pass by while the overlay waits to be closed.
        if (Overlay is { IsClosed: false } o && !paused && !o.HasEnded)
        {
            // A negative delta counts as 0, so the count-down cannot grow, and the last step stops
            // at 0: 0.1 left less 0.25 gives 0, not -0.15.
            o.SecondsLeft = Math.Max(0f, o.SecondsLeft - Math.Max(0f, unscaledDeltaSeconds));
            if (o.HasEnded && o.Kind == AdKind.RewardedVideo)
            {
                // Set in the tick that ends the video, before the reward event is posted, so a
                // close right afterwards is not logged as early.
                o.IsRewardEarned = true;
                string placement = o.Placement ?? "";
                Log.Diagnostic($"ads: rewarded video '{placement}' ran to its end");
                Post(() => Callbacks.Raise(RewardedVideoRewarded, placement, "ads rewarded"));
            }
        }
    }

    public void LoadInterstitial()
    {
        // A call while one is ready or loading raises no event and uses up no request in the fill
        // policy's count.
        if (IsInterstitialReady || interstitialLoading) return;
        interstitialLoading = true;
        bool fills = interstitialFill.NextRequestFills();
        timers.After(LoadFrames, () =>
        {
            interstitialLoading = false;
            if (fills)
            {
                // The flag is set before the event is posted, so a listener can call
                // ShowInterstitial straight away.
                IsInterstitialReady = true;
                Post(() => Callbacks.Raise(InterstitialReady, "ads interstitial ready"));
            }
            else
            {
                Post(() => Callbacks.Raise(InterstitialLoadFailed, "no fill", "ads interstitial load failed"));
            }
        });
    }

    public void ShowInterstitial()
    {
        // Refused before the ready flag is touched, so an interstitial already loaded is kept for
        // a later show.
        if (Overlay is not null)
        {
            Post(() => Callbacks.Raise(InterstitialShowFailed, "another ad is showing", "ads interstitial show failed"));
            return;
        }
        if (!IsInterstitialReady)
        {
            Post(() => Callbacks.Raise(InterstitialShowFailed, "no interstitial loaded", "ads interstitial show failed"));
            return;
        }
        // Showing spends the loaded ad. Closing it does not fetch another, so the caller must call
        // LoadInterstitial again.
        IsInterstitialReady = false;
        Overlay = new AdOverlay(AdKind.Interstitial, null, countdownSeconds, CloseOverlay, ClickOverlay);
        Log.Diagnostic("ads: interstitial shown");
        Post(() =>
        {
            Callbacks.Raise(InterstitialOpened, "ads interstitial opened");
            Callbacks.Raise(InterstitialShowSucceeded, "ads interstitial show succeeded");
        });
    }

    public void ShowRewardedVideo(string placement)
    {
        if (Overlay is not null)
        {
            Post(() => Callbacks.Raise(RewardedVideoShowFailed, "another ad is showing", "ads rewarded show failed"));
            return;
        }
        if (!IsRewardedVideoAvailable)
        {
            Post(() => Callbacks.Raise(RewardedVideoShowFailed, "no rewarded video available", "ads rewarded show failed"));
            return;
        }
        // Availability stays false for the whole time on screen, because the replacement is
        // requested only when CloseOverlay runs.
        IsRewardedVideoAvailable = false;
        Overlay = new AdOverlay(AdKind.RewardedVideo, placement, countdownSeconds, CloseOverlay, ClickOverlay);
        Log.Diagnostic($"ads: rewarded video '{placement}' shown");
        Post(() =>
        {
            Callbacks.Raise(RewardedVideoAvailabilityChanged, false, "ads rewarded availability");
            Callbacks.Raise(RewardedVideoOpened, "ads rewarded opened");
        });
    }

    /// <summary>
    /// The close action handed to each overlay. An overlay that is no longer the current one, or an
    /// interstitial still counting down, gets false and nothing changes.
    /// </summary>
    private bool CloseOverlay(AdOverlay o)
    {
        if (!ReferenceEquals(o, Overlay) || !o.CanClose) return false;
        o.IsClosed = true;
        // Emptied before the closed event is posted, so a listener to it can show the next ad.
        Overlay = null;
        if (o.Kind == AdKind.Interstitial)
        {
            Post(() => Callbacks.Raise(InterstitialClosed, "ads interstitial closed"));
        }
        else
        {
            if (!o.IsRewardEarned) Log.Diagnostic($"ads: rewarded video '{o.Placement}' closed early, no reward");
            // For a video watched to its end, Tick has already posted the reward, so it enters the
            // queue ahead of this event.
            Post(() => Callbacks.Raise(RewardedVideoClosed, "ads rewarded closed"));
            RequestRewarded();
        }
        return true;
    }

    /// <summary>
    /// Reached through AdOverlay.Click, which drops clicks on a closed ad. A click neither closes
    /// the ad nor stops its count-down.
    /// </summary>
    private void ClickOverlay(AdOverlay o)
    {
        if (o.Kind == AdKind.Interstitial) Post(() => Callbacks.Raise(InterstitialClicked, "ads interstitial clicked"));
        else Post(() => Callbacks.Raise(RewardedVideoClicked, o.Placement ?? "", "ads rewarded clicked"));
    }

    private void RequestRewarded()
    {
        // Cancels a waiting retry before the guard, so a request made by another route is not
        // followed by a stale one.
        rewardedRetryIn = -1f;
        if (rewardedLoading || IsRewardedVideoAvailable) return;
        rewardedLoading = true;
        bool fills = rewardedFill.NextRequestFills();
        timers.After(LoadFrames, () =>
        {
            rewardedLoading = false;
            if (fills)
            {
                IsRewardedVideoAvailable = true;
                Post(() => Callbacks.Raise(RewardedVideoAvailabilityChanged, true, "ads rewarded availability"));
            }
            else
            {
                // No event tells of the miss, since availability was false already; only the retry
                // is armed.
                rewardedRetryIn = RewardedRetrySeconds;
            }
        });
    }

    public void LoadBanner()
    {
        // Nothing resets the loaded flag, so after one successful load further calls return here
        // without an event.
        if (IsBannerLoaded || bannerLoading) return;
        bannerLoading = true;
        bool fills = bannerFill.NextRequestFills();
        timers.After(LoadFrames, () =>
        {
            bannerLoading = false;
            if (fills)
            {
                IsBannerLoaded = true;
                Post(() => Callbacks.Raise(BannerLoaded, "ads banner loaded"));
            }
            else
            {
                Post(() => Callbacks.Raise(BannerLoadFailed, "no fill", "ads banner load failed"));
            }
        });
    }

    public void HideBanner() => bannerHidden = true;

    public void DisplayBanner() => bannerHidden = false;

    public void ClickBanner()
    {
        if (IsBannerVisible) Post(() => Callbacks.Raise(BannerClicked, "ads banner clicked"));
    }

    public void OnApplicationPause(bool isPaused)
    {
        paused = isPaused;
        Log.Diagnostic(isPaused ? "ads: application paused" : "ads: application resumed");
    }

    private void Post(Action a) => queue.Post(a);
}
