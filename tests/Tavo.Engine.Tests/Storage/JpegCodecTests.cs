/*
 * Encodes generated pixels with JpegCodec and decodes them again with StbImageSharp, so that a
 * separate decoder judges the size and pixels, and compares file lengths at two qualities.
 */
using StbImageSharp;
using Tavo.Engine.Storage;

namespace Tavo.Engine.Tests.Storage;

public class JpegCodecTests
{
    [Theory]
    [InlineData(64, 48, 90)]
    [InlineData(33, 7, 0)]    // clamped to quality 1
    [InlineData(17, 19, 500)] // clamped to quality 100
    public void Encoded_jpeg_reads_back_with_the_same_size_and_close_pixels(int width, int height, int quality)
    {
        var pixels = PngBuilder.Pattern(width, height, 9);
        var jpeg = JpegCodec.Encode(new ImageData(width, height, pixels), quality);
        Assert.Equal(new byte[] { 0xFF, 0xD8 }, jpeg[..2]);
        var read = ImageResult.FromMemory(jpeg, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(width, read.Width);
        Assert.Equal(height, read.Height);
        // At quality 1 the pixels drift too far to compare, so that case ends with the size
        // checks.
        if (quality < 90) return;
        // The red and green channels are smooth ramps: they survive a good JPEG within a few levels on average.
        double error = 0;
        // Blue is left out because Pattern makes it jump between neighbouring pixels, and alpha
        // because JPEG does not store it.
        for (int i = 0; i < pixels.Length; i += 4) error += Math.Abs(pixels[i] - read.Data[i]) + Math.Abs(pixels[i + 1] - read.Data[i + 1]);
        Assert.True(error / (width * height * 2) < 6, $"mean error {error / (width * height * 2)}");
    }

    [Fact]
    public void Lower_quality_makes_a_smaller_file()
    {
        var image = new ImageData(128, 128, PngBuilder.Pattern(128, 128, 4));
        Assert.True(JpegCodec.Encode(image, 30).Length < JpegCodec.Encode(image, 95).Length);
    }
}
