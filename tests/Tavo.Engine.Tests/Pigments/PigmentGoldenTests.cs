/*
 * Feeds each row's colours to Pigment.LerpList, which gives every entry an equal share, and
 * compares the resulting channels with the row's expected red, green and blue on a 0 to 1 scale.
 * The row's name serves only to identify a failure.
 */
using Tavo.Engine.Pigments;

namespace Tavo.Engine.Tests.Pigments;

/// <summary>
/// The pigment model's mixes, pinned: retuning the paints or the fit changes these numbers, and that has to be
/// a deliberate edit of this table.
/// </summary>
public class PigmentGoldenTests
{
    /// <summary>
    /// Repeating a colour is how a row gives it more weight: "white + white + red" is two thirds
    /// white. The order of colours within a row should not matter, but their number does, since
    /// each counts for one over the length.
    /// </summary>
    public static TheoryData<string, string[], float, float, float> Mixes => new()
    {
        { "blue + yellow", new[] { "0000FF", "FFFF00" }, 0.2460f, 0.4881f, 0.3569f },
        { "cobalt + hansa yellow", new[] { "002185", "FCD300" }, 0.1608f, 0.4858f, 0.2162f },
        { "red + white", new[] { "FF0000", "FFFFFF" }, 1.0000f, 0.3544f, 0.5727f },
        { "red + blue", new[] { "FF0000", "0000FF" }, 0.3023f, 0.0000f, 0.3719f },
        { "yellow + red", new[] { "FFFF00", "FF0000" }, 0.9466f, 0.3780f, 0.0878f },
        { "black + white", new[] { "000000", "FFFFFF" }, 0.5014f, 0.4474f, 0.5129f },
        { "green + red", new[] { "00FF00", "FF0000" }, 0.5190f, 0.4466f, 0.0479f },
        { "cyan + magenta", new[] { "00FFFF", "FF00FF" }, 0.4413f, 0.4963f, 0.8074f },
        { "blue + white", new[] { "0000FF", "FFFFFF" }, 0.2898f, 0.4716f, 1.0000f },
        { "yellow + white", new[] { "FFFF00", "FFFFFF" }, 0.9983f, 0.9968f, 0.3191f },
        { "orange + blue", new[] { "FF8000", "0000FF" }, 0.2430f, 0.2527f, 0.3577f },
        { "purple + yellow", new[] { "800080", "FFFF00" }, 0.7123f, 0.3847f, 0.2852f },
        { "grey + red", new[] { "808080", "FF0000" }, 0.6500f, 0.2842f, 0.3427f },
        { "brown + white", new[] { "8B4513", "FFFFFF" }, 0.8017f, 0.5955f, 0.4027f },
        { "teal + pink", new[] { "008080", "FFC0CB" }, 0.3588f, 0.6652f, 0.6849f },
        { "navy + gold", new[] { "000080", "FFD700" }, 0.1598f, 0.4413f, 0.2362f },
        { "red + yellow + blue", new[] { "FF0000", "FFFF00", "0000FF" }, 0.4509f, 0.2953f, 0.3097f },
        { "white + white + red", new[] { "FFFFFF", "FFFFFF", "FF0000" }, 1.0000f, 0.4718f, 0.6420f },
        { "four primaries", new[] { "FF0000", "00FF00", "0000FF", "FFFF00" }, 0.3677f, 0.4542f, 0.2452f },
        { "skin + sky", new[] { "F1C27D", "87CEEB" }, 0.7549f, 0.7932f, 0.6211f },
    };

    [Theory, MemberData(nameof(Mixes))]
    public void Mix_of_the_colours_matches_the_table(string name, string[] colours, float r, float g, float b)
    {
        var list = colours.Select(Parse).ToList();
        var mix = Pigment.LerpList(list);
        // About an eighth of an 8-bit level (0.0005 × 255 ≈ 0.13). It is ten times the 0.00005
        // that rounding to four decimals can hide, so the table's own rounding cannot fail a row.
        const float tolerance = 0.0005f;
        // The three channels are judged in one assertion so that a failure prints the whole
        // colour, not just the first channel that differs.
        Assert.True(MathF.Abs(mix.R - r) <= tolerance && MathF.Abs(mix.G - g) <= tolerance && MathF.Abs(mix.B - b) <= tolerance,
            $"{name}: expected ({r:F4}, {g:F4}, {b:F4}), got {mix}");
        Assert.Equal(1f, mix.A);
    }

    private static Color Parse(string hex)
    {
        // A mistyped hex string in the table fails here, instead of quietly mixing whatever colour
        // a failed parse leaves behind.
        Assert.True(Color.TryParseHtml(hex, out var c));
        return c;
    }
}
