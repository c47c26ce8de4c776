using System.Numerics;

namespace Tavo.Engine.UI;

/// <summary>
/// A sprite or a plain colour over the element's rectangle: simple, nine-slice or filled (horizontal, vertical or
/// radial), optionally keeping the sprite's aspect and optionally with rounded corners (its own radius, or the
/// sprite's when its own is 0). Nine-slicing needs a sprite with a texture and a border; a shape sprite without a
/// texture draws as one plain (or rounded) rectangle. Image commands: <see cref="UiDrawKind.Quad"/> (nine of them
/// for a slice), <see cref="UiDrawKind.RoundedQuad"/>, and <see cref="UiDrawKind.Polygon"/> for radial fills.
/// </summary>
public sealed class Image : Graphic, ILayoutSource
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>See <see cref="UI.FillMethod"/> for what each value means.</summary>
    public int FillOrigin { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radial fills run clockwise unless this is false.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Nine-slice images draw their centre unless this is false.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Shrinks the drawn sprite to its own aspect ratio inside the rectangle, placed by the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas units; 0 takes the sprite's.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Nine-slice borders are drawn at the sprite's border divided by this.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rt = RectTransform;
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, Sprite.Width);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, Sprite.Height);
    }

    void ILayoutSource.GetLayoutSizes(RectAxis axis, out float min, out float preferred, out float flexible)
    {
        flexible = -1;
        min = 0;
        if (Sprite is null)
        {
            preferred = 0;
            return;
        }
        float ppu = PixelsPerUnitMultiplier > 0 ? PixelsPerUnitMultiplier : 1f;
        preferred = (axis == RectAxis.Horizontal ? Sprite.Width : Sprite.Height) / ppu;
        if (Type == ImageType.Sliced)
            min = (axis == RectAxis.Horizontal ? Sprite.Border.X + Sprite.Border.Z : Sprite.Border.Y + Sprite.Border.W) / ppu;
    }

    internal override void Populate(UiDrawContext context, in UiFrame frame, float alpha)
    {
        var color = FinalColor(alpha);
        if (color.A <= 0) return;
        var sprite = Sprite;
        var src = sprite?.Source ?? default;
        float x = 0, y = 0, w = frame.Width, h = frame.Height;
        if (w <= 0 || h <= 0) return;
        if (PreserveAspect && sprite is not null && sprite.Width > 0 && sprite.Height > 0 && Type != ImageType.Sliced)
            FitAspect(sprite, ref x, ref y, ref w, ref h);
        float radius = CornerRadius > 0 ? CornerRadius : sprite?.CornerRadius ?? 0f;

        if (Type == ImageType.Sliced && sprite is not null && sprite.HasBorder && sprite.Texture is not null)
        {
            DrawSliced(context, frame, sprite, color);
            return;
        }
        if (Type == ImageType.Filled && fillAmount < 1f)
        {
            if (fillAmount <= 0f) return;
            if (FillMethod == FillMethod.Radial360) DrawRadial(context, frame, sprite, src, color, x, y, w, h);
            else DrawLinearFill(context, frame, sprite, src, color, x, y, w, h);
            return;
        }
        if (radius > 0) context.RoundedQuad(frame, x, y, w, h, radius, color, sprite, src);
        else context.Quad(frame, x, y, w, h, color, sprite, src);
    }

    private void FitAspect(Sprite sprite, ref float x, ref float y, ref float w, ref float h)
    {
        float aspect = sprite.Width / sprite.Height;
        var pivot = RectTransform.Pivot;
        if (w / h > aspect)
        {
            float nw = h * aspect;
            x += (w - nw) * pivot.X;
            w = nw;
        }
        else
        {
            float nh = w / aspect;
            y += (h - nh) * (1 - pivot.Y);
            h = nh;
        }
    }

    private void DrawLinearFill(UiDrawContext context, in UiFrame frame, Sprite? sprite, Rect src, Color color, float x, float y, float w, float h)
    {
        float f = fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            float dw = w * f, sw = src.Width * f;
            if (FillOrigin == 1) context.Quad(frame, x + w - dw, y, dw, h, color, sprite, new Rect(src.XMax - sw, src.Y, sw, src.Height));
            else context.Quad(frame, x, y, dw, h, color, sprite, new Rect(src.X, src.Y, sw, src.Height));
        }
        else
        {
            float dh = h * f, sh = src.Height * f;
            if (FillOrigin == 1) context.Quad(frame, x, y, w, dh, color, sprite, new Rect(src.X, src.Y, src.Width, sh));
            else context.Quad(frame, x, y + h - dh, w, dh, color, sprite, new Rect(src.X, src.YMax - sh, src.Width, sh));
        }
    }

    private void DrawRadial(UiDrawContext context, in UiFrame frame, Sprite? sprite, Rect src, Color color, float x, float y, float w, float h)
    {
        float start = (FillOrigin & 3) switch
        {
            1 => 0f,
            2 => 90f,
            3 => 180f,
            _ => -90f,
        };
        float sweep = 360f * fillAmount;
        float dir = FillClockwise ? -1f : 1f;
        float end = start + dir * sweep;
        ref var poly = ref context.Polygon(color, sprite);
        RadialVertex(context, ref poly, frame, src, x, y, w, h, 0.5f, 0.5f);
        AddBoundary(context, ref poly, frame, src, x, y, w, h, start);
        // Corners of the square lie at 45° + k·90°; each one the sweep passes is a polygon corner.
        float corner = dir < 0 ? MathF.Floor((start - 45f) / 90f) * 90f + 45f : MathF.Ceiling((start - 45f) / 90f) * 90f + 45f;
        if (MathF.Abs(corner - start) < 1e-4f) corner += dir * 90f;
        while (dir < 0 ? corner > end : corner < end)
        {
            AddBoundary(context, ref poly, frame, src, x, y, w, h, corner);
            corner += dir * 90f;
        }
        AddBoundary(context, ref poly, frame, src, x, y, w, h, end);
    }

    private static void AddBoundary(UiDrawContext context, ref UiDrawCommand poly, in UiFrame frame, Rect src, float x, float y, float w, float h, float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        float t = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        RadialVertex(context, ref poly, frame, src, x, y, w, h, 0.5f + dx * t, 0.5f - dy * t);
    }

    private static void RadialVertex(UiDrawContext context, ref UiDrawCommand poly, in UiFrame frame, Rect src, float x, float y, float w, float h, float u, float v) =>
        context.Vertex(ref poly, frame.Point(x + u * w, y + v * h), new Vector2(src.X + u * src.Width, src.Y + v * src.Height));

    private void DrawSliced(UiDrawContext context, in UiFrame frame, Sprite sprite, Color color)
    {
        var b = sprite.Border;
        var src = sprite.Source;
        float ppu = PixelsPerUnitMultiplier > 0 ? PixelsPerUnitMultiplier : 1f;
        float w = frame.Width, h = frame.Height;
        float l = b.X / ppu, r = b.Z / ppu, t = b.W / ppu, btm = b.Y / ppu;
        if (l + r > w && l + r > 0)
        {
            float k = w / (l + r);
            l *= k;
            r *= k;
        }
        if (t + btm > h && t + btm > 0)
        {
            float k = h / (t + btm);
            t *= k;
            btm *= k;
        }
        Span<float> dx = [0, l, w - r, w];
        Span<float> dy = [0, t, h - btm, h];
        Span<float> sx = [src.X, src.X + b.X, src.XMax - b.Z, src.XMax];
        Span<float> sy = [src.Y, src.Y + b.W, src.YMax - b.Y, src.YMax];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !FillCenter) continue;
                context.Quad(frame, dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row], color, sprite,
                    Rect.MinMax(sx[col], sy[row], sx[col + 1], sy[row + 1]));
            }
        }
    }
}
