using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.UI;

namespace Tavo.Scenes;

/// <summary>
/// The spray option row's pictures, drawn by code: a spray can and a spray gun, each as a white paint mask (tinted
/// with the can's colour) under a shell of metal, cap and ink outline; a glitter sprinkle; the cards behind the
/// cans; and the video badge's play sign.
/// </summary>
public static class SprayOptionArt
{
    public const int CanWidth = 140;
    public const int CanHeight = 176;
    public const int CardWidth = 200;
    public const int CardHeight = 240;

    /// <summary>Corner radius of the cards at reference size.</summary>
    public const float CardRadius = 40f;

    /// <summary>Height of the darker bottom edge of a card at reference size.</summary>
    private const float CardEdge = 8f;

    public static readonly Color Cream = HousePalette.Cream;
    public static readonly Color CardFace = Color.White;
    public static readonly Color CardEdgeColor = new(0.9f, 0.87f, 0.82f);
    public static readonly Color SelectedFace = new(1f, 0.945f, 0.78f);
    public static readonly Color SelectedEdge = HousePalette.SunflowerEdge;
    public static readonly Color OutlineRest = new(0.86f, 0.84f, 0.91f);

    private static readonly Color Metal = new(0.78f, 0.8f, 0.85f);
    private static readonly Color MetalDark = new(0.6f, 0.62f, 0.68f);
    private static readonly Color GunBody = new(0.29f, 0.25f, 0.42f);
    private static readonly Color Shine = new(1f, 1f, 1f, 0.4f);
    private const float Line = 0.025f;

    public static Sprite CanPaint() => Draw("Spray can paint", (p, _) => InCanBody(p, 0f) ? Color.White : default);

    public static Sprite CanShell() => Draw("Spray can shell", CanShellAt);

    public static Sprite GunPaint() => Draw("Spray gun paint", (p, _) => InGunTank(p, 0f) ? Color.White : default);

    public static Sprite GunShell() => Draw("Spray gun shell", GunShellAt);

    /// <summary>Four-pointed sparkles over the paint, white, to be tinted with the glitter colour.</summary>
    public static Sprite Glitter() => Draw("Spray glitter", (p, aspect) => InSparkle(p, aspect) ? Color.White : default);

    public static Sprite Card() => UiKit.DrawnSprite("Spray card", CardWidth, CardHeight, p => CardAt(p, CardFace, CardEdgeColor));

    public static Sprite SelectedCard() => UiKit.DrawnSprite("Spray card selected", CardWidth, CardHeight, p => CardAt(p, SelectedFace, SelectedEdge));

    /// <summary>A white play sign (a rounded triangle pointing right) in a square picture.</summary>
    public static Sprite PlaySign() => UiKit.DrawnSprite("Video play sign", 64, 64, p =>
    {
        var a = new Vector2(0.3f, 0.2f);
        var b = new Vector2(0.3f, 0.8f);
        var c = new Vector2(0.82f, 0.5f);
        return InTriangle(p, a, b, c) ? Color.White : default;
    });

    private static Sprite Draw(string name, Func<Vector2, float, Color> shade) =>
        UiKit.DrawnSprite(name, CanWidth, CanHeight, p => shade(p, (float)CanHeight / CanWidth));

    private static Color CardAt(Vector2 p, Color face, Color edge)
    {
        var px = new Vector2(p.X * CardWidth, p.Y * CardHeight);
        if (!InRoundedRect(px, Vector2.Zero, new Vector2(CardWidth, CardHeight), CardRadius)) return default;
        // The darker bottom edge: the face stands on it like a key.
        return InRoundedRect(px, new Vector2(0f, CardEdge), new Vector2(CardWidth, CardHeight), CardRadius) ? face : edge;
    }

    // The can: a tall body with a silver foot and shoulder, a white cap and a dark nozzle facing right.
    private static bool InCanBody(Vector2 p, float inset) =>
        InRoundedRect(p, new Vector2(0.24f + inset, 0.1f + inset), new Vector2(0.76f - inset, 0.7f - inset), 0.07f);

    private static Color CanShellAt(Vector2 p, float aspect)
    {
        bool body = InCanBody(p, 0f);
        bool shoulder = InEllipse(p, new Vector2(0.5f, 0.7f), 0.26f, 0.08f) && p.Y >= 0.69f;
        bool collar = InRoundedRect(p, new Vector2(0.42f, 0.74f), new Vector2(0.58f, 0.8f), 0.01f);
        bool cap = InRoundedRect(p, new Vector2(0.38f, 0.79f), new Vector2(0.62f, 0.9f), 0.03f);
        bool nozzle = InRoundedRect(p, new Vector2(0.6f, 0.83f), new Vector2(0.7f, 0.87f), 0.015f);
        bool foot = body && p.Y < 0.15f;
        if (!(body || shoulder || collar || cap || nozzle)) return default;
        // An ink outline keeps a white or pale can readable on the white card.
        bool outer = !InCanBody(p, Line) && body
            || shoulder && !InEllipse(p, new Vector2(0.5f, 0.7f), 0.26f - Line, 0.08f - Line / aspect) && !body
            || cap && !InRoundedRect(p, new Vector2(0.38f + Line, 0.79f + Line / aspect), new Vector2(0.62f - Line, 0.9f - Line / aspect), 0.02f);
        if (outer) return RewardArt.Ink;
        if (nozzle) return RewardArt.Ink;
        if (cap) return Color.White;
        if (collar || foot) return MetalDark;
        if (shoulder && !body) return Metal;
        // The paint shows through the body, with a soft shine down its left side.
        return p.X is > 0.31f and < 0.37f && p.Y is > 0.2f and < 0.62f ? Shine : default;
    }

    // The gun: the paint tank hangs under a violet body with a barrel to the right and a grip at the back.
    private static bool InGunTank(Vector2 p, float inset) =>
        InRoundedRect(p, new Vector2(0.32f + inset, 0.14f + inset), new Vector2(0.7f - inset, 0.44f - inset), 0.08f);

    private static Color GunShellAt(Vector2 p, float aspect)
    {
        bool tank = InGunTank(p, 0f);
        bool neck = InRoundedRect(p, new Vector2(0.46f, 0.43f), new Vector2(0.56f, 0.53f), 0.01f);
        bool body = InRoundedRect(p, new Vector2(0.1f, 0.52f), new Vector2(0.8f, 0.68f), 0.05f);
        bool barrel = InRoundedRect(p, new Vector2(0.78f, 0.57f), new Vector2(0.95f, 0.63f), 0.02f);
        bool grip = InGrip(p);
        bool trigger = InRoundedRect(p, new Vector2(0.36f, 0.44f), new Vector2(0.4f, 0.53f), 0.01f);
        if (!(tank || neck || body || barrel || grip || trigger)) return default;
        if (tank && !InGunTank(p, Line)) return RewardArt.Ink;
        if (body || barrel || grip || trigger) return GunBody;
        if (neck) return MetalDark;
        return p.X is > 0.38f and < 0.43f && p.Y is > 0.2f and < 0.38f ? Shine : default;
    }

    private static bool InGrip(Vector2 p)
    {
        // A slanted bar from under the body's back down and a little backwards.
        var top = new Vector2(0.22f, 0.56f);
        var bottom = new Vector2(0.14f, 0.3f);
        return DistanceToSegment(p, top, bottom) < 0.055f;
    }

    private static bool InSparkle(Vector2 p, float aspect)
    {
        ReadOnlySpan<float> spots = [0.36f, 0.55f, 0.6f, 0.38f, 0.47f, 0.22f, 0.64f, 0.62f, 0.42f, 0.44f];
        for (int i = 0; i < spots.Length; i += 2)
        {
            var d = new Vector2(p.X - spots[i], (p.Y - spots[i + 1]) * aspect);
            float r = i % 4 == 0 ? 0.06f : 0.045f;
            // A four-pointed star: thin along both axes, round in the middle.
            if (MathF.Abs(d.X) * MathF.Abs(d.Y) < r * r * 0.04f && d.Length() < r) return true;
            if (d.Length() < r * 0.25f) return true;
        }
        return false;
    }

    private static bool InRoundedRect(Vector2 p, Vector2 min, Vector2 max, float radius)
    {
        if (p.X < min.X || p.Y < min.Y || p.X > max.X || p.Y > max.Y) return false;
        var inner = Vector2.Clamp(p, min + new Vector2(radius), max - new Vector2(radius));
        return Vector2.Distance(p, inner) <= radius;
    }

    private static bool InEllipse(Vector2 p, Vector2 centre, float rx, float ry)
    {
        var d = (p - centre) / new Vector2(rx, ry);
        return d.LengthSquared() <= 1f;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (p.X - r.X) * (q.Y - r.Y) - (q.X - r.X) * (p.Y - r.Y);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0;
        bool positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
