using Tavo.Engine.Timing;

namespace Tavo.Platform.Connectivity;

/// <summary>
/// The probe when the settings switch it off (an empty address): every probe succeeds without touching the
/// network, so a player without one can still play.
/// </summary>
public sealed class AlwaysOnlineProbe : IConnectivityProbe
{
    private readonly MainThreadQueue queue;

    public AlwaysOnlineProbe(MainThreadQueue queue)
    {
        this.queue = queue;
    }

    public PlatformOperation<bool> Probe()
    {
        var op = new PlatformOperation<bool>(queue);
        op.CompleteLater(OperationStatus.Succeeded, true);
        return op;
    }
}
