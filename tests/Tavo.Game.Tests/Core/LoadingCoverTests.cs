/*
 * Checks when the loading cover goes away and that AdManager.LoadingEnabled follows it in the
 * painting scene. MakeCover creates the cover before a level is loaded, and the tests run a few
 * frames and see whether it still exists.
 */
using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Painting;

namespace Tavo.Game.Tests.Core;

public sealed class LoadingCoverTests : GameFixture
{
    private LoadingDDOL MakeCover()
    {
        var go = new GameObject("Cover");
        go.SetActive(false);
        var cover = go.AddComponent<LoadingDDOL>();
        go.SetActive(true);
        return cover;
    }

    [Fact]
    public void The_painting_cover_stays_until_the_colour_sources_stand()
    {
        host.LoadFirstScene(1);
        var cover = MakeCover();
        PaintableSelector.SetLevel(5);
        host.RunFrames(3);
        Assert.False(cover.IsDestroyed);
        Assert.True(AdManager.LoadingEnabled);
        // Set by hand in place of the real spawning. Three frames after the level was chosen the
        // cover still stood, so this flag is what releases it.
        ColorSourceHandler.isSpawned = true;
        host.RunFrames(2);
        Assert.True(cover.IsDestroyed);
        Assert.False(AdManager.LoadingEnabled);
    }

    [Fact]
    public void The_cover_goes_at_once_when_the_auction_loads_and_a_second_removal_only_logs()
    {
        host.LoadFirstScene(1);
        var cover = MakeCover();
        LevelLoader.LoadLevel(3);
        host.RunFrames(1);
        Assert.True(cover.IsDestroyed);
        // The cover is already destroyed here. The test passes if this second call does not throw.
        cover.Remove();
    }
}
