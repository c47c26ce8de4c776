/*
 * Feeds the PNG decoder thousands of damaged files and checks that each call returns either an
 * image of consistent size or a plain error, within a memory limit. SeedFiles makes five valid
 * files in different pixel formats; the main loop picks one in turn, has Mutate damage a copy in
 * one of six ways, and measures what TryDecode allocates. An exception escaping the decoder fails
 * the test too, as nothing here catches it.
 */
using System.Buffers.Binary;
using Tavo.Engine.Storage;

namespace Tavo.Engine.Tests.Storage;

public class PngFuzzTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const int Cases = 10_000;

    // The decoder may allocate the pixels of the largest image it accepts, and never more.
    private const long AllocationCap = (long)PngCodec.MaxDimension * PngCodec.MaxDimension * 4;

    [Fact]
    public void Ten_thousand_mutated_files_give_images_or_errors_within_the_allocation_cap()
    {
        var seeds = SeedFiles();
        // The fixed seed makes a run repeatable. The cases share one generator, so replaying case
        // i means running the ones before it as well.
        var random = new Random(20240607);
        int decoded = 0, rejected = 0;
        long largest = 0;
        for (int i = 0; i < Cases; i++)
        {
            // Five seeds and six kinds have no common factor, so the two remainders pass through
            // all 30 pairs every 30 cases.
            var file = Mutate(seeds[i % seeds.Length], random, i % 6);
            long before = GC.GetAllocatedBytesForCurrentThread();
            bool ok = PngCodec.TryDecode(file, out var image, out var error);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            largest = Math.Max(largest, allocated);
            Assert.True(allocated <= AllocationCap, $"case {i} allocated {allocated} bytes");
            if (ok)
            {
                decoded++;
                Assert.Equal((long)image!.Width * image.Height * 4, image.Pixels.LongLength);
            }
            else
            {
                rejected++;
                Assert.False(string.IsNullOrEmpty(error));
                // The decoder's own last-resort catch names faults of the decoder itself.
                Assert.False(error.StartsWith("internal", StringComparison.Ordinal), $"case {i}: {error}");
            }
        }
        output.WriteLine($"{decoded} decoded, {rejected} rejected, largest allocation {largest} bytes");
        Assert.Equal(Cases, decoded + rejected);
        // Guards the test itself: if most files decoded, the mutations would hardly be reaching
        // the error paths.
        Assert.True(rejected > Cases / 2, $"only {rejected} rejected");
    }

    private static byte[][] SeedFiles()
    {
        var rgba = PngCodec.Encode(PngBuilder.Pattern(24, 17, 1), 24, 17);
        var rgb = PngBuilder.Build(9, 7, 8, 2, PngBuilder.Rows(27, Enumerable.Range(0, 7).Select(y => Enumerable.Range(0, 27).Select(x => (byte)(x * y)).ToArray())));
        // Ten 4-bit pixels fill five bytes a row. The 24 palette bytes make eight entries, enough
        // for the indices 0 to 7 used here, and tRNS covers the first three.
        var palette = PngBuilder.Build(10, 4, 4, 3, PngBuilder.Rows(5, Enumerable.Range(0, 4).Select(y => new byte[] { 0x01, 0x23, 0x45, 0x67, (byte)y })),
            Enumerable.Range(0, 24).Select(i => (byte)(i * 10)).ToArray(), [0, 100, 200]);
        var interlaced = PngBuilder.Build(11, 9, 8, 6, PngBuilder.Adam7Rgba(PngBuilder.Pattern(11, 9, 2), 11, 9), interlaced: true);
        var grey16 = PngBuilder.Build(6, 5, 16, 0, PngBuilder.Rows(12, Enumerable.Range(0, 5).Select(y => Enumerable.Range(0, 12).Select(x => (byte)(x + y * 12)).ToArray())));
        return [rgba, rgb, palette, interlaced, grey16];
    }

    private static byte[] Mutate(byte[] seed, Random random, int kind)
    {
        var file = (byte[])seed.Clone();
        switch (kind)
        {
            case 0: // a few flipped bits anywhere; checksums mostly catch these
                for (int n = random.Next(1, 9); n > 0; n--) file[random.Next(file.Length)] ^= (byte)(1 << random.Next(8));
                return file;
            case 1: // flipped bits with checksums repaired, so the damage reaches the header and the pixel data
                // Starts at 8 to spare the signature, which would otherwise end decoding at once.
                // A flip in a length field can still stop FixChecksums early and leave a wrong CRC
                // behind.
                for (int n = random.Next(1, 5); n > 0; n--) file[random.Next(8, file.Length)] ^= (byte)(1 << random.Next(8));
                PngBuilder.FixChecksums(file);
                return file;
            case 2: // truncation
                // The upper bound is exclusive, so at least one byte is lost, and the result may
                // be empty.
                return file[..random.Next(file.Length)];
            case 3: // new width and height in IHDR, from tiny to absurd
            {
                // The second range straddles the decoder's limit of 8192; the last gives negative
                // numbers, whose top bit is set in the file.
                int Size() => random.Next(4) switch
                {
                    0 => random.Next(0, 64),
                    1 => random.Next(8000, 8300),
                    2 => random.Next(),
                    _ => -random.Next(1, int.MaxValue),
                };
                BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(16), Size());
                BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(20), Size());
                // Half the time one of the last five IHDR bytes changes too: bit depth, colour
                // type, compression, filter or interlace.
                if (random.Next(2) == 0) file[24 + random.Next(5)] = (byte)random.Next(256);
                PngBuilder.FixChecksums(file);
                return file;
            }
            case 4: // a chunk length field rewritten
            {
                int pos = 8;
                // The lengths are still intact here, so each step lands on the next chunk.
                // Skipping three in a file of three chunks ends at the end of the file, where
                // nothing is rewritten and the file stays valid.
                for (int skip = random.Next(4); skip > 0 && pos + 12 <= file.Length; skip--)
                    pos += 12 + BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
                if (pos + 4 <= file.Length) BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(pos), (uint)random.NextInt64(0, uint.MaxValue));
                return file;
            }
            default: // bytes of the compressed data overwritten, checksums repaired
            {
                // The body begins after the four type letters. The upper bound below leaves out
                // the last 16 bytes, the 4-byte CRC of the data chunk and the 12 bytes of IEND.
                int idat = IndexOf(file, "IDAT"u8) + 4;
                for (int n = random.Next(1, 4); n > 0; n--) file[random.Next(idat, file.Length - 16)] = (byte)random.Next(256);
                PngBuilder.FixChecksums(file);
                return file;
            }
        }
    }

    private static int IndexOf(byte[] file, ReadOnlySpan<byte> what) => file.AsSpan().IndexOf(what);
}
