using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Rendering;

namespace Tavo.Benchmarks;

/// <summary>Small meshes and brush textures for the painting benchmarks.</summary>
internal static class BenchMeshes
{
    public static Mesh Plane()
    {
        var mesh = new Mesh("plane")
        {
            Vertices = [new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f)],
            Uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
        };
        mesh.Triangles = [0, 2, 1, 0, 3, 2];
        return mesh;
    }

    /// <summary>White with alpha (and brightness) falling smoothly from the centre to the rim.</summary>
    public static Texture2D SoftDab(int size)
    {
        var t = new Texture2D(size, size) { Name = "Brush" };
        var px = t.GetWritablePixels();
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size - 0.5f, dy = (y + 0.5f) / size - 0.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy) * 2f;
                byte a = (byte)(255 * Math.Clamp((1f - r) * 3f, 0f, 1f));
                px[y * size + x] = new Color32(a, a, a, a);
            }
        return t;
    }

    /// <summary>A UV sphere: rings of latitude by segments of longitude, u around, v from the south pole up.</summary>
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
