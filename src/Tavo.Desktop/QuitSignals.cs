using System.Runtime.InteropServices;
using Tavo.Engine;

namespace Tavo.Desktop;

/// <summary>
/// SIGTERM and SIGINT end the game the way closing the window does: the frame loop stops at the end of its
/// frame and the quit path saves. A second signal while quitting takes the default action and ends the process.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private int received;

    public QuitSignals()
    {
        registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle), PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle)];
    }

    public bool Requested => Volatile.Read(ref received) != 0;

    private void Handle(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref received, 1) != 0) return;
        context.Cancel = true;
        Log.Info($"{context.Signal} received: quitting");
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
