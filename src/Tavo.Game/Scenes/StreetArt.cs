/*
 * Draws the street's back arrow from distances to line segments and keeps the sprite in a static
 * field, so the drawing is set up on the first call and later calls share it.
 */
using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.UI;

namespace Tavo.Scenes;

/// <summary>Pictures of the street's controls, drawn by code.</summary>
public static class StreetArt
{
    private static Sprite? backArrow;

    /// <summary>A thick rounded left arrow in the ink colour.</summary>
    public static Sprite BackArrow() => backArrow ??= UiKit.DrawnSprite("Back arrow", 96, 96, p =>
    {
        const float stroke = 0.085f;
        float d = MathF.Min(Segment(p, new Vector2(0.22f, 0.5f), new Vector2(0.8f, 0.5f)),
            MathF.Min(Segment(p, new Vector2(0.22f, 0.5f), new Vector2(0.48f, 0.76f)), Segment(p, new Vector2(0.22f, 0.5f), new Vector2(0.48f, 0.24f))));
        // Fades the edge over one pixel of the 96: d = 0.085 gives alpha 0.5, and half a pixel
        // further in gives 1.
        float a = Math.Clamp((stroke - d) * 96f + 0.5f, 0f, 1f);
        return new Color(HousePalette.Ink.R, HousePalette.Ink.G, HousePalette.Ink.B, a);
    });

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
