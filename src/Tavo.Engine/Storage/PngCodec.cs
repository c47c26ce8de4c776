using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.IO.Compression;

namespace Tavo.Engine.Storage;

/// <summary>
/// PNG files of RGBA8 images (row 0 is the top row). Our own managed codec on the runtime's zlib rather than
/// StbImageSharp or SkiaSharp: the image files the game reads come from the player's disk, and a managed reader
/// cannot corrupt memory on a crafted file (stb's C port works through raw pointers, Skia is native code), checks
/// the size cap and the data length before it allocates, and reports every fault as an error message; writing
/// through the runtime's zlib is also several times faster than stb's own deflate, and it needs no native library.
/// Reads 8-bit and 16-bit grey, grey + alpha, RGB and RGBA, 1- to 8-bit palettes, tRNS and Adam7 interlacing.
/// </summary>
public static class PngCodec
{
    /// <summary>Largest width or height read or written.</summary>
    public const int MaxDimension = 8192;

    // zlib level 1 (like "fastest") with the Up filter: a 1024 × 1024 texture encodes well under the frame
    // budget of a save, and painted textures (broad smooth strokes) still compress to a fraction of their size.
    private const int CompressionLevel = 1;

    /// <summary>
    /// Decodes a PNG into RGBA8. A damaged, truncated, oversized or unsupported file gives false and a message;
    /// nothing is thrown.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> file, [NotNullWhen(true)] out ImageData? image, out string error)
    {
        try
        {
            image = PngDecoder.Decode(file, out error);
            return image != null;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            // zlib reports corrupt deflate data as either, depending on where in the stream it notices.
            image = null;
            error = $"image data is damaged ({e.Message})";
            return false;
        }
        catch (Exception e)
        {
            // A reader fault must not take the game down with it; the message says it is ours.
            Log.Exception(e, "PNG decoder");
            image = null;
            error = $"internal decoder error: {e.GetType().Name}";
            return false;
        }
    }

    public static byte[] Encode(ImageData image)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Encode(image.Pixels, image.Width, image.Height);
    }

    /// <summary>Writes an RGBA8 PNG (colour type 6), rows top first, one IDAT chunk.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > MaxDimension || height > MaxDimension)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width} × {height} is outside 1 to {MaxDimension}.");
        int rowBytes = width * 4;
        if (rgba.Length != (long)rowBytes * height)
            throw new ArgumentException($"{width} × {height} RGBA8 needs {(long)rowBytes * height} bytes, not {rgba.Length}.", nameof(rgba));

        var output = new MemoryStream(rgba.Length / 4 + 1024);
        output.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        ihdr[8] = 8;  // bit depth
        ihdr[9] = 6;  // RGBA
        ihdr[10] = 0; // deflate
        ihdr[11] = 0; // adaptive filtering
        ihdr[12] = 0; // not interlaced
        WriteChunk(output, "IHDR"u8, ihdr);

        long idatStart = output.Position;
        output.Write([0, 0, 0, 0, (byte)'I', (byte)'D', (byte)'A', (byte)'T']);
        var line = new byte[rowBytes + 1];
        using (var zlib = new ZLibStream(output, new ZLibCompressionOptions { CompressionLevel = CompressionLevel }, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                var row = rgba.Slice(y * rowBytes, rowBytes);
                if (y == 0)
                {
                    line[0] = PngFilters.Sub;
                    PngFilters.Filter(PngFilters.Sub, row, default, 4, line.AsSpan(1));
                }
                else
                {
                    line[0] = PngFilters.Up;
                    PngFilters.Filter(PngFilters.Up, row, rgba.Slice((y - 1) * rowBytes, rowBytes), 4, line.AsSpan(1));
                }
                zlib.Write(line);
            }
        }
        long idatLength = output.Position - idatStart - 8;
        if (idatLength > int.MaxValue) throw new InvalidOperationException("Compressed image exceeds one chunk.");
        var buffer = output.GetBuffer();
        BinaryPrimitives.WriteInt32BigEndian(buffer.AsSpan((int)idatStart), (int)idatLength);
        uint crc = Crc32.Compute(buffer.AsSpan((int)idatStart + 4, (int)idatLength + 4));
        Span<byte> crcBytes = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crcBytes, crc);
        output.Write(crcBytes);
        WriteChunk(output, "IEND"u8, default);
        return output.ToArray();
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        output.Write(type);
        output.Write(body);
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, type), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }
}
