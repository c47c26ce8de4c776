using System.Numerics;

namespace Tavo.Engine.UI;

/// <summary>
/// How an element's local rectangle lands on the screen: the screen point of its top-left corner (y down),
/// the screen vectors of one local unit right and one local unit down, and the same as a scale and a rotation
/// for commands drawn as rotated rectangles. A mirrored element is described from its top-right corner with
/// the x axis turned round, so that scale stays positive; <see cref="Mirrored"/> tells callers to flip x.
/// </summary>
internal readonly struct UiFrame
{
    public readonly Vector2 Origin;
    public readonly Vector2 UnitX;
    public readonly Vector2 UnitDown;
    public readonly float ScaleX;
    public readonly float ScaleY;
    public readonly float Rotation;
    public readonly bool Mirrored;
    public readonly float Width;
    public readonly float Height;

    private UiFrame(Vector2 origin, Vector2 unitX, Vector2 unitDown, bool mirrored, float width, float height)
    {
        Origin = origin;
        UnitX = unitX;
        UnitDown = unitDown;
        Mirrored = mirrored;
        Width = width;
        Height = height;
        ScaleX = unitX.Length();
        ScaleY = unitDown.Length();
        Rotation = MathF.Abs(unitX.Y) < 1e-6f * ScaleX && unitX.X >= 0 ? 0f : MathF.Atan2(unitX.Y, unitX.X) * (180f / MathF.PI);
    }

    public static UiFrame From(RectTransform rt, float screenHeight)
    {
        var r = rt.Rect;
        var m = rt.LocalToWorld;
        var unitX = new Vector2(m.M11, -m.M12);
        var unitDown = new Vector2(-m.M21, m.M22);
        var topLeft = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        var origin = new Vector2(topLeft.X, screenHeight - topLeft.Y);
        bool mirrored = unitX.X * unitDown.Y - unitX.Y * unitDown.X < 0;
        if (mirrored)
        {
            origin += unitX * r.Width;
            unitX = -unitX;
        }
        return new UiFrame(origin, unitX, unitDown, mirrored, r.Width, r.Height);
    }

    /// <summary>The screen point of a local offset measured from the top left, x right and y down.</summary>
    public Vector2 Point(float x, float y)
    {
        if (Mirrored) x = Width - x;
        return Origin + UnitX * x + UnitDown * y;
    }

    /// <summary>The unrotated screen rectangle of a local sub-rectangle measured from the top left, y down.</summary>
    public Rect Map(float x, float y, float width, float height)
    {
        if (Mirrored) x = Width - x - width;
        return new Rect(Origin.X + x * ScaleX, Origin.Y + y * ScaleY, width * ScaleX, height * ScaleY);
    }

    /// <summary>The axis-aligned screen bounds of the whole rectangle.</summary>
    public Rect Bounds()
    {
        var a = Origin;
        var b = Origin + UnitX * Width;
        var c = Origin + UnitDown * Height;
        var d = b + UnitDown * Height;
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.MinMax(x0, y0, x1, y1);
    }
}
