namespace Tavo.Painting.Skins;

/// <summary>Which painter a brush skin paints with.</summary>
public enum PainterType
{
    Brush = 0,
    Swappable = 1,
}
