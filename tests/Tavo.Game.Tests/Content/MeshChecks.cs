/*
 * Asserts that a mesh can be painted through a texture, and measures the volume it encloses.
 * AssertPaintable goes from cheap checks to costly ones: array sizes and UV range first, then a
 * rasterised texel map for overlaps and gutters, and last the winding of each triangle against its
 * normals. SignedVolume is separate, because winding that agrees with the normals does not show
 * that both point outwards.
 */
using System.Numerics;
using Tavo.Content;
using Tavo.Engine.Rendering;

namespace Tavo.Game.Tests.Content;

/// <summary>The properties every paintable mesh must have, as assertions with messages that name the fault.</summary>
internal static class MeshChecks
{
    public static void AssertPaintable(Mesh mesh, string what)
    {
        Assert.True(mesh.Triangles.Length > 0, $"{what}: no triangles");
        Assert.Equal(1, mesh.SubMeshCount);
        Assert.Equal(mesh.VertexCount, mesh.Uv.Length);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        foreach (var uv in mesh.Uv)
            Assert.True(uv.X >= 0f && uv.X <= 1f && uv.Y >= 0f && uv.Y <= 1f, $"{what}: UV {uv} outside 0–1");

        var coverage = UvCoverage.Rasterise(mesh);
        Assert.True(coverage.OverlapCount == 0, $"{what}: {coverage.OverlapCount} texels claimed twice, e.g. {string.Join("; ", coverage.Overlaps)}");

        var island = UvIslands.Find(mesh, out _);
        // UvCoverage stores a triangle as the index of its first corner, so the island lookup has
        // one entry per corner, not per triangle.
        var islandOfCorner = new int[mesh.Triangles.Length];
        for (int i = 0; i < islandOfCorner.Length; i++) islandOfCorner[i] = island[mesh.Triangles[i]];
        int near = coverage.CountNearNeighbours(islandOfCorner, 2);
        Assert.True(near == 0, $"{what}: {near} texel pairs of different islands closer than the gutter");

        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        int inward = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            // A triangle without area has a zero cross product and so counts as inward too.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) <= 0) inward++;
        }
        Assert.True(inward == 0, $"{what}: {inward} triangles wind against their normals");
    }

    /// <summary>Volume enclosed by the triangles; positive when the faces wind clockwise seen from outside.</summary>
    public static float SignedVolume(Mesh mesh)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        double sum = 0;
        // Adds six times the signed volume of the tetrahedron between the origin and each
        // triangle; for a closed mesh the origin's position cancels out.
        for (int i = 0; i < t.Length; i += 3) sum += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]]));
        return (float)(sum / 6.0);
    }
}
