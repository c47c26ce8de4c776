/*
 * Checks how the moves challenge counts down its allowance, when it fails and how a replay
 * restores it. Added colours spend moves, but spending the last one does not fail the level: that
 * takes a further pick, or a check below 100, once nothing is left. A failing pick sets the failed
 * flag at once, while the failure event waits until the badges have turned. The tests open the
 * level, spend moves through the painter's static event and step frames to read the log, the
 * labels and the badge scales.
 */
using Tavo.Engine;
using Tavo.Painting.ChallangeLevel;
using Tavo.Painting.Painters;

namespace Tavo.Game.Tests.Scoring.Challenges;

/// <summary>The moves challenge on level 25, whose recipe has parts of 2, 1 and 1: an allowance of 7 moves.</summary>
public sealed class MovesChallengeTests : ChallengeScene
{
    private const int Level = 25;

    /// <summary>The badges turn in 0.15 s each; the failure is announced when the second has grown.</summary>
    private static readonly int BadgesTurned = (int)MathF.Ceiling(2 * PaintingChallenge.BadgeSeconds / Step);

    private PaintChangeChallenge Moves => Rule<PaintChangeChallenge>();

    /// <summary>
    /// Raises the colour-added event directly, without a pick, so the moves can run out without
    /// setting off the failure that a pick would cause.
    /// </summary>
    private static void Spend(int moves)
    {
        for (int i = 0; i < moves; i++) PainterBase.TriggerColorAdded();
    }

    [Fact]
    public void The_allowance_is_the_recipe_plus_three_and_the_last_move_reads_singular_and_ends_the_moves()
    {
        Open(PaintChangeChallenge.BonusType, Level);
        Assert.Equal("7 moves left", Status<PaintChangeChallenge>());

        var shown = new List<string>();
        // The eighth addition goes past the allowance of 7: the label stays at 0 and the
        // out-of-moves event is not raised a second time, as the single log entry shows.
        for (int i = 0; i < 8; i++)
        {
            PainterBase.TriggerColorAdded();
            shown.Add(Status<PaintChangeChallenge>());
        }
        Assert.Equal(["6 moves left", "5 moves left", "4 moves left", "3 moves left", "2 moves left", "1 move left", "0 move left", "0 move left"], shown);
        Assert.Equal(["moves left False"], log);
        Assert.Equal(7, Moves._max);
    }

    [Fact]
    public void With_no_moves_left_a_pick_fails_at_once_and_the_panel_opens_once_the_fail_badge_shows()
    {
        Open(PaintChangeChallenge.BonusType, Level);
        // With 6 of 7 spent one move remains, so this pick is harmless; the same pick after the
        // seventh fails.
        Spend(6);
        picker.Pick(Color.Red);
        Assert.False(PaintingChallenge.IsFailed);
        Spend(1);

        // The pick happens between frames, so the badge tweens first advance in the next one: 0.3
        // s at 0.125 s a frame is 2.4, rounded up to 3 frames. The clock challenge counts one
        // fewer because its tweens already advance in the frame of the failure.
        int pick = Time.FrameCount;
        picker.Pick(Color.Red);
        Assert.True(PaintingChallenge.IsFailed);
        Run(1f);

        Assert.Equal([$"moves left False", $"failed {pick + BadgesTurned}"], log);
        Assert.Equal("Out of moves! 7 moves weren't enough", PaintingChallenge.FailMessage);
        Assert.Equal(PaintingChallenge.FailMessage, Moves.resultText!.Text);
        // A scale of 0 hides a badge and 1 shows it. After the turn the status is gone and the
        // result is up, with its fail mark and not its success mark.
        Assert.Equal(0f, Moves.status!.LocalScale.X);
        Assert.Equal(1f, Moves.result!.LocalScale.X);
        Assert.Equal(1f, Moves.fail!.LocalScale.X);
        Assert.Equal(0f, Moves.success!.LocalScale.X);
        Assert.True(FailPanel.IsShown);
        Assert.Equal(1f, FailPanel._group!.Alpha);
    }

    /// <summary>
    /// 96 would win the clock challenge, yet here it fails with all 7 spent; 99 with 6 spent
    /// decides nothing, as one move is left.
    /// </summary>
    [Theory]
    // moves spent before the check, its percentage, what follows
    [InlineData(7, 96, "fails 1 s after the check")]
    [InlineData(7, 100, "wins")]
    [InlineData(6, 99, "goes on")]
    [InlineData(0, 100, "wins")]
    public void A_check_wins_only_at_100_and_with_no_moves_left_fails_one_second_later(int spent, int percentage, string expected)
    {
        Open(PaintChangeChallenge.BonusType, Level);
        Spend(spent);
        log.Clear();
        int start = Time.FrameCount;
        Check.RaiseStartEvent(percentage);
        var failedAt = new List<int>();
        // Frames are stepped singly to catch the first one with the failed flag set. It comes 8
        // frames after the check, 8 * 0.125 = 1 second, within the 16 frames watched.
        for (int i = 0; i < Frames(2f); i++)
        {
            host.Step(Step);
            if (PaintingChallenge.IsFailed && failedAt.Count == 0) failedAt.Add(Time.FrameCount - start);
        }

        string outcome = PaintingChallenge.IsSuccess ? "wins"
            : failedAt is [int frames] ? $"fails {frames * Step:0.###} s after the check"
            : "goes on";
        Assert.Equal(expected, outcome);
        // An undecided check leaves the result text empty and the result badge unturned.
        Assert.Equal(expected == "wins" ? "Matched within 7 moves!" : expected == "goes on" ? "" : PaintingChallenge.FailMessage, Moves.resultText!.Text);
        Assert.Equal(expected != "goes on", Moves.result!.LocalScale.X == 1f);
    }

    [Fact]
    public void Play_again_after_the_video_restores_the_full_allowance_with_exactly_three_bonus_hints_and_closes_the_losing_check()
    {
        Open(PaintChangeChallenge.BonusType, Level);
        // A count above 3 shows that the replay sets the hints to 3: it neither adds to the 5 nor
        // keeps the higher value.
        Tavo.Scoring.Hints.HintCounter.BonusHintCount = 5;
        Spend(7);
        Check.RaiseStartEvent(80);
        // Two seconds cover the one-second wait after the losing check, the turn of the badges and
        // the opening of the panel.
        Run(2f);
        Assert.True(FailPanel.IsShown);

        // No video: nothing happens and the panel stays.
        Fakes.Ads.IsRewardedVideoAvailable = false;
        Click("Play Again");
        Run(0.5f);
        Assert.Empty(Fakes.Ads.Shows);
        Assert.True(FailPanel.IsShown);

        Fakes.Ads.IsRewardedVideoAvailable = true;
        // Availability changed while the panel was open, so the panel checks it again before the
        // click.
        FailPanel.CheckForRV();
        Click("Play Again");
        Run(0.25f);
        Assert.Equal("PlayAgainWithHint", Fakes.Ads.Shows.Single().Placement);
        Assert.True(PaintingChallenge.IsFailed);
        // The failure still stands while the ad is on screen. Emptying the log here means that the
        // reset, check-done and moves entries looked for below come from the finished ad.
        log.Clear();
        Fakes.Ads.FinishShownAd();
        Run(1f);

        Assert.False(PaintingChallenge.IsFailed);
        Assert.Equal(3, Tavo.Scoring.Hints.HintCounter.BonusHintCount);
        Assert.Equal(7, Moves._current);
        Assert.Equal("7 moves left", Status<PaintChangeChallenge>());
        Assert.Contains(log, l => l.StartsWith("reset ", StringComparison.Ordinal));
        Assert.Contains(log, l => l.StartsWith("check done ", StringComparison.Ordinal));
        Assert.Contains("moves left True", log);
        Assert.False(FailPanel.IsShown);
        Assert.Equal(0f, FailPanel._group!.Alpha);
        Assert.Equal(1f, Moves.status!.LocalScale.X);
        Assert.Equal(0f, Moves.result!.LocalScale.X);
        Assert.Equal(0f, Moves.fail!.LocalScale.X);

        // The play-again reward belongs to that one show: a late or stray one resets nothing.
        Spend(7);
        picker.Pick(Color.Red);
        Run(1f);
        Fakes.Ads.RaiseRewarded("PlayAgainWithHint");
        Run(0.5f);
        Assert.True(PaintingChallenge.IsFailed);
        Assert.True(FailPanel.IsShown);
    }
}
