using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

public static partial class MeshKit
{
    /// <summary>
    /// Merges the parts into one mesh with one sub-mesh. Each part keeps its UV islands (found as the triangles
    /// joined by shared vertices, or by vertices with the same position and UV), and all islands are packed
    /// afresh into the atlas with the same texel density and gutters between them.
    /// </summary>
    public static Mesh Combine(IEnumerable<MeshPart> parts, string name = "Combined")
    {
        ArgumentNullException.ThrowIfNull(parts);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var islandOf = new List<int>();
        var triangles = new List<int>();
        int islandCount = 0;
        foreach (var part in parts)
        {
            var mesh = Transformed(part.Mesh, part.Transform);
            var verts = mesh.Vertices;
            var uv = mesh.Uv;
            var tris = mesh.Triangles;
            var island = UvIslands.Find(mesh, out int partIslands);
            var remap = new int[verts.Length];
            for (int v = 0; v < verts.Length; v++)
            {
                if (island[v] < 0) continue;
                remap[v] = positions.Count;
                positions.Add(verts[v]);
                normals.Add(mesh.Normals.Length == verts.Length ? mesh.Normals[v] : Vector3.UnitY);
                uvs.Add(uv.Length == verts.Length ? uv[v] : Vector2.Zero);
                islandOf.Add(islandCount + island[v]);
            }
            foreach (int i in tris) triangles.Add(remap[i]);
            islandCount += partIslands;
        }
        var packed = uvs.ToArray();
        UvAtlasPacker.Pack(positions, triangles, packed, islandOf, islandCount);
        return new Mesh(name)
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Uv = packed,
            Triangles = triangles.ToArray(),
        };
    }

    /// <inheritdoc cref="Combine(IEnumerable{MeshPart}, string)"/>
    public static Mesh Combine(params MeshPart[] parts) => Combine(parts, "Combined");

    /// <summary>
    /// A copy carried through a matrix: positions moved, normals turned with the inverse transpose, and the
    /// winding reversed when the matrix mirrors, so faces stay outward. Texture coordinates are kept.
    /// </summary>
    public static Mesh Transformed(Mesh mesh, Matrix4x4 transform)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var src = mesh.Vertices;
        var verts = new Vector3[src.Length];
        for (int i = 0; i < src.Length; i++) verts[i] = Vector3.Transform(src[i], transform);
        if (!Matrix4x4.Invert(transform, out var inverse)) throw new ArgumentException("the transform flattens the mesh", nameof(transform));
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var normals = new Vector3[mesh.Normals.Length];
        for (int i = 0; i < normals.Length; i++)
        {
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normals[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        var tris = (int[])mesh.Triangles.Clone();
        if (transform.GetDeterminant() < 0)
        {
            for (int t = 0; t + 2 < tris.Length; t += 3) (tris[t + 1], tris[t + 2]) = (tris[t + 2], tris[t + 1]);
        }
        return new Mesh(mesh.Name)
        {
            Vertices = verts,
            Normals = normals,
            Uv = (Vector2[])mesh.Uv.Clone(),
            Triangles = tris,
        };
    }
}
