/*
 * Serves HTTP on a local port for the connectivity tests, taking connections one after another
 * until it is disposed. The constructor starts listening and then leaves Serve running in the
 * background. Each request is read up to the end of its headers, counted, and then answered with
 * the fixed status or held open without an answer.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tavo.Engine.Tests.Platform;

/// <summary>A one-answer HTTP server on 127.0.0.1 that replies with a fixed status, or never replies.</summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, which Address reads back once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();

    public LoopbackHttpServer(int status, bool answer = true)
    {
        // Listening starts before the constructor returns, so a client may connect at once even if
        // Serve has not accepted yet.
        listener.Start();
        _ = Serve(status, answer);
    }

    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/probe");

    public int Requests { get; private set; }

    /// <summary>A port on 127.0.0.1 that nothing listens on.</summary>
    public static Uri ClosedAddress()
    {
        // Binding a port and letting it go again yields a number that was free a moment ago, so a
        // connection to it is refused.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return new Uri($"http://127.0.0.1:{port}/probe");
    }

    private async Task Serve(int status, bool answer)
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                using var client = await listener.AcceptTcpClientAsync(stop.Token);
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var head = new StringBuilder();
                // The headers may arrive in several reads, so text is gathered until the blank
                // line that ends them. A read of 0 bytes means that the client has closed.
                while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    int n = await stream.ReadAsync(buffer, stop.Token);
                    if (n == 0) break;
                    head.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                // Counted before the reply is written, so a client that has its answer finds the
                // request already included.
                Requests++;
                if (!answer)
                {
                    // Holds the connection open until Dispose cancels the token; closing it would
                    // give the client an error instead of a timeout.
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    continue;
                }
                // Content-Length matches the two bytes of the body, and Connection: close tells
                // the client that the connection ends after this reply.
                byte[] reply = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} X\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok");
                await stream.WriteAsync(reply, stop.Token);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (ObjectDisposedException)
        {
        }
        catch (SocketException)
        {
        }
        catch (IOException)
        {
        }
    }

    public void Dispose()
    {
        // Cancelling first ends a pending accept, read or delay; Serve swallows the exceptions
        // that this and the stopped listener cause.
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}
