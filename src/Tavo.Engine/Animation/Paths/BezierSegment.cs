using System.Numerics;

namespace Tavo.Engine.Animation;

/// <summary>A cubic Bezier curve: it leaves <see cref="P0"/> towards <see cref="P1"/> and arrives at <see cref="P3"/> from <see cref="P2"/>.</summary>
public readonly record struct BezierSegment(Vector3 P0, Vector3 P1, Vector3 P2, Vector3 P3)
{
    /// <summary>A straight segment with its handles at the thirds, so its parameter runs at an even pace.</summary>
    public static BezierSegment Line(Vector3 from, Vector3 to) =>
        new(from, Vector3.Lerp(from, to, 1f / 3f), Vector3.Lerp(from, to, 2f / 3f), to);

    /// <summary>The point at curve parameter <paramref name="t"/> (0 to 1; not proportional to distance).</summary>
    public Vector3 Point(float t)
    {
        float u = 1f - t;
        return u * u * u * P0 + 3f * u * u * t * P1 + 3f * u * t * t * P2 + t * t * t * P3;
    }

    /// <summary>The derivative with respect to the parameter: the direction of travel, unnormalised.</summary>
    public Vector3 Derivative(float t)
    {
        float u = 1f - t;
        return 3f * u * u * (P1 - P0) + 6f * u * t * (P2 - P1) + 3f * t * t * (P3 - P2);
    }
}
