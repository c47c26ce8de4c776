using System.Diagnostics;

namespace Tavo.Engine.Timing;

/// <summary>The wall clock as a monotonic counter: it does not jump when the system time is set, and knows nothing of frames.</summary>
public sealed class StopwatchRealtime : IRealtimeSource
{
    public double Seconds => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
