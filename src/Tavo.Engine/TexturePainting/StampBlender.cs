namespace Tavo.Engine.TexturePainting;

/// <summary>
/// The inner loops of a stamp, in integers: colour "over" the main texture and the stamp's relief over the
/// normal texture, each weighted by mask × colour alpha. Texels are RGBA8 as little-endian words (R lowest).
/// </summary>
internal static unsafe class StampBlender
{
    /// <summary>Blends the stamp with its lower-left texel at (x0, y0); returns the texels touched (clipped, maybe empty).</summary>
    public static RectInt BlendColor(Span<Color32> pixels, int width, int height, StampShape shape, int x0, int y0, Color32 color)
    {
        var area = Clip(width, height, shape, x0, y0);
        if (area.IsEmpty || color.A == 0) return default;
        uint sr = color.R, sg = color.G, sb = color.B, ca = color.A;
        fixed (Color32* basePtr = pixels)
        fixed (byte* maskPtr = shape.Mask)
        {
            uint* texels = (uint*)basePtr;
            for (int y = area.Y; y < area.YMax; y++)
            {
                int j = y - y0;
                int from = Math.Max(shape.RowFirst[j], area.X - x0), to = Math.Min(shape.RowEnd[j], area.XMax - x0);
                byte* mask = maskPtr + j * shape.Width;
                uint* row = texels + y * width + x0;
                for (int i = from; i < to; i++)
                {
                    uint a = Div255(mask[i] * ca);
                    if (a == 0) continue;
                    uint d = row[i];
                    uint da = d >> 24;
                    uint inv = 255 - a;
                    if (da == 255)
                    {
                        uint r = Div255(sr * a + (d & 0xFF) * inv);
                        uint g = Div255(sg * a + ((d >> 8) & 0xFF) * inv);
                        uint b = Div255(sb * a + ((d >> 16) & 0xFF) * inv);
                        row[i] = r | (g << 8) | (b << 16) | 0xFF000000u;
                    }
                    else
                    {
                        row[i] = OverTranslucent(d, da, a, inv, sr, sg, sb);
                    }
                }
            }
        }
        return area;
    }

    /// <summary>Moves the normals under the stamp towards the stamp's relief by mask × colour alpha.</summary>
    public static RectInt BlendRelief(Span<Color32> pixels, int width, int height, StampShape shape, int x0, int y0, byte colorAlpha)
    {
        var area = Clip(width, height, shape, x0, y0);
        if (area.IsEmpty || colorAlpha == 0 || !shape.HasRelief) return default;
        uint ca = colorAlpha;
        fixed (Color32* basePtr = pixels)
        fixed (byte* maskPtr = shape.Mask)
        fixed (uint* normalPtr = shape.Normals)
        {
            uint* texels = (uint*)basePtr;
            for (int y = area.Y; y < area.YMax; y++)
            {
                int j = y - y0;
                int from = Math.Max(shape.RowFirst[j], area.X - x0), to = Math.Min(shape.RowEnd[j], area.XMax - x0);
                byte* mask = maskPtr + j * shape.Width;
                uint* stamp = normalPtr + j * shape.Width;
                uint* row = texels + y * width + x0;
                for (int i = from; i < to; i++)
                {
                    uint a = Div255(mask[i] * ca);
                    if (a == 0) continue;
                    uint inv = 255 - a;
                    uint d = row[i], s = stamp[i];
                    uint x = Div255((s & 0xFF) * a + (d & 0xFF) * inv);
                    uint yv = Div255(((s >> 8) & 0xFF) * a + ((d >> 8) & 0xFF) * inv);
                    uint z = Div255(((s >> 16) & 0xFF) * a + ((d >> 16) & 0xFF) * inv);
                    row[i] = x | (yv << 8) | (z << 16) | 0xFF000000u;
                }
            }
        }
        return area;
    }

    private static RectInt Clip(int width, int height, StampShape shape, int x0, int y0)
    {
        var c = shape.Covered;
        return c.IsEmpty ? default : new RectInt(x0 + c.X, y0 + c.Y, c.Width, c.Height).ClampTo(width, height);
    }

    // Exact rounded division by 255 for 0 ≤ v ≤ 255 × 255.
    private static uint Div255(uint v)
    {
        v += 128;
        return (v + (v >> 8)) >> 8;
    }

    // Paint over a texel that is not opaque: the colours mix by their own coverage, so a soft edge on a clear
    // canvas keeps the paint's hue instead of darkening towards the clear texel's black.
    private static uint OverTranslucent(uint d, uint da, uint a, uint inv, uint sr, uint sg, uint sb)
    {
        uint wd = da * inv;
        uint total = a * 255 + wd;
        if (total == 0) return d;
        uint half = total / 2;
        uint r = (sr * a * 255 + (d & 0xFF) * wd + half) / total;
        uint g = (sg * a * 255 + ((d >> 8) & 0xFF) * wd + half) / total;
        uint b = (sb * a * 255 + ((d >> 16) & 0xFF) * wd + half) / total;
        uint outA = (total + 127) / 255;
        return r | (g << 8) | (b << 16) | (outA << 24);
    }
}
