using System.Numerics;

namespace Tavo.Engine.Rendering;

/// <summary>
/// A CPU-side RGBA8 image. Row 0 is the BOTTOM row (texture coordinate v = 0), as on the phone engine the
/// game was written for; texel (x, y) is at index y × Width + x. Writes collect a pending rectangle;
/// <see cref="Apply"/> adds it to <see cref="DirtyRect"/> and raises <see cref="Texture.Version"/>, and the host
/// uploads that rectangle and calls <see cref="ClearDirtyRect"/>. Unapplied writes are visible to reads at once
/// but not on screen.
/// </summary>
public sealed class Texture2D : Texture
{
    private Color32[] pixels;
    private RectInt pending;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipChain = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width} × {height} is not positive");
        Width = width;
        Height = height;
        Format = format;
        MipChain = mipChain;
        pixels = new Color32[width * height];
        if (format == TextureFormat.RGB24) pixels.AsSpan().Fill(new Color32(0, 0, 0, 255));
    }

    public TextureFormat Format { get; }

    /// <summary>The host keeps mipmaps for this texture.</summary>
    public bool MipChain { get; }

    /// <summary>The union of the areas applied since the host last uploaded; empty when the upload is current.</summary>
    public RectInt DirtyRect { get; private set; }

    /// <summary>Texels written since the last <see cref="Apply"/>.</summary>
    public RectInt PendingRect => pending;

    /// <summary>The texels without a copy, row 0 at the bottom: for the host's upload and for hot loops that only read.</summary>
    public ReadOnlySpan<Color32> RawPixels => pixels;

    /// <summary>The texels for in-place writing; call <see cref="MarkPending(RectInt)"/> with the area written.</summary>
    public Span<Color32> GetWritablePixels() => pixels;

    /// <summary>Publishes the writes since the last call: the host uploads them before the next drawing.</summary>
    public void Apply()
    {
        if (pending.IsEmpty) return;
        DirtyRect = DirtyRect.Union(pending);
        pending = default;
        Version++;
    }

    /// <summary>The host calls this once it uploaded <see cref="DirtyRect"/>.</summary>
    public void ClearDirtyRect() => DirtyRect = default;

    /// <summary>Records that an area was written through <see cref="GetWritablePixels"/>.</summary>
    public void MarkPending(RectInt area)
    {
        var clamped = area.ClampTo(Width, Height);
        pending = pending.Union(clamped);
    }

    // ---- single texels ------------------------------------------------------------------------------------

    /// <summary>The texel at (x, y); coordinates outside the texture repeat or clamp by <see cref="Texture.WrapMode"/>.</summary>
    public Color GetPixel(int x, int y) => pixels[Index(x, y)].ToColor();

    public Color32 GetPixel32(int x, int y) => pixels[Index(x, y)];

    /// <summary>Writes a texel; coordinates outside the texture repeat or clamp by <see cref="Texture.WrapMode"/>.</summary>
    public void SetPixel(int x, int y, Color color) => SetPixel32(x, y, color.ToColor32());

    public void SetPixel32(int x, int y, Color32 color)
    {
        int i = Index(x, y);
        pixels[i] = Store(color);
        pending = pending.Union(new RectInt(i % Width, i / Width, 1, 1));
    }

    /// <summary>Bilinear sample at texture coordinates (u, v), texel centres at (x + 0.5) / Width.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = u * Width - 0.5f, fy = v * Height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        var c00 = pixels[Index(x0, y0)].ToColor().ToVector4();
        var c10 = pixels[Index(x0 + 1, y0)].ToColor().ToVector4();
        var c01 = pixels[Index(x0, y0 + 1)].ToColor().ToVector4();
        var c11 = pixels[Index(x0 + 1, y0 + 1)].ToColor().ToVector4();
        var bottom = Vector4.Lerp(c00, c10, tx);
        var top = Vector4.Lerp(c01, c11, tx);
        return Color.FromVector4(Vector4.Lerp(bottom, top, ty));
    }

    // ---- blocks ---------------------------------------------------------------------------------------

    public Color[] GetPixels() => GetPixels(0, 0, Width, Height);

    /// <summary>A block of texels, row by row from its bottom row; the block must lie inside the texture.</summary>
    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        var result = new Color[blockWidth * blockHeight];
        for (int row = 0; row < blockHeight; row++)
        {
            int src = (y + row) * Width + x, dst = row * blockWidth;
            for (int col = 0; col < blockWidth; col++) result[dst + col] = pixels[src + col].ToColor();
        }
        return result;
    }

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    public Color32[] GetPixels32(int x, int y, int blockWidth, int blockHeight)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        var result = new Color32[blockWidth * blockHeight];
        for (int row = 0; row < blockHeight; row++)
            pixels.AsSpan((y + row) * Width + x, blockWidth).CopyTo(result.AsSpan(row * blockWidth, blockWidth));
        return result;
    }

    public void SetPixels(Color[] colors) => SetPixels(0, 0, Width, Height, colors);

    /// <summary>Writes a block, row by row from its bottom row; the block must lie inside the texture.</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        CheckLength(colors.Length, blockWidth * blockHeight);
        for (int row = 0; row < blockHeight; row++)
        {
            int dst = (y + row) * Width + x, src = row * blockWidth;
            for (int col = 0; col < blockWidth; col++) pixels[dst + col] = Store(colors[src + col].ToColor32());
        }
        MarkPending(new RectInt(x, y, blockWidth, blockHeight));
    }

    public void SetPixels32(Color32[] colors) => SetPixels32(0, 0, Width, Height, colors);

    public void SetPixels32(int x, int y, int blockWidth, int blockHeight, Color32[] colors)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        CheckLength(colors.Length, blockWidth * blockHeight);
        for (int row = 0; row < blockHeight; row++)
        {
            var dst = pixels.AsSpan((y + row) * Width + x, blockWidth);
            colors.AsSpan(row * blockWidth, blockWidth).CopyTo(dst);
            if (Format == TextureFormat.RGB24)
                for (int i = 0; i < dst.Length; i++) dst[i].A = 255;
        }
        MarkPending(new RectInt(x, y, blockWidth, blockHeight));
    }

    /// <summary>Sets every texel to one colour.</summary>
    public void Fill(Color color)
    {
        pixels.AsSpan().Fill(Store(color.ToColor32()));
        MarkPending(new RectInt(0, 0, Width, Height));
    }

    // ---- size -----------------------------------------------------------------------------------------

    /// <summary>Changes the size, scaling the present image bilinearly into the new one (the whole texture becomes pending).</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width} × {height} is not positive");
        if (width == Width && height == Height) return;
        var scaled = Scale(this, width, height);
        pixels = scaled;
        Width = width;
        Height = height;
        DirtyRect = default;
        pending = new RectInt(0, 0, width, height);
        Version++;
    }

    /// <summary>Fills this texture with <paramref name="source"/> scaled bilinearly to this size (the whole texture becomes pending).</summary>
    public void CopyFrom(Texture2D source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.Width == Width && source.Height == Height) source.pixels.CopyTo(pixels, 0);
        else Scale(source, Width, Height).CopyTo(pixels, 0);
        if (Format == TextureFormat.RGB24)
            for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        MarkPending(new RectInt(0, 0, Width, Height));
    }

    private static Color32[] Scale(Texture2D source, int width, int height)
    {
        var result = new Color32[width * height];
        var saved = source.WrapMode;
        // Edges must not blend with the opposite side while scaling.
        source.WrapMode = TextureWrapMode.Clamp;
        for (int y = 0; y < height; y++)
        {
            float v = (y + 0.5f) / height;
            for (int x = 0; x < width; x++)
                result[y * width + x] = source.GetPixelBilinear((x + 0.5f) / width, v).ToColor32();
        }
        source.WrapMode = saved;
        return result;
    }

    // ---- helpers ----------------------------------------------------------------------------------------

    private Color32 Store(Color32 c)
    {
        if (Format == TextureFormat.RGB24) c.A = 255;
        return c;
    }

    private int Index(int x, int y) => Wrap(y, Height) * Width + Wrap(x, Width);

    private int Wrap(int i, int size)
    {
        if ((uint)i < (uint)size) return i;
        switch (WrapMode)
        {
            case TextureWrapMode.Clamp:
                return Math.Clamp(i, 0, size - 1);
            case TextureWrapMode.Mirror:
            {
                int period = size * 2;
                int m = ((i % period) + period) % period;
                return m < size ? m : period - 1 - m;
            }
            default:
                return ((i % size) + size) % size;
        }
    }

    private void CheckBlock(int x, int y, int w, int h)
    {
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > Width || y + h > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"block ({x}, {y}, {w} × {h}) is outside the {Width} × {Height} texture {Name}");
    }

    private static void CheckLength(int have, int need)
    {
        if (have < need) throw new ArgumentException($"{have} colours given for a block of {need} texels");
    }
}
