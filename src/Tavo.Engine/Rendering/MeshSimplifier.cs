using System.Numerics;

namespace Tavo.Engine.Rendering;

/// <summary>
/// Lighter copies of a mesh for when it stands small on screen: the corners that fall in one cell of a grid over
/// the mesh move to one place, and the triangles that collapse are dropped. Corners of a cell that face apart
/// (a hard edge) or lie apart on the texture (a seam) keep their own normal and texture place there, so edges
/// stay crisp and textures land on the copy as on the full mesh.
/// </summary>
public static class MeshSimplifier
{
    /// <summary>How far apart on the texture two corners of one cell may lie and still share their texture place.</summary>
    private const float SeamGap = 0.06f;

    /// <summary>Steps of each normal component: corners whose facing differs by more keep their own normals.</summary>
    private const float NormalSteps = 1.5f;

    /// <summary>
    /// The merged copy of <paramref name="mesh"/> on a grid of <paramref name="cellsAcross"/> cells across its
    /// largest side, with the same sub-meshes; a mesh with nothing to merge comes back whole.
    /// </summary>
    public static SimplifiedMesh Simplify(Mesh mesh, int cellsAcross)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = mesh.Uv;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in verts)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var size = verts.Length > 0 ? max - min : Vector3.Zero;
        float largest = Math.Max(size.X, Math.Max(size.Y, size.Z));
        float cell = largest > 0f ? largest / Math.Max(1, cellsAcross) : 1f;

        // Where each corner goes: the average of its cell's corners.
        var cellOf = new int[verts.Length];
        var cells = new Dictionary<(int, int, int), int>();
        var cellSum = new List<Vector3>();
        var cellCount = new List<int>();
        for (int i = 0; i < verts.Length; i++)
        {
            var p = (verts[i] - min) / cell;
            // The far faces of the bounds belong to the last cell, not to one beyond it.
            var key = (Index(p.X, cellsAcross), Index(p.Y, cellsAcross), Index(p.Z, cellsAcross));
            if (!cells.TryGetValue(key, out int c))
            {
                c = cellSum.Count;
                cells.Add(key, c);
                cellSum.Add(Vector3.Zero);
                cellCount.Add(0);
            }
            cellOf[i] = c;
            cellSum[c] += verts[i];
            cellCount[c]++;
        }

        // The corners of a cell that face the same way and lie together on the texture become one vertex.
        var vertexOf = new int[verts.Length];
        var groups = new Dictionary<(int, int, int, int), List<int>>();
        var firstUv = new List<Vector2>();
        var groupCell = new List<int>();
        var normalSum = new List<Vector3>();
        var uvSum = new List<Vector2>();
        var groupCount = new List<int>();
        for (int i = 0; i < verts.Length; i++)
        {
            var n = i < normals.Length ? normals[i] : Vector3.UnitY;
            var t = i < uv.Length ? uv[i] : Vector2.Zero;
            var key = (cellOf[i], (int)MathF.Round(n.X * NormalSteps), (int)MathF.Round(n.Y * NormalSteps), (int)MathF.Round(n.Z * NormalSteps));
            if (!groups.TryGetValue(key, out var candidates)) groups.Add(key, candidates = new List<int>(1));
            int g = -1;
            foreach (int k in candidates)
            {
                if (Vector2.DistanceSquared(firstUv[k], t) <= SeamGap * SeamGap)
                {
                    g = k;
                    break;
                }
            }
            if (g < 0)
            {
                g = groupCount.Count;
                candidates.Add(g);
                firstUv.Add(t);
                groupCell.Add(cellOf[i]);
                normalSum.Add(Vector3.Zero);
                uvSum.Add(Vector2.Zero);
                groupCount.Add(0);
            }
            vertexOf[i] = g;
            normalSum[g] += n;
            uvSum[g] += t;
            groupCount[g]++;
        }

        var outVerts = new Vector3[groupCount.Count];
        var outNormals = new Vector3[groupCount.Count];
        var outUv = new Vector2[groupCount.Count];
        for (int g = 0; g < groupCount.Count; g++)
        {
            int c = groupCell[g];
            outVerts[g] = cellSum[c] / cellCount[c];
            outNormals[g] = normalSum[g].LengthSquared() > 1e-12f ? Vector3.Normalize(normalSum[g]) : Vector3.UnitY;
            outUv[g] = uvSum[g] / groupCount[g];
        }

        var lists = new int[mesh.SubMeshCount][];
        for (int s = 0; s < lists.Length; s++)
        {
            var tris = mesh.GetTriangles(s);
            var kept = new List<int>(tris.Length);
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                // Two corners in one cell: the triangle has shrunk to a line.
                if (cellOf[a] == cellOf[b] || cellOf[b] == cellOf[c] || cellOf[a] == cellOf[c]) continue;
                kept.Add(vertexOf[a]);
                kept.Add(vertexOf[b]);
                kept.Add(vertexOf[c]);
            }
            lists[s] = kept.ToArray();
        }
        return new SimplifiedMesh(outVerts, outNormals, outUv, lists);
    }

    private static int Index(float at, int cellsAcross) => Math.Clamp((int)MathF.Floor(at), 0, Math.Max(1, cellsAcross) - 1);
}
