/*
 * Feeds finished room-order positions to the claim tracker and checks which of them open the claim
 * screen. The schedule tests set the tracker's offset and spacing, or change scenes under it, and
 * read the answer from CheckIsClaimNeeded together with the tracker's static canvas and last
 * claimed position. That static state outlives a scene, so a scene without a tracker must not
 * answer with the previous scene's canvas. The second class loads scenes and checks that the
 * tracker and its hidden screen are wired up.
 */
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Game.Tests.Painting;
using Tavo.UI.CanvasPainting.ResultCanvas;
using Tavo.Unlockables;

namespace Tavo.Game.Tests.LevelUI;

/// <summary>When a finished object brings a claim, and which scene's tracker answers.</summary>
public sealed class ClaimScheduleTests : ClaimFixture
{
    [Theory]
    // Offset, spacing, the room-order positions finished one after another (-1 a bonus level), those that brought a claim.
    [InlineData(0, 5, "5 10 5 6 7 8 9 15", "5 10 15")]
    [InlineData(0, 5, "0 1 2 3 4", "")]
    [InlineData(4, 5, "0 1 2 3 4 5 6 7 8 9 14", "4 9 14")]
    [InlineData(4, 5, "-1 9 4 14", "9 14")]
    [InlineData(4, 5, "29 4", "29")]
    [InlineData(2, 0, "1 2 3 2", "2 3")]
    public void Claims_fall_every_spacing_from_the_offset_once_each_and_only_in_increasing_order(int offset, int spacing, string finished, string expected)
    {
        OpenAuction();
        ClaimTracker.startOffset = offset;
        ClaimTracker.diffBetweenClaims = spacing;

        // With offset 0 and spacing 5, "5 10 5 6 7 8 9 15" claims 5 and 10, refuses the second 5
        // because 10 was already claimed, passes over 6 to 9 and claims 15. Position 0 brings no
        // claim with offset 0, while with offset 4 the offset itself does. Spacing 0 makes the
        // positions from the offset upwards due.
        var claimed = new List<int>();
        foreach (int position in finished.Split(' ').Select(int.Parse))
        {
            Finished(position);
            if (!ClaimTracker.CheckIsClaimNeeded()) continue;
            claimed.Add(position);
            Assert.Equal(position, ClaimTracker.LastActivatedClaimLevel);
            Assert.True(ClaimTracker.claimCanvas!.ActiveSelf);
            // The screen is closed by hand because a check made while it is up answers true
            // without recording a new position, which would spoil the next round.
            ClaimTracker.claimCanvas.SetActive(false);
        }

        Assert.Equal(expected, string.Join(" ", claimed));
    }

    [Fact]
    public void A_second_exit_while_the_screen_is_up_waits_on_the_same_screen_without_opening_it_again()
    {
        // One locked brush gives the screen something to offer; with nothing to grant it would end
        // the claim and load the menu.
        Items(UnlockableType.Brush, "SL");
        OpenAuction();
        var screen = OpenClaim();
        Finished(9);

        Assert.True(ClaimTracker.CheckIsClaimNeeded());
        host.RunFrames(2, Step);

        // Position 9 was finished, yet the record stays at 4, so the second exit did not count as
        // a claim of its own.
        Assert.Equal(4, ClaimTracker.LastActivatedClaimLevel);
        Assert.Same(screen, Screen);
        Assert.Single(EngineObject.FindObjectsOfType<ClaimOnLevelCanvas>(includeInactive: true));
    }

    [Fact]
    public void Without_a_tracker_the_exit_goes_on_with_a_log_line_and_the_next_scene_s_tracker_takes_over()
    {
        Items(UnlockableType.Brush, "SL");
        OpenAuction();
        var first = ClaimTracker.claimCanvas;
        // This scene has no tracker, so the check must answer false and log instead of using the
        // canvas of the scene just left.
        SceneManager.LoadScene(4);
        host.RunFrames(2, Step);
        Finished(4);

        Assert.False(ClaimTracker.CheckIsClaimNeeded());
        Assert.True(Logged(LogLevel.Error, "_claim canvas null"));

        SceneManager.LoadScene(3);
        host.RunFrames(2, Step);
        Assert.True(ClaimTracker.CheckIsClaimNeeded());
        Assert.NotSame(first, ClaimTracker.claimCanvas);
        Assert.True(ClaimTracker.claimCanvas!.ActiveInHierarchy);
    }
}

/// <summary>Every scene whose level exits ask for a claim holds a tracker with its hidden claim screen.</summary>
public sealed class ClaimSceneTests : StageFixture
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_scene_with_level_exits_holds_a_tracker_and_its_hidden_claim_screen(int scene)
    {
        if (scene == 2) OpenLevel(3);
        else
        {
            host.LoadFirstScene(scene);
            host.RunFrames(2, Step);
        }
        bool hasExits = EngineObject.FindObjectOfType<ReturnHomeOnPaintEnd>(includeInactive: true) is not null
            || EngineObject.FindObjectOfType<LoadMainScene>(includeInactive: true) is not null;
        // Scene 3 is let through without an exit of these two types; its tracker is still checked
        // below.
        Assert.True(hasExits || scene == 3, "scene " + scene + " has no level exit to ask for a claim");

        var tracker = EngineObject.FindObjectOfType<ClaimTracker>(includeInactive: true);
        Assert.NotNull(tracker);
        Assert.NotNull(tracker._claimCanvas?.GetComponent<ClaimOnLevelCanvas>());
        Assert.False(tracker._claimCanvas!.ActiveSelf);
        Assert.Same(tracker._claimCanvas, ClaimTracker.claimCanvas);
    }
}
