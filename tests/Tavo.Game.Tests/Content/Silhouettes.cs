/*
 * Reduces a mesh to three filled outlines and scores how far two such sets agree. Of projects each
 * triangle along an axis and marks the grid cells whose centres it covers; SimilarityTo then
 * compares the grids view by view. The result lies between 0 and 1 and does not depend on the
 * order of the two objects. Position and size count, as nothing is normalised here.
 */
using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Game.Tests.Content;

/// <summary>
/// Front, side and top outlines of a unit-sized object as coarse occupancy grids, to tell whether two objects look
/// alike: the similarity of two objects is the mean overlap (intersection over union) of their three outlines.
/// </summary>
internal sealed class Silhouettes
{
    private const int Cells = 48;

    /// <summary>
    /// One grid per view in the order front, side, top, with cell (x, y) at y * Cells + x.
    /// </summary>
    private readonly bool[][] views;

    private Silhouettes(bool[][] views) => this.views = views;

    public static Silhouettes Of(Mesh mesh)
    {
        var axes = new (Func<Vector3, Vector2> Project, Vector2 Min, Vector2 Max)[]
        {
            (p => new Vector2(p.X, p.Y), new(-0.6f, 0f), new(0.6f, 1.2f)),
            (p => new Vector2(p.Z, p.Y), new(-0.6f, 0f), new(0.6f, 1.2f)),
            (p => new Vector2(p.X, p.Z), new(-0.6f, -0.6f), new(0.6f, 0.6f)),
        };
        var views = new bool[axes.Length][];
        for (int a = 0; a < axes.Length; a++)
        {
            var grid = new bool[Cells * Cells];
            var (project, min, max) = axes[a];
            // Each window is 1.2 units wide, so a unit spans 40 cells and x = 0 falls on 24.
            var scale = new Vector2(Cells) / (max - min);
            var t = mesh.Triangles;
            var v = mesh.Vertices;
            for (int i = 0; i < t.Length; i += 3)
            {
                var p0 = (project(v[t[i]]) - min) * scale;
                var p1 = (project(v[t[i + 1]]) - min) * scale;
                var p2 = (project(v[t[i + 2]]) - min) * scale;
                float area = Cross(p0, p1, p2);
                // A face seen edge-on projects to a line; it covers no centre and would make the
                // division below blow up.
                if (MathF.Abs(area) < 1e-9f) continue;
                // The clamps keep the cell range inside the grid, so parts of a mesh beyond the
                // window are left out.
                int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
                int x1 = Math.Min(Cells - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
                int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
                int y1 = Math.Min(Cells - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
                for (int y = y0; y <= y1; y++)
                {
                    for (int x = x0; x <= x1; x++)
                    {
                        var c = new Vector2(x + 0.5f, y + 0.5f);
                        // Dividing by the signed area makes the weights positive inside the
                        // triangle for either winding, which is needed because front and back
                        // faces project with opposite turns.
                        float w0 = Cross(p1, p2, c) / area, w1 = Cross(p2, p0, c) / area, w2 = Cross(p0, p1, c) / area;
                        if (w0 >= 0 && w1 >= 0 && w2 >= 0) grid[y * Cells + x] = true;
                    }
                }
            }
            views[a] = grid;
        }
        return new Silhouettes(views);
    }

    public float SimilarityTo(Silhouettes other)
    {
        float sum = 0f;
        for (int a = 0; a < views.Length; a++)
        {
            int both = 0, either = 0;
            for (int i = 0; i < views[a].Length; i++)
            {
                if (views[a][i] && other.views[a][i]) both++;
                if (views[a][i] || other.views[a][i]) either++;
            }
            // Two empty views count as equal, which also avoids 0 / 0. With 30 shared cells out of
            // 40 marked in either, a view scores 0.75.
            sum += either == 0 ? 1f : (float)both / either;
        }
        return sum / views.Length;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
