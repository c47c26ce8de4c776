/*
 * Checks what the result screen's two rewarded videos give when watched, and that one closed early
 * gives nothing. Result2D opens level 3 with the ad service ready and a 2D result on show. A test
 * then clicks a button, steps two frames so that the video is up, ends it through the fake ad
 * service and steps on until the reward has played out. Scores, stars, buttons and wallet are read
 * afterwards.
 */
using Tavo.Ads;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Game.Tests.Painting;
using Tavo.Scenes;
using Tavo.Scoring;
using Tavo.Services.Coins;
using Tavo.States;
using Tavo.UI;
using Tavo.UI.CanvasPainting.ResultCanvas;
using Tavo.UI.CanvasPainting.StarCanvas;

namespace Tavo.Game.Tests.LevelUI;

/// <summary>The result's rewarded-video buttons: full stars, and the winnings panel's collect.</summary>
public sealed class RewardedResultButtonsTests : ResultSceneFixture
{
    /// <summary>Level 3 with the ad service ready and a video to show, its 2D result open at a percentage.</summary>
    private void Result2D(int percentage)
    {
        OpenLevel(3);
        new GameObject("AdManager").AddComponent<AdManager>();
        Fakes.Publisher.MakeReady();
        Fakes.Ads.IsRewardedVideoAvailable = true;
        // The new ad manager gets a frame to start before the result opens.
        host.RunFrames(1, Step);
        // The score is set by hand because the start event is raised directly, without a real
        // comparison of the paint.
        SuccessCalculator.Percentage2D = percentage;
        Resources.Load<CheckEventChannel>(Channels.Check)!.RaiseStartEvent(percentage);
        host.RunFrames(45, Step);
    }

    [Fact]
    public void Full_stars_replays_the_result_at_100_paints_the_target_and_then_goes_on_to_spraying()
    {
        Result2D(84);
        var button = Find<ResultFullStarsButton>();
        Assert.True(button.GameObject.ActiveSelf);
        // The label offers what is missing to full marks: 100 - 84 = 16.
        Assert.Equal("Get +16% with a video", button.label!.Text);
        var checker = Find<CheckerPaper>();
        // Kept from before the replay, to compare with the word shown after it.
        string praise = Find<WowText>().wowText!.Text;

        button.OnClick();
        host.RunFrames(2, Step);
        Fakes.Ads.FinishShownAd();
        host.RunFrames(20, Step);

        Assert.Equal(100f, SuccessCalculator.Percentage2D);
        Assert.Equal(3, StarsPanel.StarCount);
        Assert.Equal(100, Find<ResultCanvas>().percentage);
        Assert.Equal(checker.target, checker.mixedColor);
        Assert.Equal(checker.target, Find<Tavo.Painting.PaintableCreator>().targetColor);
        // The praise belongs to the check; the replay does not change it.
        Assert.Equal(praise, Find<WowText>().wowText!.Text);
        Assert.Equal(GameStateHandler.State._2DPainting, GameStateHandler.GameState);

        // The 20 frames above still belong to the 2D phase; the change to 3D follows within these
        // 80.
        host.RunFrames(80, Step);
        Assert.Equal(GameStateHandler.State._3DPainting, GameStateHandler.GameState);
    }

    [Fact]
    public void A_full_stars_video_closed_early_gives_nothing_and_hands_the_buttons_back()
    {
        Result2D(84);
        var button = Find<ResultFullStarsButton>();
        // Taken from the shared parent with inactive ones included, so a hidden button left locked
        // would fail the test as well.
        var group = button.Transform.Parent!.GetComponentsInChildren<GroupButtonBase>(includeInactive: true);

        button.OnClick();
        host.RunFrames(2, Step);
        Assert.All(group, b => Assert.False(b.Widget!.Interactable));
        Fakes.Ads.FinishShownAd(watchedToEnd: false);
        host.RunFrames(2, Step);
        // A reward that a network reports after the close is not taken.
        Fakes.Ads.RaiseRewarded(ResultFullStarsButton.Placement);
        host.RunFrames(20, Step);

        Assert.All(group, b => Assert.True(b.Widget!.Interactable));
        Assert.Equal(84f, SuccessCalculator.Percentage2D);
        // 84 % is worth one star, so the score and the stars are both those of the first result.
        Assert.Equal(1, StarsPanel.StarCount);
    }

    [Fact]
    public void The_winnings_panel_shows_the_wallet_and_pays_the_amount_it_shows_with_the_coin_fly()
    {
        Result2D(84);
        // The coin spawner is set up on its own canvas before the panel that pays through it is
        // opened.
        RewardUi.Spawner(UiKit.Canvas("Coins", 60).Transform);
        host.RunFrames(1, Step);
        WinCollectCanvas.Init();
        host.RunFrames(2, Step);
        var panel = Find<WinCollectCanvas>();
        Assert.True(panel.GameObject.ActiveInHierarchy);
        Assert.Equal("500", panel.mainCashText!.Text);
        Assert.Equal("250", panel.winAmountText!.Text);
        Assert.False(panel.winNoThanksButton!.ActiveSelf);

        // The second press comes before the video has ended and must neither show another nor pay
        // twice: 500 + 250 = 750, not 1000.
        panel.WinClaimButton();
        panel.WinClaimButton();
        host.RunFrames(2, Step);
        Fakes.Ads.FinishShownAd();
        host.RunFrames(90, Step);

        Assert.Single(Fakes.Ads.Shows, s => s.Placement == WinCollectCanvas.Placement);
        Assert.Equal(750, MoneyManager.GetCash());
        Assert.Equal("750", panel.mainCashText.Text);
        Assert.False(panel.winCollectButton!.ActiveSelf);
    }
}
