/*
 * Sends a GET to the configured address and reports the outcome as a PlatformOperation. Probe
 * returns the pending operation at once while Run carries on with the request. Run reduces the
 * status code or a caught exception to one error string, where null means success, and posts the
 * completion. Probes share one HttpClient, so Dispose belongs after the last of them.
 */
using System.Globalization;
using Tavo.Engine.Timing;

namespace Tavo.Platform.Connectivity;

/// <summary>The probe over HTTP, with its own timeout; the answer arrives through the main-thread queue.</summary>
public sealed class HttpConnectivityProbe : IConnectivityProbe, IDisposable
{
    private readonly MainThreadQueue queue;
    private readonly Uri address;
    private readonly TimeSpan timeout;
    private readonly HttpClient client;

    public HttpConnectivityProbe(MainThreadQueue queue, Uri address, TimeSpan timeout)
    {
        this.queue = queue;
        this.address = address;
        this.timeout = timeout;
        // The per-request token carries the timeout; the client's own would throw a different exception.
        client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = true, PooledConnectionLifetime = TimeSpan.FromMinutes(1) })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    public Uri Address => address;

    public PlatformOperation<bool> Probe()
    {
        var op = new PlatformOperation<bool>(queue);
        _ = Run(op);
        return op;
    }

    private async Task Run(PlatformOperation<bool> op)
    {
        string? error;
        try
        {
            using var cts = new CancellationTokenSource(timeout);
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            // Only the status matters, so the call returns once the headers are in, without
            // waiting for the body. After ConfigureAwait(false) the rest may run on a pool thread.
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            // 204 leaves error null and succeeds; 404 gives "HTTP 404". Redirects the handler
            // follows are judged by the final answer.
            error = code is >= 200 and < 300 ? null : "HTTP " + code.ToString(CultureInfo.InvariantCulture);
        }
        catch (OperationCanceledException)
        {
            error = "timed out after " + timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture) + " s";
        }
        catch (HttpRequestException e)
        {
            error = e.Message;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            error = e.Message;
        }
        // CompleteLater rather than CompleteNow, because this may not be the main thread.
        if (error is null) op.CompleteLater(OperationStatus.Succeeded, true);
        else op.CompleteLater(OperationStatus.Failed, false, error);
    }

    public void Dispose() => client.Dispose();
}
