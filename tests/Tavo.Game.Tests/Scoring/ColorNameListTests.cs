/*
 * Guards the shipped colour-name data more than the code. The English list is the reference: the
 * list of each available language must hold the same colours in the same order, and the English
 * colours must lie far enough apart. The last test goes through ColorNamer, so it covers the
 * nearest-name lookup together with the palette.
 */
using Tavo.Content;
using Tavo.Engine;
using Tavo.Game.Tests.Services;
using Tavo.Scoring;

namespace Tavo.Game.Tests.Scoring;

public sealed class ColorNameListTests : LocalizationFixture
{
    /// <summary>Below this CIE76 difference two names would be hard to tell apart on screen.</summary>
    private const float MinimumDifference = 5f;

    /// <summary>
    /// Throws on a missing list, so the failure names the language instead of ending in a null
    /// reference.
    /// </summary>
    private static ColorListData Shipped(string code) =>
        Resources.Load<ColorListData>(ColorListData.PathOf(code)) ?? throw new Xunit.Sdk.XunitException($"no colour-name list for {code}");

    [Fact]
    public void Every_language_names_the_English_colours_in_the_same_order_with_distinct_names()
    {
        var english = Shipped("en").colorNames;
        Assert.True(english.Count >= 150, $"{english.Count} named colours");
        foreach (var locale in Fakes.Localization.AvailableLocales)
        {
            var list = Shipped(locale.Code).colorNames;
            // The HTML form compared here holds RGB without alpha, which is why alpha is checked
            // on its own below.
            Assert.Equal(english.Select(e => e.Color.ToHtmlRgb()), list.Select(e => e.Color.ToHtmlRgb()));
            Assert.All(list, e => Assert.False(string.IsNullOrWhiteSpace(e.Name), $"{locale.Code}: an entry has no name"));
            var repeated = list.GroupBy(e => e.Name, StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1).Select(g => g.Key);
            Assert.Empty(repeated);
            Assert.All(list, e => Assert.Equal(1f, e.Color.A));
        }
    }

    [Fact]
    public void No_two_English_colours_are_nearly_the_same()
    {
        var list = Shipped("en").colorNames;
        // Pairs are collected and asserted at the end, so one run reports each clash.
        var tooNear = new List<string>();
        for (int i = 0; i < list.Count; i++)
            for (int j = i + 1; j < list.Count; j++)
            {
                float diff = ColorComparer.CalculateDiff(list[i].Color, list[j].Color);
                if (diff < MinimumDifference) tooNear.Add($"{list[i].Name} / {list[j].Name}: {diff:0.00}");
            }
        Assert.Empty(tooNear);
    }

    [Fact]
    public void Every_paint_of_the_level_palette_is_named_as_the_paint_is_called()
    {
        // Holds the exceptions; a paint not listed here must be named exactly as in the palette.
        var expected = new Dictionary<string, string> { ["Sky"] = "Sky Blue" };
        foreach (var (name, color) in PaintPalette.Paints)
            Assert.Equal(expected.GetValueOrDefault(name, name), ColorNamer.ColorName(color));
    }
}
