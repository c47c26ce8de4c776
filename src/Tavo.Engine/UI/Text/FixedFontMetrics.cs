namespace Tavo.Engine.UI;

/// <summary>
/// Deterministic metrics for headless runs: every glyph advances half the size, lines are 1.2 × size apart and
/// the baseline sits one size below the line top. Faces have every glyph unless <see cref="MissingGlyph"/> says
/// otherwise (to exercise fallback).
/// </summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public const float AdvanceRatio = 0.5f;
    public const float LineHeightRatio = 1.2f;
    public const float AscentRatio = 1f;

    /// <summary>Returns true for (face id, code point) pairs the face lacks.</summary>
    public Func<int, int, bool>? MissingGlyph { get; set; }

    public float GetAdvance(int fontId, int codepoint, float size) => AdvanceRatio * size;

    public float GetLineHeight(int fontId, float size) => LineHeightRatio * size;

    public float GetAscent(int fontId, float size) => AscentRatio * size;

    public bool HasGlyph(int fontId, int codepoint) => MissingGlyph is null || !MissingGlyph(fontId, codepoint);
}
