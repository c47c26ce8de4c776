/*
 * Times PNG encoding, PNG decoding and JPEG encoding of one generated RGBA image. Setup draws the
 * image from a fixed seed, so runs compare the same pixels, and encodes it once so that decoding
 * has a file to read.
 */
using BenchmarkDotNet.Attributes;
using Tavo.Engine.Storage;

namespace Tavo.Benchmarks;

/// <summary>Saving and loading a 1024 × 1024 painted texture.</summary>
[MemoryDiagnoser]
public class PngBenchmarks
{
    private const int Size = 1024;
    private byte[] pixels = [];
    private byte[] file = [];

    [GlobalSetup]
    public void Setup()
    {
        // A painted-looking texture: a smooth base gradient with a few hundred round strokes and mild grain.
        pixels = new byte[Size * Size * 4];
        var random = new Random(3);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int o = (y * Size + x) * 4;
                // Dividing by 4 maps 0 to 1023 onto 0 to 255, which fits a byte. Blue stays
                // between 125 and 131, as the upper bound of Next is exclusive.
                pixels[o] = (byte)(x / 4);
                pixels[o + 1] = (byte)(y / 4);
                pixels[o + 2] = (byte)(128 + random.Next(-3, 4));
                pixels[o + 3] = 255;
            }
        for (int s = 0; s < 300; s++)
        {
            int cx = random.Next(Size), cy = random.Next(Size), r = random.Next(8, 40);
            byte cr = (byte)random.Next(256), cg = (byte)random.Next(256), cb = (byte)random.Next(256);
            for (int y = Math.Max(0, cy - r); y < Math.Min(Size, cy + r); y++)
                for (int x = Math.Max(0, cx - r); x < Math.Min(Size, cx + r); x++)
                {
                    // Keeps the stroke round within its clipped square; alpha is left at the 255
                    // set by the base pass.
                    if ((x - cx) * (x - cx) + (y - cy) * (y - cy) > r * r) continue;
                    int o = (y * Size + x) * 4;
                    pixels[o] = cr;
                    pixels[o + 1] = cg;
                    pixels[o + 2] = cb;
                }
        }
        file = PngCodec.Encode(pixels, Size, Size);
    }

    [Benchmark]
    public byte[] Encode1024() => PngCodec.Encode(pixels, Size, Size);

    [Benchmark]
    public ImageData? Decode1024() => PngCodec.TryDecode(file, out var image, out _) ? image : null;

    [Benchmark]
    public byte[] EncodeJpeg1024() => JpegCodec.Encode(new ImageData(Size, Size, pixels), 90);
}
