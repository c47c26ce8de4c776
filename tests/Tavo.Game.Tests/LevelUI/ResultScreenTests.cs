/*
 * Raises check events on the painting scene and reads back what the result screen, its star bar,
 * praise, panels and touch blocking made of them. Each test opens level 3, subscribes to the
 * channels it counts, raises the start event and steps enough frames for the animations to finish.
 * The 2D check goes through the channel asset and the 3D one through Check3D. States that may pass
 * before the last frame are caught while stepping, the rest are read at the end.
 */
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Game.Tests.Painting;
using Tavo.Painting.ChallangeLevel;
using Tavo.Scoring;
using Tavo.UI.CanvasPainting.ButtonCanvas;
using Tavo.UI.CanvasPainting.ResultCanvas;
using Tavo.UI.CanvasPainting.StarCanvas;

namespace Tavo.Game.Tests.LevelUI;

/// <summary>The result screen over the painting scene: what one check start shows, 2D and 3D, frame by frame.</summary>
public sealed class ResultScreenTests : ResultSceneFixture
{
    /// <summary>
    /// The rows stand on both sides of each limit. Saved stars come at 80, 90 and 95, bar stars one
    /// step earlier at 70, 80 and 90, so 89 saves one star and shows two. A normal level wins from
    /// 80, a bonus level only from 95. The pair stays away below 70, at 100 and in the 3D phase.
    /// </summary>
    [Theory]
    // 3D phase, bonus level, percentage, saved stars, bar stars, praise as shown, win panel, continue/complete pair comes in
    [InlineData(false, false, 69, 0, 0, "Not Even Close", false, false)]
    [InlineData(false, false, 70, 0, 1, "TRY A BIT HARDER", false, true)]
    [InlineData(false, false, 79, 0, 1, "TRY A BIT HARDER", false, true)]
    [InlineData(false, false, 80, 1, 2, "Good!", true, true)]
    [InlineData(false, false, 89, 1, 2, "Good!", true, true)]
    [InlineData(false, false, 90, 2, 3, "Amazing!", true, true)]
    [InlineData(false, false, 95, 3, 3, "Wow!", true, true)]
    [InlineData(false, false, 100, 3, 3, "Perfect!", true, false)]
    [InlineData(true, false, 79, 0, 1, "TRY A BIT HARDER", false, false)]
    [InlineData(true, false, 100, 3, 3, "Perfect!", true, false)]
    [InlineData(false, true, 94, 2, 3, "Amazing!", false, true)]
    [InlineData(false, true, 95, 3, 3, "Wow!", true, true)]
    public void A_check_start_opens_the_screen_with_its_stars_praise_and_panels(
        bool threeD, bool bonus, int percentage, int stars, int barStars, string praise, bool win, bool pairIn)
    {
        PreBonusPanel.isBonus = bonus;
        OpenLevel(3);
        if (threeD) Enter3D();
        var screen = Find<ResultCanvas>();
        var bar = Find<ComparisionPanel>();
        var pair = Find<ContinueCompletePanel>();
        var pairAnimator = pair.GetComponent<Animator>()!;
        var screenAnimator = screen.GetComponent<Animator>()!;
        int compared = 0;
        // Subscribed before the start event, so that a repeated signal would be counted too.
        Resources.Load<GeneralEventChannelSO>(Channels.ComparisonDone)!.OnRequest += () => compared++;

        if (threeD) Check3D.RaiseStartEvent(percentage);
        else Resources.Load<CheckEventChannel>(Channels.Check)!.RaiseStartEvent(percentage);
        // Both flags are latched over 60 frames, because an animator may have left the state by
        // the time the asserts run.
        bool pairCameIn = false;
        bool openedIn3D = false;
        for (int i = 0; i < 60; i++)
        {
            host.Step(Step);
            pairCameIn |= pairAnimator.GetCurrentAnimatorStateInfo(0).IsName(ContinueCompletePanel.InState);
            // The state name alone does not tell the phases apart, so the clip's length does: only
            // the 3D opening lasts longer than 0.35 s.
            openedIn3D |= screenAnimator.GetCurrentAnimatorStateInfo(0).IsName(ResultCanvas.normalClipName)
                && screenAnimator.GetCurrentAnimatorStateInfo(0).Length > 0.35f;
        }

        Assert.True(screenAnimator.GetBool("Activated"));
        Assert.Equal(stars, StarsPanel.StarCount);
        Assert.Equal(barStars, bar.starCount);
        Assert.Equal(praise, Find<WowText>().wowText!.Text);
        Assert.Equal(win, screen.winPanel!.ActiveSelf);
        Assert.Equal(!win, screen.losePanel!.ActiveSelf);
        Assert.Equal(pairIn, pairCameIn);
        Assert.Equal(threeD, openedIn3D);
        // The bar filled to the percentage once, the text counted up to it, and said so once.
        Assert.Equal(percentage / 100f, bar.fillImage!.FillAmount, 3);
        Assert.Equal(percentage + "%", Find<AccuracyText>()._accuracyText!.Text);
        Assert.Equal(1, compared);
        // The first reward text needs one bar star, so it shows at 70 % and stays hidden at 69 %.
        Assert.Equal(barStars > 0, bar.rewardTexts[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_check_done_closes_the_screen_and_it_stops_catching_touches()
    {
        OpenLevel(3);
        var screen = Find<ResultCanvas>();
        var group = screen.GetComponent<CanvasGroup>()!;
        var check = Resources.Load<CheckEventChannel>(Channels.Check)!;
        // Checked before the check starts, to show that the blocking seen later comes from the
        // opening.
        Assert.False(group.BlocksRaycasts);

        check.RaiseStartEvent(85);
        host.RunFrames(30, Step);
        Assert.True(group.BlocksRaycasts);
        Assert.Equal(1f, group.Alpha, 3);

        check.RaiseDoneEvent();
        // Gives the closing animation time to fade the group to zero; alpha is compared to three
        // decimals.
        host.RunFrames(15, Step);
        Assert.False(screen.GetComponent<Animator>()!.GetBool("Activated"));
        Assert.False(group.BlocksRaycasts);
        Assert.Equal(0f, group.Alpha, 3);
    }

    [Fact]
    public void A_spray_option_bought_with_a_video_replaces_the_bar_and_later_fills_do_nothing()
    {
        OpenLevel(3);
        var bar = Find<ComparisionPanel>();
        // The choice is made before the check starts, so the bar already knows of it when the 100
        // % arrives.
        Tavo.UI.CanvasPainting.SprayRV.SprayRVButton.Choose(new Tavo.UI.CanvasPainting.SprayRV.SprayData(Color.White, null, 0));
        int compared = 0;
        Resources.Load<GeneralEventChannelSO>(Channels.ComparisonDone)!.OnRequest += () => compared++;

        Resources.Load<CheckEventChannel>(Channels.Check)!.RaiseStartEvent(100);
        host.RunFrames(60, Step);

        Assert.True(bar.isCustomPaint);
        Assert.True(bar.RvTextObj!.ActiveSelf);
        Assert.False(bar.fillImage!.Transform.Parent!.GameObject.ActiveSelf);
        // At 100 % the bar would normally fill to 1 and signal once. Here it stays at 0 without a
        // signal, while the saved stars still come from the percentage.
        Assert.Equal(0f, bar.fillImage.FillAmount);
        Assert.Equal(0, compared);
        Assert.Equal(3, StarsPanel.StarCount);
    }
}
