using System.Net;
using System.Net.Sockets;

namespace Tavo.Desktop.Tests;

/// <summary>
/// A page on 127.0.0.1 that answers every GET with 200, for the connection watch of a game run on a machine
/// without a network: with it, the no-connection panel stays down.
/// </summary>
internal sealed class ProbeServer : IDisposable
{
    private readonly HttpListener listener = new();

    public ProbeServer()
    {
        var free = new TcpListener(IPAddress.Loopback, 0);
        free.Start();
        int port = ((IPEndPoint)free.LocalEndpoint).Port;
        free.Stop();
        Address = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(Address);
        listener.Start();
        _ = Serve();
    }

    public string Address { get; }

    /// <summary>Writes tavo.json into <paramref name="dataDir"/> with this server as the probe's page.</summary>
    public void WriteSettings(string dataDir) =>
        File.WriteAllText(Path.Combine(dataDir, "tavo.json"), $$"""{ "connectivityProbeAddress": "{{Address}}" }""");

    private async Task Serve()
    {
        try
        {
            while (listener.IsListening)
            {
                var context = await listener.GetContextAsync();
                context.Response.StatusCode = 200;
                context.Response.Close();
            }
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
        {
            // Stopped.
        }
    }

    public void Dispose() => listener.Close();
}
