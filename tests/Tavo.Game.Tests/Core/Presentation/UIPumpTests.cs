/*
 * Measures the rhythm of UIPump by stepping the host at 60 frames a second and noting when the
 * scale leaves its resting value. PulseStarts turns that into frame numbers, so a pulse each
 * second appears as gaps of about 60. The tests disturb the pump by toggling, hiding, destroying
 * or slowing time, and then check the gaps or the count.
 */
using System.Numerics;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

namespace Tavo.Game.Tests.Core.Presentation;

public sealed class UIPumpTests : GameFixture
{
    private const float Frame = 1f / 60f;

    private static UIPump Make()
    {
        var go = new GameObject("Pulsing Badge");
        // A scale other than one shows whether the pump returns to the object's own scale.
        go.Transform.LocalScale = new Vector3(2f);
        // Short pulses, so the rests between them show how often they come.
        return go.AddComponent<UIPump>(p => p.pumpDuration = 0.3f);
    }

    /// <summary>Frames at which a pulse set off from rest (after at least three frames at the original scale).</summary>
    private List<int> PulseStarts(UIPump pump, int frames)
    {
        var starts = new List<int>();
        // Counts resting frames in a row. Starting at zero leaves out a pulse already under way,
        // and needing three ignores a brief pass through the original scale.
        int still = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            host.Step(Frame);
            bool resting = pump.Transform.LocalScale == pump.originalScale;
            if (!resting && still >= 3) starts.Add(frame);
            still = resting ? still + 1 : 0;
        }
        return starts;
    }

    [Fact]
    public void Enabled_again_and_again_it_still_pulses_once_a_second()
    {
        var pump = Make();
        // Shown, hidden and shown again at different moments of the second.
        for (int i = 0; i < 4; i++)
        {
            // The object is hidden at frames 23, 48, 73 and 98. If enabling it started an
            // additional series, the gaps below would fall under 59.
            host.RunFrames(23);
            pump.GameObject.SetActive(false);
            host.RunFrames(2);
            pump.GameObject.SetActive(true);
        }
        var starts = PulseStarts(pump, 300);
        Assert.InRange(starts.Count, 4, 5);
        for (int i = 1; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], 59, 61);
        Assert.Equal(new Vector3(2f), pump.originalScale);
    }

    [Fact]
    public void Pulses_go_on_while_hidden_and_stop_with_the_component()
    {
        var pump = Make();
        pump.GameObject.SetActive(false);
        Assert.Equal(3, PulseStarts(pump, 200).Count);
        pump.GameObject.SetActive(true);
        EngineObject.Destroy(pump);
        host.Step(Frame);
        Assert.Equal(new Vector3(2f), pump.Transform.LocalScale);
        Assert.Empty(PulseStarts(pump, 200));
        Assert.Equal(0, TweenManager.Current.ActiveCount);
    }

    [Fact]
    public void Pulses_keep_to_real_seconds_in_slow_motion()
    {
        var pump = Make();
        Tavo.Engine.Time.TimeScale = 0.5f;
        try
        {
            // 250 frames are about 4.2 real seconds but only 2.1 scaled ones, so a pump on scaled
            // time would give too few starts.
            var starts = PulseStarts(pump, 250);
            Assert.Equal(4, starts.Count);
            for (int i = 1; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], 59, 61);
        }
        finally
        {
            // TimeScale is static, so it is restored even when an assert throws.
            Tavo.Engine.Time.TimeScale = 1f;
        }
    }
}
