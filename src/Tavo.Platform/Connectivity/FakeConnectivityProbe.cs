/*
 * Counts probes and answers them through the main-thread queue, so callers meet a pending
 * operation first, as they do with a probe over the network.
 */
using Tavo.Engine.Timing;

namespace Tavo.Platform.Connectivity;

/// <summary>Answers every probe on the next frame with <see cref="IsOnline"/>.</summary>
public sealed class FakeConnectivityProbe : IConnectivityProbe
{
    private readonly MainThreadQueue queue;

    internal FakeConnectivityProbe(MainThreadQueue queue)
    {
        this.queue = queue;
    }

    public bool IsOnline { get; set; } = true;
    public int Probes { get; private set; }

    public PlatformOperation<bool> Probe()
    {
        Probes++;
        var op = new PlatformOperation<bool>(queue);
        // IsOnline is read here, at the call; changing it afterwards affects later probes, not
        // this one.
        if (IsOnline) op.CompleteLater(OperationStatus.Succeeded, true);
        else op.CompleteLater(OperationStatus.Failed, false, "offline (fake)");
        return op;
    }
}
