using Raylib_cs;
using Tavo.Engine;
using Tavo.Engine.Rendering;
using RTexture = Raylib_cs.Texture2D;

namespace Tavo.Desktop.Rendering;

/// <summary>
/// The window's copies of the engine's CPU textures. A texture is uploaded on first use; afterwards only its
/// dirty rectangle goes up, when its version moves. Copies of textures that were destroyed are freed.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public RTexture Texture;
        public int Version = -1;
        public int Width;
        public int Height;
        public WeakReference<Tavo.Engine.Rendering.Texture2D> Source = null!;
    }

    private readonly Dictionary<int, Entry> entries = new();
    private Color32[] scratch = Array.Empty<Color32>();
    private RTexture white;
    private RTexture dot;
    private int sweepCountdown = 120;

    /// <summary>A 1 × 1 white texture for materials without a main texture.</summary>
    public RTexture White
    {
        get
        {
            if (white.Id == 0)
            {
                var img = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
                white = Raylib.LoadTextureFromImage(img);
                Raylib.UnloadImage(img);
            }
            return white;
        }
    }

    /// <summary>A soft round white dot, solid in its middle third and fading to clear at its rim: a particle of spray or mist.</summary>
    public RTexture Dot
    {
        get
        {
            if (dot.Id == 0)
            {
                var img = Raylib.GenImageGradientRadial(32, 32, 0.35f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
                dot = Raylib.LoadTextureFromImage(img);
                Raylib.UnloadImage(img);
                Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
            }
            return dot;
        }
    }

    public RTexture Get(Tavo.Engine.Rendering.Texture2D texture)
    {
        if (!entries.TryGetValue(texture.InstanceId, out var e) || e.Width != texture.Width || e.Height != texture.Height)
        {
            if (e is not null) Raylib.UnloadTexture(e.Texture);
            e = Upload(texture);
            entries[texture.InstanceId] = e;
        }
        else if (e.Version != texture.Version)
        {
            UpdateDirty(e, texture);
        }
        return e.Texture;
    }

    private static Entry Upload(Tavo.Engine.Rendering.Texture2D texture)
    {
        RTexture t;
        fixed (Color32* p = texture.RawPixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = Raylib.LoadTextureFromImage(image);
        }
        ApplySampling(t, texture);
        texture.ClearDirtyRect();
        return new Entry
        {
            Texture = t,
            Version = texture.Version,
            Width = texture.Width,
            Height = texture.Height,
            Source = new WeakReference<Tavo.Engine.Rendering.Texture2D>(texture),
        };
    }

    private void UpdateDirty(Entry e, Tavo.Engine.Rendering.Texture2D texture)
    {
        var r = texture.DirtyRect.IsEmpty ? new RectInt(0, 0, texture.Width, texture.Height) : texture.DirtyRect;
        int n = r.Width * r.Height;
        if (scratch.Length < n) scratch = new Color32[n];
        var src = texture.RawPixels;
        for (int row = 0; row < r.Height; row++)
            src.Slice((r.Y + row) * texture.Width + r.X, r.Width).CopyTo(scratch.AsSpan(row * r.Width, r.Width));
        fixed (Color32* p = scratch)
            Raylib.UpdateTextureRec(e.Texture, new Rectangle(r.X, r.Y, r.Width, r.Height), p);
        ApplySampling(e.Texture, texture);
        texture.ClearDirtyRect();
        e.Version = texture.Version;
    }

    private static void ApplySampling(RTexture t, Tavo.Engine.Rendering.Texture2D texture)
    {
        Raylib.SetTextureFilter(t, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, texture.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
    }

    /// <summary>Frees the copies of textures the game no longer has, every couple of seconds.</summary>
    public void Sweep()
    {
        if (--sweepCountdown > 0) return;
        sweepCountdown = 120;
        // Removing the entry just visited is allowed while enumerating, so no copy of the table is made.
        foreach (var (id, e) in entries)
        {
            if (e.Source.TryGetTarget(out var t) && !t.IsDestroyed) continue;
            Raylib.UnloadTexture(e.Texture);
            entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
        if (white.Id != 0) Raylib.UnloadTexture(white);
        if (dot.Id != 0) Raylib.UnloadTexture(dot);
    }
}
