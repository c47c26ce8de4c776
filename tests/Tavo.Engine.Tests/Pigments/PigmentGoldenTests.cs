using Tavo.Engine.Pigments;

namespace Tavo.Engine.Tests.Pigments;

/// <summary>
/// The pigment model's mixes, pinned: retuning the paints or the fit changes these numbers, and that has to be
/// a deliberate edit of this table.
/// </summary>
public class PigmentGoldenTests
{
    public static TheoryData<string, string[], float, float, float> Mixes => new()
    {
        { "blue + yellow", new[] { "0000FF", "FFFF00" }, 0.2422f, 0.4559f, 0.3782f },
        { "cobalt + hansa yellow", new[] { "002185", "FCD300" }, 0.1693f, 0.4821f, 0.2269f },
        { "red + white", new[] { "FF0000", "FFFFFF" }, 0.9877f, 0.3737f, 0.5814f },
        { "red + blue", new[] { "FF0000", "0000FF" }, 0.2635f, 0.0000f, 0.4076f },
        { "yellow + red", new[] { "FFFF00", "FF0000" }, 0.9122f, 0.3599f, 0.1243f },
        { "black + white", new[] { "000000", "FFFFFF" }, 0.4591f, 0.4776f, 0.5361f },
        { "green + red", new[] { "00FF00", "FF0000" }, 0.4786f, 0.4329f, 0.0724f },
        { "cyan + magenta", new[] { "00FFFF", "FF00FF" }, 0.4331f, 0.4784f, 0.8458f },
        { "blue + white", new[] { "0000FF", "FFFFFF" }, 0.2979f, 0.4929f, 1.0000f },
        { "yellow + white", new[] { "FFFF00", "FFFFFF" }, 1.0000f, 0.9711f, 0.3262f },
        { "orange + blue", new[] { "FF8000", "0000FF" }, 0.2383f, 0.2584f, 0.3814f },
        { "purple + yellow", new[] { "800080", "FFFF00" }, 0.6992f, 0.3763f, 0.2860f },
        { "grey + red", new[] { "808080", "FF0000" }, 0.6293f, 0.2746f, 0.3642f },
        { "brown + white", new[] { "8B4513", "FFFFFF" }, 0.8132f, 0.5938f, 0.3909f },
        { "teal + pink", new[] { "008080", "FFC0CB" }, 0.3535f, 0.6554f, 0.6891f },
        { "navy + gold", new[] { "000080", "FFD700" }, 0.1699f, 0.4423f, 0.2444f },
        { "red + yellow + blue", new[] { "FF0000", "FFFF00", "0000FF" }, 0.4162f, 0.2779f, 0.3233f },
        { "white + white + red", new[] { "FFFFFF", "FFFFFF", "FF0000" }, 0.9914f, 0.4965f, 0.6441f },
        { "four primaries", new[] { "FF0000", "00FF00", "0000FF", "FFFF00" }, 0.3290f, 0.4377f, 0.2500f },
        { "skin + sky", new[] { "F1C27D", "87CEEB" }, 0.7418f, 0.7660f, 0.6340f },
    };

    [Theory, MemberData(nameof(Mixes))]
    public void Mix_of_the_colours_matches_the_table(string name, string[] colours, float r, float g, float b)
    {
        var list = colours.Select(Parse).ToList();
        var mix = Pigment.LerpList(list);
        const float tolerance = 0.0005f;
        Assert.True(MathF.Abs(mix.R - r) <= tolerance && MathF.Abs(mix.G - g) <= tolerance && MathF.Abs(mix.B - b) <= tolerance,
            $"{name}: expected ({r:F4}, {g:F4}, {b:F4}), got {mix}");
        Assert.Equal(1f, mix.A);
    }

    private static Color Parse(string hex)
    {
        Assert.True(Color.TryParseHtml(hex, out var c));
        return c;
    }
}
