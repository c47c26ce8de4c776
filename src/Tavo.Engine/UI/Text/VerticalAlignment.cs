namespace Tavo.Engine.UI;

/// <summary>Where the block of lines sits in a label's box.</summary>
public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
