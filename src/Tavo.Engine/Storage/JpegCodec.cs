using StbImageWriteSharp;

namespace Tavo.Engine.Storage;

/// <summary>
/// JPEG files of RGBA8 images (row 0 is the top row; alpha is dropped), written with StbImageWriteSharp: the
/// game only writes JPEGs of its own pixels (the shared picture), so the writer never sees outside data.
/// </summary>
public static class JpegCodec
{
    /// <summary>Quality 1 (smallest) to 100 (best); values outside are clamped.</summary>
    public static byte[] Encode(ImageData image, int quality = 90)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (image.Width > PngCodec.MaxDimension || image.Height > PngCodec.MaxDimension)
            throw new ArgumentOutOfRangeException(nameof(image), $"{image.Width} × {image.Height} is larger than {PngCodec.MaxDimension}.");
        using var output = new MemoryStream();
        new ImageWriter().WriteJpg(image.Pixels, image.Width, image.Height, ColorComponents.RedGreenBlueAlpha, output, Math.Clamp(quality, 1, 100));
        return output.ToArray();
    }
}
