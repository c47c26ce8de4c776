using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

/// <summary>
/// Finds a mesh's UV islands: triangles joined through shared vertices, or through vertices with the same
/// position and texture coordinate (a hard edge duplicates vertices without cutting the island).
/// </summary>
internal static class UvIslands
{
    /// <summary>The island of every vertex, numbered in order of each island's first vertex; unused vertices get −1.</summary>
    public static int[] Find(Mesh mesh, out int count)
    {
        var verts = mesh.Vertices;
        var uv = mesh.Uv;
        var tris = mesh.Triangles;
        var parent = Enumerable.Range(0, verts.Length).ToArray();
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            Union(tris[t], tris[t + 1]);
            Union(tris[t], tris[t + 2]);
        }
        var weld = new Dictionary<(long, long, long, long, long), int>();
        for (int v = 0; v < verts.Length; v++)
        {
            var w = uv.Length == verts.Length ? uv[v] : Vector2.Zero;
            var key = (Q(verts[v].X, 1e5f), Q(verts[v].Y, 1e5f), Q(verts[v].Z, 1e5f), Q(w.X, 1e6f), Q(w.Y, 1e6f));
            if (weld.TryGetValue(key, out int other)) Union(v, other);
            else weld[key] = v;
        }
        var used = new bool[verts.Length];
        foreach (int i in tris) used[i] = true;
        var island = new int[verts.Length];
        var islandOfRoot = new Dictionary<int, int>();
        count = 0;
        for (int v = 0; v < verts.Length; v++)
        {
            if (!used[v])
            {
                island[v] = -1;
                continue;
            }
            int root = Find(v);
            if (!islandOfRoot.TryGetValue(root, out int id)) islandOfRoot[root] = id = count++;
            island[v] = id;
        }
        return island;

        int Find(int x)
        {
            while (parent[x] != x)
            {
                parent[x] = parent[parent[x]];
                x = parent[x];
            }
            return x;
        }

        void Union(int a, int b)
        {
            int ra = Find(a), rb = Find(b);
            if (ra == rb) return;
            // The smaller index becomes the root, so numbering never depends on the order of unions.
            if (ra < rb) parent[rb] = ra;
            else parent[ra] = rb;
        }

        static long Q(float value, float scale) => (long)MathF.Round(value * scale);
    }
}
