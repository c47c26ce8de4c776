/*
 * Checks Texture2D as a store of pixels in main memory. Writes collect in a pending area, Apply
 * moves that area into DirtyRect and raises the version, and ClearDirtyRect empties it again. The
 * other tests cover row order, wrap modes, scaling, the opaque RGB format and the refusal of bad
 * blocks.
 */
using Tavo.Engine.Rendering;

namespace Tavo.Engine.Tests.Rendering;

public sealed class Texture2DTests
{
    [Fact]
    public void Apply_publishes_the_union_of_the_areas_written()
    {
        var tex = new Texture2D(64, 32);
        int version = tex.Version;

        tex.SetPixels(2, 3, 4, 2, Enumerable.Repeat(Color.Red, 8).ToArray());
        tex.SetPixel(40, 20, Color.Blue);
        // Until Apply, writes show neither in the dirty area nor in the version.
        Assert.True(tex.DirtyRect.IsEmpty);
        Assert.Equal(version, tex.Version);

        tex.Apply();
        // The block spans x 2 to 6 and y 3 to 5, and the single texel ends at (41, 21). The union
        // is therefore 39 wide and 18 high.
        Assert.Equal(new RectInt(2, 3, 39, 18), tex.DirtyRect);
        Assert.Equal(version + 1, tex.Version);

        tex.SetPixels32(60, 0, 4, 1, new Color32[4]);
        tex.Apply();
        // DirtyRect was not cleared, so the second Apply adds to it: x now runs from 2 to 64 and y
        // from 0 to 21.
        Assert.Equal(new RectInt(2, 0, 62, 21), tex.DirtyRect);

        tex.ClearDirtyRect();
        // With no writes since the last Apply, nothing becomes dirty.
        tex.Apply();
        Assert.True(tex.DirtyRect.IsEmpty);
    }

    [Fact]
    public void Blocks_are_read_row_by_row_from_the_bottom()
    {
        var tex = new Texture2D(3, 2);
        tex.SetPixel(0, 0, Color.Red);
        tex.SetPixel(2, 1, Color.Blue);

        var block = tex.GetPixels();

        Assert.Equal(Color.Red, block[0]);
        // Row 1, column 2 of a 3-wide texture is index 1 × 3 + 2 = 5.
        Assert.Equal(Color.Blue, block[5]);
        // These coordinates hit the centre of texel (2, 1), so no neighbour is blended in.
        Assert.Equal(Color.Blue, tex.GetPixelBilinear(2.5f / 3f, 0.75f));
    }

    /// <summary>
    /// Mode, column asked for, and column expected in a 4-wide texture. Mirror repeats the edge
    /// texel: columns 4 and 5 read 3 and 2.
    /// </summary>
    public static TheoryData<TextureWrapMode, int, int> Wraps => new()
    {
        { TextureWrapMode.Repeat, -1, 3 },
        { TextureWrapMode.Repeat, 4, 0 },
        { TextureWrapMode.Clamp, -1, 0 },
        { TextureWrapMode.Clamp, 9, 3 },
        { TextureWrapMode.Mirror, -1, 0 },
        { TextureWrapMode.Mirror, 5, 2 },
    };

    [Theory, MemberData(nameof(Wraps))]
    public void Reads_outside_the_texture_follow_the_wrap_mode(TextureWrapMode mode, int x, int expectedX)
    {
        var tex = new Texture2D(4, 1) { WrapMode = mode };
        for (int i = 0; i < 4; i++) tex.SetPixel32(i, 0, new Color32((byte)(i * 10), 0, 0, 255));

        Assert.Equal(expectedX * 10, tex.GetPixel32(x, 0).R);
    }

    [Fact]
    public void Resize_scales_the_image_bilinearly()
    {
        var tex = new Texture2D(2, 1);
        tex.SetPixel(0, 0, Color.Black);
        tex.SetPixel(1, 0, Color.White);

        tex.Resize(4, 2);

        Assert.Equal(4, tex.Width);
        var row = tex.GetPixels32(0, 1, 4, 1).Select(c => (int)c.R).ToArray();
        // The new centres fall at -0.25, 0.25, 0.75 and 1.25 in old texels. The outer two clamp to
        // the ends, and the inner two give 63.75 and 191.25 before rounding.
        Assert.Equal([0, 64, 191, 255], row);
        // Resizing marks the whole new image as pending.
        Assert.Equal(new RectInt(0, 0, 4, 2), tex.PendingRect);
    }

    [Fact]
    public void Copy_from_scales_another_texture_to_this_size()
    {
        var small = new Texture2D(2, 2);
        small.Fill(new Color(0.2f, 0.4f, 0.6f, 1f));
        var big = new Texture2D(8, 8, TextureFormat.RGB24);

        big.CopyFrom(small);

        // 0.2, 0.4 and 0.6 of 255 are 51, 102 and 153; scaling a flat colour must not shift it.
        Assert.All(big.GetPixels32(), c => Assert.Equal(new Color32(51, 102, 153, 255), c));
    }

    [Fact]
    public void Rgb_textures_keep_alpha_opaque()
    {
        var tex = new Texture2D(2, 2, TextureFormat.RGB24);
        tex.SetPixel(0, 0, Color.Clear);

        Assert.Equal(1f, tex.GetPixel(0, 0).A);
    }

    [Fact]
    public void Blocks_outside_the_texture_are_refused()
    {
        var tex = new Texture2D(4, 4);

        // Starting at column 2, three columns would end at 5, past the width of 4.
        Assert.Throws<ArgumentOutOfRangeException>(() => tex.SetPixels(2, 2, 3, 1, new Color[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => tex.GetPixels(-1, 0, 1, 1));
        // The block fits, but needs four colours and gets three, hence the different exception
        // type.
        Assert.Throws<ArgumentException>(() => tex.SetPixels(0, 0, 2, 2, new Color[3]));
    }
}
