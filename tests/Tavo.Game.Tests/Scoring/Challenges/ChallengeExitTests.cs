/*
 * Plays challenge levels to their end and checks what carries over to the main menu, scene index
 * 1: the coins, the saved level, the bonus counters and the static challenge flags. The tests open
 * the painting scene through the base fixture, then raise events or click panel buttons and step
 * frames by hand. Scene loads are collected in a list that a test starts filling after opening.
 * The last test checks which rule and fail panel are active for a given bonus type.
 */
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Painting.ChallangeLevel;
using Tavo.Painting.Painters;
using Tavo.Save;
using Tavo.Scoring.Hints;
using Tavo.Services.Coins;
using Tavo.States;

namespace Tavo.Game.Tests.Scoring.Challenges;

/// <summary>The ways out of a challenge level: the reward of a win and giving up, both back to the main menu with the level counted.</summary>
public sealed class ChallengeExitTests : ChallengeScene
{
    private readonly List<int> loads = new();

    /// <summary>
    /// Call it after Open: Open loads build index 2, which would otherwise head the list and break
    /// the comparisons with [1].
    /// </summary>
    private void WatchLoads() => SceneManager.SceneLoaded += s => loads.Add(s.BuildIndex);

    [Fact]
    public void Winning_pays_twenty_flights_of_100_coins_then_returns_to_the_menu_with_the_level_counted()
    {
        Open(PaintChangeChallenge.BonusType, 25);
        SaveSystem.Level = 12;
        PreBonusPanel.BonusLevel = 4;
        // Cash is recorded relative to this balance, so twenty payments of 100 read 100, 200 and
        // so on to 2000 whatever the save held.
        int start = MoneyManager.GetCash();
        var cash = new List<int>();
        MoneyManager.OnMoneyChange += () => cash.Add(MoneyManager.Cash - start);
        WatchLoads();
        Check.RaiseStartEvent(100);
        Run(0.5f);
        Assert.True(PaintingChallenge.IsSuccess);

        // What the result screen's complete button does on a challenge level.
        PaintingChallenge.TriggerChallengeReward();
        Assert.Equal(5, PreBonusPanel.BonusLevel);
        var shown = EngineObject.FindObjectOfType<ChallengeRewardPanel>()!.coinTarget!;
        Assert.True(shown.GameObject.ActiveInHierarchy);
        // Ten seconds are 80 frames, a ceiling for the coin flights; the run stops at the first
        // load.
        Assert.True(host.RunUntil(() => loads.Count > 0, Frames(10f), Step), "the menu never came back");

        Assert.Equal(Enumerable.Range(1, 20).Select(n => n * 100), cash);
        Assert.Equal([1], loads);
        Assert.Equal(13, SaveSystem.Level);
        Assert.Equal(12, BonusTracker.LastActivated);
    }

    [Fact]
    public void Giving_up_counts_the_level_and_loads_the_menu_a_frame_later_and_the_challenge_state_goes_with_the_scene()
    {
        Open(PaintingTimeChallenge.BonusType, 0);
        SaveSystem.Level = 7;
        HintCounter.BonusHintCount = 3;
        // The failure comes about 33 seconds in: 30 on the clock, then the three-second wait and
        // the badges. Forty seconds, 320 frames, leave room for it.
        Assert.True(host.RunUntil(() => FailPanel.IsShown, Frames(40f), Step), "the clock never failed");
        Assert.True(PaintingChallenge.ChallengeEnded);
        WatchLoads();

        int press = Time.FrameCount;
        Click("Give Up");
        // These hold before any frame is stepped, so the click itself clears the failure, counts
        // the level and changes the state; the scene load waits for the next frame.
        Assert.False(PaintingChallenge.IsFailed);
        Assert.Equal(8, SaveSystem.Level);
        Assert.Equal(7, BonusTracker.LastActivated);
        Assert.Equal(GameStateHandler.State.MainMenu, GameStateHandler.GameState);
        Assert.True(EngineObject.FindObjectOfType<Tavo.Core.LoadingPanel>(includeInactive: true)!.GameObject.ActiveSelf);
        Assert.Empty(loads);
        host.Step(Step);
        Assert.Equal([1], loads);
        Assert.Equal(press + 1, Time.FrameCount);

        // Static state outlives a scene, so it must be cleared by the time the menu is loaded: the
        // hint count was 3 and the ended flag true before the click.
        Assert.Equal(0, PreBonusPanel.BonusLevelType);
        Assert.Equal(0, HintCounter.BonusHintCount);
        Assert.False(PaintingChallenge.ChallengeEnded);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    public void Only_the_rule_and_fail_panel_of_the_challenge_in_play_stay_alive(bool bonus, int type)
    {
        Open(type, 0, bonus);
        // Inactive objects are searched too and then filtered by activity in the hierarchy, so a
        // rule under a disabled parent counts as not alive.
        bool Alive<T>() where T : Behaviour => EngineObject.FindObjectsOfType<T>(includeInactive: true).Any(c => c.GameObject.ActiveInHierarchy);
        Assert.Equal(bonus && type == 1, Alive<PaintChangeChallenge>());
        Assert.Equal(bonus && type == 2, Alive<PaintingTimeChallenge>());
        var panels = EngineObject.FindObjectsOfType<PaintingChallengeFailPanel>(includeInactive: true);
        Assert.Equal(bonus && type != 0 ? [type] : [], panels.Where(p => p.GameObject.ActiveInHierarchy).Select(p => p.bonusType));
        Assert.All(panels, p => Assert.False(p.IsShown));

        // Only the moves rule counts colours: beyond its 5 moves a pick fails; elsewhere painting fails nothing.
        for (int i = 0; i < 12; i++) PainterBase.TriggerColorAdded();
        picker.Pick(Color.Red);
        // Two seconds are 16 frames, far short of the clock's 30 seconds, so the clock challenge
        // cannot run out here.
        Run(2f);
        Assert.Equal(bonus && type == 1, PaintingChallenge.IsFailed);
    }
}
