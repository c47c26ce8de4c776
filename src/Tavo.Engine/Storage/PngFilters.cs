using System.Runtime.Intrinsics;

namespace Tavo.Engine.Storage;

/// <summary>The five PNG scanline filters, applied when writing and reversed when reading.</summary>
internal static class PngFilters
{
    public const byte None = 0;
    public const byte Sub = 1;
    public const byte Up = 2;
    public const byte Average = 3;
    public const byte Paeth = 4;

    /// <summary>
    /// Reverses filter <paramref name="type"/> in place. <paramref name="previous"/> is the unfiltered row above
    /// (all zero for the first row of a pass) and has the same length. False for an unknown filter type.
    /// </summary>
    public static bool Unfilter(byte type, Span<byte> row, ReadOnlySpan<byte> previous, int bytesPerPixel)
    {
        int n = row.Length, bpp = bytesPerPixel;
        switch (type)
        {
            case None:
                return true;
            case Sub:
                for (int i = bpp; i < n; i++) row[i] += row[i - bpp];
                return true;
            case Up:
            {
                int i = 0;
                for (; i + 16 <= n; i += 16)
                    (Vector128.Create(row.Slice(i, 16)) + Vector128.Create(previous.Slice(i, 16))).CopyTo(row.Slice(i, 16));
                for (; i < n; i++) row[i] += previous[i];
                return true;
            }
            case Average:
                for (int i = 0; i < bpp && i < n; i++) row[i] += (byte)(previous[i] >> 1);
                for (int i = bpp; i < n; i++) row[i] += (byte)((row[i - bpp] + previous[i]) >> 1);
                return true;
            case Paeth:
                for (int i = 0; i < bpp && i < n; i++) row[i] += previous[i];
                for (int i = bpp; i < n; i++) row[i] += Predict(row[i - bpp], previous[i], previous[i - bpp]);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Writes filter <paramref name="type"/> of <paramref name="row"/> into <paramref name="output"/> (same length).</summary>
    public static void Filter(byte type, ReadOnlySpan<byte> row, ReadOnlySpan<byte> previous, int bytesPerPixel, Span<byte> output)
    {
        int n = row.Length, bpp = bytesPerPixel;
        switch (type)
        {
            case Sub:
            {
                row[..Math.Min(bpp, n)].CopyTo(output);
                int i = bpp;
                for (; i + 16 <= n; i += 16)
                    (Vector128.Create(row.Slice(i, 16)) - Vector128.Create(row.Slice(i - bpp, 16))).CopyTo(output.Slice(i, 16));
                for (; i < n; i++) output[i] = (byte)(row[i] - row[i - bpp]);
                break;
            }
            case Up:
            {
                int i = 0;
                for (; i + 16 <= n; i += 16)
                    (Vector128.Create(row.Slice(i, 16)) - Vector128.Create(previous.Slice(i, 16))).CopyTo(output.Slice(i, 16));
                for (; i < n; i++) output[i] = (byte)(row[i] - previous[i]);
                break;
            }
            case Average:
                for (int i = 0; i < bpp && i < n; i++) output[i] = (byte)(row[i] - (previous[i] >> 1));
                for (int i = bpp; i < n; i++) output[i] = (byte)(row[i] - ((row[i - bpp] + previous[i]) >> 1));
                break;
            case Paeth:
                for (int i = 0; i < bpp && i < n; i++) output[i] = (byte)(row[i] - previous[i]);
                for (int i = bpp; i < n; i++) output[i] = (byte)(row[i] - Predict(row[i - bpp], previous[i], previous[i - bpp]));
                break;
            default:
                row.CopyTo(output);
                break;
        }
    }

    /// <summary>The Paeth predictor: whichever of left, up and up-left is closest to left + up − up-left.</summary>
    private static byte Predict(byte left, byte up, byte upLeft)
    {
        int pa = Math.Abs(up - upLeft);
        int pb = Math.Abs(left - upLeft);
        int pc = Math.Abs(left + up - 2 * upLeft);
        if (pa <= pb && pa <= pc) return left;
        return pb <= pc ? up : upLeft;
    }
}
