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
        { "blue + yellow", new[] { "0000FF", "FFFF00" }, 0.2711f, 0.4582f, 0.3237f },
        { "cobalt + hansa yellow", new[] { "002185", "FCD300" }, 0.2510f, 0.4390f, 0.1489f },
        { "red + white", new[] { "FF0000", "FFFFFF" }, 0.9494f, 0.3491f, 0.4092f },
        { "red + blue", new[] { "FF0000", "0000FF" }, 0.3943f, 0.0115f, 0.4101f },
        { "yellow + red", new[] { "FFFF00", "FF0000" }, 0.9687f, 0.4465f, 0.0000f },
        { "black + white", new[] { "000000", "FFFFFF" }, 0.3363f, 0.3600f, 0.3837f },
        { "green + red", new[] { "00FF00", "FF0000" }, 0.4972f, 0.4798f, 0.0000f },
        { "cyan + magenta", new[] { "00FFFF", "FF00FF" }, 0.4368f, 0.4925f, 0.9764f },
        { "blue + white", new[] { "0000FF", "FFFFFF" }, 0.2970f, 0.3639f, 0.9901f },
        { "yellow + white", new[] { "FFFF00", "FFFFFF" }, 0.9944f, 0.9485f, 0.3015f },
        { "orange + blue", new[] { "FF8000", "0000FF" }, 0.2789f, 0.2311f, 0.3061f },
        { "purple + yellow", new[] { "800080", "FFFF00" }, 0.6425f, 0.4366f, 0.1876f },
        { "grey + red", new[] { "808080", "FF0000" }, 0.7216f, 0.2413f, 0.2660f },
        { "brown + white", new[] { "8B4513", "FFFFFF" }, 0.7118f, 0.4863f, 0.4390f },
        { "teal + pink", new[] { "008080", "FFC0CB" }, 0.3294f, 0.5762f, 0.6260f },
        { "navy + gold", new[] { "000080", "FFD700" }, 0.2585f, 0.3803f, 0.1454f },
        { "red + yellow + blue", new[] { "FF0000", "FFFF00", "0000FF" }, 0.4566f, 0.3021f, 0.2260f },
        { "white + white + red", new[] { "FFFFFF", "FFFFFF", "FF0000" }, 0.9403f, 0.4868f, 0.5475f },
        { "four primaries", new[] { "FF0000", "00FF00", "0000FF", "FFFF00" }, 0.3411f, 0.4694f, 0.1568f },
        { "skin + sky", new[] { "F1C27D", "87CEEB" }, 0.6660f, 0.7822f, 0.5939f },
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
