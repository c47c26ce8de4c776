using Raylib_cs;
using Tavo.Engine;
using Tavo.Engine.Rendering;
using ERenderTexture = Tavo.Engine.Rendering.RenderTexture;

namespace Tavo.Desktop.Rendering;

/// <summary>The window's render textures behind the engine's, and reading their texels back for the game.</summary>
internal sealed unsafe class RenderTargets : IRenderBackend, IDisposable
{
    private readonly Dictionary<int, (RenderTexture2D target, int w, int h, WeakReference<ERenderTexture> source)> entries = new();

    public RenderTexture2D Get(ERenderTexture texture)
    {
        if (entries.TryGetValue(texture.InstanceId, out var e) && e.w == texture.Width && e.h == texture.Height) return e.target;
        if (e.target.Id != 0) Raylib.UnloadRenderTexture(e.target);
        var rt = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        entries[texture.InstanceId] = (rt, texture.Width, texture.Height, new WeakReference<ERenderTexture>(texture));
        return rt;
    }

    public bool ReadPixels(ERenderTexture source, Span<Color32> into)
    {
        if (!entries.TryGetValue(source.InstanceId, out var e)) return false;
        var image = Raylib.LoadImageFromTexture(e.target.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int n = Math.Min(into.Length, image.Width * image.Height);
            // Texture rows come back bottom first, the engine's order too.
            new ReadOnlySpan<Color32>(image.Data, n).CopyTo(into);
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public bool WritePixels(ERenderTexture target, ReadOnlySpan<Color32> texels)
    {
        if (texels.Length < target.Width * target.Height) return false;
        var rt = Get(target);
        // Render targets keep row 0 at the bottom, as the engine does, so the texels go up as they are.
        fixed (Color32* data = texels) Raylib.UpdateTexture(rt.Texture, data);
        return true;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadRenderTexture(e.target);
        entries.Clear();
    }
}
