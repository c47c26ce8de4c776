using Raylib_cs;
using Tavo.Engine.UI;
using RFont = Raylib_cs.Font;

namespace Tavo.Desktop.Ui;

/// <summary>
/// The window's fonts: each face the registry found is loaded from its file with exactly the code points
/// text has asked for, and loaded again when more are asked. Measurements come from the loaded glyphs,
/// scaled from the load size; face 0 is raylib's built-in font.
/// </summary>
internal sealed unsafe class RaylibFonts : IFontMetrics, IDisposable
{
    private const int LoadSize = 64;
    // Printable ASCII always goes in too: raylib sizes its glyph atlas from the set, and for a handful of large
    // glyphs its guess is too small, leaving some of them without a picture.
    private static readonly int[] AlwaysLoaded = [.. Enumerable.Range(32, 95), 0xA0];

    private sealed class Face
    {
        public RFont Font;
        public int LoadedVersion = -1;
        public Dictionary<int, (float advance, bool present)> Glyphs = new();
    }

    private readonly FontRegistry registry;
    private readonly Dictionary<int, Face> faces = new();
    private int version;

    public RaylibFonts(FontRegistry registry)
    {
        this.registry = registry;
    }

    public int Version => version;

    /// <summary>Loads faces whose asked-for code points grew since the last call; true when any was loaded.</summary>
    public bool Refresh()
    {
        int before = version;
        var all = registry.Faces;
        for (int i = 0; i < all.Count; i++)
        {
            var face = all[i];
            if (face.IsBuiltin) continue;
            var f = FaceOf(face.Id);
            if (f.LoadedVersion == face.CodepointsVersion) continue;
            var asked = face.GetSortedCodepoints();
            // Nothing asked yet: looked at again only once something is, not every frame.
            f.LoadedVersion = face.CodepointsVersion;
            if (asked.Length == 0)
            {
                // A released face that no text asks for any more gives its glyph atlas back.
                if (f.Font.Texture.Id != 0)
                {
                    Raylib.UnloadFont(f.Font);
                    f.Font = default;
                    f.Glyphs.Clear();
                    version++;
                }
                continue;
            }
            // Spaces are measured but never drawn, so text does not ask for them: load them anyway.
            if (f.Font.Texture.Id != 0) Raylib.UnloadFont(f.Font);
            f.Font = Load(face.FilePath!, asked.Union(AlwaysLoaded));
            Raylib.SetTextureFilter(f.Font.Texture, TextureFilter.Bilinear);
            f.LoadedVersion = face.CodepointsVersion;
            f.Glyphs.Clear();
            version++;
        }
        return version != before;
    }

    /// <summary>
    /// Loads a face with the code points. Raylib sizes the atlas from the glyphs' total area with little slack,
    /// and glyphs that do not fit get an empty rectangle (a blank in the text, seen in a line of Japanese);
    /// then the face is loaded again with filler glyphs, which makes raylib choose a larger atlas.
    /// </summary>
    private static RFont Load(string file, IEnumerable<int> codepoints)
    {
        var set = codepoints.ToHashSet();
        for (int attempt = 0; ; attempt++)
        {
            var list = set.Order().ToArray();
            var font = Raylib.LoadFontEx(file, LoadSize, list, list.Length);
            if (attempt == Fillers.Length || AllPacked(font)) return font;
            Raylib.UnloadFont(font);
            set.UnionWith(Fillers[attempt]);
        }
    }

    private static readonly IEnumerable<int>[] Fillers = [Enumerable.Range(0xA1, 95), Enumerable.Range(0x100, 128), Enumerable.Range(0x400, 96)];

    private static bool AllPacked(RFont font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            // A glyph raylib could not pack keeps a zero rectangle (its picture is cut from the atlas by it).
            var g = font.Glyphs[i];
            if (font.Recs[i].Width == 0 && g.AdvanceX > 0 && !char.IsWhiteSpace((char)g.Value)) return false;
        }
        return true;
    }

    private Face FaceOf(int id)
    {
        if (!faces.TryGetValue(id, out var f))
        {
            f = new Face();
            faces[id] = f;
        }
        return f;
    }

    public RFont FontFor(int fontId)
    {
        if (fontId == FontRegistry.BuiltinFontId || !faces.TryGetValue(fontId, out var f) || f.Font.Texture.Id == 0)
            return Raylib.GetFontDefault();
        return f.Font;
    }

    public float GetAdvance(int fontId, int codepoint, float size)
    {
        var font = FontFor(fontId);
        var face = FaceOf(fontId);
        if (!face.Glyphs.TryGetValue(codepoint, out var g))
        {
            int index = Raylib.GetGlyphIndex(font, codepoint);
            var info = font.Glyphs[index];
            float adv = info.AdvanceX != 0 ? info.AdvanceX : font.Recs[index].Width;
            g = (adv, info.Value == codepoint);
            // Only remember real answers: a face not yet loaded with this glyph will be soon.
            if (g.present) face.Glyphs[codepoint] = g;
        }
        float baseSize = font.BaseSize > 0 ? font.BaseSize : 10;
        float advance = g.advance * size / baseSize;
        // Until the face is loaded with the glyph, guess from the size so the first layout is close.
        return g.present ? advance : size * 0.55f;
    }

    public float GetLineHeight(int fontId, float size) => size * 1.2f;

    // Raylib places a glyph by the top of its em box; the line box is 1.2 em with the em box centred in it.
    public float GetAscent(int fontId, float size) => size * 0.9f;

    public bool HasGlyph(int fontId, int codepoint) =>
        fontId == FontRegistry.BuiltinFontId ? codepoint is >= 32 and < 127 : registry.HasGlyph(fontId, codepoint);

    public void Dispose()
    {
        foreach (var f in faces.Values)
            if (f.Font.Texture.Id != 0) Raylib.UnloadFont(f.Font);
        faces.Clear();
    }
}
