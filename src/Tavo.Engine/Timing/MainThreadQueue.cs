using System.Collections.Concurrent;

namespace Tavo.Engine.Timing;

/// <summary>
/// Callbacks posted from any thread, run on the main thread at the start of the next frame.
/// Each callback runs in its own guard: an exception is logged and ends only that callback.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    public int Count => pending.Count;

    public void Post(Action callback) => pending.Enqueue(callback);

    /// <summary>Runs what was posted before this call; callbacks posted while running wait for the next frame.</summary>
    public int RunPending()
    {
        int n = pending.Count;
        int ran = 0;
        for (int i = 0; i < n && pending.TryDequeue(out var cb); i++)
        {
            ran++;
            try
            {
                cb();
            }
            catch (Exception e)
            {
                Log.Exception(e, "main-thread callback failed");
            }
        }
        return ran;
    }
}
