namespace Tavo.Engine.Storage;

/// <summary>
/// A decoded or to-be-encoded image: RGBA8 pixels, four bytes each, rows in file order (row 0 is the top of
/// the picture). The pixel array is owned by the image and not copied.
/// </summary>
public sealed class ImageData
{
    public ImageData(int width, int height, byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Images are at least 1 × 1.");
        if (pixels.LongLength != (long)width * height * 4)
            throw new ArgumentException($"{width} × {height} RGBA8 needs {(long)width * height * 4} bytes, not {pixels.LongLength}.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Width × height × 4 bytes: red, green, blue, alpha, left to right, top row first.</summary>
    public byte[] Pixels { get; }
}
