namespace Tavo.Platform.Ads;

/// <summary>
/// The ad-mediation service: interstitials, rewarded videos by placement name, an adaptive bottom banner,
/// availability queries and the application pause notification. Every event arrives through the
/// main-thread queue, on a later frame than the request that caused it.
/// </summary>
public interface IAdMediation
{
    bool IsInterstitialReady { get; }

    void LoadInterstitial();

    /// <summary>Shows the loaded interstitial; without one, <see cref="InterstitialShowFailed"/> follows.</summary>
    void ShowInterstitial();

    event Action? InterstitialReady;
    event Action<string>? InterstitialLoadFailed;
    event Action? InterstitialOpened;
    event Action? InterstitialShowSucceeded;
    event Action<string>? InterstitialShowFailed;
    event Action? InterstitialClicked;
    event Action? InterstitialClosed;

    bool IsRewardedVideoAvailable { get; }

    /// <summary>Shows a rewarded video under <paramref name="placement"/>; without one, <see cref="RewardedVideoShowFailed"/> follows.</summary>
    void ShowRewardedVideo(string placement);

    /// <summary>Raised with true when a video becomes available and false when none is.</summary>
    event Action<bool>? RewardedVideoAvailabilityChanged;
    event Action? RewardedVideoOpened;

    /// <summary>The video ran to its end: raised with the placement name, always before <see cref="RewardedVideoClosed"/>.</summary>
    event Action<string>? RewardedVideoRewarded;
    event Action<string>? RewardedVideoShowFailed;
    event Action<string>? RewardedVideoClicked;
    event Action? RewardedVideoClosed;

    /// <summary>Loads the adaptive banner at the bottom of the screen; it shows once loaded unless hidden.</summary>
    void LoadBanner();

    void HideBanner();

    void DisplayBanner();

    bool IsBannerLoaded { get; }

    /// <summary>Loaded and not hidden: the window draws the strip.</summary>
    bool IsBannerVisible { get; }

    event Action? BannerLoaded;
    event Action<string>? BannerLoadFailed;
    event Action? BannerClicked;

    /// <summary>A click on the banner strip, forwarded by the host.</summary>
    void ClickBanner();

    /// <summary>The application lost or regained the foreground; a paused ad holds its count-down.</summary>
    void OnApplicationPause(bool isPaused);

    /// <summary>The ad on screen, or null.</summary>
    AdOverlay? Overlay { get; }
}
