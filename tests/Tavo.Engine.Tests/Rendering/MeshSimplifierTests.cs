/*
 * Checks MeshSimplifier.Simplify, which thins a mesh on a grid whose cell count the caller gives.
 * Each test builds a mesh with MeshBuilder, simplifies it, and measures the result against the
 * full mesh rather than against stored numbers. The sphere covers shape, winding and texture
 * places, the cube hard edges, and a plane cut in two the sub-meshes. Outwardness supplies the
 * signed measure behind the winding check.
 */
using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.Tests.Rendering;

public sealed class MeshSimplifierTests
{
    [Fact]
    public void A_fine_sphere_loses_most_triangles_but_keeps_its_shape_winding_and_texture_places()
    {
        var sphere = MeshBuilder.Sphere(0.5f, 48, 24);
        const int cells = 8;
        float cell = 1f / cells;
        var light = MeshSimplifier.Simplify(sphere, cells);

        // The upper limit is a third of the full triangle count: one division by 3 turns indices
        // into triangles, the other sets the limit.
        Assert.InRange(light.TriangleCount, 40, sphere.Triangles.Length / 3 / 3);
        var v = light.Vertices;
        var t = light.SubMeshTriangles[0];
        // With a cell of 0.125, corners may sink to 0.375 from the centre but rise only to 0.51.
        foreach (var p in v) Assert.InRange(p.Length(), 0.5f - cell, 0.5f + 0.01f);
        int outward = Math.Sign(Outwardness(sphere.Vertices, sphere.Triangles, 0));
        for (int i = 0; i < t.Length; i += 3)
        {
            float o = Outwardness(v, t, i);
            // Slivers with almost no area are skipped, because rounding alone could decide their
            // sign.
            if (Math.Abs(o) > 1e-7f) Assert.True(Math.Sign(o) == outward, $"triangle {i / 3} turned inside out");
        }
        // Each corner keeps a texture place that the full mesh has close by: corners either side of the seam
        // (u = 0 and u = 1) must not meet half way across the texture.
        for (int i = 0; i < v.Length; i++)
        {
            // Vertices that no triangle uses are not judged.
            if (Array.IndexOf(t, i) < 0) continue;
            bool near = false;
            // The reach is 0.225, just over the diagonal of one cell (0.125 × √3 ≈ 0.217).
            for (int j = 0; j < sphere.VertexCount && !near; j++)
                near = Vector3.Distance(sphere.Vertices[j], v[i]) <= cell * 1.8f && Vector2.Distance(sphere.Uv[j], light.Uv[i]) <= 0.07f;
            Assert.True(near, $"corner {i} at {v[i]} took the texture place {light.Uv[i]}, which the full mesh has nowhere near");
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(64)]
    public void A_cube_keeps_its_hard_edges_and_a_grid_finer_than_the_mesh_keeps_every_triangle(int cells)
    {
        var cube = MeshBuilder.Cube();
        var light = MeshSimplifier.Simplify(cube, cells);

        Assert.Single(light.SubMeshTriangles);
        Assert.Equal(cube.Triangles.Length / 3, light.TriangleCount);
        foreach (int i in light.SubMeshTriangles[0])
        {
            var n = light.Normals[i];
            float largest = Math.Max(Math.Abs(n.X), Math.Max(Math.Abs(n.Y), Math.Abs(n.Z)));
            // A unit normal with one component above 0.999 still points along an axis, so faces
            // were not blended at the cube's edges.
            Assert.True(largest > 0.999f, $"a face normal was bent to {n}");
        }
    }

    [Fact]
    public void Sub_meshes_stay_apart_and_a_coarse_grid_drops_what_collapses()
    {
        var plane = MeshBuilder.Plane(1, 1, 16, 16);
        var all = plane.Triangles;
        var mesh = new Mesh("two parts") { Vertices = plane.Vertices, Normals = plane.Normals, Uv = plane.Uv };
        mesh.SetSubMeshes([all[..(all.Length / 2)], all[(all.Length / 2)..]]);

        var light = MeshSimplifier.Simplify(mesh, 4);

        Assert.Equal(2, light.SubMeshTriangles.Length);
        // Each half holds all.Length / 6 triangles, and must keep at least one but no more than a
        // quarter.
        Assert.All(light.SubMeshTriangles, list => Assert.InRange(list.Length / 3, 1, all.Length / 6 / 4));
        // With a single cell the corners of each triangle merge, so nothing is left to draw.
        var one = MeshSimplifier.Simplify(mesh, 1);
        Assert.Equal(0, one.TriangleCount);
    }

    /// <summary>Positive or negative as the triangle (or, from index 0 over all, the mesh) faces away from the centre.</summary>
    private static float Outwardness(Vector3[] v, int[] t, int from)
    {
        float sum = 0;
        // A start of 0 sums the whole list; any other start stops after one triangle.
        for (int i = from; i + 2 < t.Length && (from == 0 || i == from); i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            sum += Vector3.Dot(face, (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f);
        }
        return sum;
    }
}
