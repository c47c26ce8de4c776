/*
 * Assembles PNG files byte by byte, so that tests can feed the decoder layouts and contradictions
 * an ordinary encoder would not write. Raw scanlines come from Rows or Adam7Rgba, or straight from
 * a test, and Build compresses them and wraps each part through Chunk, which adds length and
 * checksum. Build does not compare the rows with the header, so a caller can claim one size and
 * supply another. FixChecksums works in place on a finished file that a test has altered.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Tavo.Engine.Storage;

namespace Tavo.Engine.Tests.Storage;

/// <summary>Hand-made PNG files for the decoder tests: any header, optional palette and tRNS, unfiltered rows.</summary>
internal static class PngBuilder
{
    public static byte[] Build(int width, int height, int bitDepth, int colorType, byte[] rawRows,
        byte[]? palette = null, byte[]? transparency = null, bool interlaced = false)
    {
        var s = new MemoryStream();
        s.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // Bytes 10 and 11 stay zero: the compression and filter methods, for which PNG defines
        // only the value 0.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = (byte)bitDepth;
        ihdr[9] = (byte)colorType;
        ihdr[12] = interlaced ? (byte)1 : (byte)0;
        Chunk(s, "IHDR", ihdr);
        // PNG requires the palette before tRNS, and both before IDAT.
        if (palette != null) Chunk(s, "PLTE", palette);
        if (transparency != null) Chunk(s, "tRNS", transparency);
        Chunk(s, "IDAT", Compress(rawRows));
        Chunk(s, "IEND", []);
        return s.ToArray();
    }

    /// <summary>Rows of packed samples, each prefixed with filter type 0.</summary>
    public static byte[] Rows(int rowBytes, IEnumerable<byte[]> rows)
    {
        var s = new MemoryStream();
        foreach (var row in rows)
        {
            Assert.Equal(rowBytes, row.Length);
            s.WriteByte(0);
            s.Write(row);
        }
        return s.ToArray();
    }

    /// <summary>Adam7 scanlines (filter 0) of an 8-bit RGBA image given as RGBA8 pixels.</summary>
    public static byte[] Adam7Rgba(byte[] rgba, int width, int height)
    {
        // Four numbers a pass: first column, first row, column step, row step. The second pass, 4,
        // 0, 8, 8, takes columns 4, 12 and so on of rows 0, 8 and so on.
        int[] p = [0, 0, 8, 8, 4, 0, 8, 8, 0, 4, 4, 8, 2, 0, 4, 4, 0, 2, 2, 4, 1, 0, 2, 2, 0, 1, 1, 2];
        var s = new MemoryStream();
        for (int pass = 0; pass < 7; pass++)
        {
            int x0 = p[pass * 4], y0 = p[pass * 4 + 1], dx = p[pass * 4 + 2], dy = p[pass * 4 + 3];
            for (int y = y0; y < height; y += dy)
            {
                // A pass without columns must not write filter bytes either; at width 4 the second
                // pass, starting at column 4, adds nothing.
                if (x0 >= width) break;
                s.WriteByte(0);
                for (int x = x0; x < width; x += dx) s.Write(rgba, (y * width + x) * 4, 4);
            }
        }
        return s.ToArray();
    }

    public static byte[] Compress(byte[] data)
    {
        var s = new MemoryStream();
        // Disposing the compressor writes the last block and the zlib checksum, so it has to
        // happen before ToArray.
        using (var z = new ZLibStream(s, CompressionLevel.Optimal, leaveOpen: true)) z.Write(data);
        return s.ToArray();
    }

    public static void Chunk(Stream s, string type, byte[] body)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(head, 4);
        s.Write(head);
        s.Write(body);
        var crc = new byte[4];
        // The CRC covers the type and the body but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32.Compute([.. head.AsSpan(4), .. body]));
        s.Write(crc);
    }

    /// <summary>Recomputes the CRC of every whole chunk, so that a mutation reaches past the checksum test.</summary>
    public static void FixChecksums(byte[] png)
    {
        int pos = 8;
        while (pos + 12 <= png.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos));
            // A length that runs past the end stops the walk, and later chunks keep their old
            // CRCs. Past this test the length fits an int, so the casts below cannot overflow.
            if (length > png.Length - pos - 12) return;
            uint crc = Crc32.Compute(png.AsSpan(pos + 4, 4 + (int)length));
            BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(pos + 8 + (int)length), crc);
            pos += 12 + (int)length;
        }
    }

    /// <summary>Deterministic test pixels: gradients with a few hard edges and varying alpha.</summary>
    public static byte[] Pattern(int width, int height, int seed)
    {
        var random = new Random(seed);
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                // Runs from 0 in the first column to 255 in the last; Math.Max avoids dividing by
                // zero when the image is one pixel wide.
                px[o] = (byte)(x * 255 / Math.Max(1, width - 1));
                px[o + 1] = (byte)(y * 255 / Math.Max(1, height - 1));
                px[o + 2] = (byte)((x ^ y) * 37 + seed);
                px[o + 3] = (byte)(random.Next(4) == 0 ? random.Next(256) : 255);
            }
        return px;
    }
}
