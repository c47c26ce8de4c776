using Tavo.Analytics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Audio;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.Inputs;
using Tavo.Engine.Timing;
using Tavo.Platform.Ads;
using Tavo.Save;
using Tavo.Services;
using Tavo.States;
using Tavo._3DUI;
using Tavo.UI.BundlePurchase;
using Tavo.UI.BundlePurchase.Objects;

namespace Tavo.Ads;

/// <summary>
/// The game's one ad service, alive for the whole run: decides frame by frame whether an interstitial may show,
/// shows interstitials and rewarded videos, keeps the bottom banner and counts down the ad-free time the no-ads
/// offers grant. Every interstitial request ends with <see cref="AdEventHandler.OnInterstitialClosed"/>; a
/// rewarded video pays the callback of its own show, once.
/// </summary>
public sealed class AdManager : Behaviour
{
    public const string devAdCancelKey = "devAdCancel";
    public const string RemainingNoAdsKey = "RemaningMinuteOfNoAds";

    /// <summary>Seconds of ticks after the last ad before a button may show an interstitial.</summary>
    public const float SpacingSeconds = 20f;

    /// <summary>Seconds without a touch after which the idle interstitial is asked for.</summary>
    public const float IdleSeconds = 7f;

    /// <summary>Real seconds a closed, unpaid show still waits for its reward: some networks send it just after the close.</summary>
    public const float LateRewardSeconds = 2f;

    public static AdManager? Instance { get; private set; }

    /// <summary>A loading cover is up: nothing is counted and no idle interstitial is asked for.</summary>
    public static bool LoadingEnabled;

    /// <summary>The ad-free countdown runs only while this is set (by the no-ads offers).</summary>
    public static bool MinuteBasedNoAdsEnabled;

    /// <summary>The level in play was entered through a rewarded offer or towards the auction: no interstitials until the menu loads.</summary>
    public static bool isRvLevel;

    /// <summary>The saved data were deleted: the remaining ad-free time is no longer written back at quit.</summary>
    private static bool savedStateForgotten;

    private static bool canShowNoTouch = true;

    static AdManager() => GameStatics.Register(() =>
    {
        Instance = null;
        LoadingEnabled = false;
        MinuteBasedNoAdsEnabled = false;
        isRvLevel = false;
        savedStateForgotten = false;
        canShowNoTouch = true;
    });

    public float timer;
    public float timerNoTouch;
    public bool canWatchAds;
    public bool canShowAds = true;
    public float currentMinuteOfNoAds;
    public bool noAds;
    public bool limitlessnoAds;

    /// <summary>A purchase was made through the store (<see cref="HandlePurchase"/>).</summary>
    public bool isPurchased;

    /// <summary>Raised when the limitless ad-free state is switched on.</summary>
    public event Action? OnLimitlessNoAdsPurchased;

    private readonly List<RewardedShow> shows = new();
    private bool isInstance;
    private bool readyAsked;
    private bool sdkReady;
    private bool interstitialEvents;
    private bool rewardedEvents;
    private bool bannerCreated;
    private bool interstitialOnScreen;

    private static IAdMediation Ads => GameServices.Platform.Ads;

    /// <summary>Developer switch that skips ads; it counts only in developer mode.</summary>
    public static bool devAdCancel
    {
        get => SaveSystem.IsDebug && PlayerPrefs.GetInt(devAdCancelKey, 0) == 1;
        set => PlayerPrefs.SetInt(devAdCancelKey, value ? 1 : 0);
    }

    /// <summary>Whether the idle interstitial may fire; switching it on restarts the idle count.</summary>
    /// <remarks>Static because screens that want no interstitial over them (settings, cinematics) set it without holding the service.</remarks>
    public static bool CanShowNoTouch
    {
        get => canShowNoTouch;
        set
        {
            canShowNoTouch = value;
            if (value && Instance is { } ads) ads.timerNoTouch = 0f;
        }
    }

    /// <summary>Ad-free: the publisher reports the purchase, or ad-free time or the limitless state runs. The no-ads offers set the flag.</summary>
    public bool NoAds
    {
        get => GameServices.Platform.Publisher.NoAds || noAds;
        set => noAds = value;
    }

    /// <summary>The limitless ad-free state; switching it on also hides the banner and tells <see cref="OnLimitlessNoAdsPurchased"/>.</summary>
    public bool LimitlessNoAds
    {
        get => GameServices.Platform.Publisher.NoAds || limitlessnoAds;
        set
        {
            limitlessnoAds = value;
            noAds = value;
            if (!value) return;
            Ads.HideBanner();
            AdEventHandler.Raise(OnLimitlessNoAdsPurchased, nameof(OnLimitlessNoAdsPurchased));
        }
    }

    /// <summary>The stored ad-free time in seconds (the key says minutes; the value never was).</summary>
    public float CurrentMinuteOfNoAds
    {
        get => PlayerPrefs.GetFloat(RemainingNoAdsKey, 0f);
        set => PlayerPrefs.SetFloat(RemainingNoAdsKey, value);
    }

    /// <summary>An ad requested through this service is on screen or about to be.</summary>
    public bool IsShowingAd => interstitialOnScreen || shows.Exists(s => !s.Closed);

    /// <summary>
    /// After the delete-all of saved data: the ad-free time held in memory goes to 0 and is not written back at
    /// quit for the rest of the run, so the deleted value does not come back.
    /// </summary>
    public static void ForgetSavedState()
    {
        savedStateForgotten = true;
        if (Instance != null) Instance.currentMinuteOfNoAds = 0f;
    }

    protected override void Awake()
    {
        if (Instance != null)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        isInstance = true;
        DontDestroyOnLoad(GameObject);
        SceneManager.SceneLoaded += OnSceneLoaded;
        currentMinuteOfNoAds = CurrentMinuteOfNoAds;
        if (currentMinuteOfNoAds > 0f) noAds = true;
    }

    protected override void OnEnable()
    {
        if (!isInstance) return;
        if (!readyAsked)
        {
            readyAsked = true;
            GameServices.Platform.Publisher.WhenReady(OnSdkReady);
        }
        SubscribeInterstitial(true);
        if (sdkReady) SubscribeRewarded(true);
    }

    protected override void OnDisable()
    {
        if (!isInstance) return;
        SubscribeInterstitial(false);
        SubscribeRewarded(false);
    }

    protected override void OnDestroy()
    {
        if (!isInstance) return;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        SubscribeBanner(false);
        if (Instance == this) Instance = null;
    }

    private static void OnSceneLoaded(Scene scene)
    {
        if (scene.BuildIndex == 1) isRvLevel = false;
    }

    private void OnSdkReady()
    {
        if (!isInstance || IsDestroyed) return;
        sdkReady = true;
        // The banner is made once, and only for a player who is not ad-free at this moment.
        if (!NoAds && !bannerCreated)
        {
            bannerCreated = true;
            SubscribeBanner(true);
            Ads.LoadBanner();
        }
        if (IsActiveAndEnabled) SubscribeRewarded(true);
        if (!Ads.IsInterstitialReady) Ads.LoadInterstitial();
    }

    protected override void Update()
    {
        if (!isInstance) return;
        float tick = Time.DeltaTime * Time.TimeScale;
        ForgetEndedShows();
        CountDownNoAds(tick);
        if (LoadingEnabled) return;
        if (SceneManager.ActiveSceneBuildIndex == 0) return;
        int threshold = SaveSystem.MixBoxAB == 4 ? 3 : 0;
        int level = SaveSystem.Level;
        if (level <= threshold || (level == 1 && GameStateHandler.GameState == GameStateHandler.State.Auction))
        {
            canWatchAds = false;
            return;
        }
        timer += tick;
        // Watching an ad or reading the review dialog is not idling in the game.
        bool adUp = IsShowingAd || Tavo.Services.PopupObject.IsReviewOpen;
        if (Input.GetMouseButton(0)) timerNoTouch = 0f;
        else if (!adUp) timerNoTouch += tick;
        // The idle count starts again when it fires, so one idle stretch asks once, not every frame.
        if (canShowNoTouch && timerNoTouch > IdleSeconds && !adUp)
        {
            timerNoTouch = 0f;
            ShowInterstitial(false);
        }
        canWatchAds = timer > SpacingSeconds;
    }

    private void CountDownNoAds(float tick)
    {
        if (!MinuteBasedNoAdsEnabled || currentMinuteOfNoAds <= 0f) return;
        currentMinuteOfNoAds -= tick;
        var button = NoAdsPanelOpenButton.instance;
        if (button != null) button.RemainingNoAdsMinute = currentMinuteOfNoAds;
        if (currentMinuteOfNoAds > 0f) return;
        currentMinuteOfNoAds = 0f;
        CurrentMinuteOfNoAds = 0f;
        noAds = false;
        if (button != null) button.RemainingNoAdsMinute = 0f;
        var offers = NoAdsPurchaseManager.Instance;
        if (offers != null) offers.FindMinPrice();
    }

    /// <summary>Records a purchase made through the store.</summary>
    public void HandlePurchase() => isPurchased = true;

    /// <summary>Adds <paramref name="minute"/> minutes of ad-free time and stores the new total (in seconds).</summary>
    public void AppendMinuteOfNoAds(float minute)
    {
        currentMinuteOfNoAds += minute * 60f;
        CurrentMinuteOfNoAds = currentMinuteOfNoAds;
    }

    /// <summary>
    /// Asks for an interstitial. <see cref="AdEventHandler.OnInterstitialClosed"/> follows on every path: at once
    /// when none may or can show, or when the shown one closes or fails. With <paramref name="careDefaultTimer"/>
    /// the 20-second spacing applies.
    /// </summary>
    public void ShowInterstitial(bool careDefaultTimer)
    {
        if (!canShowAds || isRvLevel)
        {
            AdEventHandler.RaiseInterstitialClosed();
            return;
        }
        if (NoAds || devAdCancel)
        {
            timer = 0f;
            timerNoTouch = 0f;
            AdEventHandler.RaiseInterstitialClosed();
            return;
        }
        if (careDefaultTimer && !canWatchAds)
        {
            AdEventHandler.RaiseInterstitialClosed();
            return;
        }
        if (!Ads.IsInterstitialReady)
        {
            AdEventHandler.RaiseInterstitialClosed();
            return;
        }
        GameServices.Platform.RemoteConfig.LogEvent("interstitial_show");
        interstitialOnScreen = true;
        Ads.ShowInterstitial();
    }

    /// <summary>Shows a rewarded video under <paramref name="placement"/> when one is available; otherwise does nothing at all.</summary>
    public void ShowRewardedVideo(string placement) => StartRewardedShow(placement, null, null);

    /// <summary>
    /// Shows a rewarded video and pays <paramref name="onRewarded"/> when this show, and no other, earns its
    /// reward: at most once, never after the show is over, never once <paramref name="owner"/> is destroyed.
    /// False, with the callback dropped at once, when no video is available.
    /// </summary>
    public bool ShowRewardedVideo(string placement, Action onRewarded, EngineObject? owner)
    {
        ArgumentNullException.ThrowIfNull(onRewarded);
        return StartRewardedShow(placement, onRewarded, owner);
    }

    /// <summary>
    /// <see cref="ShowRewardedVideo(string, Action, EngineObject?)"/> through this scene's ad manager; false, with a
    /// warning that names <paramref name="who"/>, when the scene has none.
    /// </summary>
    public static bool ShowRewardedFor(string who, string placement, Action onRewarded, EngineObject owner)
    {
        if (Instance is not { } ads)
        {
            Log.Warn(who + ": no ad service in this scene; the " + placement + " video cannot be shown");
            return false;
        }
        return ads.ShowRewardedVideo(placement, onRewarded, owner);
    }

    private bool StartRewardedShow(string placement, Action? onRewarded, EngineObject? owner)
    {
        if (!Ads.IsRewardedVideoAvailable) return false;
        if (!rewardedEvents)
        {
            // Until the SDK is ready nothing hears the reward, and the show's notices would be paired with a later one.
            EditorLog.LogWarn("RV requested before the ad service is ready: " + placement);
            return false;
        }
        GameServices.Platform.RemoteConfig.LogEvent("rv_show");
        EditorLog.Log("RV requested with placement " + placement);
        shows.Add(new RewardedShow(placement, onRewarded, owner));
        Ads.ShowRewardedVideo(placement);
        return true;
    }

    /// <summary>Lets go of callbacks whose owner is gone, and of closed shows whose reward did not come in time.</summary>
    private void ForgetEndedShows()
    {
        float now = Time.RealtimeSinceStartup;
        for (int i = shows.Count - 1; i >= 0; i--)
        {
            var show = shows[i];
            show.DropIfOwnerGone();
            if (show.Closed && (show.Rewarded || now - show.ClosedAt > LateRewardSeconds)) shows.RemoveAt(i);
        }
    }

    private RewardedShow? FirstShow(Predicate<RewardedShow> match) => shows.Find(match);

    private void SubscribeInterstitial(bool on)
    {
        if (interstitialEvents == on) return;
        interstitialEvents = on;
        var ads = Ads;
        if (on)
        {
            ads.InterstitialClosed += OnInterstitialAdClosed;
            ads.InterstitialShowFailed += OnInterstitialShowFailed;
        }
        else
        {
            ads.InterstitialClosed -= OnInterstitialAdClosed;
            ads.InterstitialShowFailed -= OnInterstitialShowFailed;
        }
    }

    private void SubscribeRewarded(bool on)
    {
        if (rewardedEvents == on) return;
        rewardedEvents = on;
        var ads = Ads;
        if (on)
        {
            ads.RewardedVideoOpened += OnRewardedOpened;
            ads.RewardedVideoClosed += OnRewardedClosed;
            ads.RewardedVideoRewarded += OnRewarded;
            ads.RewardedVideoShowFailed += OnRewardedShowFailed;
        }
        else
        {
            ads.RewardedVideoOpened -= OnRewardedOpened;
            ads.RewardedVideoClosed -= OnRewardedClosed;
            ads.RewardedVideoRewarded -= OnRewarded;
            ads.RewardedVideoShowFailed -= OnRewardedShowFailed;
        }
    }

    private void SubscribeBanner(bool on)
    {
        if (!bannerCreated || !GameServices.IsConfigured) return;
        if (on) Ads.BannerLoaded += OnBannerLoaded;
        else Ads.BannerLoaded -= OnBannerLoaded;
    }

    private void OnInterstitialAdClosed()
    {
        interstitialOnScreen = false;
        AdEventHandler.RaiseInterstitialClosed();
        if (!Ads.IsInterstitialReady) Ads.LoadInterstitial();
        timer = 0f;
        timerNoTouch = 0f;
        GameServices.Platform.RemoteConfig.LogEvent("interstitial_end");
    }

    private void OnInterstitialShowFailed(string reason)
    {
        interstitialOnScreen = false;
        EditorLog.LogWarn("interstitial show failed: " + reason);
        AdEventHandler.RaiseInterstitialClosed();
    }

    private void OnRewardedOpened()
    {
        var show = FirstShow(s => !s.Opened);
        if (show is not null) show.Opened = true;
        timer = 0f;
        timerNoTouch = 0f;
    }

    private void OnRewardedShowFailed(string reason)
    {
        // The video never started: its callback goes at once.
        var show = FirstShow(s => !s.Opened);
        if (show is not null) shows.Remove(show);
        EditorLog.LogWarn("rewarded video show failed: " + reason);
    }

    private void OnRewardedClosed()
    {
        var show = FirstShow(s => s.Opened && !s.Closed);
        if (show is not null)
        {
            show.Close(Time.RealtimeSinceStartup);
            if (show.Rewarded) shows.Remove(show);
        }
        GameServices.Platform.RemoteConfig.LogEvent("rv_end");
        AdEventHandler.RaiseRewardedVideoEnded();
    }

    private void OnRewarded(string placementName)
    {
        if (string.IsNullOrEmpty(placementName))
        {
            Log.Error("ads: the ad service reported a reward without a placement; no reward was given");
            return;
        }
        EditorLog.Log("RV Placement Name:" + placementName);
        timer = 0f;
        timerNoTouch = 0f;
        var placement = RewardedPlacements.Find(placementName);
        if (placement is null)
        {
            Log.Error("No Placement called " + placementName + " on Vantrel Dashboard");
            return;
        }
        AdEventHandler.RaisePlacement(placement);
        // The oldest show of this placement still owed a reward earned it, even when its closed notice came first.
        var show = FirstShow(s => s.Opened && !s.Rewarded && s.Placement == placementName);
        if (show is not null)
        {
            var callback = show.TakeReward();
            if (show.Closed) shows.Remove(show);
            AdEventHandler.Raise(callback, "the reward of " + placementName);
        }
        if (placement.DesignEvent is { } designEvent) GAEventHandler.Send(designEvent);
    }

    private void OnBannerLoaded()
    {
        if (SceneManager.ActiveSceneBuildIndex == 1 && RoomActivationHandlerOnLoad.RoomDataSO != null) Ads.HideBanner();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!isInstance) return;
        if (!paused) AudioListener.Volume = 1f;
        Ads.OnApplicationPause(paused);
    }

    protected override void OnApplicationQuit()
    {
        if (!isInstance || savedStateForgotten) return;
        CurrentMinuteOfNoAds = currentMinuteOfNoAds;
    }
}
