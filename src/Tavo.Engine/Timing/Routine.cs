using Tavo.Engine.Objects;

namespace Tavo.Engine.Timing;

/// <summary>
/// A running routine: an iterator of <see cref="Wait"/> values owned by a behaviour. Stopping a finished
/// routine is harmless.
/// </summary>
public sealed class Routine
{
    /// <summary>Returned when a routine cannot start; it reads as done.</summary>
    public static readonly Routine Finished = new(null, null) { IsDone = true };

    // The stack of iterators: nested waits push, finished iterators pop.
    private readonly Stack<IEnumerator<Wait>> stack = new(2);
    internal Wait current;
    internal double waitUntil;

    /// <summary>The frame the routine began in; it first resumes in the frame after.</summary>
    internal int startFrame;

    internal Routine(Behaviour? owner, IEnumerator<Wait>? body)
    {
        Owner = owner;
        if (body is not null) stack.Push(body);
    }

    public Behaviour? Owner { get; }

    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
    }

    /// <summary>
    /// Advances the iterator until it yields a wait that is not yet satisfied. Returns false when the
    /// routine has ended.
    /// </summary>
    internal bool Step(Clock clock)
    {
        while (!IsDone)
        {
            if (stack.Count == 0)
            {
                IsDone = true;
                return false;
            }
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"routine on {Owner?.GameObjectOrNull?.Path ?? "?"} failed (frame {clock.FrameCount})");
                Stop();
                return false;
            }
            if (IsDone) return false;
            if (!more)
            {
                stack.Pop();
                continue;
            }
            current = top.Current;
            switch (current.Kind)
            {
                case WaitKind.Nested:
                    if (current.Nested is not null) stack.Push(current.Nested);
                    continue;
                case WaitKind.ScaledSeconds:
                    waitUntil = clock.ScaledTime + current.Seconds_;
                    return true;
                case WaitKind.RealSeconds:
                    waitUntil = clock.RealTime + current.Seconds_;
                    return true;
                default:
                    return true;
            }
        }
        return false;
    }

    /// <summary>Whether the current wait is over; conditions are evaluated here, once per frame.</summary>
    internal bool Ready(Clock clock)
    {
        switch (current.Kind)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.ScaledSeconds:
                return clock.ScaledTime >= waitUntil - 1e-9;
            case WaitKind.RealSeconds:
                return clock.RealTime >= waitUntil - 1e-9;
            case WaitKind.Until:
                return Evaluate(true);
            case WaitKind.While:
                return !Evaluate(false);
            case WaitKind.Routine:
                return current.Other is null || current.Other.IsDone;
            default:
                return true;
        }
    }

    private bool Evaluate(bool valueOnError)
    {
        try
        {
            return current.Condition?.Invoke() ?? true;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"routine condition on {Owner?.GameObjectOrNull?.Path ?? "?"} failed");
            Stop();
            return valueOnError;
        }
    }
}
