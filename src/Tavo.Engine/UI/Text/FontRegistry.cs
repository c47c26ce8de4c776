namespace Tavo.Engine.UI;

/// <summary>
/// Font choice for text, one per host. Each language maps to an ordered list of families ("DejaVu Sans" for
/// Latin, Cyrillic and Greek; the Noto CJK faces, then "Droid Sans Fallback", for Chinese, Japanese and
/// Korean). A label's fallback chain is its font's families, then its language's, then the default families, then wide-coverage faces,
/// then the host's built-in font (face 0); each family becomes a file through the <see cref="IFontLocator"/>,
/// looked up once and cached. Faces remember the code points asked of them (see <see cref="FontFace"/>).
/// </summary>
public sealed class FontRegistry
{
    public const int BuiltinFontId = 0;

    private static readonly string[] defaultFamilies = ["DejaVu Sans"];

    /// <summary>Last before the built-in font: wide-coverage faces, so a Japanese language name still shows in an English menu.</summary>
    private static readonly string[] lastResortFamilies = ["Noto Sans CJK", "Droid Sans Fallback"];

    private readonly IFontLocator? locator;
    private readonly Dictionary<string, string[]> familiesByLanguage = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<(string family, string language), int> lookups = new();
    private readonly Dictionary<string, int> facesByFile = new(StringComparer.Ordinal);
    private readonly List<FontFace> faces = new();
    private readonly Dictionary<(UiFont? font, string language), int[]> chains = new();
    private string language = "en";

    public FontRegistry(IFontLocator? locator)
    {
        this.locator = locator;
        faces.Add(new FontFace(BuiltinFontId, "builtin", null));
        SetFamilies("zh", "Noto Sans CJK SC", "Noto Sans CJK", "Droid Sans Fallback");
        SetFamilies("zh-Hans", "Noto Sans CJK SC", "Noto Sans CJK", "Droid Sans Fallback");
        SetFamilies("zh-Hant", "Noto Sans CJK TC", "Noto Sans CJK", "Droid Sans Fallback");
        SetFamilies("zh-TW", "Noto Sans CJK TC", "Noto Sans CJK", "Droid Sans Fallback");
        SetFamilies("ja", "Noto Sans CJK JP", "Noto Sans CJK", "Droid Sans Fallback");
        SetFamilies("ko", "Noto Sans CJK KR", "Noto Sans CJK", "Droid Sans Fallback");
    }

    /// <summary>The host's registry, looking fonts up through fontconfig.</summary>
    public static FontRegistry For(GameHost host) =>
        host.TryGetService<FontRegistry>(out var r) ? r : host.GetService(() => new FontRegistry(new FontConfigLocator()));

    /// <summary>The metrics layout uses; the desktop host sets its own at start-up.</summary>
    public IFontMetrics Metrics { get; set; } = new FixedFontMetrics();

    /// <summary>The language code text is shown in ("en", "ja", "zh-Hans", ...); chains are resolved for it.</summary>
    public string Language
    {
        get => language;
        set
        {
            var v = string.IsNullOrWhiteSpace(value) ? "en" : value;
            if (v == language) return;
            language = v;
            Version++;
        }
    }

    /// <summary>Moves on when the language or a family list changes, so labels resolve their chains again.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<FontFace> Faces => faces;

    public FontFace GetFace(int id) => faces[id];

    public void SetFamilies(string languageCode, params string[] families)
    {
        familiesByLanguage[languageCode] = families.ToArray();
        chains.Clear();
        Version++;
    }

    /// <summary>The families for a language code: exact, then its primary subtag ("pt-BR" → "pt"), then the defaults.</summary>
    public IReadOnlyList<string> GetFamilies(string languageCode)
    {
        if (familiesByLanguage.TryGetValue(languageCode, out var f)) return f;
        int dash = languageCode.IndexOf('-');
        if (dash > 0 && familiesByLanguage.TryGetValue(languageCode[..dash], out f)) return f;
        return defaultFamilies;
    }

    /// <summary>The face ids to try in order for text in <paramref name="font"/> (null: the language's own), ending with the built-in font.</summary>
    public int[] GetChain(UiFont? font)
    {
        if (chains.TryGetValue((font, language), out var chain)) return chain;
        var ids = new List<int>(4);
        if (font is not null)
            foreach (var family in font.Families) AddFamily(ids, family);
        foreach (var family in GetFamilies(language)) AddFamily(ids, family);
        foreach (var family in defaultFamilies) AddFamily(ids, family);
        foreach (var family in lastResortFamilies) AddFamily(ids, family);
        ids.Add(BuiltinFontId);
        chain = ids.ToArray();
        chains[(font, language)] = chain;
        return chain;
    }

    /// <summary>The face id a family resolves to for the current language, or -1 when it is not installed.</summary>
    public int Resolve(string family)
    {
        if (lookups.TryGetValue((family, language), out int id)) return id;
        id = -1;
        var file = locator?.FindFontFile(family, language);
        if (file is not null)
        {
            if (!facesByFile.TryGetValue(file, out id))
            {
                id = faces.Count;
                faces.Add(new FontFace(id, family, file));
                facesByFile[file] = id;
                Log.Info($"fonts: {family} ({language}) is {file}");
            }
        }
        else
        {
            Log.Info($"fonts: {family} ({language}) is not installed");
        }
        lookups[(family, language)] = id;
        return id;
    }

    /// <summary>
    /// Whether a face has a glyph for a code point, by the file's coverage (looked up once through the locator).
    /// The built-in font and faces of unknown coverage answer true. Hosts can answer <see cref="IFontMetrics.HasGlyph"/> with this.
    /// </summary>
    public bool HasGlyph(int fontId, int codepoint)
    {
        var face = faces[fontId];
        if (face.FilePath is null) return true;
        if (!face.coverageLooked)
        {
            face.coverageLooked = true;
            face.coverage = locator?.GetCoverage(face.FilePath);
        }
        return face.Covers(codepoint);
    }

    /// <summary>
    /// Lets go of the glyphs a font's faces hold: each face its families found forgets the code points asked of
    /// it, and every label lays out again, so a face keeps (and the host reloads it with) only the glyphs that
    /// text still on show asks for, and none when nothing does.
    /// </summary>
    public void Release(UiFont font)
    {
        foreach (var family in font.Families)
            foreach (var ((f, _), id) in lookups)
                if (id > BuiltinFontId && string.Equals(f, family, StringComparison.Ordinal)) faces[id].ReleaseCodepoints();
        chains.Clear();
        Version++;
    }

    /// <summary>Records that text needs a glyph of a face; true when it is new to that face.</summary>
    public bool RequestCodepoint(int fontId, int codepoint) => faces[fontId].Request(codepoint);

    private void AddFamily(List<int> ids, string family)
    {
        int id = Resolve(family);
        if (id >= 0 && !ids.Contains(id)) ids.Add(id);
    }
}
