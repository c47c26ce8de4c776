/*
 * Copies texture pixels into a destination's writable buffer, then marks the whole area pending
 * and applies it. Equal sizes take a straight copy; otherwise Scale blends four source texels per
 * destination texel in integer arithmetic, through Mix. Both Duplicate overloads end in Copy, so
 * they share its format handling.
 */
using Tavo.Engine.Rendering;

namespace Tavo.Engine.TexturePainting;

/// <summary>Copies of paint textures, scaled bilinearly when the sizes differ (texel centres aligned, edges clamped).</summary>
public static class TextureCopy
{
    /// <summary>Fills <paramref name="destination"/> with <paramref name="source"/> at the destination's size and applies it.</summary>
    public static void Copy(Texture2D source, Texture2D destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        var dst = destination.GetWritablePixels();
        if (source.Width == destination.Width && source.Height == destination.Height)
            source.RawPixels.CopyTo(dst);
        else
            Scale(source.RawPixels, source.Width, source.Height, dst, destination.Width, destination.Height);
        // The source may carry other alpha values, so an RGB24 destination is forced opaque after
        // either path.
        if (destination.Format == TextureFormat.RGB24)
            for (int i = 0; i < dst.Length; i++) dst[i].A = 255;
        destination.MarkPending(new RectInt(0, 0, destination.Width, destination.Height));
        destination.Apply();
    }

    /// <summary>A new RGBA32 texture of the given size holding <paramref name="source"/>, applied, named after it.</summary>
    public static Texture2D Duplicate(Texture2D source, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(source);
        var copy = new Texture2D(width, height) { Name = source.Name, WrapMode = source.WrapMode, FilterMode = source.FilterMode };
        Copy(source, copy);
        return copy;
    }

    /// <summary>A new texture of the same size holding <paramref name="source"/>.</summary>
    public static Texture2D Duplicate(Texture2D source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Duplicate(source, source.Width, source.Height);
    }

    internal static void Scale(ReadOnlySpan<Color32> src, int sw, int sh, Span<Color32> dst, int dw, int dh)
    {
        // 16.16 fixed point source positions of destination texel centres.
        long stepX = ((long)sw << 16) / dw, stepY = ((long)sh << 16) / dh;
        for (int y = 0; y < dh; y++)
        {
            // Centre of row y in source rows, less half a texel: (y + 0.5) * sh / dh - 0.5. Going
            // from 2 to 4 rows, stepY is 32768 and y = 1 gives 16384, or 0.25: row 0 with ty = 64
            // of 256.
            long fy = (stepY >> 1) + y * stepY - (1 << 15);
            int y0 = (int)(fy >> 16);
            int ty = (int)((fy >> 8) & 0xFF);
            // Upscaling puts the first centres before texel 0, where the shift yields -1;
            // resetting both values repeats the edge and keeps the index in range.
            if (fy < 0) { y0 = 0; ty = 0; }
            int y1 = Math.Min(y0 + 1, sh - 1);
            y0 = Math.Min(y0, sh - 1);
            for (int x = 0; x < dw; x++)
            {
                long fx = (stepX >> 1) + x * stepX - (1 << 15);
                int x0 = (int)(fx >> 16);
                int tx = (int)((fx >> 8) & 0xFF);
                if (fx < 0) { x0 = 0; tx = 0; }
                int x1 = Math.Min(x0 + 1, sw - 1);
                x0 = Math.Min(x0, sw - 1);
                var a = src[y0 * sw + x0];
                var b = src[y0 * sw + x1];
                var c = src[y1 * sw + x0];
                var d = src[y1 * sw + x1];
                dst[y * dw + x] = new Color32(
                    Mix(a.R, b.R, c.R, d.R, tx, ty), Mix(a.G, b.G, c.G, d.G, tx, ty),
                    Mix(a.B, b.B, c.B, d.B, tx, ty), Mix(a.A, b.A, c.A, d.A, tx, ty));
            }
        }
    }

    private static byte Mix(byte a, byte b, byte c, byte d, int tx, int ty)
    {
        // The weights total 65536 over both passes, so four 255s give exactly 255 and the byte
        // cast cannot overflow; 1 << 15 rounds to nearest.
        int bottom = a * (256 - tx) + b * tx;
        int top = c * (256 - tx) + d * tx;
        return (byte)((bottom * (256 - ty) + top * ty + (1 << 15)) >> 16);
    }
}
