using Tavo._3DUI;
using Tavo.Ads;
using Tavo.Analytics;
using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Save;
using Tavo.Scoring;
using Tavo.Services;
using Tavo.Services.Sound;
using Tavo.States;
using Tavo.UI.BundlePurchase;
using Tavo.UI.CanvasPainting.ResultCanvas;
using Tavo.UI.CanvasPainting.StarCanvas;

/// <summary>
/// The 3D result's keep-in-room exit. The level is saved at the press (painting file, room roster, level count,
/// level record), before any interstitial or claim screen can be quit on; the game state, the analytics and
/// the way to the main menu follow. One press per level.
/// </summary>
public sealed class ReturnHomeOnPaintEnd : Behaviour
{
    public const int MainMenuScene = 1;

    public ResultCanvas? _resultCanvas;

    private Action? onHomeWithLoad, onAfterClaim;
    private bool pressed;
    private bool saved;
    private bool finished;
    private int levelAtPress;

    protected override void Awake()
    {
        onHomeWithLoad = HomeWithLoad;
        onAfterClaim = AfterClaim;
    }

    protected override void OnDestroy()
    {
        AdEventHandler.OnInterstitialClosed -= onHomeWithLoad;
        ClaimCanvas.OnClaimGiven -= onAfterClaim;
    }

    public void ReturnHomeButtonClick()
    {
        GameServices.Platform.Haptics.LightTap();
        SoundManager.PlayButtonClickSound();
        // A second tap would add a second handler and count the level twice.
        if (pressed) return;
        pressed = true;
        levelAtPress = PaintableSelector.levelIndex;
        SaveLevel();
        if (!ClaimTracker.CheckIsClaimNeeded()) LevelExit.AfterInterstitial(onHomeWithLoad!);
        else ClaimCanvas.OnClaimGiven += onAfterClaim;
    }

    /// <summary>
    /// The claim screen loads the main menu itself, so the remaining steps run now; the interstitial asked
    /// for here is only the ad break.
    /// </summary>
    private void AfterClaim()
    {
        ClaimCanvas.OnClaimGiven -= onAfterClaim;
        HomeWithoutLoad();
        AdManager.Instance?.ShowInterstitial(true);
    }

    private void HomeWithLoad()
    {
        AdEventHandler.OnInterstitialClosed -= onHomeWithLoad;
        HomeWithoutLoad();
        LevelExit.LoadWithCover(this, MainMenuScene);
    }

    private void SaveLevel()
    {
        if (saved) return;
        saved = true;
        LevelExit.SaveTextures();
        EnterRoom(levelAtPress);
        SaveSystem.Level += 1;
        NoAdsPurchaseManager.Instance?.LevelUp();
        WinLoseHandler.OnLevelEnd(true, false, StarsPanel.StarCount, (int)MathF.Ceiling(SuccessCalculator.GetAverage()));
    }

    private void HomeWithoutLoad()
    {
        if (finished) return;
        finished = true;
        SaveLevel();
        GameStateHandler.GameState = GameStateHandler.State.MainMenu;
        GAEventHandler.KeepItInRoomClicked(levelAtPress);
        SaveSystem.IncreasePlayedLevelCount();
    }

    /// <summary>
    /// Shows the object in the room it was played for, or, when no room was focused for it, in the first room
    /// whose roster holds it. A roster without that level logs it and changes nothing; the exit goes on.
    /// </summary>
    public static void EnterRoom(int level) =>
        (RoomActivationHandlerOnLoad.RoomDataSO?.RoomPaintablesObjectsSO ?? RoomActivationHandlerOnLoad.FindRoomOfObject(level))
            ?.AddToPlayed(level, false);
}
