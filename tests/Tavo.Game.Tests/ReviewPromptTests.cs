/*
 * Checks when the menu asks for a store review and what that does to interstitials, using a fake
 * review service that counts requests and launches. Most tests boot from scene 0 to the menu,
 * scene 1, while nothing is due, then write the completed level count and load the menu again, so
 * that the second visit decides. The count has to be written between the two visits, or the first
 * one could already use up the milestone.
 */
using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Platform.Review;
using Tavo.Save;
using Tavo.Services;

namespace Tavo.Game.Tests;

public sealed class ReviewPromptTests : GameFixture
{
    /// <summary>Boots to the menu with nothing due, then returns to the menu with the given counts.</summary>
    private void ReturnToMenu(int completedLevels, int lastPrompt)
    {
        host.LoadFirstScene(0);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, maxFrames: 120));
        host.RunFrames(2);
        SaveSystem.Level = completedLevels;
        PopupObject.LastActivated = lastPrompt;
        LevelLoader.LoadLevel(1);
        host.RunFrames(4);
    }

    /// <summary>
    /// A prompt needs a count that is itself a milestone and was not the last one prompted: 3 after
    /// 1 asks, 3 after 3 does not, and 2 is not in the list. 151 lies past the last milestone.
    /// </summary>
    [Theory]
    [InlineData(3, 1, true, 3)]
    [InlineData(3, 3, false, 3)]
    [InlineData(2, 1, false, 1)]
    [InlineData(1, 0, true, 1)]
    [InlineData(150, 135, true, 150)]
    [InlineData(151, 150, false, 150)]
    [InlineData(0, 0, false, 0)]
    public void The_prompt_comes_once_per_milestone_of_the_completed_level_count(int completed, int lastPrompt, bool asked, int lastAfter)
    {
        ReturnToMenu(completed, lastPrompt);

        Assert.Equal(asked ? 1 : 0, Fakes.Review.Requests);
        Assert.Equal(asked ? 1 : 0, Fakes.Review.Launches);
        Assert.Equal(lastAfter, PopupObject.LastActivated);
    }

    [Fact]
    public void The_milestone_list_is_fixed()
    {
        Assert.Equal([1, 3, 15, 30, 45, 60, 75, 90, 105, 120, 135, 150], PopupObject.levels);
    }

    [Fact]
    public void The_first_prompt_holds_interstitials_back_for_20_seconds_and_restarts_the_spacing_timer()
    {
        host.LoadFirstScene(0);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, maxFrames: 120));
        host.RunFrames(2);
        var ads = AdManager.Instance!;
        // Starting at 15 makes a restart visible: two frames at 60 a second leave about 0.033,
        // under the 0.05 limit.
        ads.timer = 15f;
        SaveSystem.canRate = true;
        SaveSystem.Level = 1;
        LevelLoader.LoadLevel(1);
        host.RunFrames(2);

        Assert.Equal(1, Fakes.Review.Requests);
        Assert.False(ads.canShowAds);
        Assert.True(ads.timer < 0.05f, $"the spacing timer was not restarted: {ads.timer}");
        Assert.False(SaveSystem.canRate);
        // 2 + 1140 frames are about 19 seconds, still inside the hold; 65 more make about 20.1,
        // just past it.
        host.RunFrames(60 * 19);
        Assert.False(ads.canShowAds);
        host.RunFrames(65);
        Assert.True(ads.canShowAds);
    }

    [Fact]
    public void Leaving_the_menu_inside_the_20_seconds_lets_interstitials_show_again()
    {
        host.LoadFirstScene(0);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, maxFrames: 120));
        host.RunFrames(2);
        SaveSystem.Level = 1;
        LevelLoader.LoadLevel(1);
        host.RunFrames(2);
        var ads = AdManager.Instance!;
        Assert.False(ads.canShowAds);

        // One frame is far short of 20 seconds, so the flag returns because the menu was left, not
        // because the wait ran out.
        LevelLoader.LoadLevel(3);
        host.RunFrames(1);

        Assert.True(ads.canShowAds);
    }

    [Fact]
    public void A_later_milestone_leaves_the_interstitials_alone()
    {
        host.LoadFirstScene(0);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, maxFrames: 120));
        host.RunFrames(2);
        var ads = AdManager.Instance!;
        ads.timer = 15f;
        SaveSystem.Level = 3;
        LevelLoader.LoadLevel(1);
        host.RunFrames(2);

        Assert.Equal(1, Fakes.Review.Requests);
        Assert.True(ads.canShowAds);
        Assert.True(ads.timer > 15f, $"the spacing timer was restarted: {ads.timer}");
    }

    /// <summary>
    /// A failed request ends the flow before the launch, hence 0 launches; a failed launch has
    /// already been counted, hence 1.
    /// </summary>
    [Theory]
    [InlineData(ReviewErrorCode.InvalidRequest, ReviewErrorCode.NoError, 0, "requestFlowOperation.Error = InvalidRequest")]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.FlowInProgress, 1, "launchFlowOperation.Error = FlowInProgress")]
    public void A_review_error_is_logged_and_the_milestone_still_counts(ReviewErrorCode request, ReviewErrorCode launch, int launches, string line)
    {
        Fakes.Review.RequestError = request;
        Fakes.Review.LaunchError = launch;
        var lines = new List<string>();
        Action<LogLevel, string> listen = (_, m) => lines.Add(m);
        // The switch and the listener are static and outlast the test, so both are put back even
        // when the run throws.
        bool diagnostics = Log.DiagnosticsEnabled;
        Log.DiagnosticsEnabled = true;
        Log.AddListener(listen);
        try
        {
            ReturnToMenu(15, 3);
        }
        finally
        {
            Log.RemoveListener(listen);
            Log.DiagnosticsEnabled = diagnostics;
        }

        Assert.Equal(launches, Fakes.Review.Launches);
        Assert.Equal(15, PopupObject.LastActivated);
        Assert.Contains(lines, l => l.EndsWith(line, StringComparison.Ordinal));
    }

    [Fact]
    public void Outside_the_main_menu_the_prompt_does_nothing()
    {
        // Level 3 is a milestone that asks on the menu, so here the scene is what holds the prompt
        // back. LastActivated staying 0 shows that the milestone is not used up.
        host.LoadFirstScene(3);
        SaveSystem.Level = 3;
        new GameObject("Stray prompt").AddComponent<PopupObject>();
        host.RunFrames(3);

        Assert.Equal(0, Fakes.Review.Requests);
        Assert.Equal(0, PopupObject.LastActivated);
    }
}
