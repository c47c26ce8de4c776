/*
 * Turns the bytes of a PNG into an ImageData in two stages. Decode first walks the chunks, filling
 * a PngHeader from IHDR, PLTE and tRNS and noting where the IDAT bodies lie; only after IEND does
 * it join those bodies and let ReadPixels inflate them. Chunk order matters, because tRNS is read
 * against the colour type and palette already in the header. Format faults return null with a
 * message, while corrupt deflate data throws out of the zlib stream and is turned into a message
 * by PngCodec.TryDecode.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tavo.Engine.Storage;

/// <summary>
/// Reads a PNG file: chunk checksums are verified, the header is checked against the size cap before anything
/// large is allocated, and the pixel data is inflated and unfiltered one scanline at a time straight into the
/// RGBA8 result. Every fault becomes an error message.
/// </summary>
internal static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    // Deflate cannot expand data by more than about 1032 : 1, so image data that would need more than this
    // many times its compressed size is damaged; the check runs before the pixels are allocated.
    private const long MaxInflateRatio = 1032;

    // Adam7 passes: first column, first row, column step, row step.
    private static readonly int[] passes = [0, 0, 8, 8, 4, 0, 8, 8, 0, 4, 4, 8, 2, 0, 4, 4, 0, 2, 2, 4, 1, 0, 2, 2, 0, 1, 1, 2];

    public static ImageData? Decode(ReadOnlySpan<byte> data, out string error)
    {
        if (data.Length < Signature.Length || !data[..Signature.Length].SequenceEqual(Signature))
            return Fail("not a PNG file (signature missing)", out error);
        var header = new PngHeader();
        bool haveHeader = false, haveEnd = false;
        var idat = new List<(int Offset, int Length)>();
        long idatTotal = 0;
        int pos = Signature.Length;
        while (!haveEnd)
        {
            // The smallest chunk is 12 bytes: length, type and checksum of 4 each, around an empty
            // body. Checking this first also keeps the subtraction in the length test below from
            // going negative.
            if (data.Length - pos < 12) return Fail($"file ends inside a chunk at byte {pos}", out error);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            if (length > int.MaxValue || length > data.Length - pos - 12)
                return Fail($"file ends inside a chunk at byte {pos} (length {length})", out error);
            var type = data.Slice(pos + 4, 4);
            var body = data.Slice(pos + 8, (int)length);
            string name = ChunkName(type);
            if (name.Length == 0) return Fail($"chunk with an invalid type at byte {pos}", out error);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + (int)length)..]);
            // The checksum covers the type and the body but not the length field, hence the start
            // at pos + 4 and the 4 extra bytes.
            if (Crc32.Compute(data.Slice(pos + 4, 4 + (int)length)) != stored)
                return Fail($"chunk {name} at byte {pos} is damaged (checksum mismatch)", out error);
            if (!haveHeader && name != "IHDR") return Fail("the first chunk is not IHDR", out error);
            switch (name)
            {
                case "IHDR":
                    if (haveHeader) return Fail("second IHDR chunk", out error);
                    if (!ReadHeader(body, header, out error)) return null;
                    haveHeader = true;
                    break;
                case "PLTE":
                    if (body.Length == 0 || body.Length % 3 != 0 || body.Length > 768)
                        return Fail($"palette of {body.Length} bytes", out error);
                    // The table has all 256 entries, opaque black until filled, so an 8-bit index
                    // beyond the file's palette still lands inside the array. PaletteCount keeps
                    // the real number of colours for the tRNS check.
                    header.Palette = new byte[256 * 4];
                    for (int i = 0; i < 256; i++) header.Palette[i * 4 + 3] = 255;
                    header.PaletteCount = body.Length / 3;
                    for (int i = 0; i < header.PaletteCount; i++) body.Slice(i * 3, 3).CopyTo(header.Palette.AsSpan(i * 4, 3));
                    break;
                case "tRNS":
                    if (!ReadTransparency(body, header, out error)) return null;
                    break;
                case "IDAT":
                    // Only the position is kept here; the bodies are copied once the total is
                    // known, since together they form a single zlib stream that may be split at
                    // any byte.
                    idat.Add((pos + 8, (int)length));
                    idatTotal += length;
                    break;
                case "IEND":
                    haveEnd = true;
                    break;
                default:
                    // An unknown critical chunk (upper-case first letter) changes how the image must be read.
                    if (char.IsUpper(name[0])) return Fail($"unsupported critical chunk {name}", out error);
                    break;
            }
            pos += 12 + (int)length;
        }
        // This tests the byte total rather than the chunk count, so a file with only empty IDAT
        // chunks is refused too.
        if (idatTotal == 0) return Fail("no image data", out error);
        if (header.ColorType == 3 && header.Palette == null) return Fail("indexed image without a palette", out error);

        long rawSize = RawSize(header);
        // For example, 100 × 100 RGBA at 8 bits inflates to 100 × 401 = 40100 bytes, so 37
        // compressed bytes (limit 39208) are refused and 38 (limit 40240) pass. The added 1024 is
        // slack for tiny images.
        if (rawSize > idatTotal * MaxInflateRatio + 1024)
            return Fail($"image data of {idatTotal} bytes is far too short for {header.Width} × {header.Height}", out error);

        var compressed = new byte[idatTotal];
        int at = 0;
        foreach (var (offset, len) in idat)
        {
            data.Slice(offset, len).CopyTo(compressed.AsSpan(at));
            at += len;
        }
        // With both sides capped at 8192 this is at most 268435456 bytes, which fits a single
        // array.
        var pixels = new byte[(long)header.Width * header.Height * 4];
        using var zlib = new ZLibStream(new MemoryStream(compressed, writable: false), CompressionMode.Decompress);
        if (!ReadPixels(zlib, header, pixels, out error)) return null;
        error = "";
        return new ImageData(header.Width, header.Height, pixels);
    }

    private static bool ReadHeader(ReadOnlySpan<byte> body, PngHeader h, out string error)
    {
        if (body.Length != 13) return Reject($"IHDR of {body.Length} bytes", out error);
        // Read unsigned, so a size with its top bit set fails the cap below instead of turning
        // negative; the casts to int come after that check.
        uint width = BinaryPrimitives.ReadUInt32BigEndian(body);
        uint height = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
        if (width == 0 || height == 0) return Reject($"empty image ({width} × {height})", out error);
        if (width > PngCodec.MaxDimension || height > PngCodec.MaxDimension)
            return Reject($"image of {width} × {height} is larger than {PngCodec.MaxDimension} × {PngCodec.MaxDimension}", out error);
        h.Width = (int)width;
        h.Height = (int)height;
        h.BitDepth = body[8];
        h.ColorType = body[9];
        if (!PngHeader.IsValidCombination(h.ColorType, h.BitDepth))
            return Reject($"unsupported colour type {h.ColorType} at bit depth {h.BitDepth}", out error);
        if (body[10] != 0 || body[11] != 0) return Reject("unknown compression or filter method", out error);
        if (body[12] > 1) return Reject($"unknown interlace method {body[12]}", out error);
        h.Interlaced = body[12] == 1;
        error = "";
        return true;
    }

    private static bool ReadTransparency(ReadOnlySpan<byte> body, PngHeader h, out string error)
    {
        error = "";
        switch (h.ColorType)
        {
            case 3:
                // The palette must already have been read. A shorter tRNS is valid: with 4 colours
                // and 2 bytes, entries 0 and 1 get their alpha and entries 2 and 3 stay at 255.
                if (h.Palette == null || body.Length > h.PaletteCount) return Reject("tRNS does not match the palette", out error);
                for (int i = 0; i < body.Length; i++) h.Palette[i * 4 + 3] = body[i];
                return true;
            case 0:
                if (body.Length != 2) return Reject("grey tRNS is not 2 bytes", out error);
                // The key is kept as the 16-bit number in the file, with no scaling to or from the
                // image's bit depth.
                h.TransparentKey = [BinaryPrimitives.ReadUInt16BigEndian(body)];
                return true;
            case 2:
                if (body.Length != 6) return Reject("truecolour tRNS is not 6 bytes", out error);
                h.TransparentKey = [BinaryPrimitives.ReadUInt16BigEndian(body), BinaryPrimitives.ReadUInt16BigEndian(body[2..]),
                    BinaryPrimitives.ReadUInt16BigEndian(body[4..])];
                return true;
            default:
                // Images with an alpha channel may not carry tRNS; ignoring it is what readers do.
                return true;
        }
    }

    /// <summary>
    /// Counts the inflated bytes the image needs, including the filter byte that leads each row. An
    /// interlaced pass with no columns or no rows adds nothing, not even filter bytes, which
    /// matches the passes ReadPixels skips.
    /// </summary>
    private static long RawSize(PngHeader h)
    {
        if (!h.Interlaced) return (long)(h.RowBytes(h.Width) + 1) * h.Height;
        long total = 0;
        for (int p = 0; p < 7; p++)
        {
            PassSize(h, p, out int pw, out int ph);
            if (pw > 0 && ph > 0) total += (long)(h.RowBytes(pw) + 1) * ph;
        }
        return total;
    }

    private static void PassSize(PngHeader h, int pass, out int width, out int height)
    {
        int x0 = passes[pass * 4], y0 = passes[pass * 4 + 1], dx = passes[pass * 4 + 2], dy = passes[pass * 4 + 3];
        // Division rounded up, counting the columns x0, x0 + dx and so on that fall inside the
        // image. In the second pass (x0 4, dx 8) a width of 5 gives 8 / 8 = 1 and a width of 4
        // gives 7 / 8 = 0.
        width = (h.Width - x0 + dx - 1) / dx;
        height = (h.Height - y0 + dy - 1) / dy;
    }

    private static bool ReadPixels(Stream zlib, PngHeader h, byte[] pixels, out string error)
    {
        // Sized for a full-width row, which no interlace pass exceeds, so the same buffers serve
        // all passes.
        int maxRow = h.RowBytes(h.Width) + 1;
        var current = new byte[maxRow];
        var previous = new byte[maxRow];
        var scratch = h.Interlaced ? new byte[h.Width * 4] : [];
        int stride = h.FilterStride;
        for (int p = 0; p < (h.Interlaced ? 7 : 1); p++)
        {
            int pw = h.Width, ph = h.Height;
            if (h.Interlaced) PassSize(h, p, out pw, out ph);
            if (pw == 0 || ph == 0) continue;
            int rowBytes = h.RowBytes(pw);
            // The first row of each pass is unfiltered against a row of zeros; without this, a
            // later pass would see the last row of the pass before it.
            Array.Clear(previous);
            for (int y = 0; y < ph; y++)
            {
                var row = current.AsSpan(0, rowBytes + 1);
                // A single read from an inflating stream may return fewer bytes than asked, so
                // this keeps reading until the row is full. Falling short therefore means the data
                // has ended, which becomes a message rather than an exception.
                if (zlib.ReadAtLeast(row, row.Length, throwOnEndOfStream: false) < row.Length)
                    return Reject($"image data ends early (row {y} of {ph})", out error);
                // Restores the row in place from its filter byte and the row above. The buffers
                // swap at the end of each turn, so previous must hold the unfiltered bytes, not
                // the converted pixels.
                if (!PngFilters.Unfilter(row[0], row[1..], previous.AsSpan(1, rowBytes), stride))
                    return Reject($"unknown filter type {row[0]} in row {y}", out error);
                if (!h.Interlaced)
                {
                    PngRowConverter.ToRgba(h, row[1..], pixels.AsSpan(y * h.Width * 4, h.Width * 4), pw);
                }
                else
                {
                    PngRowConverter.ToRgba(h, row[1..], scratch, pw);
                    int x0 = passes[p * 4], y0 = passes[p * 4 + 1], dx = passes[p * 4 + 2], dy = passes[p * 4 + 3];
                    // Byte offset of the pass row's first pixel in the full image. In the sixth
                    // pass (x0 1, y0 0, dx 2, dy 2) of an image 8 wide, row 1 starts at (2 × 8 +
                    // 1) × 4 = 68, and each further pixel lies 8 bytes on.
                    int target = ((y0 + y * dy) * h.Width + x0) * 4;
                    for (int i = 0; i < pw; i++, target += dx * 4) scratch.AsSpan(i * 4, 4).CopyTo(pixels.AsSpan(target, 4));
                }
                (current, previous) = (previous, current);
            }
        }
        error = "";
        return true;
    }

    private static string ChunkName(ReadOnlySpan<byte> type)
    {
        // Any byte that is not an ASCII letter yields a zero-length name, which Decode reports as
        // an invalid type. Names that pass can be printed in messages and have their first
        // letter's case tested.
        foreach (byte b in type)
            if (!(b is >= (byte)'A' and <= (byte)'Z' or >= (byte)'a' and <= (byte)'z')) return "";
        return System.Text.Encoding.ASCII.GetString(type);
    }

    /// <summary>
    /// Sets the message and returns false, so a check can fail in one statement; Fail does the same
    /// for Decode, which returns an image or null.
    /// </summary>
    private static bool Reject(string message, out string error)
    {
        error = message;
        return false;
    }

    private static ImageData? Fail(string message, out string error)
    {
        error = message;
        return null;
    }
}
