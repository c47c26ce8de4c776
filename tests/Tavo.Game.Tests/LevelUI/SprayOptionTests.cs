/*
 * Covers the row of three spray cans in the 3D phase: which can is highlighted or locked, how a
 * video unlocks one, and how a choice turns the 3D check into a full score. Open prepares level 4
 * with its mix and records the cans' static events in signals, whose order the tests compare.
 * Watch ends a shown video with or without its reward. The last test follows the row's animator
 * frame by frame while the pointer starts and stops the spray.
 */
using Tavo.Ads;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Animation;
using Tavo.Events;
using Tavo.Game.Tests.Painting;
using Tavo.Painting;
using Tavo.Painting.Spray;
using Tavo.Scenes;
using Tavo.Scoring;
using Tavo.UI.CanvasPainting.SprayRV;

namespace Tavo.Game.Tests.LevelUI;

/// <summary>The 3D phase's spray cans in the painting scene: the free can, the video cans, and what a choice does to the 3D result.</summary>
public sealed class SprayOptionTests : StageFixture
{
    private static readonly Color Red = new(0.8f, 0.1f, 0.1f, 1f);
    private static readonly Color Blue = new(0.1f, 0.2f, 0.8f, 1f);

    private readonly List<string> signals = new();

    /// <summary>
    /// In row order: the free can first, then the video can, then the spray gun.
    /// </summary>
    private SprayRVButton[] Cans => EngineObject.FindObjectOfType<SprayRVCreator>()!.playerSprays.ToArray();

    private SprayRVPanel Panel => EngineObject.FindObjectOfType<SprayRVPanel>()!;

    private Paint3DChecker Checker => EngineObject.FindObjectOfType<Paint3DChecker>()!;

    /// <summary>The level in play with its mix, past the first level unless told, in the 3D phase with the row slid in.</summary>
    private void Open(bool firstLevel = false, bool videos = true)
    {
        // Written before the level opens; the first-level test leaves the key alone, which gives
        // it the gift can.
        if (!firstLevel) PlayerPrefs.SetInt("ProgressLevel", 3);
        Fakes.Ads.IsRewardedVideoAvailable = videos;
        OpenLevel(4);
        new GameObject("AdManager").AddComponent<AdManager>();
        Fakes.Publisher.MakeReady();
        // Hooked up before the phase begins, so a choice made by the opening itself would show in
        // signals.
        SprayRVButton.OnSprayRVPurchased += () => signals.Add("purchased");
        SprayRVButton.OnSprayGunRVPurchased += () => signals.Add("gun");
        SprayRVButton.OnSprayRvSelected += o => signals.Add($"selected {o.SprayObjectIndex}");
        CanvasPaintable.ColorCountOnCanvas = 2;
        // The mix is set before the 3D phase is entered, so the cans are in that colour when the
        // row has slid in.
        Mix(Red);
        Enter3D(30);
    }

    /// <summary>
    /// Two frames let the video come up before it is ended, and two more let its result reach the
    /// can.
    /// </summary>
    private void Watch(bool toTheEnd)
    {
        host.RunFrames(2, Step);
        Fakes.Ads.FinishShownAd(toTheEnd);
        host.RunFrames(2, Step);
    }

    private int VideosShown => Fakes.Ads.Shows.Count(s => s.Kind == Platform.Ads.AdKind.RewardedVideo);

    /// <summary>
    /// True only when flag, scale, sprite and outline agree. A false result therefore says just
    /// that one of them differs, not that the can is wholly back to its resting look.
    /// </summary>
    private static bool Selected(SprayRVButton can) =>
        can._isActive && can.Transform.LocalScale == can.biggerScale && ReferenceEquals(can.bgImage!.Sprite, can.selectedTex) && can.outline!.Color == can.activeOutlineColor;

    private static bool Badged(SprayRVButton can) => can.rvImageLoader!.ActiveSelf;

    [Fact]
    public void The_phase_opens_with_the_free_can_highlighted_in_the_mix_and_the_video_cans_locked_without_any_choice()
    {
        Open();
        var cans = Cans;
        Assert.Equal(3, cans.Length);
        Assert.True(Selected(cans[0]));
        Assert.All(cans.Skip(1), c => Assert.False(Selected(c)));
        Assert.All(cans.Skip(1), c => Assert.Equal(c.defaultScale, c.Transform.LocalScale));
        Assert.Equal([true, false, false], cans.Select(c => c.isPurchased));
        Assert.Equal([false, true, true], cans.Select(Badged));
        // Every can shows the mix in its own material; no glitter is black.
        Assert.All(cans, c => Assert.Equal(Red, c.sprayCanMaterial!.GetColor(SprayRVButton.ColorProperty)));
        Assert.All(cans, c => Assert.Equal(SprayRVButton.NoGlitter, c.sprayCanMaterial!.GetColor(SprayRVButton.GlitterProperty)));
        // Three separate materials, so colouring one can cannot change another.
        Assert.Equal(3, cans.Select(c => c.sprayCanMaterial).Distinct().Count());
        Assert.Empty(signals);
        Assert.False(Checker.IsAutoCheckDisabled);
        Assert.True(Panel._animator!.GetCurrentAnimatorStateInfo(0).IsName(SprayRVPanel.InTrigger));
        Assert.Equal(PaintingScreens.SprayRowRestY, GameObject.Find("Dock")!.Transform.GetChild(0).LocalPosition.Y, 1f);
    }

    [Fact]
    public void A_video_can_unlocked_by_its_video_is_chosen_and_the_3D_check_then_reports_100_into_both_results()
    {
        Open();
        var cans = Cans;
        var can = EngineObject.FindObjectOfType<SprayPainter>()!;

        // The free can is already highlighted, so tapping it is no new choice and raises nothing.
        cans[0].OnClick();
        Assert.Empty(signals);
        cans[1].OnClick();
        // Compares the whole list of shows, so an extra ad of another kind would fail here too.
        Assert.Equal([(Platform.Ads.AdKind.RewardedVideo, "SprayRV")], Fakes.Ads.Shows);
        Assert.False(cans[1].isPurchased);
        Watch(toTheEnd: true);

        // The signalled index names the spray object, not the place in the row: the free can and
        // this one both give 0, the gun gives 1.
        Assert.Equal(["purchased", "selected 0"], signals);
        Assert.True(cans[1].isPurchased);
        Assert.False(Badged(cans[1]));
        Assert.True(Selected(cans[1]));
        Assert.False(Selected(cans[0]));
        Assert.True(Checker.IsAutoCheckDisabled);
        Assert.True(Creator.customPaint);
        Assert.Equal(Red, can.main);
        // The auction reads this flag for its offers; it stays as the cans left it at their creation.
        Assert.False(SprayRVButton.IsPurchased);

        // Nullable, so a check that never reports cannot pass for one that reports 0.
        int? reported = null;
        Check3D.OnCheckStart += v => reported = v;
        // A low 2D score, so that the 100 found later must have been written by the check.
        SuccessCalculator.Percentage2D = 40;
        Resources.Load<GeneralEventChannelSO>(Channels.CheckButton)!.RaiseEvent();
        host.RunFrames(3, Step);
        Assert.Equal(100, reported);
        Assert.Equal((100f, 100f), (SuccessCalculator.Percentage2D, SuccessCalculator.Percentage3D));

        // Back to the free can and again to the unlocked one: choices, never a second video.
        cans[0].OnClick();
        cans[1].OnClick();
        Assert.Equal(1, VideosShown);
        // One pair each for the video, the return to the free can and the second choice of the
        // unlocked one.
        Assert.Equal(["purchased", "selected 0", "purchased", "selected 0", "purchased", "selected 0"], signals);

        // A new mix recolours every can; the free one is unlocked again and the unlocked one stays so.
        Mix(Blue);
        Assert.All(cans, c => Assert.Equal(Blue, c._main));
        Assert.Equal([true, true, false], cans.Select(c => c.isPurchased));
    }

    /// <summary>
    /// The gun raises its own signal ahead of the two that an ordinary can raises. Painter and
    /// movement must both end on the data at index 1, or the gun would be shown with the other
    /// can's behaviour.
    /// </summary>
    [Fact]
    public void The_spray_gun_has_its_own_video_and_its_first_unlock_clears_the_object_and_hands_over_the_gun()
    {
        Open();
        var gun = Cans[2];
        var can = EngineObject.FindObjectOfType<SprayPainter>()!;

        gun.OnClick();
        Assert.Equal([(Platform.Ads.AdKind.RewardedVideo, "SprayGunRV")], Fakes.Ads.Shows);
        Watch(toTheEnd: true);
        host.RunFrames(40, Step);

        Assert.Equal(["gun", "purchased", "selected 1"], signals);
        Assert.Same(can.sprayObjectDatas[1], can.activeData);
        Assert.Same(EngineObject.FindObjectOfType<SprayMovement>()!.datas[1], EngineObject.FindObjectOfType<SprayMovement>()!.data);
    }

    [Fact]
    public void A_video_that_ends_without_its_reward_leaves_everything_as_it_was_even_when_a_late_reward_of_that_placement_comes()
    {
        Open();
        var cans = Cans;

        cans[1].OnClick();
        // The video closes without a reward, so the can's wait for one has to lapse before the
        // late reward below arrives.
        Watch(toTheEnd: false);
        // Past the grace for a reward that trails its video's close, another show's reward of the same placement arrives.
        host.RunFrames(90, Step);
        Fakes.Ads.RaiseRewarded(SprayRVButton.SprayPlacement);
        host.RunFrames(2, Step);

        Assert.Empty(signals);
        Assert.False(cans[1].isPurchased);
        Assert.True(Badged(cans[1]));
        Assert.True(Selected(cans[0]));
        Assert.False(Checker.IsAutoCheckDisabled);
        Assert.False(Creator.customPaint);
    }

    [Fact]
    public void Without_a_video_a_locked_can_ignores_the_tap()
    {
        Open(videos: false);
        // The count before the taps: each ignored tap still asks for one haptic, hence plus two.
        int taps = Fakes.Haptics.Requests;
        Cans[1].OnClick();
        Cans[2].OnClick();
        host.RunFrames(2, Step);
        Assert.Empty(Fakes.Ads.Shows);
        Assert.Empty(signals);
        Assert.Equal(taps + 2, Fakes.Haptics.Requests);
    }

    [Fact]
    public void On_the_first_level_the_gift_can_is_chosen_without_a_video()
    {
        // Videos are available here, so the empty list of shows proves that the gift needs none,
        // not that none could be had.
        Open(firstLevel: true);
        var gift = Cans[1];
        Assert.True(gift.isPurchased);
        // The badge stays, without its video sign.
        Assert.True(Badged(gift));
        Assert.False(gift.rvImageLoader!.Transform.GetChild(0).GameObject.ActiveSelf);

        gift.OnClick();
        Assert.Empty(Fakes.Ads.Shows);
        Assert.Equal(["purchased", "selected 0"], signals);
        Assert.True(Checker.IsAutoCheckDisabled);
        // The gift covers the second can alone; the gun stays locked.
        Assert.False(Cans[2].isPurchased);
    }

    [Fact]
    public void Spraying_sends_the_row_away_and_it_comes_back_a_moment_after_the_spray_stops_unless_spraying_resumed()
    {
        Open();
        var log = new List<string>();
        SprayPainter.OnSprayStarted += () => log.Add($"started {Time.FrameCount}");
        SprayPainter.OnSprayStopped += () => log.Add($"stopped {Time.FrameCount}");
        var animator = Panel._animator!;
        // Any state other than the two named ones reads "hidden", so an unexpected state shows up
        // in the log.
        string State() => animator.GetCurrentAnimatorStateInfo(0).IsName(SprayRVPanel.InTrigger) ? "in" : animator.GetCurrentAnimatorStateInfo(0).IsName(SprayRVPanel.OutTrigger) ? "out" : "hidden";

        void Frames(int n, bool down)
        {
            host.Input.SetPointer(OnScene, down);
            for (int i = 0; i < n; i++)
            {
                host.Step(ExactStep / 2f);
                // Added after the step, so a start or stop raised within a frame stands before
                // that frame's row state.
                log.Add($"{State()} {Time.FrameCount}");
            }
        }

        // The counter moves on with each step, so this is the number of the first frame stepped
        // below.
        int f = Time.FrameCount + 1;
        Frames(2, down: true);
        // Lifted for one frame only: spraying starts again within the wait, and the row stays away.
        Frames(1, down: false);
        Frames(3, down: true);
        // Lifted for good: the row comes back once 0.15 s have passed, the third frame of 1/16 s.
        Frames(6, down: false);

        // The short lift lasts one frame, 0.0625 s, and the row stays out. After the stop at f + 6
        // two frames make 0.125 s, still too little, and the third makes 0.1875 s, so "in" first
        // appears at f + 9.
        string[] expected =
        [
            $"started {f}", $"out {f}", $"out {f + 1}",
            $"stopped {f + 2}", $"out {f + 2}",
            $"started {f + 3}", $"out {f + 3}", $"out {f + 4}", $"out {f + 5}",
            $"stopped {f + 6}", $"out {f + 6}", $"out {f + 7}", $"out {f + 8}", $"in {f + 9}", $"in {f + 10}", $"in {f + 11}",
        ];
        Assert.Equal(expected, log);
        Assert.True(Panel.shouldShow);
        Assert.Equal(1f, Panel._group!.Alpha, 2);
    }
}
