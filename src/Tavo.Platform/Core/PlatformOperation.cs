using Tavo.Engine.Timing;

namespace Tavo.Platform;

/// <summary>
/// An asynchronous platform request. Its state changes only on the main thread, inside a callback of the
/// main-thread queue, so it is never done in the frame that asked for it; continuations run right after.
/// </summary>
public class PlatformOperation
{
    private readonly MainThreadQueue queue;
    private List<Action<PlatformOperation>>? continuations;

    internal PlatformOperation(MainThreadQueue queue)
    {
        this.queue = queue;
    }

    private protected MainThreadQueue Queue => queue;

    public OperationStatus Status { get; private set; } = OperationStatus.Pending;
    public bool IsDone => Status != OperationStatus.Pending;
    public bool IsSucceeded => Status == OperationStatus.Succeeded;

    /// <summary>What went wrong, for a failed or cancelled operation.</summary>
    public string? Error { get; private set; }

    /// <summary>Runs <paramref name="continuation"/> on the main thread once the operation is done (on a later frame if it already is).</summary>
    public void ContinueOnMainThread(Action<PlatformOperation> continuation)
    {
        if (IsDone)
        {
            queue.Post(() => continuation(this));
            return;
        }
        (continuations ??= new()).Add(continuation);
    }

    /// <summary>Posts the completion; safe from any thread.</summary>
    internal void CompleteLater(OperationStatus status, string? error = null) =>
        queue.Post(() => CompleteNow(status, error));

    /// <summary>Completes at once; only for code already running inside a main-thread callback or a tick.</summary>
    internal void CompleteNow(OperationStatus status, string? error = null)
    {
        if (IsDone) return;
        Status = status;
        Error = error;
        OnCompleted();
        var pending = continuations;
        continuations = null;
        if (pending is null) return;
        foreach (var c in pending)
        {
            try
            {
                c(this);
            }
            catch (Exception e)
            {
                Tavo.Engine.Log.Exception(e, "platform operation continuation failed");
            }
        }
    }

    private protected virtual void OnCompleted() { }
}
