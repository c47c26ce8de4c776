using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Rendering;
using Tavo.Engine.UI;

namespace Tavo.Content;

/// <summary>Pictures for the UI drawn by code: the switch tracks (off and on), the settings cog, round dots and the play mark, with soft anti-aliased edges.</summary>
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

    /// <summary>A round dot in <paramref name="color"/>, lighter towards its top, for progress rows.</summary>
    public static Sprite Dot(string name, Color color)
    {
        const int size = 96;
        var c = new Vector2(size / 2f, size / 2f);
        return Draw(name, size, size, (x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x, y), c) - (size / 2f - 2f);
            float light = 0.92f + 0.08f * (y / (float)size);
            return new Color(Math.Min(1f, color.R * light + 0.04f), Math.Min(1f, color.G * light + 0.04f), Math.Min(1f, color.B * light + 0.04f), Coverage(d));
        });
    }

    /// <summary>A white play triangle, to be tinted by its image (the rewarded-video mark).</summary>
    public static Sprite PlayIcon()
    {
        const int size = 96;
        var a = new Vector2(28, 18);
        var b = new Vector2(28, 78);
        var t = new Vector2(80, 48);
        return Draw("Play Icon", size, size, (x, y) =>
        {
            var p = new Vector2(x, y);
            float edge = Math.Max(Math.Max(Side(p, a, b), Side(p, b, t)), Side(p, t, a));
            return new Color(1f, 1f, 1f, Coverage(edge));
        });
    }

    /// <summary>Distance of <paramref name="p"/> outside the edge from <paramref name="from"/> to <paramref name="to"/> of a clockwise triangle (negative inside).</summary>
    private static float Side(Vector2 p, Vector2 from, Vector2 to)
    {
        var e = Vector2.Normalize(to - from);
        var outward = new Vector2(-e.Y, e.X);
        return Vector2.Dot(p - from, outward);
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
