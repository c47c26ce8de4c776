/*
 * Runs the winnings panel at the end of a level. Init finds and activates the panel, and OnEnable
 * then works out the amount and fills the labels. A claim waits on a rewarded video: Rewarded
 * closes the panel and passes the amount to Pay, while VideoEnded only makes the button usable
 * again. Declining goes through an interstitial to NoThanksClosed. The waiting flag ties a reward
 * to the claim that is still open.
 */
using System.Globalization;
using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Scoring;
using Tavo.Services;
using Tavo.Services.Coins;
using Tavo.Services.Sound;
using Tavo.States;
using Tavo.UI.CanvasPainting.StarCanvas;

/// <summary>
/// The end-of-level winnings: a rewarded video pays the amount the panel shows, flying the coins into the
/// wallet; "no thanks" (after 3 s) closes the panel after an interstitial.
/// </summary>
public sealed class WinCollectCanvas : Behaviour
{
    public const string Placement = "End_Level_Winnings";
    public const string IsEnoughKey = "Is Enough";
    public const float NoThanksDelay = 3f;

    public Label? mainCashText, isEnoughText, winAmountText;
    public GameObject? winCollectButton, winNoThanksButton;
    public Transform? coinTarget;
    public int amount;

    private static GameObject? panel;

    static WinCollectCanvas() => GameStatics.Register(() => panel = null);

    private Action? onEnded, onClosed;
    private bool waiting;

    /// <summary>Shows the scene's winnings panel (inactive ones too).</summary>
    public static void Init()
    {
        // The panel is searched for only when no reference is held; the reset registered above
        // drops the reference.
        if (panel == null) panel = FindObjectOfType<WinCollectCanvas>(includeInactive: true)?.GameObject;
        panel?.SetActive(true);
    }

    protected override void Awake()
    {
        onEnded = VideoEnded;
        onClosed = NoThanksClosed;
    }

    protected override void OnEnable()
    {
        ShowCash();
        winNoThanksButton?.SetActive(false);
        Invoke(() => winNoThanksButton?.SetActive(true), NoThanksDelay);
        // The current amount goes in as the fallback for an auction without stars, and the result
        // replaces it, so the labels and the later payment use one number.
        amount = Amount(amount);
        string text = amount.ToString(CultureInfo.InvariantCulture);
        if (isEnoughText is not null) isEnoughText.Text = LocalizationHelper.GetSmartStringWKey(IsEnoughKey, "arg", text);
        if (winAmountText is not null) winAmountText.Text = text;
    }

    protected override void OnDestroy()
    {
        AdEventHandler.OnRewardedVideoEnded -= onEnded;
        AdEventHandler.OnInterstitialClosed -= onClosed;
    }

    // The wallet's own reading: a new player has the starting coins, not 0.
    private void ShowCash()
    {
        if (mainCashText is not null) mainCashText.Text = MoneyManager.GetCash().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The winnings: 250, or in the auction by the stars (the previous amount with none) plus 20 per level index.</summary>
    public static int Amount(int previous)
    {
        // Outside the auction the level index plays no part. In the auction, two stars at level
        // index 3 give 50 * 2 + 50 = 150, plus 60, so 210.
        if (GameStateHandler.GameState != GameStateHandler.State.Auction) return 250;
        int result = previous;
        int stars = StarsPanel.StarCount;
        // Tested before the stars, because an average of exactly 100 is worth 250 where three
        // stars alone give 200.
        if (SuccessCalculator.GetAverage() == 100f) result = 250;
        else if (stars is >= 1 and <= 3) result = 50 * stars + 50;
        return result + 20 * PaintableSelector.levelIndex;
    }

    public void WinClaimButton()
    {
        // The waiting test stops a second tap from adding the handler again while a video is
        // pending.
        if (!GameServices.Platform.Ads.IsRewardedVideoAvailable || AdManager.Instance is not { } ads || waiting) return;
        GameServices.Platform.Haptics.LightTap();
        waiting = true;
        AdEventHandler.OnRewardedVideoEnded += onEnded;
        if (!ads.ShowRewardedVideo(Placement, Rewarded, this)) VideoEnded();
        SoundManager.PlayButtonClickSound();
    }

    private void VideoEnded()
    {
        // Reached from the ended event, from a refused show and from Rewarded, so each of them
        // leaves no handler behind and frees the claim button.
        AdEventHandler.OnRewardedVideoEnded -= onEnded;
        waiting = false;
    }

    private void Rewarded()
    {
        // A reward reported after the video-ended notice is not taken.
        if (!waiting) return;
        // Clears waiting before anything is paid, so a repeated reward call stops at the test
        // above.
        VideoEnded();
        GetComponent<Animator>()?.SetTrigger("getOutTrigger");
        foreach (var button in new[] { winCollectButton, winNoThanksButton })
        {
            if (button is null) continue;
            if (button.GetComponent<Button>() is { } widget) widget.Interactable = false;
            button.SetActive(false);
        }
        Pay(amount);
    }

    /// <summary>Coins fly to the panel's counter, each paying its share into the wallet; the last one pays what is left.</summary>
    private void Pay(int total)
    {
        // With no spawner in the scene there are no coins to fly, so the whole amount is paid at
        // once.
        if (FindObjectOfType<RewardSpawner>() is null)
        {
            MoneyManager.AddCash(total);
            ShowCash();
            return;
        }
        // At least one coin, which keeps the division below from dividing by zero.
        int coins = Math.Max(1, RewardSpawner.CoinCount);
        // Integer division drops the remainder: 250 over 12 coins gives 20 each, 240 in all, and
        // Done pays the last 10. A total smaller than the coin count gives a share of 0 and leaves
        // everything to Done.
        int share = total / coins;
        int paid = 0;
        void Arrive()
        {
            // Extra arrivals cannot push the payment past the total.
            if (paid + share > total) return;
            paid += share;
            MoneyManager.AddCash(share);
            ShowCash();
        }
        void Done()
        {
            // Pays whatever the arrivals did not, even if none came. Setting paid to the total
            // makes a second call add 0.
            MoneyManager.AddCash(total - paid);
            paid = total;
            ShowCash();
        }
        RewardAnimationCallEventChannel.RequestReward(RewardType.Coin, coinTarget ?? mainCashText?.Transform ?? Transform, coins, Arrive, Done);
    }

    public void WinNoThanksButton()
    {
        GameServices.Platform.Haptics.LightTap();
        LevelExitInterstitial();
        SoundManager.PlayButtonClickSound();
    }

    private void LevelExitInterstitial() => Tavo.UI.CanvasPainting.ResultCanvas.LevelExit.AfterInterstitial(onClosed!);

    private void NoThanksClosed()
    {
        // Removed first, so a later interstitial does not run the closing again.
        AdEventHandler.OnInterstitialClosed -= onClosed;
        GetComponent<Animator>()?.SetTrigger("getOutTrigger");
        if (winNoThanksButton is null) return;
        if (winNoThanksButton.GetComponent<Button>() is { } widget) widget.Interactable = false;
        winNoThanksButton.SetActive(false);
    }
}
