namespace Tavo.Engine.Timing;

/// <summary>
/// The engine clock, owned by the host and advanced once a frame. Scaled time follows
/// <see cref="TimeScale"/>; unscaled time follows the frame steps (clamped to <see cref="MaximumDeltaTime"/>);
/// real time follows the real-time source, whatever the clamp and the time scale.
/// </summary>
public sealed class Clock
{
    private float timeScale = 1f;
    private readonly IRealtimeSource? realtimeSource;
    private readonly double realtimeOrigin;
    // Without a source, real time is the sum of the steps the frames were asked to take, before the clamp:
    // deterministic for tests and fixed-step runs.
    private double steppedRealtime;

    /// <summary>A clock reading real time from <paramref name="realtime"/>, or from the requested frame steps when none is given.</summary>
    public Clock(IRealtimeSource? realtime = null)
    {
        realtimeSource = realtime;
        realtimeOrigin = realtime?.Seconds ?? 0;
    }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double ScaledTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }

    /// <summary>Real seconds since the clock was made, read at this moment; never goes back.</summary>
    public double RealtimeSinceStartup => Math.Max(RealTime, ReadRealtime());

    /// <summary>Real seconds since the clock was made, read at the top of this frame: real-time waits measure from it.</summary>
    public double RealTime { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Frames per second the host aims for; -1 means as fast as it can (or the display's rate under vertical sync).</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>0: vertical sync off; 1 or more: wait that many vertical blanks per frame.</summary>
    public int VSyncCount { get; set; } = 1;

    /// <summary>The longest step one frame may take, so a stall does not leap timers forward.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    private double ReadRealtime() => realtimeSource is null ? steppedRealtime : realtimeSource.Seconds - realtimeOrigin;

    internal void Advance(float unscaledSeconds)
    {
        if (!(unscaledSeconds > 0)) unscaledSeconds = 0;
        steppedRealtime += unscaledSeconds;
        RealTime = Math.Max(RealTime, ReadRealtime());
        if (unscaledSeconds > MaximumDeltaTime) unscaledSeconds = MaximumDeltaTime;
        FrameCount++;
        UnscaledDeltaTime = unscaledSeconds;
        DeltaTime = unscaledSeconds * timeScale;
        UnscaledTime += unscaledSeconds;
        ScaledTime += DeltaTime;
    }
}
