using Tavo.Engine.Timing;

namespace Tavo.Platform;

/// <summary>A platform request with a result, valid once <see cref="PlatformOperation.IsDone"/> is true.</summary>
public sealed class PlatformOperation<T> : PlatformOperation
{
    private T? pendingResult;

    internal PlatformOperation(MainThreadQueue queue)
        : base(queue)
    {
    }

    /// <summary>The result; the type's default until the operation is done, and for most failures.</summary>
    public T? Result { get; private set; }

    internal void CompleteLater(OperationStatus status, T? result, string? error = null)
    {
        // The result travels with the posted completion so that it never shows before the operation is done.
        Queue.Post(() => CompleteNow(status, result, error));
    }

    internal void CompleteNow(OperationStatus status, T? result, string? error = null)
    {
        if (IsDone) return;
        pendingResult = result;
        CompleteNow(status, error);
    }

    private protected override void OnCompleted() => Result = pendingResult;
}
