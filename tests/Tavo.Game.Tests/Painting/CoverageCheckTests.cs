/*
 * Sprays a 3D object and watches when the automatic check arms, locks the compare button, presses
 * it or is called off. Ready opens the level, enters 3D and subscribes to the button and check
 * channels, which write lines stamped with the frame number into a shared log. SprayEverything
 * brings the coverage to full with one hit, and Frame runs a single frame with the finger up or
 * down. Tests call Ready first, then compare the log and the checker's flags with the frames they
 * have run.
 */
using System.Numerics;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Events;
using Tavo.Painting;
using Tavo.Painting.Spray;
using Tavo.Scoring;
using Tavo.UI.CanvasPainting.SprayRV;

namespace Tavo.Game.Tests.Painting;

/// <summary>The sprayed share of the 3D object driving the automatic 3D check, frame by frame.</summary>
public sealed class CoverageCheckTests : StageFixture
{
    private readonly List<string> log = new();

    private Paint3DChecker Checker => EngineObject.FindObjectOfType<Paint3DChecker>()!;

    private void Ready()
    {
        OpenLevel(8);
        CanvasPaintable.ColorCountOnCanvas = 2;
        Enter3D(Paint3DChecker.SearchFrames + 1);
        Resources.Load<GeneralEventChannelSO>(Channels.CheckButton)!.OnRequest += () => log.Add($"pressed {Time.FrameCount}");
        Check3D.OnCheckStart += v => log.Add($"check {v} {Time.FrameCount}");
    }

    /// <summary>Covers the whole object, as a long spraying would.</summary>
    private void SprayEverything()
    {
        // The sphere is large enough to cover the object from its own centre in one hit; the
        // assertion below stops a test that would otherwise run on partial coverage.
        var sphere = new GameObject("Jet").AddComponent<PaintSphere>(s => { s.Radius = 5f; s.Hardness = 1000f; });
        sphere.HandleHitPoint(Sprayed.Transform.Position);
        Assert.Equal(1f, Sprayed.GetComponent<ChangeCounter>()!.Ratio);
    }

    private void Frame(bool fingerDown)
    {
        // The pointer is set before the step so that this very frame reads it.
        host.Input.SetPointer(OnScene, fingerDown);
        host.Step(ExactStep);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.6615f, 94)]
    [InlineData(0.665f, 95)]
    [InlineData(0.845f, 120)]
    public void Coverage_counts_against_the_share_that_makes_a_fully_painted_object(float ratio, int percent)
    {
        Ready();
        Assert.Equal(GameContent.SprayCoverageNeeded, Checker.creator!.Paintable3DSO!.needsuccesRateOnUV);
        // The rows fit a needed share of 0.7 with the fraction cut off: 0.6615 / 0.7 is 94.5 and
        // gives 94, 0.845 / 0.7 is 120.7 and gives 120. The result is thus not capped at 100.
        Assert.Equal(percent, Checker.GetSuccessResult(ratio));
    }

    [Fact]
    public void Enough_coverage_presses_the_check_half_a_second_later_unless_a_finger_is_down_then()
    {
        Ready();
        SuccessCalculator.Percentage2D = 87;
        for (int i = 0; i < 3; i++) Frame(fingerDown: false);
        Assert.False(Checker.autoCompared);

        SprayEverything();
        // Never while a finger is down.
        for (int i = 0; i < 3; i++) Frame(fingerDown: true);
        Assert.False(Checker.autoCompared);

        Frame(fingerDown: false);
        // The wait is counted from this frame: three frames pass with the finger up, and the
        // fourth is the moment of the press.
        int armed = Time.FrameCount;
        Assert.True(Checker.autoCompared);
        Assert.True(Checker.CompareButtonLocked);
        for (int i = 0; i < 3; i++) Frame(fingerDown: false);
        // Down again at the moment of the press: nothing is pressed, the button is free again, and the check arms
        // again once the finger lifts.
        Frame(fingerDown: true);
        Assert.Equal(armed + 4, Time.FrameCount);
        Assert.False(Checker.autoCompared);
        Assert.False(Checker.CompareButtonLocked);
        Assert.Empty(log);

        Frame(fingerDown: false);
        int rearmed = Time.FrameCount;
        // The press falls in the fourth of these frames and the check starts in the fifth; the
        // sixth shows that nothing further is logged.
        for (int i = 0; i < 6; i++) Frame(fingerDown: false);

        // Full coverage counts as 100: the check carries ceiling((87 + 100) / 2).
        Assert.Equal([$"pressed {rearmed + 4}", $"check 94 {rearmed + 5}"], log);
        Assert.Equal(100f, SuccessCalculator.Percentage3D);
        Assert.False(Checker.CompareButtonLocked);
        Assert.False(EngineObject.FindObjectOfType<SprayPainter>()!.Enabled);
    }

    [Fact]
    public void After_a_spray_option_the_check_never_presses_itself_and_the_level_ends_with_the_100_it_reports()
    {
        Ready();
        SuccessCalculator.Percentage2D = 70;
        SuccessCalculator.Percentage3D = 12;
        SprayRVButton.Choose(new SprayData(Color.White, null, 0));
        SprayEverything();
        // Ten frames are well past the five that an armed check needs to press and start, so an
        // empty log means it never armed.
        for (int i = 0; i < 10; i++) Frame(fingerDown: false);
        Assert.Empty(log);

        Resources.Load<GeneralEventChannelSO>(Channels.CheckButton)!.RaiseEvent();
        Frame(fingerDown: false);

        Assert.Equal($"check 100 {Time.FrameCount}", log[^1]);
        // The 70 and 12 set above would average 41, and 70 with a full 3D result 85. Only an
        // average replaced by the reported value gives 100.
        Assert.Equal(100f, SuccessCalculator.GetAverage());
    }

    [Fact]
    public void A_spray_option_chosen_while_the_check_waits_calls_it_off_and_frees_the_button()
    {
        Ready();
        SprayEverything();
        Frame(fingerDown: false);
        Assert.True(Checker.CompareButtonLocked);

        SprayRVButton.Choose(new SprayData(Color.White, null, 0));
        // The lock is gone as soon as the choice is made, before any frame runs. The frames after
        // it pass the moment when the press was due.
        Assert.False(Checker.CompareButtonLocked);
        for (int i = 0; i < 10; i++) Frame(fingerDown: false);
        Assert.Empty(log);
        Assert.False(Checker.CompareButtonLocked);
    }

    [Fact]
    public void Coverage_lost_while_the_check_waits_frees_the_button_and_the_check_arms_again_when_it_is_back()
    {
        Ready();
        SprayEverything();
        Frame(fingerDown: false);
        Assert.True(Checker.CompareButtonLocked);

        Creator.ResetCanvas();
        // Confirms that the reset really took the coverage below the arming threshold; otherwise
        // the frames that follow would prove nothing.
        Assert.True(Checker.GetSuccessResult() < Paint3DChecker.AutoCheckFrom);
        for (int i = 0; i < 6; i++) Frame(fingerDown: false);
        Assert.Empty(log);
        Assert.False(Checker.CompareButtonLocked);
        Assert.False(Checker.autoCompared);

        SprayEverything();
        // The first of these frames arms the check again and the press comes four frames later, so
        // six are enough.
        for (int i = 0; i < 6; i++) Frame(fingerDown: false);
        Assert.StartsWith("pressed ", log[0], StringComparison.Ordinal);
    }
}
