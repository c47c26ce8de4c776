namespace Tavo.Engine.UI;

/// <summary>
/// Glyph measurements for text layout, per font face (an id from <see cref="FontRegistry"/>) and size in
/// pixels. The desktop host answers from the real font files; tests use <see cref="FixedFontMetrics"/>.
/// Layouts are cached, so answers for a face and size must not change unless <see cref="Version"/> does.
/// </summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after the glyph, in pixels.</summary>
    float GetAdvance(int fontId, int codepoint, float size);

    /// <summary>Distance from one baseline to the next, in pixels.</summary>
    float GetLineHeight(int fontId, float size);

    /// <summary>Distance from the top of the line box to the baseline, in pixels (glyph commands are placed by their line box top).</summary>
    float GetAscent(int fontId, float size);

    /// <summary>Whether the face has a glyph for the code point (without it the next face of the fallback chain is asked).</summary>
    bool HasGlyph(int fontId, int codepoint);

    /// <summary>Extra advance between a pair of glyphs; 0 where the face has no kerning.</summary>
    float GetKerning(int fontId, int left, int right, float size) => 0f;

    /// <summary>Changes whenever earlier answers may have changed (a face reloaded with different data).</summary>
    int Version => 0;
}
