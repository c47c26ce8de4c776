using System.Numerics;

namespace Tavo.Engine.Physics;

/// <summary>
/// A box as a centre and three half-edge vectors. Carried through a matrix with scale or skew it stays exact
/// (a parallelepiped), which lets casts work in a collider's own space.
/// </summary>
internal readonly struct BoxShape
{
    public readonly Vector3 Center;
    public readonly Vector3 A0;
    public readonly Vector3 A1;
    public readonly Vector3 A2;

    public BoxShape(Vector3 center, Vector3 a0, Vector3 a1, Vector3 a2)
    {
        Center = center;
        A0 = a0;
        A1 = a1;
        A2 = a2;
    }

    public static BoxShape FromOrientation(Vector3 center, Vector3 halfExtents, Quaternion orientation) => new(
        center,
        Vector3.Transform(new Vector3(halfExtents.X, 0, 0), orientation),
        Vector3.Transform(new Vector3(0, halfExtents.Y, 0), orientation),
        Vector3.Transform(new Vector3(0, 0, halfExtents.Z), orientation));

    public BoxShape Transformed(Matrix4x4 m) =>
        new(Vector3.Transform(Center, m), Vector3.TransformNormal(A0, m), Vector3.TransformNormal(A1, m), Vector3.TransformNormal(A2, m));

    public BoxShape Moved(Vector3 offset) => new(Center + offset, A0, A1, A2);

    /// <summary>Half the width of the box's shadow on an axis.</summary>
    public float Radius(Vector3 axis) => MathF.Abs(Vector3.Dot(A0, axis)) + MathF.Abs(Vector3.Dot(A1, axis)) + MathF.Abs(Vector3.Dot(A2, axis));

    public Bounds Aabb => new() { Center = Center, Extents = Vector3.Abs(A0) + Vector3.Abs(A1) + Vector3.Abs(A2) };

    /// <summary>The nearest point of the box; exact when the edges are at right angles (any box without skew).</summary>
    public Vector3 ClosestPoint(Vector3 p)
    {
        var d = p - Center;
        return Center + Clamp(d, A0) + Clamp(d, A1) + Clamp(d, A2);

        static Vector3 Clamp(Vector3 d, Vector3 axis)
        {
            float lenSq = axis.LengthSquared();
            if (lenSq < 1e-20f) return Vector3.Zero;
            float s = Math.Clamp(Vector3.Dot(d, axis) / lenSq, -1f, 1f);
            return axis * s;
        }
    }
}
