/*
 * Checks the scoring chain from colour distance to level result. CheckerPaper.Distance compares
 * two colours, CheckerAnimEvent.ToPercentage turns the distance into a whole percentage, and
 * SuccessCalculator stores one result per painting phase and combines them. The slots, the live
 * percentage and the game state are static, so each test sets the ones it reads.
 */
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Events;
using Tavo.Game.Tests.Painting;
using Tavo.Scoring;
using Tavo.States;

namespace Tavo.Game.Tests.Scoring;

/// <summary>The distance of the mix to the target, the live percentage and the level's two results.</summary>
public sealed class MatchScoringTests : GameFixture
{
    /// <summary>
    /// Red against cyan has a distance of about 1.327, so 100 - 132.7 = -32.7, whose ceiling is
    /// -32.
    /// </summary>
    public static TheoryData<Color, Color, float> Colours => new()
    {
        { new Color(0.3f, 0.6f, 0.2f), new Color(0.3f, 0.6f, 0.2f), 100f },
        { Color.Black, Color.White, 0f },
        // Further apart than black from white: no lower bound on the live value.
        { Color.Red, new Color(0f, 1f, 1f), -32f },
        // Alpha is ignored.
        { new Color(1f, 1f, 1f, 0f), Color.White, 100f },
    };

    /// <summary>
    /// The values are compared exactly, without a tolerance, so a change of precision or rounding
    /// in either step shows up here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Colours))]
    public void The_live_percentage_is_the_ceiling_of_the_match_in_single_precision(Color mix, Color target, float percent)
    {
        Assert.Equal(percent, CheckerAnimEvent.ToPercentage(CheckerPaper.Distance(mix, target)));
    }

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(0.075f, 93f)] // 92.5 rounds up
    [InlineData(0.07f, 93f)]  // exactly 93 in single precision; double would give 94
    [InlineData(0.5f, 50f)]
    [InlineData(1f, 0f)]
    [InlineData(1.327f, -32f)]
    public void Distances_turn_into_whole_percentages(float distance, float percent) =>
        Assert.Equal(percent, CheckerAnimEvent.ToPercentage(distance));

    [Fact]
    public void Black_against_white_is_one_and_red_against_cyan_is_about_1_327()
    {
        Assert.Equal(1f, CheckerPaper.Distance(Color.Black, Color.White), 5);
        Assert.Equal(1.327f, CheckerPaper.Distance(Color.Red, new Color(0f, 1f, 1f)), 3);
    }

    /// <summary>
    /// In the 2D phase the value itself is returned and an older 3D result is ignored: 87, not the
    /// mean of 87 and 40. Every other state listed writes the 3D slot and returns the mean rounded
    /// up: 87 and 100 give 93.5, so 94. The last row, 0.5 to 1, rules out rounding halves to even.
    /// </summary>
    [Theory]
    // state, 2D before, 3D before, value, returned, 2D after, 3D after
    [InlineData(GameStateHandler.State._2DPainting, 10f, 40f, 87f, 87f, 87f, 40f)]
    [InlineData(GameStateHandler.State._3DPainting, 87f, 0f, 100f, 94f, 87f, 100f)]
    [InlineData(GameStateHandler.State._3DPainting, 90f, 0f, 80f, 85f, 90f, 80f)]
    [InlineData(GameStateHandler.State.MainMenu, 90f, 0f, 81f, 86f, 90f, 81f)]
    [InlineData(GameStateHandler.State.Auction, 0f, 0f, 1f, 1f, 0f, 1f)]
    public void GetPercentage_stores_into_the_phase_slot_and_returns_the_result_so_far(
        GameStateHandler.State state, float before2D, float before3D, float value, float returned, float after2D, float after3D)
    {
        GameStateHandler.GameState = state;
        SuccessCalculator.Percentage2D = before2D;
        SuccessCalculator.Percentage3D = before3D;
        Assert.Equal(returned, SuccessCalculator.GetPercentage(value));
        Assert.Equal(after2D, SuccessCalculator.Percentage2D);
        Assert.Equal(after3D, SuccessCalculator.Percentage3D);
    }

    [Fact]
    public void The_average_stores_nothing_and_reset_clears_both()
    {
        SuccessCalculator.Percentage2D = 87;
        SuccessCalculator.Percentage3D = 100;
        // The same 93.5 becomes 94 here, without a value being passed in or a slot being written.
        Assert.Equal(94f, SuccessCalculator.GetAverage());
        Assert.Equal((87f, 100f), (SuccessCalculator.Percentage2D, SuccessCalculator.Percentage3D));
        SuccessCalculator.Reset();
        Assert.Equal((0f, 0f), (SuccessCalculator.Percentage2D, SuccessCalculator.Percentage3D));
    }

    [Fact]
    public void The_live_getter_rounds_caps_and_never_overwrites_a_result()
    {
        // The 3D state is set on purpose: a getter that went through
        // SuccessCalculator.GetPercentage would replace the stored 96 with the live value.
        GameStateHandler.GameState = GameStateHandler.State._3DPainting;
        SuccessCalculator.Percentage2D = 80;
        SuccessCalculator.Percentage3D = 96;
        CheckerAnimEvent.percentage = 120;
        Assert.Equal(100f, CheckerAnimEvent.GetPercentage());
        CheckerAnimEvent.percentage = 42;
        Assert.Equal(42f, CheckerAnimEvent.GetPercentage());
        Assert.Equal((80f, 96f), (SuccessCalculator.Percentage2D, SuccessCalculator.Percentage3D));
    }
}
