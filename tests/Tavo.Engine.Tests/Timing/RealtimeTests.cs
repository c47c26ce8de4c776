/*
 * Tests the split between frame time, which is clamped and built from the steps given to the host,
 * and real time, which follows a clock source. Without a source passed in, the first test shows
 * real time moving by the full step; the next two pass a source moved by hand, so no test sleeps
 * except the last, which checks the stopwatch source itself. Routines log the frame in which they
 * resume.
 */
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;

namespace Tavo.Engine.Tests.Timing;

public sealed class RealtimeTests
{
    private sealed class ManualRealtime : IRealtimeSource
    {
        /// <summary>
        /// Starts well away from zero, so the readings of 0 and 3 expected below hold only if the
        /// clock measures from the source's value when the host was made.
        /// </summary>
        public double Seconds { get; set; } = 1000;
    }

    private sealed class Waiter : Behaviour
    {
        public readonly List<string> Log = new();

        public IEnumerator<Wait> Run(string name, Wait wait)
        {
            yield return wait;
            Log.Add($"{name} {Time.FrameCount}");
        }
    }

    [Fact]
    public void A_long_frame_is_clamped_for_frame_time_but_real_time_advances_by_the_full_step()
    {
        using var host = new GameHost();
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartRoutine(w.Run("real", Wait.RealSeconds(1.5f)));
        w.StartRoutine(w.Run("scaled", Wait.Seconds(1.5f)));
        host.DelayedCalls.After(1.5f, () => w.Log.Add($"delayed {Time.FrameCount}"), realTime: true);

        host.Step(2f);

        Assert.Equal(host.Clock.MaximumDeltaTime, host.Clock.UnscaledDeltaTime);
        Assert.Equal(host.Clock.MaximumDeltaTime, host.Clock.UnscaledTime, 6);
        Assert.Equal(2.0, host.Clock.RealtimeSinceStartup, 6);
        // One step of 2 s covers both real waits of 1.5 s, but scaled time moved by no more than
        // the clamp, so "scaled" is missing.
        Assert.Equal(["real 1", "delayed 1"], w.Log);
    }

    [Fact]
    public void Real_time_follows_the_injected_source_whatever_the_frame_steps()
    {
        var source = new ManualRealtime();
        using var host = new GameHost(realtime: source);
        host.Clock.TimeScale = 0.5f;
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartRoutine(w.Run("real", Wait.RealSeconds(2f)));
        Assert.Equal(0, host.Clock.RealtimeSinceStartup);

        // Ten short frames while the wall clock moves 0.5 s each: a stall, a slow machine, a paused debugger.
        for (int i = 0; i < 10; i++)
        {
            source.Seconds += 0.5;
            host.Step(1f / 60f);
        }

        Assert.Equal(5.0, host.Clock.RealtimeSinceStartup, 9);
        Assert.Equal(10 / 60.0, host.Clock.UnscaledTime, 5);
        // At 0.5 s of real time a frame the 2 s wait is over in frame 4; neither the 1/60 s steps
        // nor the halved time scale delays it.
        Assert.Equal(["real 4"], w.Log);
    }

    [Fact]
    public void Realtime_since_startup_reads_the_source_now_and_never_goes_back()
    {
        var source = new ManualRealtime();
        using var host = new GameHost(realtime: source);
        source.Seconds += 3;
        Assert.Equal(3.0, host.Clock.RealtimeSinceStartup);
        Assert.Equal(3f, Time.RealtimeSinceStartup);
        host.Step(0.1f);
        // The source drops back to 1 s after the start, yet the clock holds the highest value it
        // has given, 3 s.
        source.Seconds -= 2;
        Assert.Equal(3.0, host.Clock.RealtimeSinceStartup);
        host.Step(0.1f);
        Assert.Equal(3.0, host.Clock.RealTime);
    }

    [Fact]
    public void The_stopwatch_clock_is_monotonic_and_moves_with_the_wall()
    {
        var clock = new StopwatchRealtime();
        double first = clock.Seconds;
        Thread.Sleep(20);
        double second = clock.Seconds;
        // The lower bound leaves room for a sleep that ends a little early, the upper one for a
        // busy machine.
        Assert.InRange(second - first, 0.015, 60);
    }
}
