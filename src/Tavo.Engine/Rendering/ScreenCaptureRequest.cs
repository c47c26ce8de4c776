namespace Tavo.Engine.Rendering;

/// <summary>
/// One request for a picture of the next rendered frame: into a file, or into a texture. The host fulfils it
/// after drawing that frame and calls <see cref="Complete"/> or <see cref="Fail"/> on the main thread; game code
/// waits for <see cref="IsDone"/> or listens to <see cref="Completed"/>.
/// </summary>
public sealed class ScreenCaptureRequest
{
    internal ScreenCaptureRequest(string? path, ScreenCaptureFormat format, int jpegQuality)
    {
        Path = path;
        Format = format;
        JpegQuality = jpegQuality;
    }

    /// <summary>The file to write, or null when the picture goes into <see cref="Texture"/>.</summary>
    public string? Path { get; }

    public bool WantsTexture => Path is null;

    public ScreenCaptureFormat Format { get; }

    /// <summary>1 to 100, for JPEG files.</summary>
    public int JpegQuality { get; }

    public bool IsDone { get; private set; }

    public bool Succeeded { get; private set; }

    /// <summary>The picture (row 0 at the bottom) when the request asked for a texture and succeeded.</summary>
    public Texture2D? Texture { get; private set; }

    public string? Error { get; private set; }

    /// <summary>Raised once when the request ends, with success or failure.</summary>
    public event Action<ScreenCaptureRequest>? Completed;

    /// <summary>The host reports success; <paramref name="texture"/> is required for a texture request.</summary>
    public void Complete(Texture2D? texture = null)
    {
        if (IsDone) return;
        if (WantsTexture && texture is null)
        {
            Fail("no picture was given for a texture capture");
            return;
        }
        Texture = texture;
        Succeeded = true;
        Finish();
    }

    public void Fail(string error)
    {
        if (IsDone) return;
        Error = error;
        Log.Warn($"screen capture {(Path is null ? "to texture" : "to " + Path)} failed: {error}");
        Finish();
    }

    private void Finish()
    {
        IsDone = true;
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, "a screen capture listener failed");
        }
    }
}
