using Tavo.Engine.Timing;

namespace Tavo.Engine;

/// <summary>Static view of the current host's clock, for game code.</summary>
public static class Time
{
    private static Clock C => GameHost.Current.Clock;

    /// <summary>Seconds of scaled time this frame took.</summary>
    public static float DeltaTime => C.DeltaTime;

    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    /// <summary>Seconds of scaled time since start.</summary>
    public static float ScaledTime => (float)C.ScaledTime;

    public static float UnscaledTime => (float)C.UnscaledTime;

    public static float RealtimeSinceStartup => (float)C.RealtimeSinceStartup;

    public static int FrameCount => C.FrameCount;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => C.TargetFrameRate;
        set => C.TargetFrameRate = value;
    }

    public static int VSyncCount
    {
        get => C.VSyncCount;
        set => C.VSyncCount = value;
    }
}
