using System.Globalization;
using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Assets;
using Tavo.Engine.Rendering;
using Tavo.Engine.UI;
using Tavo.Unlockables;

namespace Tavo.Content;

/// <summary>
/// The shop items' icons under "ShopCanvasSprites/Icons/" + kind + "/" + n, drawn by code on a clear ground: each
/// brush skin, a card of each background's wall and floor, and each colour-source model. The claim screens show
/// the same pictures.
/// </summary>
public static class ShopSprites
{
    public const string IconFolder = "ShopCanvasSprites/Icons/";
    public const int IconSize = 160;

    // The brushes' handles keep the colours of their skins in the painting scene.
    private static readonly Color[] HandleColors = [new(0.78f, 0.16f, 0.14f), new(0.16f, 0.36f, 0.72f), new(0.2f, 0.58f, 0.36f)];
    private static readonly Color Bristles = new(0.93f, 0.86f, 0.72f);
    private static readonly Color Metal = new(0.78f, 0.8f, 0.84f);
    private static readonly Color MetalShade = new(0.55f, 0.57f, 0.6f);
    private static readonly Color Liquid = new(0.22f, 0.58f, 0.92f);
    private static readonly Color BlobPaint = new(0.93f, 0.34f, 0.42f);
    private static readonly Color BucketPaint = new(0.98f, 0.76f, 0.22f);
    private static readonly Color Outline = new(0.16f, 0.14f, 0.2f);

    public static string IconPath(UnlockableType kind, int index) => IconFolder + kind + "/" + index.ToString(CultureInfo.InvariantCulture);

    public static void Register(AssetRegistry assets)
    {
        for (int i = 0; i < PainterTemplates.BrushSkinCount; i++)
        {
            int n = i;
            assets.RegisterFactory(IconPath(UnlockableType.Brush, n), () => BrushIcon(n));
        }
        for (int i = 0; i < Backgrounds.Count; i++)
        {
            int n = i;
            assets.RegisterFactory(IconPath(UnlockableType.BG, n), () => BackgroundIcon(n));
        }
        for (int i = 0; i < PainterTemplates.SourceModelKeys.Length; i++)
        {
            int n = i;
            assets.RegisterFactory(IconPath(UnlockableType.Source, n), () => SourceIcon(n));
        }
    }

    /// <summary>A brush lying from lower left to upper right: handle, ferrule and the skin's tip; the liquid skin is a drop.</summary>
    private static Sprite BrushIcon(int skin)
    {
        var p = new Picture("Shop Brush " + skin);
        if (skin >= HandleColors.Length)
        {
            DrawDrop(p, new Vector2(80, 86), 46f, Liquid);
            return p.ToSprite();
        }
        var tipEnd = new Vector2(40, 120);
        var handleEnd = new Vector2(132, 28);
        var along = Vector2.Normalize(handleEnd - tipEnd);
        var side = new Vector2(-along.Y, along.X);
        var ferruleStart = tipEnd + along * 40f;
        var handleStart = ferruleStart + along * 24f;
        p.Fill(q => Capsule(q, handleStart, handleEnd, 14f) - 3f, Outline);
        p.Fill(q => Capsule(q, handleStart, handleEnd, 14f), HandleColors[skin], shine: true);
        p.Fill(q => Capsule(q, ferruleStart, handleStart, 16f) - 3f, Outline);
        p.Fill(q => Capsule(q, ferruleStart, handleStart, 16f), Metal, shine: true);
        Func<Vector2, float> tip = skin switch
        {
            // Round: a pointed ellipse. Flat: a wide square-ended wedge. Bendy: a tip that curls to one side.
            0 => q => Ellipse(Local(q, ferruleStart + (tipEnd - ferruleStart) * 0.5f, along, side), 26f, 17f),
            1 => q => Box(Local(q, ferruleStart + (tipEnd - ferruleStart) * 0.5f, along, side), 22f, 20f, 5f),
            _ => q => Capsule(q, ferruleStart, tipEnd + side * 14f, 14f),
        };
        p.Fill(q => tip(q) - 3f, Outline);
        p.Fill(tip, Bristles, shine: true);
        return p.ToSprite();
    }

    /// <summary>A card of the background: its wall's gradient over a band of its floor.</summary>
    private static Sprite BackgroundIcon(int index)
    {
        var (top, bottom) = Backgrounds.Themes[index];
        var floor = Color.Lerp(bottom, new Color(0.55f, 0.5f, 0.46f), 0.45f);
        var p = new Picture("Shop BG " + index);
        Func<Vector2, float> card = q => Box(q - new Vector2(80, 80), 64f, 64f, 16f);
        p.Fill(q => card(q) - 3f, Outline);
        p.Fill(card, q => q.Y > 112f ? floor : Color.Lerp(top, bottom, (q.Y - 16f) / 96f));
        // A small table stands on the floor, so the card reads as a room.
        p.Fill(q => Box(q - new Vector2(80, 108), 26f, 5f, 2f), new Color(0.62f, 0.46f, 0.34f));
        return p.ToSprite();
    }

    /// <summary>The colour-source model: a paint blob, a paint bucket, or the liquid flask.</summary>
    private static Sprite SourceIcon(int model)
    {
        var p = new Picture("Shop Source " + model);
        switch (model)
        {
            case 0:
                Func<Vector2, float> blob = q => SmoothUnion(
                    SmoothUnion(Circle(q, new Vector2(80, 98), 36f), Circle(q, new Vector2(62, 84), 24f), 12f),
                    Circle(q, new Vector2(90, 66), 22f), 14f);
                p.Fill(q => blob(q) - 3f, Outline);
                p.Fill(blob, BlobPaint, shine: true);
                break;
            case 1:
                Func<Vector2, float> body = q => Trapezoid(q, new Vector2(80, 52), new Vector2(80, 134), 46f, 36f);
                p.Fill(q => body(q) - 3f, Outline);
                p.Fill(body, Metal, shine: true);
                p.Fill(q => Ellipse(q - new Vector2(80, 52), 46f, 12f), MetalShade);
                p.Fill(q => Ellipse(q - new Vector2(80, 54), 40f, 9f), BucketPaint);
                break;
            default:
                Func<Vector2, float> flask = q => SmoothUnion(Circle(q, new Vector2(80, 104), 38f), Box(q - new Vector2(80, 52), 14f, 26f, 4f), 8f);
                p.Fill(q => flask(q) - 3f, Outline);
                p.Fill(flask, new Color(0.9f, 0.95f, 1f), shine: true);
                p.Fill(q => Math.Max(Circle(q, new Vector2(80, 104), 32f), 96f - q.Y), Liquid, shine: true);
                break;
        }
        return p.ToSprite();
    }

    private static void DrawDrop(Picture p, Vector2 centre, float radius, Color color)
    {
        var point = centre - new Vector2(0, radius * 1.55f);
        Func<Vector2, float> drop = q => SmoothUnion(Circle(q, centre, radius), Capsule(q, point, centre, radius * 0.12f), radius * 0.9f);
        p.Fill(q => drop(q) - 3f, Outline);
        p.Fill(drop, color, shine: true);
        p.Fill(q => Circle(q, centre + new Vector2(-radius * 0.4f, -radius * 0.3f), radius * 0.16f), new Color(1f, 1f, 1f, 0.85f));
    }

    // ---- signed distances, in pixels, negative inside ---------------------------------------------------

    private static float Circle(Vector2 q, Vector2 c, float r) => Vector2.Distance(q, c) - r;

    private static float Capsule(Vector2 q, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(q, a + ab * t) - r;
    }

    /// <summary>A rounded box of half-size (hx, hy) about the origin.</summary>
    private static float Box(Vector2 q, float hx, float hy, float round)
    {
        var d = new Vector2(MathF.Abs(q.X) - hx + round, MathF.Abs(q.Y) - hy + round);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - round;
    }

    /// <summary>An approximate ellipse distance, good enough for anti-aliased edges.</summary>
    private static float Ellipse(Vector2 q, float rx, float ry)
    {
        float k = new Vector2(q.X / rx, q.Y / ry).Length();
        return (k - 1f) * MathF.Min(rx, ry);
    }

    /// <summary>A symmetric trapezoid from the top centre to the bottom centre, with half-widths at each end.</summary>
    private static float Trapezoid(Vector2 q, Vector2 top, Vector2 bottom, float topHalf, float bottomHalf)
    {
        float t = Math.Clamp((q.Y - top.Y) / (bottom.Y - top.Y), 0f, 1f);
        float half = topHalf + (bottomHalf - topHalf) * t;
        float across = MathF.Abs(q.X - top.X) - half;
        float vertical = MathF.Max(top.Y - q.Y, q.Y - bottom.Y);
        return MathF.Max(across, vertical);
    }

    private static float SmoothUnion(float a, float b, float k)
    {
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return b + (a - b) * h - k * h * (1f - h);
    }

    /// <summary><paramref name="q"/> in a frame centred on <paramref name="centre"/> whose y axis runs <paramref name="along"/>.</summary>
    private static Vector2 Local(Vector2 q, Vector2 centre, Vector2 along, Vector2 side)
    {
        var d = q - centre;
        return new Vector2(Vector2.Dot(d, side), Vector2.Dot(d, along));
    }

    /// <summary>An RGBA picture that shapes are laid on one after another, each over the ones before.</summary>
    private sealed class Picture(string name)
    {
        private readonly Color[] pixels = new Color[IconSize * IconSize];

        public void Fill(Func<Vector2, float> shape, Color color, bool shine = false) => Fill(shape, _ => color, shine);

        /// <summary>Lays a shape in a colour per point; <paramref name="shine"/> lightens its upper part, as a light from above would.</summary>
        public void Fill(Func<Vector2, float> shape, Func<Vector2, Color> colorAt, bool shine = false)
        {
            for (int y = 0; y < IconSize; y++)
                for (int x = 0; x < IconSize; x++)
                {
                    var q = new Vector2(x + 0.5f, y + 0.5f);
                    float coverage = Math.Clamp(0.5f - shape(q), 0f, 1f);
                    if (coverage <= 0f) continue;
                    var c = colorAt(q);
                    if (shine)
                    {
                        float light = 1.08f - 0.18f * (y / (float)IconSize);
                        c = new Color(Math.Min(1f, c.R * light), Math.Min(1f, c.G * light), Math.Min(1f, c.B * light), c.A);
                    }
                    float a = coverage * c.A;
                    ref var dst = ref pixels[y * IconSize + x];
                    float outA = a + dst.A * (1f - a);
                    if (outA <= 0f) continue;
                    dst = new Color(
                        (c.R * a + dst.R * dst.A * (1f - a)) / outA,
                        (c.G * a + dst.G * dst.A * (1f - a)) / outA,
                        (c.B * a + dst.B * dst.A * (1f - a)) / outA,
                        outA);
                }
        }

        public Sprite ToSprite()
        {
            var t = new Texture2D(IconSize, IconSize) { Name = name, WrapMode = TextureWrapMode.Clamp };
            // The picture is drawn top row first; a texture's row 0 is its bottom.
            for (int y = 0; y < IconSize; y++)
                for (int x = 0; x < IconSize; x++)
                    t.SetPixel(x, IconSize - 1 - y, pixels[y * IconSize + x]);
            t.Apply();
            return new Sprite(name, IconSize, IconSize) { Texture = t };
        }
    }
}
