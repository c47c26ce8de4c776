/*
 * Checks text measuring, glyph drawing and font fallback against numbers that can be worked out by
 * hand. The label tests build a Label with MakeLabel, then read its measured properties or pass
 * the host to UiRenderer.Build and inspect the commands kept by Glyphs. The fallback tests work
 * below the component: RichText.Parse fills a ParsedText, TextLayout.Run lays it out over a chain
 * from a FontRegistry, and the registry's faces then show which codepoints were recorded.
 * TableLocator answers font lookups from a fixed table, so results do not depend on installed
 * fonts.
 */
using System.Numerics;
using Tavo.Engine.UI;

namespace Tavo.Engine.Tests.UI;

/// <summary>Labels under the fixed metrics: a glyph is half the size wide, a line 1.2 × the size tall.</summary>
public sealed class LabelTests : UiFixture
{
    /// <summary>
    /// Text is set before setup runs, so a test can still replace it, and both happen inside the
    /// AddComponent callback. MakeCanvas runs its frame before the label exists; no frame follows,
    /// so the tests read measurements and draw lists without stepping the host.
    /// </summary>
    private Label MakeLabel(string text, float width, float height, Action<Label>? setup = null)
    {
        var canvas = MakeCanvas();
        var rt = MakeRect("Label", canvas.Transform, 0, 0, width, height);
        var label = rt.GameObject.AddComponent<Label>(l =>
        {
            l.Text = text;
            setup?.Invoke(l);
        });
        return label;
    }

    [Theory]
    [InlineData("0123456789", 100, 24, false, 20f)]   // one line: 10 glyphs × 0.5 s ≤ 100 and 1.2 s ≤ 24
    [InlineData("0123456789", 100, 1000, false, 20f)] // width-bound
    [InlineData("0123456789", 1000, 30, false, 25f)]  // height-bound
    [InlineData("01234 56789", 100, 1000, true, 36f)]  // wraps to two lines of 5 at the largest size: 5 × 0.5 × 36 = 90
    [InlineData("0123456789", 1, 1, false, 10f)]      // nothing fits: the minimum
    public void AutoSizePicksTheLargestSizeThatFits(string text, float width, float height, bool wrap, float expected)
    {
        var label = MakeLabel(text, width, height, l =>
        {
            l.AutoSize = true;
            l.FontSizeMin = 10;
            // In the wrapping case the cap decides: five glyphs would fit the 100 wide box up to
            // size 40, so 36 wins. The other cases use 100, far above their results, so that the
            // box or the minimum decides.
            l.FontSizeMax = wrap ? 36 : 100;
            l.WordWrapping = wrap;
        });
        Assert.Equal(expected, label.FontSizeUsed, 3);
    }

    [Fact]
    public void PerCharacterAlphaIsIndexedOverTheTextWithoutTags()
    {
        // Indices count the parsed text "ab c": 0 and 1 are the red letters, 2 is the space, which
        // counts as a character but is not visible, and 3 is 'c'.
        var label = MakeLabel("<color=#FF0000>ab</color> c", 500, 100);
        Assert.Equal(4, label.CharacterCount);
        Assert.Equal(new Color32(255, 0, 0, 255), label.GetCharacterColor(1));
        Assert.False(label.IsCharacterVisible(2));

        // Making the whole label transparent first means that a glyph can appear in the draw list
        // only through its own override.
        label.Color = label.Color.WithAlpha(0);
        Assert.Equal(0, label.GetCharacterColor(0).A);
        label.SetCharacterAlpha(3, 200);
        label.SetCharacterColor(0, new Color32(1, 2, 3, 4));

        var glyphs = Glyphs(UiRenderer.Build(Host, new FixedFontMetrics()));
        // 'b' stays transparent and is not drawn; 'a' and 'c' carry their overrides.
        Assert.Equal(['a', 'c'], glyphs.Select(g => (char)g.Codepoint));
        Assert.Equal(new Color32(1, 2, 3, 4), glyphs[0].Color.ToColor32());
        Assert.Equal(200 / 255f, glyphs[1].Color.A, 3);

        // A forced update rebuilds the character colours and drops the overrides: 'a' returns to
        // the red of its tag combined with the label's alpha of 0.
        label.ForceUpdate();
        Assert.Equal(new Color32(255, 0, 0, 0), label.GetCharacterColor(0));
    }

    [Fact]
    public void WrappedCentredTextIsPlacedLineByLine()
    {
        var label = MakeLabel("aa bbbbbb", 100, 100, l =>
        {
            l.FontSize = 20;
            l.HorizontalAlignment = HorizontalAlignment.Center;
            l.VerticalAlignment = VerticalAlignment.Bottom;
            l.Margins = new Vector4(10, 0, 10, 0);
        });
        // Box 80 wide; "aa bbbbbb" is 90 wide, so it breaks after "aa " (the trailing space does not count).
        var glyphs = Glyphs(UiRenderer.Build(Host, new FixedFontMetrics()));
        // Draw rectangles have y running down from the top of the 1920 high screen, while the
        // label sits at the canvas's bottom left, so its top edge is at 1820.
        var screenTop = 1920 - 100;
        // Eight glyphs, not nine, because the space is not drawn; index 2 is therefore the first
        // 'b'.
        Assert.Equal(8, glyphs.Length);
        Assert.Equal(10 + (80 - 20) / 2f, glyphs[0].Rect.X, 3);
        // Bottom alignment puts two lines of 24 against the lower edge, so the first starts 48
        // above it, at 1872, and the second at 1896.
        Assert.Equal(screenTop + 100 - 48, glyphs[0].Rect.Y, 3);
        Assert.Equal(10 + (80 - 60) / 2f, glyphs[2].Rect.X, 3);
        Assert.Equal(screenTop + 100 - 24, glyphs[2].Rect.Y, 3);
        Assert.Equal(20, glyphs[2].FontSize, 3);
    }

    [Theory]
    [InlineData(TextOverflow.Overflow, "abcdefghij", 10)]
    [InlineData(TextOverflow.Ellipsis, "abcdefg\u2026", 8)]
    public void EllipsisCutsAnUnwrappedLineThatIsTooWide(TextOverflow overflow, string shown, int count)
    {
        // At size 20 a glyph is 10 wide, so 80 holds eight. The ellipsis takes one of those places
        // and leaves seven letters; Overflow keeps all ten although they need 100.
        var label = MakeLabel("abcdefghij", 80, 100, l =>
        {
            l.FontSize = 20;
            l.WordWrapping = false;
            l.Overflow = overflow;
        });
        var glyphs = Glyphs(UiRenderer.Build(Host, new FixedFontMetrics()));
        Assert.Equal(count, glyphs.Length);
        Assert.Equal(shown, new string(glyphs.Select(g => (char)g.Codepoint).ToArray()));
    }

    [Fact]
    public void TruncateHidesLinesBelowTheBox()
    {
        var label = MakeLabel("one\ntwo\nthree", 500, 50, l =>
        {
            l.FontSize = 20;
            l.Overflow = TextOverflow.Truncate;
        });
        // Newlines take an index too: 4 is the 't' of "two" and 8 the 't' of "three". Two lines of
        // 24 fit into 50, but the third would end at 72.
        Assert.True(label.IsCharacterVisible(4));
        Assert.False(label.IsCharacterVisible(8));
        Assert.True(label.IsOverflowing);
    }

    [Fact]
    public void PreferredSizeMeasuresUnwrappedWidthAndWrappedHeight()
    {
        // The width is that of one line, 9 glyphs × 10 with the space included. The height comes
        // from wrapping at the box width of 50, which gives two lines of 24; the box height of 10
        // does not limit it.
        var label = MakeLabel("aaaa bbbb", 50, 10, l => l.FontSize = 20);
        Assert.Equal(90, label.PreferredWidth, 3);
        Assert.Equal(48, label.PreferredHeight, 3);
    }

    [Fact]
    public void MissingGlyphsFallBackAlongTheChainAndAreRecordedPerFace()
    {
        var locator = new TableLocator(("Latin Face", "/fonts/latin.ttf"), ("Wide Face", "/fonts/wide.ttf"));
        var registry = new FontRegistry(locator);
        registry.SetFamilies("en", "Latin Face", "Wide Face");
        // A null font gives the chain of the registered families in their given order, with the
        // built-in font as the last resort.
        var chain = registry.GetChain(null);
        Assert.Equal(3, chain.Length);
        Assert.Equal(FontRegistry.BuiltinFontId, chain[^1]);
        var latin = chain[0];
        var wide = chain[1];
        // The first face lacks everything above 0x2000 and the second lacks 0x263A, so the three
        // characters stop at the first, second and third link of the chain.
        var metrics = new FixedFontMetrics { MissingGlyph = (face, cp) => face == latin && cp > 0x2000 || face == wide && cp == 0x263A };

        var parsed = new ParsedText();
        RichText.Parse("a\u4E00\u263A", parsed);
        var layout = new TextLayout();
        layout.Run(parsed, new TextLayoutRequest { Width = 500, Height = 500, FontSize = 20, Chain = chain, Metrics = metrics, Wrap = true }, registry);

        Assert.Equal([latin, wide, FontRegistry.BuiltinFontId], layout.Chars.ToArray().Select(c => c.FontId));
        // A codepoint is recorded on the face that finally supplies it, not on those passed over:
        // 0x4E00 is absent from the first face and 0x263A from both.
        Assert.Equal(['a'], registry.GetFace(latin).GetSortedCodepoints());
        Assert.Equal([0x4E00], registry.GetFace(wide).GetSortedCodepoints());
        Assert.Equal("/fonts/wide.ttf", registry.GetFace(wide).FilePath);
        Assert.Equal(1, registry.GetFace(wide).CodepointsVersion);
    }

    [Fact]
    public void ReleasingAFontLetsItsFacesKeepOnlyTheGlyphsTextStillAsksFor()
    {
        var registry = new FontRegistry(new TableLocator(("Wide Face", "/fonts/wide.ttf")));
        var font = new UiFont("Wide", "Wide Face");
        var chain = registry.GetChain(font);
        int wide = chain[0];
        var request = new TextLayoutRequest { Width = 500, Height = 500, FontSize = 20, Chain = chain, Metrics = new FixedFontMetrics(), Wrap = true };
        var parsed = new ParsedText();
        RichText.Parse("\u65E5\u672C", parsed);
        new TextLayout().Run(parsed, request, registry);
        // Taken after the first layout, so the later comparison covers only what releasing the
        // font and asking for its chain again do to the registry.
        int version = registry.Version;

        registry.Release(font);

        var face = registry.GetFace(wide);
        Assert.Empty(face.Codepoints);
        // Two recorded codepoints raise the version to 2 and clearing them raises it to 3, so a
        // reader comparing versions notices the removal as well.
        Assert.Equal(3, face.CodepointsVersion);
        // A new chain makes every label lay out again, asking for what it still shows.
        Assert.NotSame(chain, registry.GetChain(font));
        Assert.True(registry.Version > version);
        // Parsing into the same ParsedText must replace its old content, or 0x65E5 would be
        // recorded again. The face object fetched after the release is still the one that the new
        // layout fills.
        RichText.Parse("\u672C", parsed);
        new TextLayout().Run(parsed, request with { Chain = registry.GetChain(font) }, registry);
        Assert.Equal([0x672C], face.GetSortedCodepoints());
    }

    [Fact]
    public void FontPatternEscapesFontconfigSyntaxAndDropsOddLanguages()
    {
        // Colon, equals sign and comma separate parts of a fontconfig pattern, so inside a family
        // name they get a backslash. A language that is not a plain tag is left out together with
        // its ":lang=" part.
        Assert.Equal("Noto Sans CJK JP:lang=ja", FontConfigLocator.BuildPattern("Noto Sans CJK JP", "ja"));
        Assert.Equal(@"Evil\:style\=Bold\,x", FontConfigLocator.BuildPattern("Evil:style=Bold,x", "en; rm"));
        // Fontconfig offers a nearest match even for a family that is not installed, so the names
        // on the second line decide: an unrelated family gives null, while a name that extends the
        // requested one is accepted.
        Assert.Null(FontConfigLocator.ParseAnswer("/usr/share/fonts/DejaVuSans.ttf\nDejaVu Sans", "Noto Sans CJK"));
        Assert.Equal("/f.ttf", FontConfigLocator.ParseAnswer("/f.ttf\nNoto Sans CJK JP,Noto Sans CJK JP Regular", "Noto Sans CJK"));
    }

    [Fact]
    public void CoverageFromTheCharsetAnswersHasGlyph()
    {
        // Hexadecimal ranges and single values, out of order and split by a space or a newline.
        // The probes hit each entry, the gap between a0 and 4e00, and 7F, one past the end of a
        // range.
        var registry = new FontRegistry(new TableLocator(("Face", "/fonts/face.ttf")) { Charset = "4e00-9fff 20-7e\na0" });
        int face = registry.Resolve("Face");

        Assert.True(registry.HasGlyph(face, 'A'));
        Assert.True(registry.HasGlyph(face, 0xA0));
        Assert.True(registry.HasGlyph(face, 0x4E2D));
        Assert.False(registry.HasGlyph(face, 0x3042));
        Assert.False(registry.HasGlyph(face, 0x7F));
        Assert.True(registry.HasGlyph(FontRegistry.BuiltinFontId, 0x3042));
        // One malformed bound makes the whole answer null instead of a partial list.
        Assert.Null(FontConfigLocator.ParseCharset("20-zz"));
    }

    /// <summary>
    /// Keeps draw order, so an index into the result counts drawn glyphs, not characters of the
    /// text.
    /// </summary>
    private static UiDrawCommand[] Glyphs(UiDrawList list) => list.Commands.ToArray().Where(c => c.Kind == UiDrawKind.Glyph).ToArray();

    private sealed class TableLocator(params (string family, string file)[] table) : IFontLocator
    {
        public string? Charset { get; init; }

        /// <summary>
        /// An unknown family yields the default tuple, whose file is null, and so reports "not
        /// found". The language plays no part.
        /// </summary>
        public string? FindFontFile(string family, string language) =>
            table.FirstOrDefault(t => t.family == family).file;

        /// <summary>
        /// Null stands for unknown coverage, as opposed to an empty list; the same charset is
        /// returned whatever the file.
        /// </summary>
        public IReadOnlyList<(int First, int Last)>? GetCoverage(string file) =>
            Charset is null ? null : FontConfigLocator.ParseCharset(Charset);
    }
}
