namespace Tavo.Engine.Timing;

/// <summary>
/// The engine clock, owned by the host and advanced once a frame. Scaled time follows
/// <see cref="TimeScale"/>; unscaled and real time do not.
/// </summary>
public sealed class Clock
{
    private float timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double ScaledTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }

    /// <summary>Seconds since the host started, from the wall clock (tests may drive it by hand).</summary>
    public double RealtimeSinceStartup => realtimeSource?.Invoke() ?? UnscaledTime;

    internal Func<double>? realtimeSource;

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

    internal void Advance(float unscaledSeconds)
    {
        if (unscaledSeconds < 0) unscaledSeconds = 0;
        if (unscaledSeconds > MaximumDeltaTime) unscaledSeconds = MaximumDeltaTime;
        FrameCount++;
        UnscaledDeltaTime = unscaledSeconds;
        DeltaTime = unscaledSeconds * timeScale;
        UnscaledTime += unscaledSeconds;
        ScaledTime += DeltaTime;
    }
}
