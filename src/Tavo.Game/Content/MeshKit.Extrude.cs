using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

public static partial class MeshKit
{
    /// <summary>
    /// A flat shape given by its outline in the xy plane (either turning sense, no holes), pushed out along z from
    /// −depth/2 to +depth/2. The front cap (facing −z), the back cap and the side strip are three islands; u runs
    /// along the outline, v across the depth. <paramref name="bevel"/> cuts 45° chamfers of that width round both
    /// caps; keep it well below the outline's narrowest part.
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float depth, float bevel = 0f, float creaseDegrees = DefaultCreaseDegrees)
    {
        ArgumentNullException.ThrowIfNull(outline);
        var p = Deduplicate(outline);
        if (p.Count > 1 && Vector2.DistanceSquared(p[0], p[^1]) < 1e-12f) p.RemoveAt(p.Count - 1);
        if (p.Count < 3) throw new ArgumentException("an outline needs three different points", nameof(outline));
        if (PolygonTriangulator.SignedArea2(p) < 0) p.Reverse();
        int n = p.Count;
        float half = depth * 0.5f;
        bevel = Math.Clamp(bevel, 0f, half * 0.9f);
        float cosCrease = MathF.Cos(creaseDegrees * MathF.PI / 180f);

        var edgeNormal = new Vector2[n];
        var edgeDir = new Vector2[n];
        for (int k = 0; k < n; k++)
        {
            var d = Vector2.Normalize(p[(k + 1) % n] - p[k]);
            edgeDir[k] = d;
            edgeNormal[k] = new Vector2(d.Y, -d.X);
        }
        var smoothNormal = new Vector2[n];
        var miter = new Vector2[n];
        var crease = new bool[n];
        for (int k = 0; k < n; k++)
        {
            var nPrev = edgeNormal[(k + n - 1) % n];
            var nNext = edgeNormal[k];
            var sum = nPrev + nNext;
            var mean = sum.LengthSquared() > 1e-12f ? Vector2.Normalize(sum) : nNext;
            smoothNormal[k] = mean;
            crease[k] = Vector2.Dot(edgeDir[(k + n - 1) % n], edgeDir[k]) < cosCrease;
            // The miter keeps the chamfer's width along both edges; its length is limited at spiky corners.
            miter[k] = mean / Math.Max(Vector2.Dot(mean, nNext), 0.35f);
        }
        // A chamfer wider than a narrow part of the outline would fold the cap over itself: narrow it until the
        // inset outline is still simple.
        var inset = new Vector2[n];
        for (int attempt = 0; ; attempt++)
        {
            for (int k = 0; k < n; k++) inset[k] = p[k] - miter[k] * bevel;
            if (bevel == 0f || (PolygonTriangulator.IsSimple(inset) && PolygonTriangulator.SignedArea2(inset) > 0f)) break;
            bevel = attempt < 8 ? bevel * 0.6f : 0f;
        }

        var perimeter = new float[n + 1];
        for (int k = 0; k < n; k++) perimeter[k + 1] = perimeter[k] + Vector2.Distance(p[k], p[(k + 1) % n]);

        // The side strip is cut at outline corners into pieces not much longer than the strip is wide.
        var g = new GeometryBuilder();
        float chamfer = bevel * MathF.Sqrt(2f);
        float across = depth - 2f * bevel + 2f * chamfer;
        float piece = IslandLength(across, perimeter[n]);
        for (int from = 0; from < n;)
        {
            int to = from + 1;
            while (to < n && perimeter[to] - perimeter[from] < piece) to++;
            g.BeginIsland();
            float v = 0f;
            if (bevel > 0f)
            {
                SideBand(from, to, inset, -half, p, -half + bevel, -1f, v, v + chamfer);
                v += chamfer;
            }
            SideBand(from, to, p, -half + bevel, p, half - bevel, 0f, v, v + depth - 2f * bevel);
            v += depth - 2f * bevel;
            if (bevel > 0f) SideBand(from, to, p, half - bevel, inset, half, 1f, v, v + chamfer);
            from = to;
        }

        var capOutline = bevel > 0f ? inset : p.ToArray();
        var tris = PolygonTriangulator.Triangulate(capOutline);
        foreach (float z in new[] { -half, half })
        {
            g.BeginIsland();
            var normal = new Vector3(0, 0, MathF.Sign(z));
            var ids = new int[n];
            for (int k = 0; k < n; k++) ids[k] = g.AddVertex(new Vector3(capOutline[k], z), normal, capOutline[k]);
            for (int t = 0; t < tris.Count; t += 3) g.AddTriangle(ids[tris[t]], ids[tris[t + 1]], ids[tris[t + 2]]);
        }
        return g.ToMesh("Extrusion");

        // The side between outline points from and to (to may be n, the first point again at the end of the strip).
        void SideBand(int from, int to, IReadOnlyList<Vector2> lowerOutline, float lowerZ, IReadOnlyList<Vector2> upperOutline, float upperZ, float zLean, float v0, float v1)
        {
            if (upperZ - lowerZ < 1e-7f && zLean == 0f) return;
            // Columns along the outline: one per smooth corner, two (one per edge) at a crease.
            int first = from % n;
            var start = Column(first, crease[first] ? edgeNormal[first] : smoothNormal[first], perimeter[from]);
            for (int k = from + 1; k <= to; k++)
            {
                int c = k % n;
                bool hard = crease[c];
                var end = Column(c, hard ? edgeNormal[(c + n - 1) % n] : smoothNormal[c], perimeter[k]);
                g.AddQuad(start.Low, end.Low, end.High, start.High);
                if (k < to) start = hard ? Column(c, edgeNormal[c], perimeter[k]) : end;
            }

            (int Low, int High) Column(int c, Vector2 n2, float u)
            {
                var normal = new Vector3(n2, zLean);
                return (g.AddVertex(new Vector3(lowerOutline[c], lowerZ), normal, new Vector2(u, v0)),
                        g.AddVertex(new Vector3(upperOutline[c], upperZ), normal, new Vector2(u, v1)));
            }
        }
    }
}
