using System.Runtime.Intrinsics;

namespace Tavo.Engine.TexturePainting;

/// <summary>
/// The inner loops of a stamp, in integers: colour "over" the main texture and the stamp's relief over the
/// normal texture, each weighted by mask × colour alpha. Texels are RGBA8 as little-endian words (R lowest);
/// weights run from 0 to 256, so red and blue (and green and alpha) blend as two 16-bit lanes of one multiply.
/// </summary>
internal static unsafe class StampBlender
{
    private const uint LaneMask = 0x00FF00FFu;

    // Half of 256 in both lanes, for rounding.
    private const uint LaneHalf = 0x00800080u;

    /// <summary>Blends the stamp with its lower-left texel at (x0, y0); returns the texels touched (clipped, maybe empty).</summary>
    public static RectInt BlendColor(Span<Color32> pixels, int width, int height, StampShape shape, int x0, int y0, Color32 color)
    {
        var area = Clip(width, height, shape, x0, y0);
        if (area.IsEmpty || color.A == 0) return default;
        uint ca = Weight(color.A);
        uint srcRb = color.R | ((uint)color.B << 16);
        uint srcGa = color.G | (255u << 16);
        fixed (Color32* basePtr = pixels)
        fixed (ushort* maskPtr = shape.Mask)
        {
            uint* texels = (uint*)basePtr;
            for (int y = area.Y; y < area.YMax; y++)
            {
                int j = y - y0;
                int from = Math.Max(shape.RowFirst[j], area.X - x0), to = Math.Min(shape.RowEnd[j], area.XMax - x0);
                ushort* mask = maskPtr + j * shape.Width;
                uint* row = texels + y * width + x0;
                int i = from;
                if (Vector256.IsHardwareAccelerated) i = BlendColorVector(row, mask, i, to, ca, srcRb, srcGa);
                for (; i < to; i++)
                {
                    uint a = (mask[i] * ca) >> 8;
                    if (a == 0) continue;
                    uint d = row[i];
                    if (d < 0xFF000000u)
                    {
                        row[i] = OverTranslucent(d, a, color);
                        continue;
                    }
                    uint inv = 256 - a;
                    uint rb = (((d & LaneMask) * inv + srcRb * a + LaneHalf) >> 8) & LaneMask;
                    uint ga = (((d >> 8) & LaneMask) * inv + srcGa * a + LaneHalf) & ~LaneMask;
                    row[i] = rb | ga;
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
        uint ca = Weight(colorAlpha);
        fixed (Color32* basePtr = pixels)
        fixed (ushort* maskPtr = shape.Mask)
        fixed (uint* normalPtr = shape.Normals)
        {
            uint* texels = (uint*)basePtr;
            for (int y = area.Y; y < area.YMax; y++)
            {
                int j = y - y0;
                int from = Math.Max(shape.RowFirst[j], area.X - x0), to = Math.Min(shape.RowEnd[j], area.XMax - x0);
                ushort* mask = maskPtr + j * shape.Width;
                uint* stamp = normalPtr + j * shape.Width;
                uint* row = texels + y * width + x0;
                int i = from;
                if (Vector256.IsHardwareAccelerated) i = BlendReliefVector(row, mask, stamp, i, to, ca);
                for (; i < to; i++)
                {
                    uint a = (mask[i] * ca) >> 8;
                    if (a == 0) continue;
                    uint inv = 256 - a;
                    uint d = row[i], s = stamp[i];
                    uint rb = (((d & LaneMask) * inv + (s & LaneMask) * a + LaneHalf) >> 8) & LaneMask;
                    uint ga = (((d >> 8) & LaneMask) * inv + ((s >> 8) & LaneMask) * a + LaneHalf) & ~LaneMask;
                    // Normal textures stay opaque whatever was there.
                    row[i] = rb | (ga & 0x0000FF00u) | 0xFF000000u;
                }
            }
        }
        return area;
    }

    // Eight texels at a time while all of them are opaque; returns where the scalar loop takes over.
    private static int BlendColorVector(uint* row, ushort* mask, int i, int to, uint ca, uint srcRb, uint srcGa)
    {
        var lanes = Vector256.Create(LaneMask);
        var half = Vector256.Create(LaneHalf);
        var opaque = Vector256.Create(0xFF000000u);
        var full = Vector256.Create(256u);
        var alpha = Vector256.Create(ca);
        var rbSrc = Vector256.Create(srcRb);
        var gaSrc = Vector256.Create(srcGa);
        for (; i + 8 <= to; i += 8)
        {
            var d = Vector256.Load(row + i);
            if (Vector256.LessThanAny(d, opaque)) return i;
            var m = Vector128.Load(mask + i);
            var a = Vector256.ShiftRightLogical(Vector256.Create(Vector128.WidenLower(m), Vector128.WidenUpper(m)) * alpha, 8);
            var inv = full - a;
            var rb = Vector256.ShiftRightLogical((d & lanes) * inv + rbSrc * a + half, 8) & lanes;
            var ga = (Vector256.ShiftRightLogical(d, 8) & lanes) * inv + gaSrc * a + half;
            (rb | (ga & ~lanes)).Store(row + i);
        }
        return i;
    }

    private static int BlendReliefVector(uint* row, ushort* mask, uint* stamp, int i, int to, uint ca)
    {
        var lanes = Vector256.Create(LaneMask);
        var half = Vector256.Create(LaneHalf);
        var full = Vector256.Create(256u);
        var alpha = Vector256.Create(ca);
        var green = Vector256.Create(0x0000FF00u);
        var opaque = Vector256.Create(0xFF000000u);
        for (; i + 8 <= to; i += 8)
        {
            var d = Vector256.Load(row + i);
            var s = Vector256.Load(stamp + i);
            var m = Vector128.Load(mask + i);
            var a = Vector256.ShiftRightLogical(Vector256.Create(Vector128.WidenLower(m), Vector128.WidenUpper(m)) * alpha, 8);
            var inv = full - a;
            var rb = Vector256.ShiftRightLogical((d & lanes) * inv + (s & lanes) * a + half, 8) & lanes;
            var ga = (Vector256.ShiftRightLogical(d, 8) & lanes) * inv + (Vector256.ShiftRightLogical(s, 8) & lanes) * a + half;
            (rb | (ga & green) | opaque).Store(row + i);
        }
        return i;
    }

    private static RectInt Clip(int width, int height, StampShape shape, int x0, int y0)
    {
        var c = shape.Covered;
        return c.IsEmpty ? default : new RectInt(x0 + c.X, y0 + c.Y, c.Width, c.Height).ClampTo(width, height);
    }

    // 0..255 onto 0..256, so full alpha multiplies by exactly one.
    private static uint Weight(byte alpha) => alpha + ((uint)alpha >> 7);

    // Paint over a texel that is not opaque: the colours mix by their own coverage, so a soft edge on a clear
    // canvas keeps the paint's hue instead of darkening towards the clear texel's black.
    private static uint OverTranslucent(uint d, uint a256, Color32 c)
    {
        uint a = (a256 * 255 + 128) >> 8;
        uint da = d >> 24;
        uint wd = da * (255 - a);
        uint total = a * 255 + wd;
        if (total == 0) return d;
        uint half = total / 2;
        uint r = (c.R * a * 255 + (d & 0xFF) * wd + half) / total;
        uint g = (c.G * a * 255 + ((d >> 8) & 0xFF) * wd + half) / total;
        uint b = (c.B * a * 255 + ((d >> 16) & 0xFF) * wd + half) / total;
        uint outA = (total + 127) / 255;
        return r | (g << 8) | (b << 16) | (outA << 24);
    }
}
