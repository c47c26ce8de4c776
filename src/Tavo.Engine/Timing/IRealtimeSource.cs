namespace Tavo.Engine.Timing;

/// <summary>A monotonic clock in seconds from an arbitrary origin: what real time (not frame time) is read from.</summary>
public interface IRealtimeSource
{
    double Seconds { get; }
}
