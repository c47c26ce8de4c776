using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

/// <summary>
/// Collects vertices and triangles grouped into UV islands. Each island's texture coordinates are given in
/// its own free units (usually lengths on the surface); <see cref="ToMesh"/> packs the islands into the 0–1
/// atlas. Triangles are turned to face the way their vertex normals point, so builders only need correct normals.
/// </summary>
internal sealed class GeometryBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> islandOfVertex = [];
    private readonly List<int> triangles = [];
    private int island = -1;

    public int VertexCount => positions.Count;

    /// <summary>Starts a new island; vertices added from now on belong to it.</summary>
    public void BeginIsland() => island++;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (island < 0) BeginIsland();
        if (!float.IsFinite(position.X + position.Y + position.Z + uv.X + uv.Y))
            throw new ArgumentException($"vertex {position} with UV {uv} is not a finite point", nameof(position));
        positions.Add(position);
        normals.Add(normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY);
        uvs.Add(uv);
        islandOfVertex.Add(island);
        return positions.Count - 1;
    }

    /// <summary>
    /// Adds a triangle wound clockwise seen from the side its normals face (the engine's front faces:
    /// the face normal Cross(b − a, c − a) points outwards). Triangles without area are dropped.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        // Tiny faces (poles, closed tips) carry no surface; keeping them would only map texels to nothing.
        if (face.LengthSquared() < 1e-16f) return;
        var n = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, n) < 0) (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>Two triangles a-b-c and a-c-d.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>The finished mesh: vertices no triangle uses are left out, the islands are packed.</summary>
    public Mesh ToMesh(string name)
    {
        var remap = new int[positions.Count];
        Array.Fill(remap, -1);
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uv = new List<Vector2>();
        var isl = new List<int>();
        var tris = new int[triangles.Count];
        for (int i = 0; i < triangles.Count; i++)
        {
            int v = triangles[i];
            if (remap[v] < 0)
            {
                remap[v] = pos.Count;
                pos.Add(positions[v]);
                nor.Add(normals[v]);
                uv.Add(uvs[v]);
                isl.Add(islandOfVertex[v]);
            }
            tris[i] = remap[v];
        }
        var packed = uv.ToArray();
        UvAtlasPacker.Pack(pos, tris, packed, isl, island + 1);
        return new Mesh(name)
        {
            Vertices = pos.ToArray(),
            Normals = nor.ToArray(),
            Uv = packed,
            Triangles = tris,
        };
    }
}
