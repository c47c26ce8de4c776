/*
 * Checks which fonts FontManager keeps, loads and releases when the selected locale changes, and
 * what the labels with a FontLoader end up showing. The constructor registers fake fonts, sets
 * five locales with English selected, and gives each language but English its own font list. Tests
 * then change the locale and run frames so that the switch can finish. Whether a font was released
 * is read from object identity, by loading the same path before and after.
 */
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Localization;
using Tavo.Platform.Localization;

namespace Tavo.Game.Tests.Services;

public sealed class FontSwitchTests : GameFixture
{
    private readonly FontManager manager;

    public FontSwitchTests()
    {
        host.GetService(() => new FontRegistry(null));
        // The factory builds a new UiFont each time it runs. A font that is still loaded comes
        // back as the same object, and a released one as a different object.
        foreach (var name in new[] { "Latin", "LatinCondensed", "CJK", "Hangul", "GenericRound" })
            host.Assets.RegisterFactory("Fonts/" + name, () => new UiFont(name, name + " Face"));
        Fakes.Localization.SetLocales(new[] { "en", "ja", "zh", "ko", "pt" }.Select(c => new Locale(c, c)).ToList(), "en");
        var go = new GameObject("Fonts");
        manager = go.AddComponent<FontManager>(f =>
        {
            // English has no entry in the list below, so it uses this default pair. Japanese and
            // Chinese both name CJK, which gives the tests a switch between languages that share a
            // font.
            f.defaultFontPaths = ["Latin", "LatinCondensed"];
            f._fontDatas =
            [
                new LangFontData { localeCode = "ja", fontFileName = ["CJK"] },
                new LangFontData { localeCode = "zh", fontFileName = ["CJK"] },
                new LangFontData { localeCode = "ko", fontFileName = ["Hangul"] },
                new LangFontData { localeCode = "pt", fontFileName = ["GenericRound"] },
            ];
        });
    }

    /// <summary>
    /// The code must be one of the locales set in the constructor, or First throws. The switch is
    /// spread over frames, and twelve are enough for it to finish.
    /// </summary>
    private void Switch(string code)
    {
        Fakes.Localization.SelectedLocale = Fakes.Localization.AvailableLocales.First(l => l.Code == code);
        host.RunFrames(12);
    }

    [Theory]
    [InlineData("ja", "zh", "CJK", false)] // the new language uses the same font
    [InlineData("ja", "ko", "CJK", true)]
    [InlineData("pt", "ja", "GenericRound", false)] // an English font stays
    [InlineData("zh", "en", "CJK", true)]
    [InlineData("en", "ja", "Latin", false)] // a language of two fonts keeps them
    public void Switching_away_from_a_one_font_language_releases_its_font_unless_a_language_in_use_needs_it(
        string from, string to, string oldFont, bool released)
    {
        var label = new GameObject("Label").AddComponent<Label>();
        label.GameObject.AddComponent<FontLoader>();
        host.RunFrames(2);
        Switch(from);
        var before = Resources.Load<UiFont>("Fonts/" + oldFont)!;

        Switch(to);

        Assert.Equal(!released, ReferenceEquals(before, Resources.Load<UiFont>("Fonts/" + oldFont)));
        // Whatever went, the label holds a font of the new language that is still loaded.
        Assert.Same(Resources.Load<UiFont>("Fonts/" + FontManager.Fonts[0]!.Name), label.Font);
        Assert.True(FontManager.IsInitialized);
    }

    [Fact]
    public void Of_two_quick_switches_only_the_second_language_reaches_the_labels()
    {
        var label = new GameObject("Label").AddComponent<Label>();
        label.GameObject.AddComponent<FontLoader>();
        host.RunFrames(12);
        Fakes.Localization.SelectedLocale = Fakes.Localization.AvailableLocales.First(l => l.Code == "ja");
        // One frame puts the Japanese font on the label but leaves the switch unfinished, so the
        // Korean one below interrupts it.
        host.RunFrames(1);
        var japanese = FontManager.Fonts[0];
        Assert.Equal("CJK", japanese?.Name);
        Assert.Same(japanese, label.Font);
        Fakes.Localization.SelectedLocale = Fakes.Localization.AvailableLocales.First(l => l.Code == "ko");
        host.RunFrames(12);
        Assert.Equal("Hangul", label.Font?.Name);
        Assert.Equal(["Hangul"], FontManager.Fonts.Select(f => f!.Name));
        // The abandoned Japanese load never released the Latin pair; the Korean one gave the Japanese font back.
        Assert.NotSame(japanese, Resources.Load<UiFont>("Fonts/CJK"));
        // Nothing may be left queued for release once the second switch has finished.
        Assert.Empty(FontManager.OldFonts);
        Assert.False(manager.IsDestroyed);
    }
}
