using Tavo._3DUI;
using Tavo.Analytics;
using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Save;
using Tavo.Services;
using Tavo.Services.Sound;
using Tavo.UI.CanvasPainting.ResultCanvas;

/// <summary>
/// The auction scene's home button: the object goes back into its room (unless it was sold there, when its
/// painting is already gone) and the main menu opens, or the claim screen takes over. Quitting in the auction
/// scene enters the object the same way.
/// </summary>
public sealed class LoadMainScene : Behaviour
{
    public const int MainMenuScene = 1;

    private bool pressed;
    private bool entered;

    public void ButtonClick()
    {
        GameServices.Platform.Haptics.LightTap();
        if (pressed) return;
        pressed = true;
        SoundManager.StopAmbientSound();
        SaveSystem.IncreasePlayedLevelCount();
        GAEventHandler.HomeClick("Auction");
        EnterUnlessSold();
        if (!ClaimTracker.CheckIsClaimNeeded()) LevelExit.LoadWithCover(this, MainMenuScene);
    }

    protected override void OnApplicationQuit() => EnterUnlessSold();

    private void EnterUnlessSold()
    {
        if (entered) return;
        int level = PaintableSelector.levelIndex;
        // The focused room's roster, or, when the level was started without one, the room that holds the level.
        var roster = RoomActivationHandlerOnLoad._lastActiveRoom >= 0 ? RoomActivationHandlerOnLoad.RoomDataSO?.RoomPaintablesObjectsSO : null;
        roster ??= RoomActivationHandlerOnLoad.FindRoomOfObject(level);
        if (roster is null) return;
        entered = true;
        if (roster.IsSold(level)) return;
        roster.AddToPlayed(level, false);
    }
}
