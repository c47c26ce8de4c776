using System.Numerics;

namespace Tavo.Engine.UI;

/// <summary>
/// One step of the UI draw list. Coordinates are screen pixels with the origin at the TOP LEFT and y down
/// (the window's convention; pointer input is bottom-left based). <see cref="Rect"/> is the unrotated
/// rectangle; when <see cref="Rotation"/> is not zero the whole command turns by that many degrees clockwise
/// about <see cref="Pivot"/> (for raylib: dest = (Pivot, Rect size), origin = Pivot − Rect position).
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;

    /// <summary>Quads: the rectangle; glyphs: X, Y are the top left of the glyph's line box at its size; clips: the clip rectangle.</summary>
    public Rect Rect;

    /// <summary>Textured quads: the region of the texture in pixels (origin top left). A negative width mirrors it.</summary>
    public Rect Source;

    /// <summary>Final colour: graphic colour × transition tint × canvas-group alpha (per character for text).</summary>
    public Color Color;

    /// <summary>The sprite to take the texture from, or null for plain colour.</summary>
    public Sprite? Sprite;

    /// <summary>Rounded quads: corner radius in pixels.</summary>
    public float CornerRadius;

    /// <summary>Degrees clockwise on screen about <see cref="Pivot"/>.</summary>
    public float Rotation;

    public Vector2 Pivot;

    /// <summary>Glyphs: the Unicode code point.</summary>
    public int Codepoint;

    /// <summary>Glyphs: the font face id from the <see cref="FontRegistry"/> (0 is the host's built-in font).</summary>
    public int FontId;

    /// <summary>Glyphs: the size in screen pixels. The baseline is at Rect.Y + ascent of the face at this size.</summary>
    public float FontSize;

    /// <summary>Glyphs: drawn bold (a bold face, or the regular one drawn twice a pixel apart).</summary>
    public bool Bold;

    /// <summary>Polygons: the first vertex in <see cref="UiDrawList.Vertices"/> and how many there are.</summary>
    public int VertexStart;

    public int VertexCount;

    /// <summary>Pop clips: whether an outer clip is still in force (then <see cref="Rect"/> is that clip).</summary>
    public bool HasClip;

    /// <summary>The sort order of the canvas that drew it.</summary>
    public int SortOrder;
}
