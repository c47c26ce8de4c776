using Tavo.Content;
using Tavo.Engine.Scenes;
using Tavo.Game.Tests.MainMenu;
using static Tavo.Game.Tests.Road.RoadKit;

namespace Tavo.Game.Tests.Road;

/// <summary>
/// A headless game played by a finger from the menu on: the string tables loaded, the road kit at hand, and tap-paint
/// mode on, in which the kit's one tap on a source dips the brush and strokes by itself.
/// </summary>
public abstract class RoadFixture : GameFixture
{
    protected readonly RoadKit kit;

    protected RoadFixture()
    {
        StringTables.LoadInto(Fakes.Localization);
        Fakes.Publisher.Remote["TapControlAdaptiveSettings"] = 1;
        kit = new RoadKit(host);
    }

    protected static RoomPlan FirstRoom => Rooms.Ordinary[0];

    /// <summary>
    /// Boots the game and waits until the street is the player's; <paramref name="menuCame"/> runs once the menu
    /// scene is loaded, before its cover lifts.
    /// </summary>
    protected void BootToStreet(Action? menuCame = null)
    {
        host.LoadFirstScene(0);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, 240), "the menu never came");
        menuCame?.Invoke();
        host.WaitForStreet();
    }

    /// <summary>The claim screen's video, watched to its end.</summary>
    protected void WatchTheClaimVideo()
    {
        kit.Tap(ClaimButton);
        Assert.Equal("Claim", Fakes.Ads.Showing?.Placement);
        Fakes.Ads.FinishShownAd();
        host.RunFrames(2, Frame);
    }
}
