using System.Numerics;

namespace Tavo.Engine.Physics;

/// <summary>Intersection tests shared by the colliders: ray against triangle, nearest points, separating-axis sweeps.</summary>
internal static class Geometry
{
    /// <summary>
    /// Ray against triangle (v0, v0 + e1, v0 + e2). <paramref name="faceSign"/> +1 accepts only front faces
    /// (clockwise as the ray sees them), -1 only back faces, 0 both. Returns t along the ray and the weights
    /// u of corner 1 and v of corner 2.
    /// </summary>
    public static bool RayTriangle(Vector3 origin, Vector3 dir, Vector3 v0, Vector3 e1, Vector3 e2, float tMax, float faceSign,
        out float t, out float u, out float v)
    {
        t = u = v = 0;
        var p = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, p);
        // det > 0 means the ray meets the side that winds clockwise, our front side (cross(e1, e2) faces the viewer).
        if (det * faceSign < 0) return false;
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = origin - v0;
        u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        v = Vector3.Dot(dir, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f && t <= tMax;
    }

    /// <summary>The nearest point of triangle abc to p, with the weights of a, b and c.</summary>
    public static Vector3 ClosestPointOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c, out Vector3 bary)
    {
        // Voronoi regions of the corners, then of the edges, then the face.
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0) { bary = new Vector3(1, 0, 0); return a; }
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) { bary = new Vector3(0, 1, 0); return b; }
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0)
        {
            float w = d1 / (d1 - d3);
            bary = new Vector3(1 - w, w, 0);
            return a + ab * w;
        }
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) { bary = new Vector3(0, 0, 1); return c; }
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0)
        {
            float w = d2 / (d2 - d6);
            bary = new Vector3(1 - w, 0, w);
            return a + ac * w;
        }
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0)
        {
            float w = (d4 - d3) / (d4 - d3 + (d5 - d6));
            bary = new Vector3(0, 1 - w, w);
            return b + (c - b) * w;
        }
        float denom = 1f / (va + vb + vc);
        float vv = vb * denom, ww = vc * denom;
        bary = new Vector3(1 - vv - ww, vv, ww);
        return a + ab * vv + ac * ww;
    }

    /// <summary>
    /// Sweeps box <paramref name="a"/> along <paramref name="sweep"/> (t from 0 to 1) against the static box
    /// <paramref name="b"/>. Exact for convex shapes: the axes tested are both boxes' face normals and the
    /// cross products of their edges. <paramref name="t"/> is negative when they overlap at the start.
    /// </summary>
    public static bool SweepBoxBox(in BoxShape a, Vector3 sweep, in BoxShape b, out float t, out Vector3 normal)
    {
        var state = SweepState.Start;
        Span<Vector3> ea = [a.A0, a.A1, a.A2];
        Span<Vector3> eb = [b.A0, b.A1, b.A2];
        if (!BoxAxis(ref state, Vector3.Cross(a.A1, a.A2), a, sweep, b)) goto miss;
        if (!BoxAxis(ref state, Vector3.Cross(a.A2, a.A0), a, sweep, b)) goto miss;
        if (!BoxAxis(ref state, Vector3.Cross(a.A0, a.A1), a, sweep, b)) goto miss;
        if (!BoxAxis(ref state, Vector3.Cross(b.A1, b.A2), a, sweep, b)) goto miss;
        if (!BoxAxis(ref state, Vector3.Cross(b.A2, b.A0), a, sweep, b)) goto miss;
        if (!BoxAxis(ref state, Vector3.Cross(b.A0, b.A1), a, sweep, b)) goto miss;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                if (!BoxAxis(ref state, Vector3.Cross(ea[i], eb[j]), a, sweep, b)) goto miss;
        return state.Finish(sweep, out t, out normal);
    miss:
        t = 0;
        normal = default;
        return false;
    }

    /// <summary>Sweeps box <paramref name="a"/> along <paramref name="sweep"/> (t from 0 to 1) against triangle p0 p1 p2.</summary>
    public static bool SweepBoxTriangle(in BoxShape a, Vector3 sweep, Vector3 p0, Vector3 p1, Vector3 p2, out float t, out Vector3 normal)
    {
        var state = SweepState.Start;
        Span<Vector3> ea = [a.A0, a.A1, a.A2];
        Span<Vector3> et = [p1 - p0, p2 - p1, p0 - p2];
        if (!TriAxis(ref state, Vector3.Cross(et[0], p2 - p0), a, sweep, p0, p1, p2)) goto miss;
        if (!TriAxis(ref state, Vector3.Cross(a.A1, a.A2), a, sweep, p0, p1, p2)) goto miss;
        if (!TriAxis(ref state, Vector3.Cross(a.A2, a.A0), a, sweep, p0, p1, p2)) goto miss;
        if (!TriAxis(ref state, Vector3.Cross(a.A0, a.A1), a, sweep, p0, p1, p2)) goto miss;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                if (!TriAxis(ref state, Vector3.Cross(ea[i], et[j]), a, sweep, p0, p1, p2)) goto miss;
        return state.Finish(sweep, out t, out normal);
    miss:
        t = 0;
        normal = default;
        return false;
    }

    private static bool BoxAxis(ref SweepState s, Vector3 axis, in BoxShape a, Vector3 sweep, in BoxShape b)
    {
        if (!Normalise(ref axis)) return true;
        float cb = Vector3.Dot(b.Center, axis), rb = b.Radius(axis);
        return s.Axis(axis, Vector3.Dot(a.Center, axis), a.Radius(axis), Vector3.Dot(sweep, axis), cb - rb, cb + rb);
    }

    private static bool TriAxis(ref SweepState s, Vector3 axis, in BoxShape a, Vector3 sweep, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        if (!Normalise(ref axis)) return true;
        float d0 = Vector3.Dot(p0, axis), d1 = Vector3.Dot(p1, axis), d2 = Vector3.Dot(p2, axis);
        return s.Axis(axis, Vector3.Dot(a.Center, axis), a.Radius(axis), Vector3.Dot(sweep, axis),
            MathF.Min(d0, MathF.Min(d1, d2)), MathF.Max(d0, MathF.Max(d1, d2)));
    }

    /// <summary>Cross products of parallel edges vanish; such axes separate nothing the others miss.</summary>
    private static bool Normalise(ref Vector3 axis)
    {
        float len = axis.Length();
        if (len < 1e-9f) return false;
        axis /= len;
        return true;
    }

    private struct SweepState
    {
        public float Enter;
        public float Exit;
        public Vector3 Normal;

        public static SweepState Start => new() { Enter = float.NegativeInfinity, Exit = float.PositiveInfinity };

        /// <summary>Narrows the times at which the shadows of both shapes on <paramref name="axis"/> overlap.</summary>
        public bool Axis(Vector3 axis, float aCenter, float aRadius, float speed, float bMin, float bMax)
        {
            // Overlap at time t: aCenter + speed·t − aRadius ≤ bMax and aCenter + speed·t + aRadius ≥ bMin.
            float lo = bMin - aCenter - aRadius, hi = bMax - aCenter + aRadius;
            if (MathF.Abs(speed) < 1e-12f) return lo <= 0 && hi >= 0;
            float t0 = lo / speed, t1 = hi / speed;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > Enter)
            {
                Enter = t0;
                // The face met opposes the motion.
                Normal = speed > 0 ? -axis : axis;
            }
            if (t1 < Exit) Exit = t1;
            return Enter <= Exit;
        }

        public readonly bool Finish(Vector3 sweep, out float t, out Vector3 normal)
        {
            t = Enter;
            normal = Normal;
            if (Enter > Exit || Exit < 0 || Enter > 1) return false;
            if (float.IsNegativeInfinity(Enter) || Enter < 0)
            {
                // Already touching at the start.
                t = -1;
                float len = sweep.Length();
                normal = len > 0 ? -sweep / len : Vector3.UnitY;
            }
            return true;
        }
    }

    /// <summary>
    /// First time in [0, 1] at which a box moving along <paramref name="sweep"/> comes within <paramref name="radius"/>
    /// of <paramref name="point"/>; negative when it already is. The distance along a straight path to a convex
    /// shape is convex, so a search for its minimum and then for the first crossing is exact to float precision.
    /// </summary>
    public static bool SweepBoxSphere(in BoxShape box, Vector3 sweep, Vector3 point, float radius, out float t)
    {
        var b0 = box;
        float Dist(float s) => Vector3.Distance(b0.Moved(sweep * s).ClosestPoint(point), point) - radius;
        t = -1;
        if (Dist(0) <= 0) return true;
        float lo = 0, hi = 1;
        for (int i = 0; i < 60 && hi - lo > 1e-7f; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            if (Dist(m1) < Dist(m2)) hi = m2;
            else lo = m1;
        }
        float best = (lo + hi) * 0.5f;
        if (Dist(best) > 0) return false;
        float a = 0, b = best;
        for (int i = 0; i < 60 && b - a > 1e-7f; i++)
        {
            float m = (a + b) * 0.5f;
            if (Dist(m) > 0) a = m;
            else b = m;
        }
        t = b;
        return true;
    }
}
