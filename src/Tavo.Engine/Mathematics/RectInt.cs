/*
 * Combines and clips texel regions using half-open ranges: X and Y are inside, XMax and YMax are
 * just outside. Union and ClampTo work on these corners and derive the size again by subtraction,
 * and both treat a rectangle without positive width and height as empty.
 */
namespace Tavo.Engine;

/// <summary>An integer rectangle of texels: minimum corner inclusive, size in texels.</summary>
public struct RectInt : IEquatable<RectInt>
{
    public int X;
    public int Y;
    public int Width;
    public int Height;

    public RectInt(int x, int y, int width, int height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public readonly int XMax => X + Width;
    public readonly int YMax => Y + Height;
    public readonly bool IsEmpty => Width <= 0 || Height <= 0;

    public readonly bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;

    /// <summary>The smallest rectangle holding both; an empty rectangle adds nothing.</summary>
    public readonly RectInt Union(RectInt o)
    {
        // Without these checks an empty rectangle's corner would still stretch the result. For
        // non-empty ones, (0, 0, 2, 2) and (5, 1, 1, 1) give (0, 0, 6, 2).
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        int x0 = Math.Min(X, o.X), y0 = Math.Min(Y, o.Y);
        return new RectInt(x0, y0, Math.Max(XMax, o.XMax) - x0, Math.Max(YMax, o.YMax) - y0);
    }

    /// <summary>
    /// Clips to a texture of the given size, which must not be negative or Math.Clamp throws. X =
    /// -2 with Width 5 ends at 3, so it becomes X = 0, Width 3.
    /// </summary>
    public readonly RectInt ClampTo(int width, int height)
    {
        int x0 = Math.Clamp(X, 0, width), y0 = Math.Clamp(Y, 0, height);
        int x1 = Math.Clamp(XMax, 0, width), y1 = Math.Clamp(YMax, 0, height);
        // With no overlap the position is dropped too, giving (0, 0, 0, 0).
        return x1 <= x0 || y1 <= y0 ? default : new RectInt(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Compares raw fields, so two empty rectangles at different positions are unequal.
    /// </summary>
    public readonly bool Equals(RectInt o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    public override readonly bool Equals(object? obj) => obj is RectInt r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public static bool operator ==(RectInt a, RectInt b) => a.Equals(b);
    public static bool operator !=(RectInt a, RectInt b) => !a.Equals(b);
    public override readonly string ToString() => $"RectInt({X}, {Y}, {Width}, {Height})";
}
