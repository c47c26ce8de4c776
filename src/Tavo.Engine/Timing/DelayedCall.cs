namespace Tavo.Engine.Timing;

/// <summary>A call scheduled for later; <see cref="Cancel"/> before it runs and it never will.</summary>
public sealed class DelayedCall
{
    internal readonly Action action;
    internal readonly double due;
    internal readonly bool realTime;

    internal DelayedCall(Action action, double due, bool realTime)
    {
        this.action = action;
        this.due = due;
        this.realTime = realTime;
    }

    public bool IsCancelled { get; private set; }

    public bool HasRun { get; internal set; }

    public void Cancel() => IsCancelled = true;
}
