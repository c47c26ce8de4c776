namespace Tavo.Engine.UI;

/// <summary>What a <see cref="UiDrawCommand"/> draws.</summary>
public enum UiDrawKind
{
    /// <summary>A rectangle: plain colour, or the <see cref="UiDrawCommand.Source"/> region of the sprite's texture tinted by the colour.</summary>
    Quad,

    /// <summary>A rectangle with rounded corners of <see cref="UiDrawCommand.CornerRadius"/> pixels, plain or textured.</summary>
    RoundedQuad,

    /// <summary>A convex polygon drawn as a triangle fan over the list's vertices (radial fills).</summary>
    Polygon,

    /// <summary>One character of text.</summary>
    Glyph,

    /// <summary>Clip everything that follows to <see cref="UiDrawCommand.Rect"/> (already intersected with any outer clip).</summary>
    PushClip,

    /// <summary>End the innermost clip: clip to <see cref="UiDrawCommand.Rect"/> again, or nothing when <see cref="UiDrawCommand.HasClip"/> is false.</summary>
    PopClip,
}
