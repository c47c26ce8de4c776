/*
 * Holds actions until the clock reaches their due time. After stores an absolute due time in
 * scaled or real seconds. RunDue compares it with that same time, runs due calls in the order
 * added, then drops finished and cancelled ones.
 */
namespace Tavo.Engine.Timing;

/// <summary>Calls run after a delay in scaled or real seconds, checked once a frame after the routines.</summary>
public sealed class DelayedCalls
{
    private readonly Clock clock;
    private readonly List<DelayedCall> calls = new();

    internal DelayedCalls(Clock clock)
    {
        this.clock = clock;
    }

    public int Count => calls.Count;

    public DelayedCall After(float seconds, Action action, bool realTime = false)
    {
        double now = realTime ? clock.RealTime : clock.ScaledTime;
        var call = new DelayedCall(action, now + seconds, realTime);
        calls.Add(call);
        return call;
    }

    internal void RunDue()
    {
        if (calls.Count == 0) return;
        // Calls added by a running action land past n and wait for the next RunDue, even with zero
        // delay.
        int n = calls.Count;
        for (int i = 0; i < n; i++)
        {
            var c = calls[i];
            if (c.IsCancelled || c.HasRun) continue;
            double now = c.realTime ? clock.RealTime : clock.ScaledTime;
            if (now < c.due - 1e-9) continue;
            // Set before the call, so an action that throws is dropped rather than retried.
            c.HasRun = true;
            try
            {
                c.action();
            }
            catch (Exception e)
            {
                Log.Exception(e, "delayed call failed");
            }
        }
        calls.RemoveAll(static c => c.IsCancelled || c.HasRun);
    }

    internal void Clear() => calls.Clear();
}
