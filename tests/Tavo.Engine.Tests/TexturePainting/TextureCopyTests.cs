/*
 * Tests that a duplicate at equal size matches texel for texel, is a separate object and is dirty
 * over its whole area, and that a copy to another size blends neighbouring texels.
 */
using Tavo.Engine.Rendering;
using Tavo.Engine.TexturePainting;

namespace Tavo.Engine.Tests.TexturePainting;

public sealed class TextureCopyTests
{
    [Fact]
    public void A_copy_of_the_same_size_is_exact_and_applied()
    {
        var source = new Texture2D(3, 2);
        // Red climbs by 40 and alpha falls by 1 from texel to texel, so a misplaced texel would
        // show.
        for (int i = 0; i < 6; i++) source.GetWritablePixels()[i] = new Color32((byte)(i * 40), (byte)i, 7, (byte)(255 - i));
        var copy = TextureCopy.Duplicate(source);

        Assert.Equal(source.RawPixels.ToArray(), copy.RawPixels.ToArray());
        Assert.Equal(new RectInt(0, 0, 3, 2), copy.DirtyRect);
        Assert.NotSame(source, copy);
    }

    [Fact]
    public void Scaling_keeps_flat_areas_and_edges_and_blends_between()
    {
        // Left half black, right half white, scaled from 2 × 1 up to 8 × 4 and down to 1 × 1.
        var source = new Texture2D(2, 1);
        source.GetWritablePixels()[0] = new Color32(0, 0, 0, 255);
        source.GetWritablePixels()[1] = new Color32(255, 255, 255, 255);

        var up = TextureCopy.Duplicate(source, 8, 4);
        Assert.Equal(new Color32(0, 0, 0, 255), up.GetPixel32(0, 3));
        Assert.Equal(new Color32(255, 255, 255, 255), up.GetPixel32(7, 0));
        // Sampled at texel centres, texel 3 lies at 3.5 × 2 / 8 − 0.5 = 0.375 of the way to white,
        // about 96, and texel 4 at 0.625, about 159.
        Assert.InRange(up.GetPixel32(3, 2).R, 80, 100);
        Assert.InRange(up.GetPixel32(4, 2).R, 155, 175);

        var down = new Texture2D(1, 1);
        TextureCopy.Copy(source, down);
        Assert.InRange(down.GetPixel32(0, 0).R, 126, 129);
    }
}
