using System.Numerics;

namespace Tavo.Content;

/// <summary>Ear clipping of simple polygons (no holes), for the flat caps of extrusions.</summary>
internal static class PolygonTriangulator
{
    /// <summary>Twice the signed area; positive for counter-clockwise outlines (x right, y up).</summary>
    public static float SignedArea2(IReadOnlyList<Vector2> polygon)
    {
        float a = 0f;
        for (int i = 0; i < polygon.Count; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a;
    }

    /// <summary>True when no two edges of the closed outline cross or touch, other than neighbours at their shared corner.</summary>
    public static bool IsSimple(IReadOnlyList<Vector2> polygon)
    {
        int n = polygon.Count;
        for (int i = 0; i < n; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % n];
            for (int j = i + 1; j < n; j++)
            {
                if (j == i || (j + 1) % n == i || (i + 1) % n == j) continue;
                if (SegmentsMeet(a, b, polygon[j], polygon[(j + 1) % n])) return false;
            }
        }
        return true;
    }

    private static bool SegmentsMeet(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float d1 = Cross(c, d, a), d2 = Cross(c, d, b), d3 = Cross(a, b, c), d4 = Cross(a, b, d);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(c, d, a)) || (d2 == 0 && OnSegment(c, d, b)) || (d3 == 0 && OnSegment(a, b, c)) || (d4 == 0 && OnSegment(a, b, d));
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= Math.Min(a.X, b.X) && p.X <= Math.Max(a.X, b.X) && p.Y >= Math.Min(a.Y, b.Y) && p.Y <= Math.Max(a.Y, b.Y);

    /// <summary>Index triples into a counter-clockwise polygon; each triple is counter-clockwise too.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> polygon)
    {
        var result = new List<int>();
        var remaining = Enumerable.Range(0, polygon.Count).ToList();
        int guard = polygon.Count * polygon.Count + 10;
        while (remaining.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < remaining.Count; i++)
            {
                int ia = remaining[(i + remaining.Count - 1) % remaining.Count];
                int ib = remaining[i];
                int ic = remaining[(i + 1) % remaining.Count];
                if (!IsEar(polygon, remaining, ia, ib, ic)) continue;
                result.AddRange([ia, ib, ic]);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped)
            {
                // Only a self-touching outline gets here; dropping the flattest corner keeps the cap closed.
                int flattest = 0;
                float bestArea = float.MaxValue;
                for (int i = 0; i < remaining.Count; i++)
                {
                    float area = Math.Abs(Cross(polygon[remaining[(i + remaining.Count - 1) % remaining.Count]], polygon[remaining[i]], polygon[remaining[(i + 1) % remaining.Count]]));
                    if (area < bestArea)
                    {
                        bestArea = area;
                        flattest = i;
                    }
                }
                remaining.RemoveAt(flattest);
            }
        }
        if (remaining.Count == 3 && Cross(polygon[remaining[0]], polygon[remaining[1]], polygon[remaining[2]]) > 0)
            result.AddRange(remaining);
        return result;
    }

    private static bool IsEar(IReadOnlyList<Vector2> p, List<int> remaining, int ia, int ib, int ic)
    {
        var a = p[ia];
        var b = p[ib];
        var c = p[ic];
        if (Cross(a, b, c) <= 1e-12f) return false;
        foreach (int k in remaining)
        {
            if (k == ia || k == ib || k == ic) continue;
            var q = p[k];
            // A vertex sitting on the ear (a repeated point of the outline) also blocks it.
            if (Cross(a, b, q) >= 0 && Cross(b, c, q) >= 0 && Cross(c, a, q) >= 0) return false;
        }
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
