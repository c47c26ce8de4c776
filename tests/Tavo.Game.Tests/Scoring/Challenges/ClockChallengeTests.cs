/*
 * Follows the clock challenge from 0:30 down to a win or a failure and through a replay, comparing
 * logged events with exact frame numbers. At eight frames a second, a losing run goes on from the
 * frame the clock reads 0 like this: pre-fail 3 frames later, check done 24 frames after that,
 * failure announced 2 frames on. RunOut supplies that zero frame and the expectations are built
 * from it. The log is filled by handlers that Open attaches, so a test opens the level first.
 */
using Tavo.Engine;
using Tavo.Painting.ChallangeLevel;
using Tavo.Scoring.Hints;

namespace Tavo.Game.Tests.Scoring.Challenges;

/// <summary>The 30-second clock challenge on level 0, frame by frame.</summary>
public sealed class ClockChallengeTests : ChallengeScene
{
    /// <summary>
    /// Frames from the clock's failure to its announcement: the badges turn in 0.15 s each, and their tweens
    /// already advance in the frame the clock fails in.
    /// </summary>
    private static readonly int BadgesTurned = (int)MathF.Ceiling(2 * PaintingChallenge.BadgeSeconds / Step) - 1;

    /// <summary>
    /// Looked up again on each use, so it needs an open scene in which the clock rule is active.
    /// </summary>
    private PaintingTimeChallenge Clock => Rule<PaintingTimeChallenge>();

    [Theory]
    [InlineData(30, "0:30")]
    [InlineData(10, "0:10")]
    [InlineData(9, "0:09")]
    [InlineData(0, "0:00")]
    public void The_clock_reads_minutes_and_two_digit_seconds(int seconds, string text) =>
        Assert.Equal(text, PaintingTimeChallenge.ClockText(seconds));

    /// <summary>Runs until the clock shows 0:00 and returns that frame.</summary>
    private int RunOut()
    {
        // The limit is 248 frames, one second more than the full countdown.
        Assert.True(host.RunUntil(() => Clock._currentTime == 0, Frames(31f), Step), "the clock never ran out");
        return Time.FrameCount;
    }

    /// <summary>
    /// 96 and 94 sit on either side of the limit of 95. A 96 would not win the moves challenge,
    /// which asks for 100.
    /// </summary>
    [Theory]
    [InlineData(96, true)]
    [InlineData(94, false)]
    public void At_0_00_a_forced_check_wins_from_95_and_anything_lower_fails_three_seconds_later(int percentage, bool wins)
    {
        Open(PaintingTimeChallenge.BonusType, 0);
        Assert.Equal("0:30", Status<PaintingTimeChallenge>());
        Run(21f);
        Assert.Equal("0:09", Status<PaintingTimeChallenge>());

        int zero = RunOut();
        Assert.Equal("0:00", Status<PaintingTimeChallenge>());
        // Three more frames, 0.375 s, pass between 0:00 showing and the pre-fail, which forces the
        // check in the same frame.
        host.RunFrames(3, Step);
        Assert.Equal([$"pre-fail {zero + 3}"], log);
        Assert.Equal([zero + 3], compare.forced);
        Assert.True(PaintingChallenge.ChallengeEnded);

        // The forced check's result comes when the checker is down, 0.75 s later.
        Run(0.75f);
        Check.RaiseStartEvent(percentage);
        // The three-second wait runs from the pre-fail and not from the check's result: the result
        // lands 6 frames in, yet check done still comes at 24. Both runs together cover 38 frames,
        // past the last expected event at 26.
        Run(4f);

        Assert.Equal(wins, PaintingChallenge.IsSuccess);
        Assert.Equal(!wins, PaintingChallenge.IsFailed);
        string[] expected = wins ? [$"pre-fail {zero + 3}"]
            : [$"pre-fail {zero + 3}", $"check done {zero + 3 + Frames(3f)}", $"failed {zero + 3 + Frames(3f) + BadgesTurned}"];
        Assert.Equal(expected, log);
        Assert.Equal(wins ? "Matched in under 30 seconds!" : "Time's up! 30 seconds weren't enough", Clock.resultText!.Text);
    }

    [Theory]
    [InlineData("a check on screen")]
    [InlineData("the check button pressed")]
    public void When_the_clock_runs_out_during_a_check_none_is_forced_and_the_challenge_fails_three_seconds_later_closing_it(string during)
    {
        Open(PaintingTimeChallenge.BonusType, 0);
        Run(28f);
        // 80 is too low to win, so the challenge is still undecided when the last two seconds run
        // down.
        if (during == "a check on screen") Check.RaiseStartEvent(80);
        else compare.Press();

        int zero = RunOut();
        // That is 30 frames: the failure is due at 29, which leaves one to spare.
        host.RunFrames(3 + Frames(3f) + 3, Step);

        Assert.Empty(compare.forced);
        // Where a check is forced this flag turns true; here it is still false after the failure.
        Assert.False(PaintingChallenge.ChallengeEnded);
        Assert.Equal([$"pre-fail {zero + 3}", $"check done {zero + 3 + Frames(3f)}", $"failed {zero + 3 + Frames(3f) + BadgesTurned}"], log);
    }

    [Fact]
    public void Play_again_after_the_video_gives_the_full_30_seconds_and_exactly_three_bonus_hints()
    {
        Open(PaintingTimeChallenge.BonusType, 0);
        // Starting from 1 shows that the replay sets the hints to 3; adding them would give 4.
        HintCounter.BonusHintCount = 1;
        RunOut();
        Run(4f);
        Assert.True(FailPanel.IsShown);

        Fakes.Ads.IsRewardedVideoAvailable = true;
        Click("Play Again");
        Run(0.25f);
        Fakes.Ads.FinishShownAd();
        host.RunFrames(1, Step);
        Assert.Equal(30, Clock._currentTime);
        Assert.Equal("0:30", Status<PaintingTimeChallenge>());
        Assert.Equal(3, HintCounter.BonusHintCount);
        Assert.False(PaintingChallenge.IsFailed);
        Assert.False(PaintingChallenge.ChallengeEnded);

        // The clock runs again from the top, and only once: ten seconds take ten off.
        Run(10.5f);
        Assert.Equal("0:20", Status<PaintingTimeChallenge>());
    }

    [Fact]
    public void A_win_left_from_an_earlier_challenge_neither_skips_this_ones_completion_nor_stops_its_clock()
    {
        // The flag is static and survives from one level to the next, so it is set before Open to
        // check that opening the challenge clears it.
        PaintingChallenge.IsSuccess = true;
        Open(PaintingTimeChallenge.BonusType, 0);
        Assert.False(PaintingChallenge.IsSuccess);
        RunOut();
        Run(4f);
        Assert.True(PaintingChallenge.IsFailed);
    }
}
