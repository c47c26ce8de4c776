/*
 * Tests the ceiling of 4096 texels a side that paint layers, canvas sets and picture loading
 * share. The first two tests try both sides of that limit through setters, constructor and
 * with-copy; the third loads an encoded picture too wide to be taken at its own size. The GameHost
 * is made before each test body and disposed after it.
 */
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.Storage;
using Tavo.Engine.TexturePainting;

namespace Tavo.Engine.Tests.TexturePainting;

public sealed class PaintTextureSizeTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(100_000, 512)]
    [InlineData(512, 100_000)]
    [InlineData(4097, 4097)]
    public void Paint_layers_and_canvas_sets_larger_than_the_ceiling_are_refused(int width, int height)
    {
        var layer = new GameObject("Layer").AddComponent<PaintableTexture>(t => t.Enabled = false);

        // Whichever setter meets the bad side throws: with 512 × 100,000 the width is accepted and
        // the height assignment fails.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            layer.Width = width;
            layer.Height = height;
        });
        Assert.Contains("at most 4096", e.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => new CanvasPaintSet("Sample", width, height));
        // A with expression assigns after the constructor has finished, so the limit has to hold
        // in the property setters too.
        Assert.Throws<ArgumentOutOfRangeException>(() => new CanvasPaintSet("Sample") with { Width = width, Height = height });
        Assert.False(layer.IsActivated);
    }

    [Fact]
    public void The_ceiling_itself_is_allowed()
    {
        var layer = new GameObject("Layer").AddComponent<PaintableTexture>(t => t.Enabled = false);

        layer.Width = PaintTextureSize.Max;
        layer.Height = 1;
        var set = new CanvasPaintSet("Sample", PaintTextureSize.Max, 16);

        Assert.Equal(4096, layer.Width);
        Assert.Equal(4096, set.Width);
    }

    [Fact]
    public void A_picture_larger_than_the_ceiling_is_not_loaded_with_resizing_and_the_texels_stay()
    {
        var layer = new GameObject("Layer").AddComponent<PaintableTexture>(t =>
        {
            t.Width = 8;
            t.Height = 8;
            t.Color = Color.Blue;
        });
        // Width 4100 is 4 texels past the ceiling, at 4 bytes a texel, while the height of 1 is
        // within it.
        var wide = PngCodec.Encode(new byte[4100 * 4], 4100, 1);

        Assert.False(layer.LoadFromData(wide));
        Assert.Equal((8, 8), (layer.Texture!.Width, layer.Texture.Height));
        // Still the blue from the setup, so the refused load left the old texels alone.
        Assert.Equal(new Color32(0, 0, 255, 255), layer.Texture.GetPixel32(3, 3));

        // Scaled into the layer's own size it is fine.
        Assert.True(layer.LoadFromData(wide, allowResize: false));
        Assert.Equal((8, 8), (layer.Texture.Width, layer.Texture.Height));
    }
}
