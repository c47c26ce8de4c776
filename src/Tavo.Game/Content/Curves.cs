using System.Numerics;

namespace Tavo.Content;

/// <summary>Point lists for profiles and outlines: smooth curves through control points, arcs, vessel walls.</summary>
internal static class Curves
{
    /// <summary>A Catmull–Rom curve through every point, <paramref name="steps"/> samples per span.</summary>
    public static List<Vector2> Smooth(int steps, params Vector2[] points)
    {
        var result = new List<Vector2>();
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var p0 = points[Math.Max(i - 1, 0)];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = points[Math.Min(i + 2, points.Length - 1)];
            for (int s = 0; s < steps; s++)
            {
                float t = (float)s / steps;
                float t2 = t * t, t3 = t2 * t;
                result.Add(0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3));
            }
        }
        result.Add(points[^1]);
        return result;
    }

    /// <summary>Points on a circle from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>, both ends included.</summary>
    public static List<Vector2> Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, int steps)
    {
        var result = new List<Vector2>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            result.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
        return result;
    }

    /// <summary>An ellipse outline, counter-clockwise, starting at +x.</summary>
    public static List<Vector2> Ellipse(Vector2 centre, Vector2 radii, int steps)
    {
        var result = new List<Vector2>(steps);
        for (int i = 0; i < steps; i++)
        {
            float a = 2f * MathF.PI * i / steps;
            result.Add(centre + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y));
        }
        return result;
    }

    /// <summary>
    /// A hollow vessel's lathe profile from its outer surface: <paramref name="outer"/> runs from the bottom centre
    /// (radius 0) out and up to the rim; the inner wall follows it <paramref name="wall"/> inside, a rounded lip
    /// joins the two, and the profile ends at the centre of the inner floor.
    /// </summary>
    public static List<Vector2> Vessel(IReadOnlyList<Vector2> outer, float wall, int lipSteps = 4)
    {
        var result = new List<Vector2>(outer);
        float floor = outer.Min(p => p.Y) + wall;
        var inner = new List<Vector2>();
        for (int i = 0; i < outer.Count; i++)
        {
            var dIn = i > 0 ? Vector2.Normalize(outer[i] - outer[i - 1]) : Vector2.Zero;
            var dOut = i < outer.Count - 1 ? Vector2.Normalize(outer[i + 1] - outer[i]) : Vector2.Zero;
            var d = dIn + dOut;
            d = d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : dIn;
            // Outward in the profile plane is (dy, −dx); the inner wall lies against it.
            var p = outer[i] - new Vector2(d.Y, -d.X) * wall;
            p = new Vector2(Math.Max(0f, p.X), Math.Max(floor, p.Y));
            if (inner.Count > 0 && (p.Y < inner[^1].Y - 1e-5f && p.X < inner[^1].X)) continue;
            inner.Add(p);
        }
        var rim = outer[^1];
        var innerRim = inner[^1];
        var centre = (rim + innerRim) * 0.5f;
        float radius = Vector2.Distance(rim, innerRim) * 0.5f;
        float start = MathF.Atan2(rim.Y - centre.Y, rim.X - centre.X) * 180f / MathF.PI;
        var lip = Arc(centre, radius, start, start + 180f, lipSteps);
        result.AddRange(lip.Skip(1).Take(lip.Count - 2));
        for (int i = inner.Count - 1; i >= 0; i--) result.Add(inner[i]);
        if (result[^1].X > 0f) result.Add(new Vector2(0f, floor));
        return result;
    }
}
