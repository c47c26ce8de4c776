/*
 * Plays the ad service for tests, with no count-down, overlay or fill policy. Loads and shows are
 * recorded and answered by events posted to the main-thread queue, so the queue must run before a
 * test hears them. A test makes an ad ready by a load or by setting the flag, shows it, and ends
 * it with FinishShownAd, which frees Showing, the one slot both full-screen kinds share.
 */
using Tavo.Engine.Timing;

namespace Tavo.Platform.Ads;

/// <summary>
/// Records what the game asks of the ad service; the test decides what is ready and drives each shown
/// ad to its end with <see cref="FinishShownAd"/>. Events go through the main-thread queue like the real ones.
/// </summary>
public sealed class FakeAdMediation : IAdMediation
{
    private readonly MainThreadQueue queue;
    private bool bannerHidden;

    internal FakeAdMediation(MainThreadQueue queue)
    {
        this.queue = queue;
    }

    public bool IsInterstitialReady { get; set; }
    /// <summary>
    /// Setting this directly raises no event; RaiseAvailability sets it and posts the change as
    /// well.
    /// </summary>
    public bool IsRewardedVideoAvailable { get; set; }
    public bool IsBannerLoaded { get; set; }
    public bool IsBannerVisible => IsBannerLoaded && !bannerHidden;
    public bool IsPaused { get; private set; }
    /// <summary>
    /// The host gets nothing to draw; the ad on screen is held in Showing instead.
    /// </summary>
    public AdOverlay? Overlay => null;

    public int InterstitialLoads { get; private set; }
    public int BannerLoads { get; private set; }

    /// <summary>Every show request, in order: the kind and, for rewarded videos, the placement.</summary>
    public List<(AdKind Kind, string? Placement)> Shows { get; } = new();

    /// <summary>What is on screen after a successful show request, until <see cref="FinishShownAd"/>.</summary>
    public (AdKind Kind, string? Placement)? Showing { get; private set; }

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

    /// <summary>When false, loads report failure instead of readiness.</summary>
    public bool Fills { get; set; } = true;

    public void LoadInterstitial()
    {
        // Counts every call, even when an interstitial is ready, and each call gets its own
        // answer.
        InterstitialLoads++;
        // Copied at the call, so changing Fills before the queue runs does not alter this load's
        // answer.
        bool fills = Fills;
        queue.Post(() =>
        {
            if (fills)
            {
                // Set only when the queued action runs, so a load alone does not make a show in
                // the next statement succeed.
                IsInterstitialReady = true;
                Callbacks.Raise(InterstitialReady, "fake ads");
            }
            else
            {
                Callbacks.Raise(InterstitialLoadFailed, "no fill", "fake ads");
            }
        });
    }

    public void ShowInterstitial()
    {
        // Recorded before the checks, so refused requests are listed in Shows too.
        Shows.Add((AdKind.Interstitial, null));
        if (!IsInterstitialReady || Showing is not null)
        {
            queue.Post(() => Callbacks.Raise(InterstitialShowFailed, "not ready", "fake ads"));
            return;
        }
        IsInterstitialReady = false;
        // Set at once, so FinishShownAd can follow without running the queue first.
        Showing = (AdKind.Interstitial, null);
        queue.Post(() =>
        {
            Callbacks.Raise(InterstitialOpened, "fake ads");
            Callbacks.Raise(InterstitialShowSucceeded, "fake ads");
        });
    }

    public void ShowRewardedVideo(string placement)
    {
        Shows.Add((AdKind.RewardedVideo, placement));
        if (!IsRewardedVideoAvailable || Showing is not null)
        {
            queue.Post(() => Callbacks.Raise(RewardedVideoShowFailed, "not available", "fake ads"));
            return;
        }
        // Availability is left as it is, unlike the interstitial's flag, so another video can be
        // shown after FinishShownAd without setting it again.
        Showing = (AdKind.RewardedVideo, placement);
        queue.Post(() => Callbacks.Raise(RewardedVideoOpened, "fake ads"));
    }

    /// <summary>Ends the shown ad: a rewarded video pays first when <paramref name="watchedToEnd"/>, then closes.</summary>
    public void FinishShownAd(bool watchedToEnd = true)
    {
        // Throws when no show has succeeded, whereas ClickShownAd ignores that case.
        if (Showing is not { } s) throw new InvalidOperationException("no ad is showing");
        // Cleared before the events are posted, so a listener to the closed event can show the
        // next ad; the copy in s still holds the kind and placement.
        Showing = null;
        // An interstitial has no reward, so watchedToEnd makes no difference to it.
        if (s.Kind == AdKind.Interstitial)
        {
            queue.Post(() => Callbacks.Raise(InterstitialClosed, "fake ads"));
            return;
        }
        queue.Post(() =>
        {
            if (watchedToEnd) Callbacks.Raise(RewardedVideoRewarded, s.Placement ?? "", "fake ads");
            Callbacks.Raise(RewardedVideoClosed, "fake ads");
        });
    }

    /// <summary>Sends a reward event with any placement name, as a misbehaving network might.</summary>
    public void RaiseRewarded(string placement) => queue.Post(() => Callbacks.Raise(RewardedVideoRewarded, placement, "fake ads"));

    public void RaiseAvailability(bool available)
    {
        // The flag changes now and the event waits in the queue; it is posted even when the value
        // stays the same.
        IsRewardedVideoAvailable = available;
        queue.Post(() => Callbacks.Raise(RewardedVideoAvailabilityChanged, available, "fake ads"));
    }

    public void ClickShownAd()
    {
        if (Showing is not { } s) return;
        if (s.Kind == AdKind.Interstitial) queue.Post(() => Callbacks.Raise(InterstitialClicked, "fake ads"));
        else queue.Post(() => Callbacks.Raise(RewardedVideoClicked, s.Placement ?? "", "fake ads"));
    }

    public void LoadBanner()
    {
        // Counts repeated calls too. A load that fails leaves a banner loaded earlier in place.
        BannerLoads++;
        bool fills = Fills;
        queue.Post(() =>
        {
            if (fills)
            {
                IsBannerLoaded = true;
                Callbacks.Raise(BannerLoaded, "fake ads");
            }
            else
            {
                Callbacks.Raise(BannerLoadFailed, "no fill", "fake ads");
            }
        });
    }

    public void HideBanner() => bannerHidden = true;
    public void DisplayBanner() => bannerHidden = false;

    public void ClickBanner()
    {
        // Visibility is judged at the click, so hiding the banner before the queue runs does not
        // withdraw the event.
        if (IsBannerVisible) queue.Post(() => Callbacks.Raise(BannerClicked, "fake ads"));
    }

    /// <summary>
    /// Only recorded for the test to read; loads, shows and events go on as before.
    /// </summary>
    public void OnApplicationPause(bool isPaused) => IsPaused = isPaused;
}
