/*
 * Pins the colour arithmetic used for scoring: RGB to XYZ, XYZ to Lab, the difference between two
 * colours, and hue. The tests call these conversions directly with fixed colours, so they need no
 * game host and share no state. Expected values are ends of a scale or are worked out again in the
 * test.
 */
using Tavo.Core;
using Tavo.Engine;
using Tavo.Scoring;

namespace Tavo.Game.Tests.Scoring;

public sealed class ColorComparerTests
{
    [Theory]
    [InlineData(1f, 100.0)]
    [InlineData(0f, 0.0)]
    public void White_and_black_sit_at_the_ends_of_lightness_with_no_tint(float channel, double lightness)
    {
        var lab = ColorComparer.ToLab(new Color(channel, channel, channel));
        Assert.Equal(lightness, lab.l, 3);
        Assert.Equal(0.0, lab.a, 3);
        Assert.Equal(0.0, lab.b, 3);
    }

    [Fact]
    public void Black_against_white_is_a_difference_of_100()
    {
        Assert.Equal(100f, ColorComparer.CalculateDiff(Color.Black, Color.White), 2);
        Assert.Equal(0f, ColorComparer.CalculateDiff(Color.Red, Color.Red));
    }

    [Fact]
    public void Channels_are_cut_to_the_step_below_so_0_999_counts_as_254()
    {
        // 0.999 * 255 is 254.745, which is cut to 254, not rounded to 255.
        var nearlyWhite = new Color(0.999f, 0.999f, 0.999f);
        Assert.Equal(0f, ColorComparer.CalculateDiff(nearlyWhite, Color.FromBytes(254, 254, 254)));
        Assert.NotEqual(0f, ColorComparer.CalculateDiff(nearlyWhite, Color.White));
    }

    [Fact]
    public void Mid_grey_is_linearised_with_the_exponent_2_2()
    {
        // Grey has equal channels, so its y equals the linearised channel, here about 0.245.
        double expected = Math.Pow((128 / 255.0 + 0.055) / 1.055, 2.2);
        Assert.Equal(expected, ColorComparer.RGBtoXYZ(128, 128, 128).y, 12);
        // The dark end is the straight segment of the curve.
        Assert.Equal(10 / 255.0 / 12.92, ColorComparer.RGBtoXYZ(10, 10, 10).y, 12);
    }

    [Fact]
    public void Out_of_range_values_are_clamped_to_the_reference_white_and_to_zero()
    {
        Assert.Equal(CIEXYZ.D65, ColorComparer.RGBtoXYZ(510, 510, 510));
        Assert.Equal(CIEXYZ.Empty, ColorComparer.RGBtoXYZ(-100, -100, -100));
        Assert.Equal(ColorComparer.ToLab(Color.White), ColorComparer.ToLab(new Color(2f, 2f, 2f)));

        // The initializer runs after the constructor, so x ends as 3 clamped to MaxX, while the
        // constructor already cut y from 5 to 1.
        var xyz = new CIEXYZ(-1, 5, 0.5) { x = 3 };
        Assert.Equal((CIEXYZ.MaxX, 1.0, 0.5), (xyz.x, xyz.y, xyz.z));
    }

    /// <summary>
    /// Hue is a fraction of the full circle: magenta at 300 degrees gives 5/6, and grey, which has
    /// no hue, gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 1f / 3f)]
    [InlineData(0f, 0f, 1f, 2f / 3f)]
    [InlineData(1f, 0f, 1f, 5f / 6f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f)]
    public void The_hue_of_a_colour_runs_from_0_to_1_round_the_wheel(float r, float g, float b, float hue)
    {
        Assert.Equal(hue, new Color(r, g, b).GetHue(), 5);
    }
}
