namespace Tavo.Engine.UI;

/// <summary>
/// A font file the registry found, or the host's built-in font (id 0, no file). It records every code point
/// text has asked it for, so the host can load the face with exactly those glyphs and load it again when
/// <see cref="CodepointsVersion"/> moves on.
/// </summary>
public sealed class FontFace
{
    private readonly HashSet<int> codepoints = new();

    internal FontFace(int id, string family, string? filePath)
    {
        Id = id;
        Family = family;
        FilePath = filePath;
    }

    public int Id { get; }

    /// <summary>The family name that led to this file ("builtin" for the host's font).</summary>
    public string Family { get; }

    /// <summary>The font file, or null for the host's built-in font.</summary>
    public string? FilePath { get; }

    public bool IsBuiltin => FilePath is null;

    public IReadOnlySet<int> Codepoints => codepoints;

    /// <summary>Grows by one each time a new code point is asked for.</summary>
    public int CodepointsVersion { get; private set; }

    /// <summary>The code points asked for so far, in ascending order (what to load the face with).</summary>
    public int[] GetSortedCodepoints()
    {
        var arr = new int[codepoints.Count];
        codepoints.CopyTo(arr);
        Array.Sort(arr);
        return arr;
    }

    /// <summary>The file's coverage once looked up (null: not looked up, or unknown).</summary>
    internal IReadOnlyList<(int First, int Last)>? coverage;
    internal bool coverageLooked;

    /// <summary>Whether the face has a glyph for the code point, by the coverage the locator reported; true when unknown.</summary>
    public bool Covers(int codepoint)
    {
        if (coverage is null) return true;
        int lo = 0, hi = coverage.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            var (first, last) = coverage[mid];
            if (codepoint < first) hi = mid - 1;
            else if (codepoint > last) lo = mid + 1;
            else return true;
        }
        return false;
    }

    /// <summary>Forgets every code point asked so far; text that is still shown asks again at its next layout.</summary>
    internal void ReleaseCodepoints()
    {
        if (codepoints.Count == 0) return;
        codepoints.Clear();
        CodepointsVersion++;
    }

    internal bool Request(int codepoint)
    {
        if (!codepoints.Add(codepoint)) return false;
        CodepointsVersion++;
        return true;
    }

    public override string ToString() => $"FontFace {Id} {Family} {FilePath ?? "(builtin)"}";
}
