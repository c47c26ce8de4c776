using System.Globalization;
using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Platform.Localization;
using Tavo.Platform.Publisher;
using Tavo.Services;
using Tavo.Services.Coins;
using Tavo.Services.Sound;

namespace Tavo.Painting.ChallangeLevel;

/// <summary>
/// The main menu's challenge offer: a moves challenge unlocked by a rewarded video, or a time challenge unlocked by
/// a rewarded video, by coins or for free. Starting one opens the next challenge level of the table.
/// </summary>
public sealed class ChallengePanel : Behaviour
{
    public const string MovePlacement = "ChallengeLevel-Move";
    public const string TimePlacement = "ChallengeLevel-Time";
    public const int CoinPrice = 1000;

    /// <summary>What the time offer promises, whatever clock the painting scene runs.</summary>
    public const int OfferedSeconds = 30;

    /// <summary>Moves given on top of the recipe's parts.</summary>
    public const int ExtraMoves = 3;

    /// <summary>The cross-promotion badge has been hidden once more after it came back while the offer was up.</summary>
    public static bool AlreadyDisabledCross;

    static ChallengePanel() => GameStatics.Register(() => AlreadyDisabledCross = false);

    public Label? infoText;
    public bool timeChallenge;
    public Button? coinButton;

    /// <summary>How the panel leaves when declined, in real seconds.</summary>
    public float closeSeconds = 0.15f;

    private int _currentBonusLevelIndex;
    private int _moveCount;
    private bool created;
    private bool watchingCross;
    private bool closing;

    /// <summary>The level a challenge started here opens.</summary>
    public int CurrentBonusLevelIndex => _currentBonusLevelIndex;

    /// <summary>The move allowance the moves offer shows.</summary>
    public int MoveCount => _moveCount;

    private static ILocalization Localization => GameServices.Platform.Localization;

    private static IPublisherSdk Publisher => GameServices.Platform.Publisher;

    protected override void Awake()
    {
        created = true;
        GameServices.Platform.Ads.HideBanner();
        var (level, data) = PreBonusPanel.LoadPlayable(PreBonusPanel.GetNextBonusLevelIndex());
        _currentBonusLevelIndex = level;
        int parts = 0;
        if (data is not null)
            foreach (var color in data.UsageData) parts += color.usage;
        _moveCount = parts + ExtraMoves;
        SetInfoText();
        Localization.SelectedLocaleChanged += OnLocaleChanged;
        MainMenuUISpawnDespawnEventChannel.RaiseEvent(true);
        Publisher.HideCrossPromotion();
        AlreadyDisabledCross = false;
        MoneyManager.OnMoneyChange += RefreshCoinButton;
    }

    protected override void OnEnable()
    {
        RefreshCoinButton();
        if (watchingCross) return;
        watchingCross = true;
        StartRoutine(HideCrossOnceMore());
    }

    /// <summary>The menu shows the badge again when its cover lifts, which can be after the offer opened.</summary>
    private IEnumerator<Wait> HideCrossOnceMore()
    {
        yield return Wait.Until(() => Publisher.IsCrossPromotionVisible);
        if (AlreadyDisabledCross) yield break;
        AlreadyDisabledCross = true;
        Publisher.HideCrossPromotion();
    }

    protected override void OnDestroy()
    {
        if (!created) return;
        MoneyManager.OnMoneyChange -= RefreshCoinButton;
        if (GameServices.IsConfigured) Localization.SelectedLocaleChanged -= OnLocaleChanged;
    }

    private void OnLocaleChanged(Locale _) => SetInfoText();

    private void SetInfoText()
    {
        if (!infoText) return;
        infoText!.Text = timeChallenge
            ? LocalizationHelper.GetSmartStringWKey("ChallengeInfo_Time", "arg", OfferedSeconds.ToString(CultureInfo.InvariantCulture))
            : LocalizationHelper.GetSmartStringWKey("ChallengeInfo_Move", "arg", _moveCount.ToString(CultureInfo.InvariantCulture));
    }

    private void RefreshCoinButton()
    {
        if (coinButton) coinButton!.Interactable = MoneyManager.GetCash() >= CoinPrice;
    }

    public void ChallengeLevelMove()
    {
        GameServices.Platform.Haptics.LightTap();
        if (!GameServices.Platform.Ads.IsRewardedVideoAvailable) return;
        ShowVideo(MovePlacement, StartMoveChallenge);
    }

    public void ChallengeLevelTimeRV()
    {
        Tap();
        if (!GameServices.Platform.Ads.IsRewardedVideoAvailable) return;
        ShowVideo(TimePlacement, StartTimeChallenge);
    }

    public void ChallengeLevelTimeCoin()
    {
        Tap();
        if (MoneyManager.GetCash() < CoinPrice) return;
        MoneyManager.Purchase(CoinPrice);
        StartTimeChallenge();
    }

    public void ChallengeLevelTimeFree()
    {
        Tap();
        StartTimeChallenge();
    }

    public void NoThanks()
    {
        if (closing) return;
        closing = true;
        if (!(AdManager.Instance?.LimitlessNoAds ?? Publisher.NoAds)) GameServices.Platform.Ads.DisplayBanner();
        Publisher.ShowCrossPromotion();
        MainMenuUISpawnDespawnEventChannel.RaiseEvent(false);
        GameServices.Platform.Haptics.LightTap();
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Interactable = false;
            group.BlocksRaycasts = false;
            Tweens.Kill(group);
            group.DoFade(0f, closeSeconds).SetEase(Ease.InCubic).SetUpdate(true).SetLink(GameObject);
        }
        Destroy(GameObject, closeSeconds);
    }

    private static void Tap()
    {
        GameServices.Platform.Haptics.LightTap();
        SoundManager.PlayButtonClickSound();
    }

    /// <summary>The reward belongs to this show alone: a video closed early, or this panel gone, leaves nothing waiting.</summary>
    private void ShowVideo(string placement, Action onRewarded)
    {
        AdManager.ShowRewardedFor("challenge offer", placement, onRewarded, this);
    }

    private void StartMoveChallenge() => StartChallenge(1);

    private void StartTimeChallenge() => StartChallenge(2);

    private void StartChallenge(int type)
    {
        PreBonusPanel.BonusLevelType = type;
        PreBonusPanel.isBonus = true;
        PreBonusPanel.isPreviousPlayedIsBonus = true;
        LoadingPanel.Init();
        PaintableSelector.SetLevel(_currentBonusLevelIndex);
        AdManager.isRvLevel = true;
    }
}
