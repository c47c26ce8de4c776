namespace Tavo.Engine.UI;

/// <summary>Where lines of text sit across a label's box.</summary>
public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
