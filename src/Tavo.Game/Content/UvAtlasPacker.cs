using System.Numerics;

namespace Tavo.Content;

/// <summary>
/// Places UV islands side by side in the 0–1 square with shelf packing. Every island is scaled so one unit of
/// its surface takes the same texture area as in every other island, may be turned a quarter so it lies wide,
/// and keeps a gutter from its neighbours so no texel ever serves two surfaces.
/// </summary>
internal static class UvAtlasPacker
{
    /// <summary>Texture size the gutters are measured for (the painter's default canvas).</summary>
    public const int ReferenceTexels = 512;

    /// <summary>Space between islands: four texels, twice what sampling at texel centres needs.</summary>
    public const float Gutter = 4f / ReferenceTexels;

    /// <summary>Space kept free along the atlas border.</summary>
    public const float Margin = 1f / ReferenceTexels;

    private sealed class Island
    {
        public Vector2 Min = new(float.MaxValue);
        public Vector2 Max = new(float.MinValue);
        public double SurfaceArea;
        public double UvArea;
        public float Scale = 1f;
        public bool Turned;
        public float Width;
        public float Height;
        public Vector2 Origin;
        public int Index;
    }

    /// <summary>Rewrites <paramref name="uv"/> in place: each vertex keeps its island's shape, the islands are laid out apart.</summary>
    public static void Pack(IReadOnlyList<Vector3> positions, IReadOnlyList<int> triangles, Vector2[] uv, IReadOnlyList<int> islandOfVertex, int islandCount)
    {
        if (islandCount == 0 || uv.Length == 0) return;
        var islands = new Island[islandCount];
        for (int i = 0; i < islandCount; i++) islands[i] = new Island { Index = i };
        for (int v = 0; v < uv.Length; v++)
        {
            var isl = islands[islandOfVertex[v]];
            isl.Min = Vector2.Min(isl.Min, uv[v]);
            isl.Max = Vector2.Max(isl.Max, uv[v]);
        }
        for (int t = 0; t + 2 < triangles.Count; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var isl = islands[islandOfVertex[a]];
            isl.SurfaceArea += 0.5 * Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]).Length();
            var e1 = uv[b] - uv[a];
            var e2 = uv[c] - uv[a];
            isl.UvArea += 0.5 * Math.Abs(e1.X * e2.Y - e1.Y * e2.X);
        }

        var placed = new List<Island>();
        foreach (var isl in islands)
        {
            if (isl.Min.X > isl.Max.X) continue;
            if (isl.UvArea > 1e-12 && isl.SurfaceArea > 0) isl.Scale = (float)Math.Sqrt(isl.SurfaceArea / isl.UvArea);
            var size = (isl.Max - isl.Min) * isl.Scale;
            isl.Turned = size.Y > size.X;
            // An island without width (a lone vertex or a line) still needs a cell of its own.
            isl.Width = Math.Max(isl.Turned ? size.Y : size.X, 1e-6f);
            isl.Height = Math.Max(isl.Turned ? size.X : size.Y, 1e-6f);
            placed.Add(isl);
        }
        // Tallest first, then by island order, so equal inputs always pack the same way.
        placed.Sort((p, q) => p.Height != q.Height ? q.Height.CompareTo(p.Height) : p.Index.CompareTo(q.Index));

        float best = 0f;
        float hi = 1f / placed.Max(p => Math.Max(p.Width, p.Height));
        float lo = 0f;
        for (int iter = 0; iter < 40; iter++)
        {
            float mid = (lo + hi) * 0.5f;
            if (TryLayout(placed, mid, commit: false))
            {
                best = mid;
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        if (best <= 0f || !TryLayout(placed, best, commit: true))
            throw new InvalidOperationException($"{placed.Count} UV islands do not fit the atlas with gutters");

        for (int v = 0; v < uv.Length; v++)
        {
            var isl = islands[islandOfVertex[v]];
            var local = (uv[v] - isl.Min) * isl.Scale * best;
            // A quarter turn: the island's old width becomes its height.
            if (isl.Turned) local = new Vector2(local.Y, isl.Height * best - local.X);
            uv[v] = Vector2.Clamp(isl.Origin + local, Vector2.Zero, Vector2.One);
        }
    }

    private static bool TryLayout(List<Island> islands, float scale, bool commit)
    {
        float x = Margin, y = Margin, shelf = 0f;
        const float limit = 1f - Margin;
        foreach (var isl in islands)
        {
            float w = isl.Width * scale, h = isl.Height * scale;
            if (x + w > limit && x > Margin)
            {
                y += shelf + Gutter;
                x = Margin;
                shelf = 0f;
            }
            if (x + w > limit || y + h > limit) return false;
            if (commit) isl.Origin = new Vector2(x, y);
            x += w + Gutter;
            shelf = Math.Max(shelf, h);
        }
        return true;
    }
}
