namespace Tavo.Engine.UI;

/// <summary>What a label does with text that does not fit its box.</summary>
public enum TextOverflow
{
    /// <summary>Draws it anyway, past the box.</summary>
    Overflow,

    /// <summary>Hides the lines that do not fit in the height.</summary>
    Truncate,

    /// <summary>Cuts the last line that fits (or the only line, when it is too wide and does not wrap) and ends it with "…".</summary>
    Ellipsis,
}
