namespace Tavo.Engine.Rendering;

/// <summary>Asks for a picture of the next frame the host renders (the whole window, UI included).</summary>
public static class ScreenCapture
{
    /// <summary>Writes the next frame to <paramref name="path"/>: JPEG for ".jpg"/".jpeg", PNG otherwise.</summary>
    public static ScreenCaptureRequest CaptureToFile(string path, int jpegQuality = 75)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var ext = System.IO.Path.GetExtension(path).ToLowerInvariant();
        var format = ext is ".jpg" or ".jpeg" ? ScreenCaptureFormat.Jpeg : ScreenCaptureFormat.Png;
        return RenderWorld.Current.Captures.Enqueue(path, format, jpegQuality);
    }

    public static ScreenCaptureRequest CaptureToFile(string path, ScreenCaptureFormat format, int jpegQuality = 75)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return RenderWorld.Current.Captures.Enqueue(path, format, jpegQuality);
    }

    /// <summary>Puts the next frame into a new RGBA texture of the window's size.</summary>
    public static ScreenCaptureRequest CaptureToTexture() => RenderWorld.Current.Captures.Enqueue(null, ScreenCaptureFormat.Png, 75);
}
