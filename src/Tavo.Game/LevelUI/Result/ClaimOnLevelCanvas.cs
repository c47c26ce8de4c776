using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Services;
using Tavo.Services.Sound;
using Tavo.UI.CanvasPainting.ResultCanvas;

/// <summary>
/// The claim screen of the painting and auction scenes: a closed box fills up, a rewarded video opens it and
/// grants the item inside, and the load button (or the decline) returns to the main menu.
/// </summary>
public class ClaimOnLevelCanvas : ClaimCanvas
{
    public const string Placement = "Claim";
    public const int MainMenuScene = 1;

    /// <summary>Seconds the decline waits hidden, so the offer is seen first.</summary>
    public const float NoThanksDelay = 3f;

    /// <summary>Seconds between the box opening and the load button.</summary>
    public const float LoadButtonDelay = 1f;

    /// <summary>A claim screen is up; the menu's bonus offer waits for it.</summary>
    public static bool isActive;

    static ClaimOnLevelCanvas() => GameStatics.Register(() => isActive = false);

    public GameObject? successCanvas;
    public Image? boxRealImage;
    public LegacyAnimation? boxAnimation;
    public GameObject? boxSilhoutte;
    public LegacyAnimation? objectAnimation;
    public UIParticleEmitter? particle;
    public int particleCount = 24;
    public Button? claimButton;
    public Button? noThanksButton;
    public Button? loadButton;
    public Label? claimMessageText;

    private Action? onNoThanks;
    private bool boxOpened;
    private bool declined;

    /// <summary>The box has been opened by the video.</summary>
    public bool BoxOpened => boxOpened;

    protected override void Awake()
    {
        isActive = true;
        onNoThanks = NoThanks;
    }

    protected override void OnDestroy()
    {
        AdEventHandler.OnInterstitialClosed -= onNoThanks;
        // Whatever way the screen went (its scene unloaded under it too), the menu must not keep waiting for it.
        isActive = false;
    }

    protected override void StartStep()
    {
        base.StartStep();
        if (isReturning) return;
        if (successCanvas is not null) successCanvas.SetActive(false);
        StartRoutine(FillBox());
        if (noThanksButton is not null) StartRoutine(ShowNoThanksLater(noThanksButton.GameObject));
    }

    /// <summary>The box fills by each frame's time, so in about a second, then plays its full-box animation.</summary>
    private IEnumerator<Wait> FillBox()
    {
        if (boxRealImage is null) yield break;
        float fill = Time.DeltaTime;
        boxRealImage.FillAmount = fill;
        while (fill <= 1f)
        {
            yield return Wait.NextFrame;
            fill += Time.DeltaTime;
            boxRealImage.FillAmount = Math.Min(fill, 1f);
        }
        boxAnimation?.Play();
    }

    private static IEnumerator<Wait> ShowNoThanksLater(GameObject decline)
    {
        decline.SetActive(false);
        yield return Wait.Seconds(NoThanksDelay);
        decline.SetActive(true);
    }

    public override void OnBrushNull()
    {
        isActive = false;
        RaiseClaimGiven();
        LevelLoader.LoadLevel(MainMenuScene);
    }

    /// <summary>The claim button: a rewarded video opens the box; without a video the tap does nothing.</summary>
    public void OpenWithRV()
    {
        if (boxOpened || !GameServices.Platform.Ads.IsRewardedVideoAvailable) return;
        // A second tap while the video is up would ask for a second one.
        if (AdManager.Instance is { IsShowingAd: true }) return;
        GameServices.Platform.Haptics.LightTap();
        SoundManager.PlayButtonClickSound();
        // The reward belongs to this show alone; a video that ends without it leaves the screen as it was.
        AdManager.ShowRewardedFor("claim screen", Placement, ClaimAfterRv, this);
    }

    /// <summary>
    /// The video's reward: the item is granted now (a quit from here on keeps it), and the box opens to show it.
    /// </summary>
    private void ClaimAfterRv()
    {
        if (boxOpened) return;
        boxOpened = true;
        GrantItem();
        PlayerPrefs.Save();
        SoundManager.PlayShopPurchaseSound();
        if (boxSilhoutte is not null) boxSilhoutte.SetActive(false);
        SoundManager.PlayObjectSpawnSound();
        particle?.Burst(particleCount);
        objectAnimation?.Play();
        StartRoutine(WaitAndActivateLoadButton());
        if (claimButton is not null) claimButton.GameObject.SetActive(false);
        if (noThanksButton is not null)
        {
            var group = noThanksButton.GetComponent<CanvasGroup>() ?? noThanksButton.GameObject.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            group.Interactable = false;
            group.BlocksRaycasts = false;
            noThanksButton.Interactable = false;
        }
    }

    private IEnumerator<Wait> WaitAndActivateLoadButton()
    {
        if (claimMessageText is not null) claimMessageText.Text = LocalizationHelper.GetStringWKey(isBrush ? "Claim Brush" : "Claim Background");
        if (loadButton is null) yield break;
        yield return Wait.Seconds(LoadButtonDelay);
        loadButton.GameObject.SetActive(true);
    }

    /// <summary>The load button after the box opened: the claim ends and the menu loads.</summary>
    public void ClaimOpenedUnlockable()
    {
        GameServices.Platform.Haptics.LightTap();
        SoundManager.PlayButtonClickSound();
        SoundManager.PlayButtonClickSound();
        ClaimReward();
    }

    public override void AfterClaimReward() => StartRoutine(LoadAuction());

    /// <summary>Back to the menu, despite the name: the loading cover, one frame, then the menu scene.</summary>
    private IEnumerator<Wait> LoadAuction()
    {
        LoadingPanel.Init();
        yield return Wait.NextFrame;
        if (LevelLoader.ActiveSceneBuildIndex != MainMenuScene) LevelLoader.LoadLevel(MainMenuScene);
        isActive = false;
        Destroy(GameObject);
    }

    /// <summary>The decline: an interstitial (its spacing rule applies), then the menu.</summary>
    public void NoThanksButton()
    {
        if (declined || boxOpened) return;
        declined = true;
        GameServices.Platform.Haptics.LightTap();
        SoundManager.PlayButtonClickSound();
        EditorLog.Log("NOTHANKS INTERS CALL");
        LevelExit.AfterInterstitial(onNoThanks!);
        isActive = false;
    }

    private void NoThanks()
    {
        AdEventHandler.OnInterstitialClosed -= onNoThanks;
        RaiseClaimGiven();
        if (LevelLoader.ActiveSceneBuildIndex == MainMenuScene)
        {
            isActive = false;
            GameObject.SetActive(false);
            return;
        }
        LevelExit.LoadWithCover(this, MainMenuScene);
    }
}
