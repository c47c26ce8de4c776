/*
 * Checks the shapes MeshBuilder makes and the bookkeeping of Mesh itself. The two theories run
 * over the names in Primitives, which Build turns into meshes, and test winding, normals and
 * texture layout triangle by triangle. The facts then cover version counting, bounds, sub-mesh
 * ranges and recalculated normals on small meshes whose answers can be worked out by hand.
 */
using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string> Primitives => new() { "cube", "sphere", "plane", "quad", "cylinder" };

    /// <summary>
    /// The last arm takes whatever name is left, so a name added to Primitives without an arm here
    /// would quietly test the cylinder again.
    /// </summary>
    private static Mesh Build(string name) => name switch
    {
        "cube" => MeshBuilder.Cube(),
        "sphere" => MeshBuilder.Sphere(0.5f, 16, 10),
        "plane" => MeshBuilder.Plane(1, 1, 3, 2),
        "quad" => MeshBuilder.Quad(),
        _ => MeshBuilder.Cylinder(0.5f, 1f, 12),
    };

    [Theory, MemberData(nameof(Primitives))]
    public void Primitive_faces_wind_outwards_and_agree_with_their_normals(string name)
    {
        var mesh = Build(name);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges gives the facing from the index order alone,
            // independent of the stored normals.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(face.LengthSquared() > 0, $"{name}: triangle {i / 3} is degenerate");
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // For the solids, the direction from the origin to the triangle's centre serves as
            // outward. The flat shapes have no inside, so their expected facing is named: up for
            // the plane, towards negative Z for the quad.
            var outward = name is "plane" ? Vector3.UnitY : name is "quad" ? -Vector3.UnitZ : centroid;
            Assert.True(Vector3.Dot(face, outward) > 0, $"{name}: triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(face, mesh.Normals[t[i]]) > 0, $"{name}: normal of triangle {i / 3} disagrees");
        }
    }

    /// <summary>
    /// Paints the triangles onto a 256 × 256 grid in texture space and counts how many cover each
    /// texel centre.
    /// </summary>
    [Theory, MemberData(nameof(Primitives))]
    public void Primitive_texture_coordinates_stay_in_range_and_never_overlap(string name)
    {
        var mesh = Build(name);
        const int grid = 256;
        var cover = new int[grid * grid];
        var uv = mesh.Uv;
        var t = mesh.Triangles;
        Assert.All(uv, c => Assert.True(c.X is >= 0 and <= 1 && c.Y is >= 0 and <= 1, $"{name}: {c} out of range"));
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = uv[t[i]] * grid;
            var b = uv[t[i + 1]] * grid;
            var c = uv[t[i + 2]] * grid;
            // Each triangle is tested against the whole grid, so the cost grows with triangles
            // times 65536; keep the primitives in Build coarse.
            for (int y = 0; y < grid; y++)
                for (int x = 0; x < grid; x++)
                    if (StrictlyInside(new Vector2(x + 0.5f, y + 0.5f), a, b, c)) cover[y * grid + x]++;
        }
        Assert.True(cover.Max() <= 1, $"{name}: texels shared by two triangles");
        // More than 6553 of the 65536 texel centres must be covered.
        Assert.True(cover.Count(c => c > 0) > grid * grid / 10, $"{name}: the layout uses too little of the texture");
    }

    private static bool StrictlyInside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Twice the signed area of p, q, r: the sign tells on which side of the line p to q the
        // point r lies.
        static float Edge(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        float e0 = Edge(a, b, p), e1 = Edge(b, c, p), e2 = Edge(c, a, p);
        // The margin leaves out centres lying on an edge, so two triangles that merely share that
        // edge do not count as overlapping.
        const float eps = 1e-3f;
        // Accepts either winding, since a texture layout may be mirrored.
        return (e0 > eps && e1 > eps && e2 > eps) || (e0 < -eps && e1 < -eps && e2 < -eps);
    }

    [Fact]
    public void Edits_raise_the_version_and_bounds_follow_the_vertices()
    {
        var mesh = MeshBuilder.Quad(2, 4);
        int v0 = mesh.Version;
        // Extents are half the size: a 2 by 4 quad gives 1 and 2.
        Assert.Equal(new Vector3(1, 2, 0), mesh.Bounds.Extents);

        mesh.Vertices = mesh.Vertices.Select(p => p + new Vector3(10, 0, 0)).ToArray();
        Assert.True(mesh.Version > v0);
        Assert.Equal(new Vector3(10, 0, 0), mesh.Bounds.Center);

        int v1 = mesh.Version;
        // Raises the version with no property assigned.
        mesh.MarkModified();
        Assert.True(mesh.Version > v1);
    }

    [Fact]
    public void Sub_meshes_split_the_index_list_in_order()
    {
        var mesh = MeshBuilder.Cube();
        var all = mesh.Triangles;

        mesh.SetSubMeshes([all[..6], all[6..]]);
        // Index 2 is one past the last sub-mesh, so the list grows to three.
        mesh.SetTriangles([0, 1, 2], 2);

        Assert.Equal(3, mesh.SubMeshCount);
        Assert.Equal(new SubMesh(0, 6), mesh.GetSubMesh(0));
        Assert.Equal(new SubMesh(6, 30), mesh.GetSubMesh(1));
        Assert.Equal([0, 1, 2], mesh.GetTriangles(2));
        // The cube's 36 indices, split 6 and 30, plus the 3 new ones.
        Assert.Equal(39, mesh.Triangles.Length);
        // Two indices do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.SetSubMeshes([[0, 1]]));
    }

    [Fact]
    public void Recalculated_normals_are_smooth_averages()
    {
        // Two triangles folded at 90° along the x axis share an edge whose normal lies between them.
        var mesh = new Mesh
        {
            Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(0, -1, 0)],
            Triangles = [0, 2, 1, 0, 1, 3],
        };

        mesh.RecalculateNormals();

        // Vertex 2 belongs only to the first triangle and vertex 3 only to the second, so each
        // takes its own face normal, +Y and -Z. Vertex 0 belongs to both and gets their normalized
        // mean.
        Assert.True(Vector3.Distance(Vector3.UnitY, mesh.Normals[2]) < 1e-5f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, mesh.Normals[3]) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0, 1, -1)), mesh.Normals[0]) < 1e-5f);
    }
}
