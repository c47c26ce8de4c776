using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Rendering;
using Tavo.Engine.UI;

namespace Tavo.Scenes;

/// <summary>The reward pictures, drawn by code: a gold coin with a star, and a hint bulb. Two colours each, soft edges.</summary>
public static class RewardArt
{
    public const int Size = 128;

    public static readonly Color Gold = new(1f, 0.706f, 0f);
    public static readonly Color DeepGold = new(0.86f, 0.55f, 0f);
    public static readonly Color Sunflower = HousePalette.Sunflower;
    public static readonly Color Ink = HousePalette.Ink;

    // Drawn once per run: every room button, reward panel and result card shows the same pictures, and drawing
    // them texel by texel again at each scene load was most of the load's time.
    private static Sprite? coin, hint, play, star;

    public static Sprite Coin() => coin ??= Draw("Coin", CoinAt);

    public static Sprite Hint() => hint ??= Draw("Hint", HintAt);

    /// <summary>A rounded "play" triangle pointing right, white, for video buttons.</summary>
    public static Sprite Play() => play ??= Draw("Play", p => DistanceToSegment(p, new Vector2(0.36f, 0.3f), new Vector2(0.36f, 0.7f)) < 0.06f
        || DistanceToSegment(p, new Vector2(0.36f, 0.3f), new Vector2(0.7f, 0.5f)) < 0.06f
        || DistanceToSegment(p, new Vector2(0.36f, 0.7f), new Vector2(0.7f, 0.5f)) < 0.06f
        || (p.X > 0.36f && p.X < 0.7f && Math.Abs(p.Y - 0.5f) < (0.7f - p.X) * 0.2f / 0.34f) ? Color.White : default);

    /// <summary>A white five-pointed star, tinted by the image that shows it.</summary>
    public static Sprite Star() => star ??= Draw("Star", p => InStar(p, new Vector2(0.5f, 0.47f), 0.48f, 0.22f) ? Color.White : default);

    // Coordinates run 0 to 1 across the picture, y up (texture rows are bottom first).
    private static Color CoinAt(Vector2 p)
    {
        float d = Vector2.Distance(p, new Vector2(0.5f, 0.5f));
        if (d > 0.47f) return default;
        if (d > 0.39f || InStar(p, new Vector2(0.5f, 0.49f), 0.23f, 0.1f)) return DeepGold;
        return Gold;
    }

    private static Color HintAt(Vector2 p)
    {
        var centre = new Vector2(0.5f, 0.6f);
        const float radius = 0.25f, line = 0.045f;
        // The screw base: violet with one sunflower band.
        if (Math.Abs(p.X - 0.5f) < 0.13f && p.Y is > 0.1f and < 0.31f)
            return p.Y is > 0.18f and < 0.215f ? Sunflower : Ink;
        if (InGlass(p, centre, radius, 0f)) return InGlass(p, centre, radius, line) ? Sunflower : Ink;
        // Rays: short round strokes fanning out over the bulb.
        for (int k = -2; k <= 2; k++)
        {
            float angle = k * MathF.PI / 5f;
            var dir = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
            if (DistanceToSegment(p, centre + dir * 0.31f, centre + dir * 0.37f) < line / 2f + 0.005f) return Sunflower;
        }
        return default;
    }

    /// <summary>The bulb's glass (a circle over a tapering neck), shrunk by <paramref name="inset"/>.</summary>
    private static bool InGlass(Vector2 p, Vector2 centre, float radius, float inset)
    {
        if (Vector2.Distance(p, centre) < radius - inset) return true;
        float halfWidth = 0.13f + (p.Y - 0.31f) * 0.4f - inset;
        return p.Y > 0.31f + inset * 0.5f && p.Y < centre.Y && Math.Abs(p.X - 0.5f) < halfWidth;
    }

    /// <summary>How far <paramref name="p"/> lies outside a box of half-size <paramref name="half"/> whose corners are rounded by <paramref name="radius"/>; negative inside.</summary>
    public static float RoundedBoxDistance(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Inside a five-pointed star with one point straight up (an even-odd test of its ten corners).</summary>
    public static bool InStar(Vector2 p, Vector2 centre, float outer, float inner)
    {
        bool inside = false;
        for (int k = 0, j = 9; k < 10; j = k++)
        {
            var a = Corner(k);
            var b = Corner(j);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;

        Vector2 Corner(int k)
        {
            float angle = k * MathF.PI / 5f;
            return centre + new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * (k % 2 == 0 ? outer : inner);
        }
    }

    public static Sprite Draw(string name, Func<Vector2, Color> shade) => UiKit.DrawnSprite(name, Size, Size, shade);
}
