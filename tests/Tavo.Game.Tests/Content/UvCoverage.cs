using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Game.Tests.Content;

/// <summary>
/// Rasterises a mesh's triangles into a texel grid at texel centres, the way the mesh painter maps texels to the
/// surface. Coordinates are snapped to a 2^-20 grid and tested with integer edge functions and a fill rule, so a
/// centre on an edge two triangles share belongs to exactly one of them.
/// </summary>
internal sealed class UvCoverage
{
    private const long Unit = 1 << 20;

    private UvCoverage(int size, int[] owner, List<string> overlaps)
    {
        Size = size;
        Owner = owner;
        Overlaps = overlaps;
    }

    public int Size { get; }

    /// <summary>Triangle index covering each texel (row-major, v up), or −1.</summary>
    public int[] Owner { get; }

    /// <summary>Texels claimed by a second triangle, described for the failure message (first few only).</summary>
    public List<string> Overlaps { get; }

    public int OverlapCount { get; private set; }

    public static UvCoverage Rasterise(Mesh mesh, int size = 512)
    {
        var uv = mesh.Uv;
        var tris = mesh.Triangles;
        var owner = new int[size * size];
        Array.Fill(owner, -1);
        var overlaps = new List<string>();
        var coverage = new UvCoverage(size, owner, overlaps);
        long step = Unit / size;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            var a = Snap(uv[tris[t]]);
            var b = Snap(uv[tris[t + 1]]);
            var c = Snap(uv[tris[t + 2]]);
            long area = Edge(a, b, c);
            if (area == 0) continue;
            if (area < 0) (b, c) = (c, b);
            long minX = Math.Min(a.X, Math.Min(b.X, c.X)), maxX = Math.Max(a.X, Math.Max(b.X, c.X));
            long minY = Math.Min(a.Y, Math.Min(b.Y, c.Y)), maxY = Math.Max(a.Y, Math.Max(b.Y, c.Y));
            int x0 = (int)Math.Max(0, minX / step - 1), x1 = (int)Math.Min(size - 1, maxX / step + 1);
            int y0 = (int)Math.Max(0, minY / step - 1), y1 = (int)Math.Min(size - 1, maxY / step + 1);
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    var p = (X: x * step + step / 2, Y: y * step + step / 2);
                    if (!Inside(a, b, p) || !Inside(b, c, p) || !Inside(c, a, p)) continue;
                    int texel = y * size + x;
                    if (owner[texel] >= 0)
                    {
                        coverage.OverlapCount++;
                        if (overlaps.Count < 5) overlaps.Add($"texel ({x}, {y}): triangles {owner[texel] / 3} and {t / 3}");
                    }
                    else
                    {
                        owner[texel] = t;
                    }
                }
            }
        }
        return coverage;
    }

    /// <summary>Pairs of texels no further apart than <paramref name="gutter"/> texels whose islands differ.</summary>
    public int CountNearNeighbours(int[] islandOfTriangleCorner, int gutter)
    {
        int found = 0;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                int t = Owner[y * Size + x];
                if (t < 0) continue;
                int island = islandOfTriangleCorner[t];
                for (int dy = -gutter; dy <= gutter; dy++)
                {
                    for (int dx = -gutter; dx <= gutter; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= Size || ny >= Size) continue;
                        int o = Owner[ny * Size + nx];
                        if (o >= 0 && islandOfTriangleCorner[o] != island) found++;
                    }
                }
            }
        }
        return found;
    }

    private static (long X, long Y) Snap(Vector2 v) => ((long)Math.Round((double)v.X * Unit), (long)Math.Round((double)v.Y * Unit));

    private static long Edge((long X, long Y) a, (long X, long Y) b, (long X, long Y) p) =>
        (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    // Counter-clockwise triangles hold points left of each edge; a point on an edge counts only for the edge's
    // owner, and of two triangles sharing an edge (run in opposite directions) exactly one owns it.
    private static bool Inside((long X, long Y) a, (long X, long Y) b, (long X, long Y) p)
    {
        long e = Edge(a, b, p);
        if (e != 0) return e > 0;
        long dx = b.X - a.X, dy = b.Y - a.Y;
        return dy > 0 || (dy == 0 && dx < 0);
    }
}
