/*
 * Checks what WinLoseHandler.OnLevelEnd writes and reports when a level is won, lost, skipped or
 * played as a bonus. The constructor prepares the level records, the current level and an unlocked
 * record without stars. Each test then ends the level once and reads PlayerPrefs, SaveSystem and
 * the fake analytics and publisher. Saved records read as stars-unlocked-percent.
 */
using Tavo.Core;
using Tavo.Engine;
using Tavo.Painting.ChallangeLevel;
using Tavo.Save;
using Tavo.States;
using Tavo.UI.CanvasPainting.ResultCanvas;

namespace Tavo.Game.Tests.Core;

public sealed class LevelEndTests : GameFixture
{
    public LevelEndTests()
    {
        // Index and level number differ by one on purpose: records are keyed by index 3, while
        // events and the publisher name level 4. A mix-up of the two would show in the assertions.
        for (int i = 0; i < 8; i++) host.Assets.RegisterFactory("PaintablesUI/" + i, () => new PaintableObjectUISO());
        PaintableSelector.levelIndex = 3;
        SaveSystem.Level = 4;
        PlayerPrefs.SetString("PaintableObjectUI2:3", "0-1-0");
    }

    /// <summary>
    /// The values sit on both sides of the limits: 100 has an event of its own, 95 is the lowest
    /// that counts as &gt;=95, and 94 falls below.
    /// </summary>
    public static TheoryData<int, string> Results => new()
    {
        { 100, "LevelResult:Level_4:100" },
        { 95, "LevelResult:Level_4:>=95" },
        { 94, "LevelResult:Level_4:<95" },
    };

    [Theory, MemberData(nameof(Results))]
    public void A_won_level_is_recorded_reported_and_unlocks_the_next(int percent, string resultEvent)
    {
        // The arguments are won, skipped, stars and percent. A win at 95 turns "0-1-0" into
        // "3-1-95" and writes "0-1-0" for index 4, which is unlocked but has no stars yet. The
        // event list is compared in order, star count first.
        WinLoseHandler.OnLevelEnd(true, false, 3, percent);
        Assert.Equal($"3-1-{percent}", PlayerPrefs.GetString("PaintableObjectUI2:3"));
        Assert.Equal("0-1-0", PlayerPrefs.GetString("PaintableObjectUI2:4"));
        Assert.Equal(2, SaveSystem.ProgressLevel);
        Assert.Equal(["LevelCompletionStatsOnEnd:Level4:StarCount:3", resultEvent], Fakes.Analytics.Events.Select(e => e.Id));
        Assert.Equal([("completed", 4)], Fakes.Publisher.Levels);
    }

    [Fact]
    public void Replaying_a_level_with_stars_leaves_progress_alone()
    {
        // Stars in the old record mark the level as already won, so progress stays at 1. The
        // better result, 90 with three stars, still replaces the saved one.
        PlayerPrefs.SetString("PaintableObjectUI2:3", "2-1-80");
        WinLoseHandler.OnLevelEnd(true, false, 3, 90);
        Assert.Equal(1, SaveSystem.ProgressLevel);
        Assert.Equal("3-1-90", PlayerPrefs.GetString("PaintableObjectUI2:3"));
    }

    [Fact]
    public void A_bonus_level_keeps_every_record_but_still_reports()
    {
        // With the bonus flag set, the win writes neither its own record nor the next one, and
        // progress stays at 1. BonusTracker receives level number 4, not index 3, and both
        // analytics events are still sent.
        PreBonusPanel.isBonus = true;
        WinLoseHandler.OnLevelEnd(true, false, 3, 100);
        Assert.Equal("0-1-0", PlayerPrefs.GetString("PaintableObjectUI2:3"));
        Assert.False(PlayerPrefs.HasKey("PaintableObjectUI2:4"));
        Assert.Equal(4, BonusTracker.LastActivated);
        Assert.Equal(1, SaveSystem.ProgressLevel);
        Assert.Equal(2, Fakes.Analytics.Events.Count);
        Assert.Equal([("completed", 4)], Fakes.Publisher.Levels);
    }

    [Fact]
    public void A_failed_level_only_tells_the_publisher()
    {
        var seen = new List<bool>();
        WinLoseHandler.LevelCompleted += seen.Add;
        // Listeners get false and the publisher hears of the failure, but the 10 percent is not
        // saved.
        WinLoseHandler.OnLevelEnd(false, false, 0, 10);
        Assert.Equal([false], seen);
        Assert.Equal([("failed", 4)], Fakes.Publisher.Levels);
        Assert.Empty(Fakes.Analytics.Events);
        Assert.Equal("0-1-0", PlayerPrefs.GetString("PaintableObjectUI2:3"));
    }

    [Fact]
    public void A_skip_saves_one_star_at_seventy_presses_complete_and_sends_no_analytics()
    {
        int presses = 0;
        new Tavo.Engine.Objects.GameObject("result").AddComponent<CountingCompleteButton>(b => b.Pressed = () => presses++);
        // The skip presses the button by way of the save notice. Index 6 is completed afterwards
        // because its save raises that same notice: a handler left behind would bring the count to
        // 2.
        WinLoseHandler.OnLevelEnd(true, true, 1, 70);
        Assert.Equal("1-1-70", PlayerPrefs.GetString("PaintableObjectUI2:3"));
        Assert.Equal(1, presses);
        Assert.Empty(Fakes.Analytics.Events);
        Assert.Empty(Fakes.Publisher.Levels);
        // The hook is gone: a later, unrelated save does not press again.
        Resources.Load<PaintableObjectUISO>("PaintablesUI/6")!.LevelCompleted(6, 1, 50);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void A_skip_without_a_progress_record_does_not_leave_the_next_level_hooked()
    {
        int presses = 0;
        new Tavo.Engine.Objects.GameObject("result").AddComponent<CountingCompleteButton>(b => b.Pressed = () => presses++);
        // There is no record for index 400, so the skip saves nothing and nothing is pressed. The
        // later save of index 6 would set off a handler that was still waiting for its notice.
        PaintableSelector.levelIndex = 400;
        WinLoseHandler.OnLevelEnd(true, true, 1, 70);
        Resources.Load<PaintableObjectUISO>("PaintablesUI/6")!.LevelCompleted(6, 1, 50);
        Assert.Equal(0, presses);
    }

    /// <summary>A complete button that only counts its presses.</summary>
    private sealed class CountingCompleteButton : ResultCompleteButton
    {
        /// <summary>
        /// May stay null, in which case a press does nothing. The override does not call the base,
        /// so no real completion runs in these tests.
        /// </summary>
        public Action? Pressed;

        public override void OnClick() => Pressed?.Invoke();
    }
}
