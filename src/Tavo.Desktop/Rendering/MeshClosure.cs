using System.Numerics;

namespace Tavo.Desktop.Rendering;

/// <summary>
/// Whether a mesh's back faces can never be seen from outside it: every edge, with corners joined by position,
/// is walked once each way (a closed surface wound one way throughout), and the faces wind outward. Only such
/// meshes are drawn with back faces culled; cards, planes and open cups stay two-sided.
/// </summary>
internal static class MeshClosure
{
    /// <summary>Corners closer than this share a position (seams repeat a corner, with rounding, for their second UV).</summary>
    private const float WeldFraction = 1e-5f;

    /// <param name="triangles">Engine order: clockwise seen from the front in the left-handed world.</param>
    public static bool IsClosed(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        if (triangles.Length < 12 || vertices.Length < 4) return false;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) return false;
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        float cell = MathF.Max((max - min).Length() * WeldFraction, 1e-9f);
        var welded = new int[vertices.Length];
        var byPosition = new Dictionary<(long, long, long), int>(vertices.Length);
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var key = ((long)MathF.Round(v.X / cell), (long)MathF.Round(v.Y / cell), (long)MathF.Round(v.Z / cell));
            if (!byPosition.TryGetValue(key, out int id))
            {
                id = byPosition.Count;
                byPosition[key] = id;
            }
            welded[i] = id;
        }

        // Each directed edge adds one and its reverse takes one away: a closed, consistently wound surface sums to
        // zero on every edge. Volume six times over, signed by the winding.
        var edges = new Dictionary<(int, int), int>(triangles.Length);
        double volume = 0;
        int faces = 0;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int ia = triangles[t], ib = triangles[t + 1], ic = triangles[t + 2];
            if ((uint)ia >= (uint)vertices.Length || (uint)ib >= (uint)vertices.Length || (uint)ic >= (uint)vertices.Length) return false;
            int a = welded[ia], b = welded[ib], c = welded[ic];
            // A sliver with two corners in one place (a pole, a collapsed seam) has no area and no side to show.
            if (a == b || b == c || c == a) continue;
            faces++;
            Count(edges, a, b);
            Count(edges, b, c);
            Count(edges, c, a);
            volume += Vector3.Dot(vertices[ia], Vector3.Cross(vertices[ib], vertices[ic]));
        }
        if (faces < 4) return false;
        foreach (var n in edges.Values)
            if (n != 0) return false;
        // Clockwise seen from outside in the left-handed world is counter-clockwise about the outward normal in
        // the cross product's arithmetic, so a surface wound outward encloses a positive volume.
        return volume > 0;
    }

    private static void Count(Dictionary<(int, int), int> edges, int from, int to)
    {
        var key = from < to ? (from, to) : (to, from);
        int step = from < to ? 1 : -1;
        edges[key] = edges.GetValueOrDefault(key) + step;
    }
}
