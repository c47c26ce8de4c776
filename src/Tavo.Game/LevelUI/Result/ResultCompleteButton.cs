using Tavo.Analytics;
using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Painting.ChallangeLevel;
using Tavo.Save;
using Tavo.Scoring;
using Tavo.States;
using Tavo.UI.BundlePurchase;
using Tavo.UI.CanvasPainting.StarCanvas;

namespace Tavo.UI.CanvasPainting.ResultCanvas;

/// <summary>
/// The result's complete button: in the 2D phase it starts the spraying (a bonus level ends its challenge
/// instead); in the 3D phase it ends the level for the auction. Its next-level look shows at 100 %.
/// </summary>
public class ResultCompleteButton : ResultButtonBase
{
    /// <summary>Below this 3D average the auction exit shows no interstitial, and none until the menu is back.</summary>
    public const int InterstitialFrom = 70;
    public const int AuctionScene = 3;

    public GameObject? nextLevel, complete;
    public int percentage;

    private Action? onStart3D, onAuctionExit;

    protected override void Awake()
    {
        base.Awake();
        onStart3D = StartThreeD;
        onAuctionExit = AuctionExit;
        if (PreBonusPanel.isBonus) GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        AdEventHandler.OnInterstitialClosed -= onStart3D;
        AdEventHandler.OnInterstitialClosed -= onAuctionExit;
    }

    public override void CheckEventChannelOnOnCheckStart(int value)
    {
        base.CheckEventChannelOnOnCheckStart(value);
        // The level's percentage as the check reports it; the button never writes it back into the scores.
        percentage = value;
        if (PreBonusPanel.isBonus && percentage > 94) GameObject.SetActive(true);
        nextLevel?.SetActive(percentage == 100);
        complete?.SetActive(percentage != 100);
    }

    public override void OnClick()
    {
        base.OnClick();
        if (GameStateHandler.GameState == GameStateHandler.State._3DPainting)
        {
            if (SuccessCalculator.GetAverage() < InterstitialFrom)
            {
                AdManager.isRvLevel = true;
                AuctionExit();
            }
            else
            {
                LevelExit.AfterInterstitial(onAuctionExit!);
            }
        }
        else
        {
            LevelExit.AfterInterstitial(onStart3D!);
        }
        GAEventHandler.CompleteButtonClick(GameStateHandler.GameState.ToString());
        var root = Transform.Root;
        root.GetComponent<Animator>()?.SetBool(ResultCanvas.Activated, false);
        root.GetComponent<ResultCanvas>()?.Close();
    }

    private void StartThreeD()
    {
        AdEventHandler.OnInterstitialClosed -= onStart3D;
        if (PreBonusPanel.isBonus)
        {
            StartRoutine(EndChallenge());
            return;
        }
        StartThreeDPhase();
    }

    private static IEnumerator<Wait> EndChallenge()
    {
        if (!PaintingChallenge.IsSuccess)
        {
            PaintingChallenge.TriggerComplete();
            yield return Wait.Seconds(0.5f);
        }
        PaintingChallenge.TriggerChallengeReward();
    }

    private void StartThreeDPhase()
    {
        GameStateHandler.GameState = GameStateHandler.State._3DPainting;
        _checkEventChannel?.RaiseDoneEvent();
        FindObjectOfType<ResultCanvas>(includeInactive: true)?.ChangeTexts();
        LevelExit.EnableSpray();
    }

    /// <summary>After the free-hint panel closed: the 3D phase without the bonus branch.</summary>
    public void OnFreeHintPanelClosed()
    {
        Tavo.Scoring.Hints.FreeHintPanel.OnFreeHintPanelClosed -= OnFreeHintPanelClosed;
        StartThreeDPhase();
    }

    /// <summary>
    /// The level is counted and its painting written before the game state turns to the auction; the auction
    /// scene enters the object into its room (sold or kept).
    /// </summary>
    private void AuctionExit()
    {
        AdEventHandler.OnInterstitialClosed -= onAuctionExit;
        SaveSystem.Level += 1;
        NoAdsPurchaseManager.Instance?.LevelUp();
        LevelExit.SaveTextures();
        GameStateHandler.GameState = GameStateHandler.State.Auction;
        WinLoseHandler.OnLevelEnd(true, false, StarsPanel.StarCount, percentage);
        LevelExit.LoadWithCover(this, AuctionScene);
    }

    public void LoadNextLevel()
    {
        WinLoseHandler.OnLevelEnd(true, false, StarsPanel.StarCount, percentage);
        WinCollectCanvas.Init();
    }

    public void OverridePercentage() => percentage = 100;
}
