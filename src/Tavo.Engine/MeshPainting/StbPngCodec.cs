/*
 * Converts between raw RGBA bytes, four per pixel, and PNG data in memory. Encoding throws on bad
 * arguments, whereas decoding logs a warning and returns false. Decoding goes from cheap checks to
 * costly work: signature, then declared size, then pixels.
 */
using StbImageSharp;
using StbImageWriteSharp;

namespace Tavo.Engine.MeshPainting;

/// <summary>PNG through the stb ports, refusing images beyond 8192 × 8192 before decoding their pixels.</summary>
internal sealed class StbPngCodec : IImageCodec
{
    public const int MaxSide = 8192;

    public static readonly StbPngCodec Instance = new();

    public byte[] EncodePng(int width, int height, ReadOnlySpan<byte> rgba)
    {
        // A longer buffer is accepted, but only its leading bytes are encoded: a 2 × 2 image uses
        // the first 16.
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes do not hold a {width} × {height} RGBA image");
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba[..(width * height * 4)].ToArray(), width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    public bool TryDecodePng(ReadOnlySpan<byte> png, out int width, out int height, out byte[] rgba)
    {
        // Set before any check, so a failed decode leaves zero sizes and an empty array.
        width = height = 0;
        rgba = [];
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        // The stb reader also accepts formats such as JPEG, so the signature check keeps this to
        // PNG.
        if (!png.StartsWith(signature))
        {
            Log.Warn("not a PNG file (signature missing)");
            return false;
        }
        try
        {
            var bytes = png.ToArray();
            using (var stream = new MemoryStream(bytes, writable: false))
            {
                var info = ImageInfo.FromStream(stream);
                // A side of exactly 8192 passes; at 8192 × 8192 the pixels alone take 268,435,456
                // bytes.
                if (info is not { } i || i.Width <= 0 || i.Height <= 0 || i.Width > MaxSide || i.Height > MaxSide)
                {
                    Log.Warn(info is { } big ? $"PNG of {big.Width} × {big.Height} refused (limit {MaxSide})" : "not a readable image");
                    return false;
                }
            }
            // Asking for RGBA expands grey or RGB files to four channels, which the length check
            // below relies on.
            var image = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (image?.Data is null || image.Data.Length < image.Width * image.Height * 4)
            {
                Log.Warn("PNG decoded to no pixels");
                return false;
            }
            width = image.Width;
            height = image.Height;
            rgba = image.Data;
            return true;
        }
        catch (Exception e)
        {
            Log.Warn($"PNG not decoded: {e.Message}");
            return false;
        }
    }
}
