/*
 * Expands one scanline, already unfiltered and without its filter byte, into four bytes per pixel
 * in R, G, B, A order. ToRgba branches on the colour type: colour with alpha and grey with alpha
 * are handled in place, the rest go to a helper each. Samples narrower than a byte are unpacked by
 * Sample. Nothing is kept between calls and the header is only read, so dst just needs room for
 * pixels * 4 bytes.
 */
namespace Tavo.Engine.Storage;

/// <summary>Turns one unfiltered PNG scanline of any supported colour type and bit depth into RGBA8.</summary>
internal static class PngRowConverter
{
    public static void ToRgba(PngHeader h, ReadOnlySpan<byte> src, Span<byte> dst, int pixels)
    {
        switch (h.ColorType)
        {
            case 6:
                if (h.BitDepth == 8) src[..(pixels * 4)].CopyTo(dst);
                else for (int i = 0; i < pixels * 4; i++) dst[i] = src[i * 2]; // 16-bit: keep the high byte
                break;
            case 2:
                Truecolour(h, src, dst, pixels);
                break;
            case 4:
                for (int i = 0; i < pixels; i++)
                {
                    // A 16-bit pixel takes four bytes, grey then alpha, high byte first, so
                    // offsets 0 and 2 are the high bytes.
                    byte grey = h.BitDepth == 8 ? src[i * 2] : src[i * 4];
                    byte alpha = h.BitDepth == 8 ? src[i * 2 + 1] : src[i * 4 + 2];
                    Put(dst, i, grey, grey, grey, alpha);
                }
                break;
            case 0:
                Grey(h, src, dst, pixels);
                break;
            // Any colour type not listed above lands here too, and Indexed needs a non-null
            // palette.
            default:
                Indexed(h, src, dst, pixels);
                break;
        }
    }

    private static void Truecolour(PngHeader h, ReadOnlySpan<byte> src, Span<byte> dst, int pixels)
    {
        var key = h.TransparentKey;
        if (h.BitDepth == 8)
        {
            for (int i = 0; i < pixels; i++)
            {
                byte r = src[i * 3], g = src[i * 3 + 1], b = src[i * 3 + 2];
                bool clear = key != null && r == key[0] && g == key[1] && b == key[2];
                Put(dst, i, r, g, b, clear ? (byte)0 : (byte)255);
            }
            return;
        }
        for (int i = 0; i < pixels; i++)
        {
            int o = i * 6;
            int r = src[o] << 8 | src[o + 1], g = src[o + 2] << 8 | src[o + 3], b = src[o + 4] << 8 | src[o + 5];
            // Compared at full 16 bits before narrowing: 0x1234 and 0x1235 both become 0x12, yet
            // only an exact match is transparent.
            bool clear = key != null && r == key[0] && g == key[1] && b == key[2];
            Put(dst, i, (byte)(r >> 8), (byte)(g >> 8), (byte)(b >> 8), clear ? (byte)0 : (byte)255);
        }
    }

    private static void Grey(PngHeader h, ReadOnlySpan<byte> src, Span<byte> dst, int pixels)
    {
        int depth = h.BitDepth;
        // Samples are never negative, so -1 matches none and every pixel stays opaque.
        int key = h.TransparentKey != null ? h.TransparentKey[0] : -1;
        for (int i = 0; i < pixels; i++)
        {
            int sample;
            byte grey;
            if (depth == 16)
            {
                sample = src[i * 2] << 8 | src[i * 2 + 1];
                grey = (byte)(sample >> 8);
            }
            else
            {
                sample = Sample(src, i, depth);
                // Stretches the range to 0..255: at depth 2, sample 2 gives 2 * 255 / 3 = 170; at
                // depth 8 the value is unchanged.
                grey = (byte)(sample * 255 / ((1 << depth) - 1));
            }
            Put(dst, i, grey, grey, grey, sample == key ? (byte)0 : (byte)255);
        }
    }

    private static void Indexed(PngHeader h, ReadOnlySpan<byte> src, Span<byte> dst, int pixels)
    {
        var palette = h.Palette!;
        int depth = h.BitDepth;
        for (int i = 0; i < pixels; i++)
        {
            int index = depth == 8 ? src[i] : Sample(src, i, depth);
            // The index is not checked against PaletteCount; an 8-bit index can reach 255, so the
            // palette must hold 1024 bytes.
            palette.AsSpan(index * 4, 4).CopyTo(dst.Slice(i * 4, 4));
        }
    }

    /// <summary>Sample <paramref name="i"/> of a row packed at 1, 2 or 4 bits, most significant bits first.</summary>
    private static int Sample(ReadOnlySpan<byte> src, int i, int depth)
    {
        // At depth 2, sample 5 starts at bit 10: byte 1, shifted right by 8 - 2 - 2 = 4, masked
        // with 3.
        int bit = i * depth;
        return (src[bit >> 3] >> (8 - depth - (bit & 7))) & ((1 << depth) - 1);
    }

    private static void Put(Span<byte> dst, int i, byte r, byte g, byte b, byte a)
    {
        int o = i * 4;
        dst[o] = r;
        dst[o + 1] = g;
        dst[o + 2] = b;
        dst[o + 3] = a;
    }
}
