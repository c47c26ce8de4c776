namespace Tavo.Engine.UI;

/// <summary>A character placed by <see cref="TextLayout"/>: box-relative, x right and y down from the box's top left.</summary>
internal struct LayoutChar
{
    public int Codepoint;
    public int FontId;
    public float Size;
    public float Advance;
    public float X;

    /// <summary>Top of the character's line box at its own size (its baseline is this plus the face's ascent).</summary>
    public float Top;
    public int Line;
    public bool Bold;

    /// <summary>Drawn: not white space and not cut by overflow.</summary>
    public bool Visible;

    public bool Hidden;
}
