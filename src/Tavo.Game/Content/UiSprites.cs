using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Rendering;
using Tavo.Engine.UI;

namespace Tavo.Content;

/// <summary>Pictures for the UI drawn by code: the switch tracks (off and on) and the settings cog, with soft anti-aliased edges.</summary>
public static class UiSprites
{
    public static readonly Color SwitchOn = new(0.35f, 0.77f, 0.47f);
    public static readonly Color SwitchOff = new(0.76f, 0.75f, 0.8f);

    /// <summary>A switch track: a capsule with a light top and a soft inner shadow at the bottom.</summary>
    public static Sprite SwitchTrack(string name, Color color)
    {
        const int w = 240, h = 120;
        float r = h / 2f - 2f;
        var a = new Vector2(h / 2f, h / 2f);
        var b = new Vector2(w - h / 2f, h / 2f);
        return Draw(name, w, h, (x, y) =>
        {
            float d = CapsuleDistance(new Vector2(x, y), a, b) - r;
            float shade = 0.9f + 0.1f * (y / (float)h);
            return new Color(color.R * shade, color.G * shade, color.B * shade, Coverage(d));
        });
    }

    /// <summary>A white cog with eight teeth and a hole, to be tinted by its image.</summary>
    public static Sprite Cog()
    {
        const int size = 128;
        var c = new Vector2(size / 2f, size / 2f);
        return Draw("Cog", size, size, (x, y) =>
        {
            var p = new Vector2(x, y) - c;
            float dist = p.Length();
            float angle = MathF.Atan2(p.Y, p.X);
            // Teeth: a rounded square wave around the rim.
            float tooth = Math.Clamp(MathF.Cos(angle * 8f) * 2.2f, -1f, 1f);
            float outer = 46f + 9f * tooth;
            float edge = Math.Max(dist - outer, 18f - dist);
            return new Color(1f, 1f, 1f, Coverage(edge));
        });
    }

    private static Sprite Draw(string name, int w, int h, Func<int, int, Color> pixel)
    {
        var t = new Texture2D(w, h) { Name = name, WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, pixel(x, y));
        t.Apply();
        return new Sprite(name, w, h) { Texture = t };
    }

    /// <summary>How much of a pixel lies inside a shape, from its signed distance to the edge.</summary>
    private static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    private static float CapsuleDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
