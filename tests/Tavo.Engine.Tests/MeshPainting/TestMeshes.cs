using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.Tests.MeshPainting;

/// <summary>Small meshes with known texture layouts.</summary>
internal static class TestMeshes
{
    /// <summary>A unit square in the x–y plane at z = 0, texture coordinates (x + 0.5, y + 0.5).</summary>
    public static Mesh Quad()
    {
        var mesh = new Mesh("quad")
        {
            Vertices = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)],
            Uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
        };
        mesh.Triangles = [0, 2, 1, 0, 3, 2];
        return mesh;
    }

    /// <summary>
    /// A unit cube whose six faces sit in a 3 × 2 atlas, face f in column f % 3 and row f / 3, each face's island
    /// inset by <paramref name="inset"/> (in texture units) on every side. Faces: +x, −x, +y, −y, +z, −z.
    /// </summary>
    public static Mesh Cube(float inset)
    {
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        for (int f = 0; f < 6; f++)
        {
            var n = normals[f];
            var a = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var t1 = Vector3.Cross(n, a);
            var t2 = Vector3.Cross(n, t1);
            float u0 = f % 3 / 3f + inset, u1 = (f % 3 + 1) / 3f - inset;
            float v0 = f / 3 / 2f + inset, v1 = (f / 3 + 1) / 2f - inset;
            int b = vertices.Count;
            vertices.AddRange([
                (n - t1 - t2) * 0.5f, (n + t1 - t2) * 0.5f, (n + t1 + t2) * 0.5f, (n - t1 + t2) * 0.5f]);
            uvs.AddRange([new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1)]);
            tris.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        var mesh = new Mesh("atlas cube") { Vertices = vertices.ToArray(), Uv = uvs.ToArray() };
        mesh.Triangles = tris.ToArray();
        return mesh;
    }

    /// <summary>A UV sphere: u around from +x, v from the south pole (0) to the north pole (1).</summary>
    public static Mesh Sphere(float radius, int segments, int rings)
    {
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (int r = 0; r <= rings; r++)
        {
            float v = (float)r / rings, lat = (v - 0.5f) * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments, lon = u * 2f * MathF.PI;
                vertices.Add(new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon)) * radius);
                uvs.Add(new Vector2(u, v));
            }
        }
        var tris = new List<int>();
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * (segments + 1) + s, b = a + 1, c = a + segments + 1, d = c + 1;
                tris.AddRange([a, c, b, b, c, d]);
            }
        var mesh = new Mesh("sphere") { Vertices = vertices.ToArray(), Uv = uvs.ToArray() };
        mesh.Triangles = tris.ToArray();
        mesh.RecalculateNormals();
        return mesh;
    }
}
