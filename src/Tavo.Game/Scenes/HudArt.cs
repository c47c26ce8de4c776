using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.UI;

namespace Tavo.Scenes;

/// <summary>
/// The painting HUD's pictures, drawn by code: white icons (tinted by their image) with thick round strokes, and
/// round flags of the game's languages. Coordinates run 0 to 1 across the picture, y up.
/// </summary>
public static class HudArt
{
    private const float Stroke = 0.1f;

    private static readonly Color White = Color.White;

    // Drawn once per run, as the reward pictures are: every video badge of the street's room buttons shows the
    // same play sign, and the HUD is built again at every level.
    private static Sprite? home, undo, drops, play, waiting, tick;

    public static Sprite Home() => home ??= RewardArt.Draw("Home", p =>
    {
        // A roof of two strokes over a body with a door.
        var top = new Vector2(0.5f, 0.8f);
        bool roof = RewardArt.DistanceToSegment(p, new Vector2(0.16f, 0.5f), top) < Stroke / 2
            || RewardArt.DistanceToSegment(p, new Vector2(0.84f, 0.5f), top) < Stroke / 2;
        bool body = p.X is > 0.26f and < 0.74f && p.Y is > 0.18f and < 0.56f;
        bool door = p.X is > 0.43f and < 0.57f && p.Y is > 0.18f and < 0.38f;
        return roof || (body && !door) ? White : default;
    });

    public static Sprite Undo() => undo ??= RewardArt.Draw("Undo", p =>
    {
        // Three quarters of a ring, open at the top left, with the arrow head at its upper end.
        var c = new Vector2(0.52f, 0.45f);
        var d = p - c;
        float r = d.Length();
        float angle = MathF.Atan2(d.Y, d.X);
        bool ring = MathF.Abs(r - 0.25f) < Stroke / 2 && !(angle > 1.4f && angle < 2.9f);
        var tip = c + new Vector2(-0.25f * MathF.Cos(0.6f), 0.25f * MathF.Sin(0.6f) + 0.03f);
        bool head = InTriangle(p, new Vector2(0.08f, 0.7f), new Vector2(0.38f, 0.8f), new Vector2(0.3f, 0.48f)) && Vector2.Distance(p, tip) < 0.3f;
        return ring || head ? White : default;
    });

    public static Sprite Drops() => drops ??= RewardArt.Draw("Extra Colours", p =>
    {
        // A paint drop with a plus beside it.
        bool drop = Vector2.Distance(p, new Vector2(0.4f, 0.38f)) < 0.2f
            || InTriangle(p, new Vector2(0.4f, 0.84f), new Vector2(0.215f, 0.45f), new Vector2(0.585f, 0.45f));
        var plus = new Vector2(0.76f, 0.7f);
        bool cross = (MathF.Abs(p.X - plus.X) < 0.045f && MathF.Abs(p.Y - plus.Y) < 0.15f)
            || (MathF.Abs(p.Y - plus.Y) < 0.045f && MathF.Abs(p.X - plus.X) < 0.15f);
        return drop || cross ? White : default;
    });

    /// <summary>The video badge: a play triangle.</summary>
    public static Sprite Play() => play ??= RewardArt.Draw("Play", p =>
        InTriangle(p, new Vector2(0.3f, 0.18f), new Vector2(0.3f, 0.82f), new Vector2(0.84f, 0.5f)) ? White : default);

    /// <summary>Three dots: the video is still loading.</summary>
    public static Sprite Waiting() => waiting ??= RewardArt.Draw("Waiting", p =>
    {
        for (int k = 0; k < 3; k++)
            if (Vector2.Distance(p, new Vector2(0.22f + 0.28f * k, 0.5f)) < 0.1f) return White;
        return default;
    });

    public static Sprite Tick() => tick ??= RewardArt.Draw("Tick", p =>
        RewardArt.DistanceToSegment(p, new Vector2(0.18f, 0.5f), new Vector2(0.4f, 0.26f)) < 0.07f
        || RewardArt.DistanceToSegment(p, new Vector2(0.4f, 0.26f), new Vector2(0.82f, 0.74f)) < 0.07f ? White : default);

    /// <summary>The round flag of a language code; an unknown code gets a plain globe-blue disc.</summary>
    public static Sprite Flag(string code) => RewardArt.Draw("Flag " + code, p =>
    {
        if (Vector2.Distance(p, new Vector2(0.5f)) > 0.48f) return default;
        return code switch
        {
            "de" => p.Y > 0.66f ? new Color(0.1f, 0.1f, 0.1f) : p.Y > 0.34f ? new Color(0.87f, 0f, 0f) : new Color(1f, 0.81f, 0f),
            "fr" => p.X < 0.34f ? new Color(0f, 0.14f, 0.58f) : p.X < 0.66f ? White : new Color(0.93f, 0.16f, 0.22f),
            "ja" => Vector2.Distance(p, new Vector2(0.5f)) < 0.2f ? new Color(0.74f, 0f, 0.18f) : White,
            "tr" => Turkey(p),
            "pt-BR" => Brazil(p),
            "en" => Britain(p),
            _ => new Color(0.3f, 0.55f, 0.85f),
        };
    });

    private static Color Turkey(Vector2 p)
    {
        bool crescent = Vector2.Distance(p, new Vector2(0.42f, 0.5f)) < 0.24f && Vector2.Distance(p, new Vector2(0.48f, 0.5f)) >= 0.195f;
        bool star = InStarRotated(p, new Vector2(0.68f, 0.5f), 0.11f, 0.045f);
        return crescent || star ? White : new Color(0.89f, 0.04f, 0.09f);
    }

    private static Color Brazil(Vector2 p)
    {
        if (Vector2.Distance(p, new Vector2(0.5f)) < 0.17f) return new Color(0f, 0.15f, 0.46f);
        if (MathF.Abs(p.X - 0.5f) / 0.42f + MathF.Abs(p.Y - 0.5f) / 0.3f < 1f) return new Color(1f, 0.87f, 0f);
        return new Color(0f, 0.61f, 0.23f);
    }

    private static Color Britain(Vector2 p)
    {
        var red = new Color(0.78f, 0.06f, 0.18f);
        float dx = MathF.Abs(p.X - 0.5f), dy = MathF.Abs(p.Y - 0.5f);
        if (dx < 0.06f || dy < 0.06f) return red;
        if (dx < 0.11f || dy < 0.11f) return White;
        // The diagonals: white bands with a thin red line.
        float diagonal = MathF.Min(MathF.Abs((p.X - 0.5f) - (p.Y - 0.5f)), MathF.Abs((p.X - 0.5f) + (p.Y - 0.5f))) / MathF.Sqrt(2f);
        if (diagonal < 0.03f) return red;
        if (diagonal < 0.07f) return White;
        return new Color(0f, 0.14f, 0.49f);
    }

    /// <summary>The star of the Turkish flag points to the left towards the crescent's opening.</summary>
    private static bool InStarRotated(Vector2 p, Vector2 centre, float outer, float inner)
    {
        // Turned a quarter so one point faces the crescent.
        var local = p - centre;
        var turned = centre + new Vector2(local.Y, -local.X);
        return RewardArt.InStar(turned, centre, outer, inner);
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0;
        bool positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
}
