using System.Numerics;

namespace Tavo.Engine.Rendering;

/// <summary>
/// Primitive meshes with texture coordinates inside 0 to 1 that never overlap, so every surface point has its
/// own texel (painting relies on it). Triangles wind clockwise seen from outside; normals point outwards.
/// </summary>
public static class MeshBuilder
{
    /// <summary>
    /// A cube centred on the origin. Each face has its own cell of a 3 × 2 atlas: bottom row −x, +x, −y;
    /// top row +y, −z, +z; each face upright as seen from outside (the y faces with +z up).
    /// </summary>
    public static Mesh Cube(float size = 1f)
    {
        var faces = new (Vector3 normal, Vector3 up)[]
        {
            (-Vector3.UnitX, Vector3.UnitY), (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitY, -Vector3.UnitZ),
            (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitZ, Vector3.UnitY), (Vector3.UnitZ, Vector3.UnitY),
        };
        float h = size * 0.5f;
        var v = new List<Vector3>(24);
        var n = new List<Vector3>(24);
        var uv = new List<Vector2>(24);
        var t = new List<int>(36);
        for (int f = 0; f < faces.Length; f++)
        {
            var (normal, up) = faces[f];
            // Seen from outside the viewer looks along −normal; in our left-handed space right = up × forward.
            var right = Vector3.Cross(up, -normal);
            var c = normal * h;
            var cell = new Vector2(f % 3 / 3f, f / 3 / 2f);
            var cellSize = new Vector2(1f / 3f, 0.5f);
            int b = v.Count;
            AddCorner(c - right * h - up * h, new Vector2(0, 0));
            AddCorner(c - right * h + up * h, new Vector2(0, 1));
            AddCorner(c + right * h + up * h, new Vector2(1, 1));
            AddCorner(c + right * h - up * h, new Vector2(1, 0));
            t.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);

            void AddCorner(Vector3 p, Vector2 local)
            {
                v.Add(p);
                n.Add(normal);
                uv.Add(cell + local * cellSize);
            }
        }
        return Make("Cube", v, n, uv, t);
    }

    /// <summary>A sphere of rings from the bottom pole (v = 0) to the top (v = 1); u goes once round, seam at +x.</summary>
    public static Mesh Sphere(float radius = 0.5f, int longitudeSegments = 24, int latitudeSegments = 16)
    {
        longitudeSegments = Math.Max(3, longitudeSegments);
        latitudeSegments = Math.Max(2, latitudeSegments);
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        int cols = longitudeSegments + 1;
        for (int i = 0; i <= latitudeSegments; i++)
        {
            float theta = MathF.PI * i / latitudeSegments;
            for (int j = 0; j <= longitudeSegments; j++)
            {
                float phi = 2f * MathF.PI * j / longitudeSegments;
                var dir = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), -MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                if (i == 0 || i == latitudeSegments) dir = new Vector3(0, i == 0 ? -1 : 1, 0);
                v.Add(dir * radius);
                n.Add(dir);
                // Pole vertices sit mid-column so each pole triangle maps to its own sliver.
                float u = i == 0 || i == latitudeSegments ? (j + 0.5f) / longitudeSegments : (float)j / longitudeSegments;
                uv.Add(new Vector2(Math.Min(u, 1f), (float)i / latitudeSegments));
            }
        }
        for (int i = 0; i < latitudeSegments; i++)
        {
            for (int j = 0; j < longitudeSegments; j++)
            {
                int a = i * cols + j, b = (i + 1) * cols + j, c = b + 1, d = a + 1;
                if (i != latitudeSegments - 1) t.AddRange([a, b, c]);
                if (i != 0) t.AddRange([a, c, d]);
            }
        }
        return Make("Sphere", v, n, uv, t);
    }

    /// <summary>A flat grid in the xz plane facing +y, centred on the origin; u along +x, v along +z.</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f, int segmentsX = 1, int segmentsZ = 1)
    {
        segmentsX = Math.Max(1, segmentsX);
        segmentsZ = Math.Max(1, segmentsZ);
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        for (int iz = 0; iz <= segmentsZ; iz++)
        {
            for (int ix = 0; ix <= segmentsX; ix++)
            {
                float u = (float)ix / segmentsX, w = (float)iz / segmentsZ;
                v.Add(new Vector3((u - 0.5f) * width, 0, (w - 0.5f) * depth));
                n.Add(Vector3.UnitY);
                uv.Add(new Vector2(u, w));
            }
        }
        int cols = segmentsX + 1;
        for (int iz = 0; iz < segmentsZ; iz++)
        {
            for (int ix = 0; ix < segmentsX; ix++)
            {
                int bl = iz * cols + ix, br = bl + 1, tl = bl + cols, tr = tl + 1;
                t.AddRange([bl, tl, tr, bl, tr, br]);
            }
        }
        return Make("Plane", v, n, uv, t);
    }

    /// <summary>A rectangle in the xy plane facing −z (towards a camera that looks along +z), centred on the origin.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        float x = width * 0.5f, y = height * 0.5f;
        var v = new List<Vector3> { new(-x, -y, 0), new(-x, y, 0), new(x, y, 0), new(x, -y, 0) };
        var n = new List<Vector3> { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ };
        var uv = new List<Vector2> { new(0, 0), new(0, 1), new(1, 1), new(1, 0) };
        return Make("Quad", v, n, uv, [0, 1, 2, 0, 2, 3]);
    }

    /// <summary>
    /// A closed cylinder along y, centred on the origin. The side takes the lower half of the texture
    /// (u once round from +x, v up); the top cap is a disc at (0.25, 0.75), the bottom cap one at (0.75, 0.75).
    /// </summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        float h = height * 0.5f;
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        for (int j = 0; j <= segments; j++)
        {
            float phi = 2f * MathF.PI * j / segments;
            var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            float u = (float)j / segments;
            v.Add(dir * radius - new Vector3(0, h, 0));
            n.Add(dir);
            uv.Add(new Vector2(u, 0));
            v.Add(dir * radius + new Vector3(0, h, 0));
            n.Add(dir);
            uv.Add(new Vector2(u, 0.5f));
        }
        for (int j = 0; j < segments; j++)
        {
            int a = j * 2, b = a + 1, c = a + 3, d = a + 2;
            t.AddRange([a, b, c, a, c, d]);
        }
        AddCap(top: true);
        AddCap(top: false);
        return Make("Cylinder", v, n, uv, t);

        void AddCap(bool top)
        {
            var normal = top ? Vector3.UnitY : -Vector3.UnitY;
            var centre = new Vector2(top ? 0.25f : 0.75f, 0.75f);
            // The bottom cap is seen from below, where +z points down the picture.
            float zSign = top ? 1f : -1f;
            // Slightly inside the quarter so the two discs and the side strip never share an edge.
            const float discRadius = 0.24f;
            int c0 = v.Count;
            v.Add(normal * h);
            n.Add(normal);
            uv.Add(centre);
            for (int j = 0; j < segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                float cx = MathF.Cos(phi), cz = MathF.Sin(phi);
                v.Add(new Vector3(cx * radius, top ? h : -h, cz * radius));
                n.Add(normal);
                uv.Add(centre + new Vector2(cx, cz * zSign) * discRadius);
            }
            for (int j = 0; j < segments; j++)
            {
                int p = c0 + 1 + j, q = c0 + 1 + (j + 1) % segments;
                if (top) t.AddRange([c0, q, p]);
                else t.AddRange([c0, p, q]);
            }
        }
    }

    private static Mesh Make(string name, List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> t)
    {
        var mesh = new Mesh(name)
        {
            Vertices = v.ToArray(),
            Normals = n.ToArray(),
            Uv = uv.ToArray(),
            Triangles = t.ToArray(),
        };
        return mesh;
    }
}
