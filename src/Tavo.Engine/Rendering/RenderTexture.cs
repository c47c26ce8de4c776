namespace Tavo.Engine.Rendering;

/// <summary>
/// An image the host draws into (a camera's target). Its texels live on the host; <see cref="Readback"/> asks
/// the host to copy them into <see cref="ReadbackPixels"/> (row 0 at the bottom), and <see cref="CopyFrom"/> fills
/// it from a texture. Without a drawing host the buffer holds only what was copied in (transparent black before).
/// </summary>
public sealed class RenderTexture : Texture
{
    // Every render texture made, weakly held, so tools can list what is in memory without keeping anything alive.
    private static readonly List<WeakReference<RenderTexture>> made = new();
    private static int pruneAt = 64;

    private Color32[]? readback;

    /// <param name="depthBits">Bits of the depth buffer: 0 for none, else 16, 24 or 32.</param>
    public RenderTexture(int width, int height, int depthBits = 24, bool hdr = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"render texture size {width} × {height} is not positive");
        Width = width;
        Height = height;
        DepthBits = depthBits;
        IsHdr = hdr;
        lock (made)
        {
            made.Add(new WeakReference<RenderTexture>(this));
            if (made.Count >= pruneAt)
            {
                made.RemoveAll(static w => !w.TryGetTarget(out _));
                pruneAt = Math.Max(64, made.Count * 2);
            }
        }
    }

    /// <summary>Every render texture still in memory (neither destroyed nor collected), oldest first, whoever made it.</summary>
    public static RenderTexture[] FindAllInMemory()
    {
        lock (made)
        {
            var live = new List<RenderTexture>(made.Count);
            foreach (var w in made)
                if (w.TryGetTarget(out var t) && !t.IsDestroyed) live.Add(t);
            return live.ToArray();
        }
    }

    public int DepthBits { get; }

    public bool HasDepth => DepthBits > 0;

    /// <summary>Floating-point colour (no clamping to 1 before post effects).</summary>
    public bool IsHdr { get; }

    /// <summary>The host holds an image for it; set by <see cref="Create"/>, cleared by <see cref="Release"/>.</summary>
    public bool IsCreated { get; private set; }

    /// <summary>Asks the host to make the image now rather than at first drawing.</summary>
    public bool Create()
    {
        if (IsDestroyed) return false;
        if (!IsCreated)
        {
            IsCreated = true;
            Version++;
        }
        return true;
    }

    /// <summary>Lets the host free the image; drawing into it again creates it anew (contents lost).</summary>
    public void Release()
    {
        if (!IsCreated) return;
        IsCreated = false;
        readback = null;
        Version++;
    }

    /// <summary>The texels as last read back (transparent black before any readback).</summary>
    public ReadOnlySpan<Color32> ReadbackPixels => readback ??= new Color32[Width * Height];

    /// <summary>Fills <see cref="ReadbackPixels"/> from the host; false (buffer unchanged) when no host draws.</summary>
    public bool Readback()
    {
        readback ??= new Color32[Width * Height];
        var backend = GameHost.HasCurrent ? RenderWorld.Current.Backend : null;
        if (backend is null) return false;
        return backend.ReadPixels(this, readback);
    }

    /// <summary>
    /// Makes this texture hold <paramref name="source"/>, stretched over it (bilinear) when the sizes differ: on the
    /// host when one draws, and in <see cref="ReadbackPixels"/> either way, which is what the texture now holds.
    /// False when a drawing host could not take the texels.
    /// </summary>
    public bool CopyFrom(Texture2D source)
    {
        ArgumentNullException.ThrowIfNull(source);
        readback ??= new Color32[Width * Height];
        if (source.Width == Width && source.Height == Height)
        {
            source.RawPixels.CopyTo(readback);
        }
        else
        {
            Stretch(source, readback, Width, Height);
        }
        Version++;
        var backend = GameHost.HasCurrent ? RenderWorld.Current.Backend : null;
        return backend is null || backend.WritePixels(this, readback);
    }

    /// <summary>
    /// <paramref name="source"/> resampled bilinearly to <paramref name="width"/> × <paramref name="height"/>, texel
    /// centres onto texel centres. Samples are kept within the outer texel centres, so the texture's own sampler
    /// never reaches round to the far edge whatever its wrap mode: a copy is clamped.
    /// </summary>
    private static void Stretch(Texture2D source, Color32[] into, int width, int height)
    {
        int sw = source.Width, sh = source.Height;
        for (int y = 0; y < height; y++)
        {
            float v = (Math.Clamp((y + 0.5f) * sh / height - 0.5f, 0f, sh - 1) + 0.5f) / sh;
            for (int x = 0; x < width; x++)
            {
                float u = (Math.Clamp((x + 0.5f) * sw / width - 0.5f, 0f, sw - 1) + 0.5f) / sw;
                into[y * width + x] = source.GetPixelBilinear(u, v).ToColor32();
            }
        }
    }

    /// <summary>
    /// Copies a block of this texture (as read back now) into <paramref name="destination"/> at
    /// (<paramref name="destX"/>, <paramref name="destY"/>); the block is clipped to both textures. The
    /// destination is written but not applied. False, with the destination untouched, when no host could read.
    /// </summary>
    public bool ReadPixels(Texture2D destination, RectInt area, int destX = 0, int destY = 0)
    {
        ArgumentNullException.ThrowIfNull(destination);
        // Nothing read means nothing to copy: the destination keeps what it had.
        if (!Readback()) return false;
        var src = area.ClampTo(Width, Height);
        int w = Math.Min(src.Width, destination.Width - destX);
        int h = Math.Min(src.Height, destination.Height - destY);
        if (w <= 0 || h <= 0 || destX < 0 || destY < 0) return true;
        var block = new Color32[w * h];
        var pixels = ReadbackPixels;
        for (int row = 0; row < h; row++)
            pixels.Slice((src.Y + row) * Width + src.X, w).CopyTo(block.AsSpan(row * w, w));
        destination.SetPixels32(destX, destY, w, h, block);
        return true;
    }
}
