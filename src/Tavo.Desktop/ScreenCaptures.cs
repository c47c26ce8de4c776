/*
 * Reads the drawn frame back once and answers every queued capture request from that single copy.
 * The outer Serve normalises the pixels to RGBA bytes and drains the queue; the inner one turns
 * them into a texture or an encoded file. It must run after the frame is drawn and while the
 * window's graphics context is alive.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Tavo.Engine;
using Tavo.Engine.Rendering;
using Tavo.Engine.Storage;

namespace Tavo.Desktop;

/// <summary>Fulfils the game's screen-capture requests with the frame just drawn: a PNG or JPEG file, or a texture.</summary>
internal static unsafe class ScreenCaptures
{
    public static void Serve(RenderWorld world)
    {
        // Leaving early spares frames without requests the costly read-back from the GPU.
        if (world.Captures.Count == 0) return;
        // Raylib batches its draw calls, so shapes still waiting would be missing from the picture
        // without this flush.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // The copy below and ToTexture both count on four bytes per pixel: 800 by 600 needs
            // 1,920,000.
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int w = image.Width, h = image.Height;
            var rgba = new byte[w * h * 4];
            Marshal.Copy((IntPtr)image.Data, rgba, 0, rgba.Length);
            var picture = new ImageData(w, h, rgba);
            while (world.Captures.TryDequeue(out var request)) Serve(request, picture);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void Serve(ScreenCaptureRequest request, ImageData picture)
    {
        // A file error fails this request alone, and the loop goes on to the next.
        try
        {
            if (request.WantsTexture)
            {
                request.Complete(ToTexture(picture));
                return;
            }
            // Any format but Jpeg is written as PNG.
            var bytes = request.Format == ScreenCaptureFormat.Jpeg ? JpegCodec.Encode(picture, request.JpegQuality) : PngCodec.Encode(picture);
            var path = Path.GetFullPath(request.Path!);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            request.Complete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screen capture to {request.Path} failed: {e.Message}");
            request.Fail(e.Message);
        }
    }

    /// <summary>The screen's rows run top first; a texture's run bottom first.</summary>
    private static Tavo.Engine.Rendering.Texture2D ToTexture(ImageData picture)
    {
        var t = new Tavo.Engine.Rendering.Texture2D(picture.Width, picture.Height) { Name = "Screen capture" };
        var px = t.GetWritablePixels();
        var src = picture.Pixels;
        for (int y = 0; y < picture.Height; y++)
        {
            // Flips the rows: with width 4 and height 3, y = 0 reads row 2, starting at byte 32.
            int from = (picture.Height - 1 - y) * picture.Width * 4;
            for (int x = 0; x < picture.Width; x++)
            {
                int i = from + x * 4;
                px[y * picture.Width + x] = new Color32(src[i], src[i + 1], src[i + 2], src[i + 3]);
            }
        }
        t.MarkPending(new RectInt(0, 0, picture.Width, picture.Height));
        t.Apply();
        return t;
    }
}
