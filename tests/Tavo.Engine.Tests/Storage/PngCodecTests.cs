/*
 * Tests PngCodec in both directions: its own round trip, exchange with the stb reader and writer,
 * and hand-built files from PngBuilder for formats such as palettes, 16-bit samples and
 * interlacing. Damaged supplies broken files, each paired with a fragment of the message expected
 * for it, to the theory that checks they are refused. The last tests cover the memory spent on a
 * false size claim and the encoder's argument checks.
 */
using StbImageSharp;
using StbImageWriteSharp;
using Tavo.Engine.Storage;

namespace Tavo.Engine.Tests.Storage;

public class PngCodecTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 5)]
    [InlineData(64, 64)]
    [InlineData(257, 3)]
    [InlineData(5, 300)]
    public void Encoded_pixels_decode_byte_exact(int width, int height)
    {
        var pixels = PngBuilder.Pattern(width, height, width * 31 + height);
        var png = PngCodec.Encode(pixels, width, height);
        Assert.True(PngCodec.TryDecode(png, out var image, out var error), error);
        Assert.Equal(width, image.Width);
        Assert.Equal(height, image.Height);
        Assert.Equal(pixels, image.Pixels);
    }

    [Fact]
    public void Another_decoder_reads_our_files_and_we_read_its_files()
    {
        const int w = 40, h = 23;
        var pixels = PngBuilder.Pattern(w, h, 3);
        // Reading with stb shows that the encoder writes real PNG, which a round trip through our
        // own decoder alone could not.
        var theirs = ImageResult.FromMemory(PngCodec.Encode(pixels, w, h), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(pixels, theirs.Data);

        // Grey, grey + alpha, RGB and RGBA files written by stb, compared with stb's own reading of them.
        foreach (var components in new[] { StbImageWriteSharp.ColorComponents.Grey, StbImageWriteSharp.ColorComponents.GreyAlpha,
                     StbImageWriteSharp.ColorComponents.RedGreenBlue, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha })
        {
            // The enum's number is the count of samples a pixel, from 1 for grey to 4 for RGBA, so
            // it also gives the buffer size.
            int n = (int)components;
            var source = new byte[w * h * n];
            // Pattern bytes are reused without regard to the channel they came from; the samples
            // only need to vary.
            for (int i = 0; i < source.Length; i++) source[i] = pixels[i % pixels.Length];
            using var file = new MemoryStream();
            new ImageWriter().WritePng(source, w, h, components, file);
            var expected = ImageResult.FromMemory(file.ToArray(), StbImageSharp.ColorComponents.RedGreenBlueAlpha).Data;
            Assert.True(PngCodec.TryDecode(file.ToArray(), out var ours, out var error), $"{components}: {error}");
            Assert.Equal(expected, ours.Pixels);
        }
    }

    [Fact]
    public void Palettes_with_transparency_and_low_bit_depths_decode()
    {
        // 2-bit palette of three entries, the second half transparent.
        byte[] palette = [255, 0, 0, 0, 255, 0, 0, 0, 255];
        // Five 2-bit pixels take 10 bits, so two bytes with six bits of padding, and hold the
        // indices 0, 1, 2, 0, 1. The tRNS data covers only two of the three entries, so the third
        // must come out opaque.
        var png = PngBuilder.Build(5, 1, 2, 3, PngBuilder.Rows(2, [[0b00_01_10_00, 0b01_000000]]), palette, [255, 128]);
        Assert.True(PngCodec.TryDecode(png, out var image, out var error), error);
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 255, 255, 0, 0, 255, 0, 255, 0, 128 }, image.Pixels);

        // 1-bit grey with a colour key on 0: black is transparent, white is scaled to 255.
        png = PngBuilder.Build(3, 1, 1, 0, PngBuilder.Rows(1, [[0b101_00000]]), transparency: [0, 0]);
        Assert.True(PngCodec.TryDecode(png, out image, out error), error);
        Assert.Equal(new byte[] { 255, 255, 255, 255, 0, 0, 0, 0, 255, 255, 255, 255 }, image.Pixels);
    }

    [Fact]
    public void Sixteen_bit_and_interlaced_images_decode()
    {
        // 16-bit RGB keeps the high byte of each sample.
        var png = PngBuilder.Build(2, 1, 16, 2, PngBuilder.Rows(12, [[0x12, 0x34, 0xAB, 0xCD, 0xFF, 0xFF, 0, 0, 0x80, 0x01, 0x7F, 0xFF]]));
        Assert.True(PngCodec.TryDecode(png, out var image, out var error), error);
        Assert.Equal(new byte[] { 0x12, 0xAB, 0xFF, 255, 0, 0x80, 0x7F, 255 }, image.Pixels);

        const int w = 13, h = 11; // odd sizes leave some Adam7 passes short or empty
        var pixels = PngBuilder.Pattern(w, h, 5);
        png = PngBuilder.Build(w, h, 8, 6, PngBuilder.Adam7Rgba(pixels, w, h), interlaced: true);
        Assert.True(PngCodec.TryDecode(png, out image, out error), error);
        Assert.Equal(pixels, image.Pixels);
    }

    public static TheoryData<string, byte[], string> Damaged()
    {
        var good = PngCodec.Encode(PngBuilder.Pattern(16, 16, 1), 16, 16);
        // Works on a clone, because the same good file is the base of the other cases. With fixCrc
        // the damage gets past the checksum test to the check the case is meant for; without it
        // the checksum itself must catch the change.
        byte[] Edit(Action<byte[]> change, bool fixCrc)
        {
            var copy = (byte[])good.Clone();
            change(copy);
            if (fixCrc) PngBuilder.FixChecksums(copy);
            return copy;
        }
        // After the 8-byte signature and the 8 bytes of chunk length and type, the IHDR body
        // starts at 16: width at 16, height at 20, bit depth at 24, colour type at 25. The pixel
        // data still belongs to a 16 by 16 image.
        byte[] Header(int width, int height, int depth, int type) =>
            Edit(b => { Put32(b, 16, width); Put32(b, 20, height); b[24] = (byte)depth; b[25] = (byte)type; }, fixCrc: true);
        // Sixteen rows of one filter byte and 16 * 4 pixel bytes, 65 in all, so index 65 is the
        // second row's filter byte.
        var rawRows = new byte[16 * 65];
        rawRows[65] = 9; // second row claims filter 9
        // The numbers in the cases follow the chunk layout. Cutting the last 12 bytes removes the
        // empty IEND chunk, and offset 41 is where the second chunk's body starts: 8 for the
        // signature, 25 for IHDR, 8 for the next length and type.
        return new()
        {
            { "empty", [], "signature" },
            { "not a png", "GIF89a......"u8.ToArray(), "signature" },
            { "signature only", good[..8], "ends inside a chunk" },
            { "cut in the header", good[..20], "ends inside a chunk" },
            { "cut in the data", good[..(good.Length / 2)], "ends inside a chunk" },
            { "no end chunk", good[..^12], "ends inside a chunk" },
            { "flipped bit", Edit(b => b[good.Length / 2] ^= 0x10, fixCrc: false), "checksum" },
            { "too wide", Header(8193, 16, 8, 6), "larger than 8192" },
            { "too tall", Header(16, int.MaxValue, 8, 6), "larger than 8192" },
            { "zero width", Header(0, 16, 8, 6), "empty image" },
            { "bad depth", Header(16, 16, 3, 6), "unsupported colour type" },
            { "bad colour type", Header(16, 16, 8, 5), "unsupported colour type" },
            { "claims the cap", Header(8192, 8192, 8, 6), "too short" },
            { "unknown filter", PngBuilder.Build(16, 16, 8, 6, rawRows), "unknown filter type 9" },
            { "short data", PngBuilder.Build(16, 16, 8, 6, new byte[65 * 15]), "ends early" },
            { "palette missing", PngBuilder.Build(2, 1, 8, 3, [0, 0, 0]), "without a palette" },
            { "broken deflate", Edit(b => { for (int i = 41; i < 60; i++) b[i] = 0xFF; }, fixCrc: true), "damaged" },
        };
    }

    [Theory, MemberData(nameof(Damaged))]
    public void Damaged_files_give_an_error_and_no_image(string name, byte[] file, string messagePart)
    {
        Assert.False(PngCodec.TryDecode(file, out var image, out var error), name);
        Assert.Null(image);
        // Matching part of the message proves that the intended check refused the file, not an
        // earlier one.
        Assert.Contains(messagePart, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_tiny_file_claiming_the_largest_size_is_refused_before_allocating()
    {
        // The claimed size is within the limit and would need 8192 * 8192 * 4 bytes, 256 MiB,
        // while only 100 bytes of row data are present.
        var png = PngBuilder.Build(8192, 8192, 8, 6, new byte[100]);
        // This counter covers the current thread only, so tests running in parallel do not disturb
        // the measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(PngCodec.TryDecode(png, out _, out _));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 * 1024);
    }

    [Fact]
    public void Encoding_checks_its_arguments()
    {
        // Four pixels need 16 bytes, one more than given. Assert.Throws wants this exact exception
        // type, so a derived one would fail here.
        Assert.Throws<ArgumentException>(() => PngCodec.Encode(new byte[15], 2, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => PngCodec.Encode(new byte[4], 0, 1));
        // The buffer has the right length for 8193 pixels, so only the width can be at fault.
        Assert.Throws<ArgumentOutOfRangeException>(() => PngCodec.Encode(new byte[4 * 8193], 8193, 1));
    }

    private static void Put32(byte[] b, int at, int value) => System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(at), value);
}
