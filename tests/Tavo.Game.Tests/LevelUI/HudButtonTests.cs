/*
 * Opens the HUD in different game states and checks what its buttons do, through simulated taps,
 * direct handler calls and the events they raise. Much of the setup is static or saved state, such
 * as the level, the bonus flags and event subscriptions, and it is put in place before the scene
 * loads because the buttons may act on it in their first frames. The results are read from signal
 * counts, recorded analytics and ads, slide states and the active scene.
 */
using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine.Scenes;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Painting;
using Tavo.Painting.ChallangeLevel;
using Tavo.Save;
using Tavo.Scoring;
using Tavo.Scoring.Hints;
using Tavo.States;
using Tavo.UI.CanvasPainting.MainGameCanvas.Buttons;

namespace Tavo.Game.Tests.LevelUI;

/// <summary>The HUD's buttons one by one: check, extra colours, home, hint and the language flag.</summary>
public sealed class HudButtonTests : HudScene
{
    /// <summary>
    /// The match is one minus the distance, in percent. A distance of 0.275 gives 72.5 and rounds
    /// down to 72, while 0.265 gives 73.5 and rounds up to 74. 0.005 gives 99.5 and so already
    /// shows 100, but 0.0051 falls just short at 99. Distances above 1 are not clamped: 1.2 gives
    /// -20.
    /// </summary>
    [Theory]
    [InlineData(0.275f, 72)]
    [InlineData(0.265f, 74)]
    [InlineData(0.005f, 100)]
    [InlineData(0.0051f, 99)]
    [InlineData(1.2f, -20)]
    public void The_whole_match_rounds_halves_to_the_even_neighbour(float distance, int percent) =>
        Assert.Equal(percent, MainGameCanvasCompareButton.WholePercentage(distance));

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(4, true)]
    public void The_check_button_starts_a_check_only_with_colour_on_the_canvas(int colours, bool starts)
    {
        OpenHud();
        int signals = 0;
        CheckButton.OnRequest += () => signals++;
        CanvasPaintable.ColorCountOnCanvas = colours;

        Tap("CompareButton");

        Assert.Equal(starts ? 1 : 0, signals);
        Assert.Equal(starts, Compare.Clicked);
        Assert.Equal(starts, Fakes.Analytics.Events.Any(e => e.Id == "CompareClicked"));
        // A refused tap must leave the rest of the group usable; only a started check locks Home.
        Assert.Equal(!starts, Interactable("Home"));
        if (!starts) return;
        // Clicked stays set for the length of the check and is cleared by the done event, with no
        // frame needed in between.
        Check.RaiseDoneEvent();
        Assert.False(Compare.Clicked);
    }

    [Fact]
    public void The_clock_starts_a_check_with_an_empty_canvas_and_leaves_clicked_unset()
    {
        OpenHud();
        int signals = 0;
        CheckButton.OnRequest += () => signals++;

        // This path skips the colour test that stops a tap. It still raises the request and locks
        // the button, but Clicked stays false, which tells it apart from a player's press.
        Compare.ChallengeOnClick();

        Assert.Equal(1, signals);
        Assert.False(Compare.Clicked);
        Assert.False(Interactable("CompareButton"));
    }

    /// <summary>
    /// At level 2, distances 0.19, 0.09 and 0 are matches of 81, 91 and 100 percent and reach three
    /// targets. The run 91, 70, 92, 95 reaches one, so dropping out and coming back does not count
    /// again. The same three matches reach only two targets at level 5, so the targets depend on
    /// the level.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0.19f, 0.09f, 0f }, 3)]
    [InlineData(5, new[] { 0.19f, 0.09f, 0f }, 2)]
    [InlineData(2, new[] { 0.09f, 0.3f, 0.08f, 0.05f }, 1)]
    [InlineData(5, new[] { 0.005f }, 1)]
    public void The_check_button_nudges_once_per_window_of_the_match(int level, float[] distances, int nudges)
    {
        SaveSystem.Level = level;
        OpenHud();
        var compare = Compare;
        int before = compare.targetsForAnimate.Count(t => t.achieved);
        foreach (var d in distances) compare.OnPercentageChange(d);
        // This count was taken before the distances were fed in, so the nudges below come from
        // them alone.
        Assert.Equal(0, before);
        Assert.Equal(nudges, compare.targetsForAnimate.Count(t => t.achieved));
        host.RunFrames(2, Step);
        Assert.Equal("Nudge", Slide("CompareButton"));
    }

    [Fact]
    public void The_extra_colours_come_once_a_moment_after_the_start_and_the_button_then_goes()
    {
        int grants = 0;
        // The handler is added before the level opens, since the grant comes by itself shortly
        // after the start and would otherwise be missed.
        MainGameCanvasExtraColorsButton.OnExtraColorsActivated += () => grants++;
        OpenLevel(0);
        var button = EngineObject.FindObjectOfType<MainGameCanvasExtraColorsButton>()!;
        host.RunFrames(10, ExactStep);

        Assert.Equal(1, grants);
        Assert.False(Interactable("Extra Colors"));
        // Only the component is removed; the object stays on the HUD with its button locked. The
        // reference taken earlier is what lets the test see that the component was destroyed.
        Assert.Null(Control("Extra Colors").GetComponent<MainGameCanvasExtraColorsButton>());
        Assert.True(button.IsDestroyed);
    }

    [Fact]
    public void A_tap_in_the_first_moment_and_a_watched_video_grant_the_extra_colours_once()
    {
        int grants = 0;
        MainGameCanvasExtraColorsButton.OnExtraColorsActivated += () => grants++;
        new GameObject("AdManager").AddComponent<AdManager>();
        Fakes.Publisher.MakeReady();
        Fakes.Ads.IsRewardedVideoAvailable = true;
        // The scene is loaded directly and stepped by a hundredth of a second, so that the tap
        // lands before the level's own grant.
        PaintableSelector.levelIndex = 0;
        host.LoadFirstScene(2);
        host.Step(0.01f);
        var button = EngineObject.FindObjectOfType<MainGameCanvasExtraColorsButton>()!;
        button.OnClick();
        host.Step(0.01f);
        Assert.Equal("ExtraColorsRV", Fakes.Ads.Shows.Single().Placement);
        // The tap marks the button as activated as soon as the video is asked for, before any
        // reward.
        Assert.True(button.isActivated);

        // The level's own grant comes while the video plays; the video's reward must not grant again.
        host.RunFrames(15, Step);
        Assert.Equal(1, grants);
        Fakes.Ads.FinishShownAd();
        // These frames give the reward time to arrive; the count must still be the one from the
        // level's own grant.
        host.RunFrames(4, Step);

        Assert.Equal(1, grants);
    }

    [Fact]
    public void A_bonus_level_has_no_extra_colours_button_and_grants_nothing()
    {
        PreBonusPanel.isBonus = true;
        int grants = 0;
        MainGameCanvasExtraColorsButton.OnExtraColorsActivated += () => grants++;
        OpenHud();

        Assert.False(Control("Extra Colors").ActiveSelf);
        Assert.Equal(0, grants);
    }

    [Fact]
    public void Home_leaves_for_the_menu_without_counting_the_level()
    {
        SaveSystem.Level = 3;
        OpenHud();
        Tap("Home");
        // The state changes and the group locks on the tap itself, while the menu scene loads a
        // few frames later.
        Assert.Equal(GameStateHandler.State.MainMenu, GameStateHandler.GameState);
        Assert.False(Interactable("CompareButton"));
        Assert.Contains(Fakes.Analytics.Events, e => e.Id == "HomeButton:Painting");

        host.RunFrames(6, Step);

        Assert.Equal(1, SceneManager.ActiveSceneBuildIndex);
        Assert.Equal(3, SaveSystem.Level);
    }

    [Fact]
    public void The_hint_button_asks_for_the_hint_video_shows_its_badge_by_the_stock_and_goes_in_3D()
    {
        new GameObject("AdManager").AddComponent<AdManager>();
        Fakes.Publisher.MakeReady();
        OpenHud();
        // With no free hints in stock the video badge shows and the free-hint one stays hidden.
        Assert.True(Control("RV").ActiveSelf);
        Assert.False(Control("Free Hints").ActiveSelf);

        Fakes.Ads.IsRewardedVideoAvailable = true;
        Tap("Hint");
        Assert.Equal("Hint", Fakes.Ads.Shows.Single().Placement);

        Enter3D();
        Assert.False(Control("Hint").ActiveSelf);
    }

    [Fact]
    public void In_a_challenge_the_hint_button_waits_for_the_first_reset_then_keeps_its_free_hint_variant()
    {
        PreBonusPanel.isBonus = true;
        PreBonusPanel.BonusLevelType = 1;
        OpenHud();
        Assert.False(Control("Hint").ActiveSelf);

        // The first reset brings in the hint button with its variant icon and free-hint badge. The
        // second one below must leave that variant in place and the button usable.
        PaintingChallenge.TriggerChallengeReset();
        host.RunFrames(2, Step);
        Assert.True(Control("Hint").ActiveSelf);
        Assert.True(Control("Variant Icon").ActiveSelf);
        Assert.True(Control("Free Hints").ActiveSelf);
        HintCounter.AddHint();
        Assert.False(Control("RV").ActiveSelf);

        PaintingChallenge.TriggerChallengeReset();
        host.RunFrames(2, Step);
        Assert.True(Control("Variant Icon").ActiveSelf);
        Assert.True(Interactable("Hint"));
    }

    [Fact]
    public void Without_a_language_strip_the_flag_only_shows_and_a_tap_says_so()
    {
        OpenHud();
        // With no strip to open, the tap must neither lock the flag nor slide it out, or nothing
        // would bring it back.
        Control("Language").GetComponent<MainGameCanvasLanguageButton>()!.sliderAnimator = null;
        Tap("Language");

        Assert.True(Logged(LogLevel.Info, "no language strip"));
        Assert.True(Interactable("Language"));
        Assert.Equal("In", Slide("Language"));
        Assert.NotNull(Control("Language").GetComponentInChildren<Tavo.Engine.UI.Image>());
    }

    [Fact]
    public void Two_picks_in_the_language_strip_within_its_closing_slide_the_flag_in_once()
    {
        OpenHud();
        var flag = Control("Language").GetComponent<MainGameCanvasLanguageButton>()!;
        var strip = new GameObject("Strip").AddComponent<Tavo.Engine.Animation.Animator>();
        flag.sliderAnimator = strip;
        var sprite = new Tavo.Engine.UI.Sprite("Flag", 4, 4);

        Tap("Language");
        host.RunFrames(10, Step);
        Assert.Equal("Out", Slide("Language"));
        Assert.True(flag.isInteractingOnLangSlider);

        flag.OnLanguagePicked(sprite);
        // The second pick comes a tenth of a second after the first, while the flag is still out
        // and waiting to return.
        host.Step(0.1f);
        flag.OnLanguagePicked(sprite);
        // Repeated states are dropped, so the list holds one entry per change. If both picks
        // started a slide, a second "GetIn" would follow the first.
        var moves = new List<string>();
        for (int i = 0; i < 20; i++)
        {
            host.Step(Step);
            string now = Slide("Language");
            if (moves.Count == 0 || moves[^1] != now) moves.Add(now);
        }

        Assert.Equal(["Out", "GetIn", "In"], moves);
        Assert.Same(sprite, flag.langFlag!.Sprite);
        Assert.False(flag.isInteractingOnLangSlider);
    }
}
