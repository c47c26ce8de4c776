/*
 * Checks the repeating pump animations built on PumperBase: one cycle at a time, the right rhythm,
 * and a return to the resting pose. Make creates a pumper, and the tests step the host and watch
 * CurrentPump, which holds the running tween and is null in the pauses. Separate pumps are told
 * apart by comparing tween references.
 */
using System.Numerics;
using DefaultNamespace;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

namespace Tavo.Game.Tests.Core.Presentation;

public sealed class PumperTests : GameFixture
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The setup runs inside AddComponent. Without one the pumper keeps its default values.
    /// </summary>
    private static T Make<T>(Action<T>? setup = null) where T : PumperBase, new() =>
        new GameObject(typeof(T).Name).AddComponent<T>(p => setup?.Invoke(p));

    [Fact]
    public void Repeated_triggers_keep_one_cycle_and_every_pause_rests_at_the_resting_scale()
    {
        var pumper = Make<ScalePumper>();
        var pumps = new HashSet<Tween>();
        var log = new List<string>();
        float largest = 0f;
        // 600 frames are ten seconds. Triggers come at frames 5, 42, 79 and so on up to 264, eight
        // in all, and the odd spacing makes them meet the cycle at different points.
        for (int frame = 0; frame < 600; frame++)
        {
            // Triggers land mid-swell, mid-shrink and in pauses alike.
            if (frame % 37 == 5 && frame < 300) pumper.TriggerPump();
            host.Step(Frame);
            var scale = pumper.Transform.LocalScale;
            // Pumps running on top of each other would add up and swell past 1.1, so the largest
            // scale gives away a second cycle.
            largest = MathF.Max(largest, scale.X);
            // With no pump running the scale must be exactly one. A trigger that cut a swell short
            // without settling it would leave a line in the log, with the frame and the scale.
            if (pumper.CurrentPump is { } pump) pumps.Add(pump);
            else if (scale != Vector3.One) log.Add($"frame {frame}: resting at {scale}");
        }
        Assert.Empty(log);
        Assert.True(largest <= 1.1f + 1e-5f, $"swelled to {largest}");
        // One cycle: a pump and its pause take 0.7 to 1 s, so ten seconds hold at most about fourteen,
        // plus the ones the triggers cut short.
        Assert.InRange(pumps.Count, 8, 14 + 9);
    }

    [Fact]
    public void Without_a_delay_the_next_pump_follows_each_punch_within_two_frames()
    {
        var pumper = Make<PunchPositionPumper>(p => p.delayMin = 0f);
        Tween? last = null;
        int lastEnd = -1;
        var gaps = new List<int>();
        for (int frame = 0; frame < 240; frame++)
        {
            host.Step(Frame);
            var pump = pumper.CurrentPump;
            // Notes the first frame without a pump after one has been seen. If that is frame 30
            // and the next pump shows at 31, the gap is 1. The value -1 means that no end is
            // waiting to be measured.
            if (pump is null && last is not null && lastEnd < 0) lastEnd = frame;
            if (pump is not null && pump != last)
            {
                if (lastEnd >= 0) gaps.Add(frame - lastEnd);
                last = pump;
                lastEnd = -1;
            }
        }
        // Four seconds of half-second punches leave room for at least six gaps. The count also
        // keeps the check below from passing on an empty list.
        Assert.True(gaps.Count >= 6, string.Join(",", gaps));
        Assert.All(gaps, g => Assert.InRange(g, 1, 2));
    }

    [Fact]
    public void A_scale_pump_of_half_a_second_grows_for_a_quarter_and_shrinks_back_for_a_quarter()
    {
        var pumper = Make<ScalePumper>(p => p.easeType = Ease.Linear);
        Assert.Equal(0.25f, pumper.loopStepDuration);
        while (pumper.CurrentPump is null) host.Step(Frame);
        // Sample 0 is taken in the frame in which the pump first shows. A quarter of a second is
        // 15 frames, so the peak belongs near sample 15 and the scale is back at 1 by sample 30.
        // One frame either way is allowed for the start.
        var samples = new List<float> { pumper.Transform.LocalScale.X };
        for (int i = 0; i < 30; i++)
        {
            host.Step(Frame);
            samples.Add(pumper.Transform.LocalScale.X);
        }
        int peak = samples.IndexOf(samples.Max());
        Assert.InRange(peak, 14, 16);
        Assert.Equal(1.1f, samples[peak], 2);
        Assert.Equal(1f, samples[30], 5);
    }

    [Fact]
    public void The_sideways_punch_keeps_its_first_amount_while_the_rocking_one_reads_it_afresh()
    {
        var mover = Make<PunchPositionPumper>();
        var rocker = Make<PunchRotationPumper>();
        // One frame passes before the amounts change, so the mover has already taken its first
        // one. Its _moveAmount then stays at 0.1 despite the new 3, while the rocker's becomes 20.
        host.Step(Frame);
        mover.moveAmount = 3f;
        rocker.moveAmount = 20f;
        float furthest = 0f, widest = 0f;
        for (int frame = 0; frame < 240; frame++)
        {
            host.Step(Frame);
            furthest = MathF.Max(furthest, MathF.Abs(mover.Transform.LocalPosition.X));
            float z = rocker.Transform.LocalEulerAngles.Z;
            // The angle may be reported between 0 and 360, so a swing of -20 degrees reads as 340.
            // Taking the smaller of 340 and 360 - 340 gives the true 20.
            widest = MathF.Max(widest, MathF.Min(MathF.Abs(z), MathF.Abs(360f - z)));
        }
        Assert.Equal(new Vector3(0.1f, 0f, 0f), mover._moveAmount);
        // The lower bound shows that the object really moved. Without it a pumper that stood still
        // would pass.
        Assert.InRange(furthest, 0.05f, 0.1f + 1e-4f);
        Assert.Equal(new Vector3(0f, 0f, 20f), rocker._moveAmount);
        Assert.InRange(widest, 10f, 20f + 1e-2f);
    }

    [Fact]
    public void Hiding_mid_pump_settles_the_pose_and_showing_again_resumes_one_cycle()
    {
        var pumper = Make<PunchPositionPumper>(p => p.delayMin = 0f);
        // A resting place away from the origin, so that settling must restore this pose and not
        // just reset to zero.
        pumper.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        while (pumper.CurrentPump is null) host.Step(Frame);
        host.RunFrames(7);
        Assert.NotEqual(new Vector3(2f, 1f, 0f), pumper.Transform.LocalPosition);
        // Hiding must put the position back at once, with no frame in between, and drop the tween.
        // The 60 frames that follow show that nothing goes on moving the hidden object.
        pumper.GameObject.SetActive(false);
        Assert.Equal(new Vector3(2f, 1f, 0f), pumper.Transform.LocalPosition);
        Assert.Null(pumper.CurrentPump);
        host.RunFrames(60);
        Assert.Equal(new Vector3(2f, 1f, 0f), pumper.Transform.LocalPosition);
        // Shows and hides three times without a frame between. A cycle left over from one of these
        // rounds would add its own pumps to the count below.
        for (int i = 0; i < 3; i++)
        {
            pumper.GameObject.SetActive(true);
            pumper.GameObject.SetActive(false);
        }
        pumper.GameObject.SetActive(true);
        int pumpsSeen = 0;
        Tween? last = null;
        for (int frame = 0; frame < 120; frame++)
        {
            host.Step(Frame);
            if (pumper.CurrentPump is { } p && p != last)
            {
                pumpsSeen++;
                last = p;
            }
        }
        // 0.5 s punches back to back: four in two seconds, however often it was shown.
        Assert.InRange(pumpsSeen, 3, 4);
        // The punch is sideways, so Y keeps its resting value of 1 even if the last frame falls in
        // the middle of a pump.
        Assert.Equal(1f, pumper.Transform.LocalPosition.Y);
    }
}
