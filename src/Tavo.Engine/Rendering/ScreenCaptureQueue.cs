namespace Tavo.Engine.Rendering;

/// <summary>Capture requests waiting for the next rendered frame; the host drains it after drawing.</summary>
public sealed class ScreenCaptureQueue
{
    private readonly Queue<ScreenCaptureRequest> pending = new();

    public int Count => pending.Count;

    public ScreenCaptureRequest Enqueue(string? path, ScreenCaptureFormat format, int jpegQuality)
    {
        var r = new ScreenCaptureRequest(path, format, Math.Clamp(jpegQuality, 1, 100));
        pending.Enqueue(r);
        return r;
    }

    public bool TryDequeue(out ScreenCaptureRequest request) => pending.TryDequeue(out request!);

    /// <summary>Ends every waiting request as failed (a host that cannot draw, shutting down).</summary>
    public void FailAll(string error)
    {
        while (pending.TryDequeue(out var r)) r.Fail(error);
    }
}
