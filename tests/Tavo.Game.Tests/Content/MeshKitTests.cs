/*
 * Tests the MeshKit builders on a fixed set of named shapes. Builders lists the names with their
 * expected volumes and Build turns a name into a mesh, so the theory and the determinism test
 * cover the same set. MeshChecks supplies the general demands, while the remaining tests look at
 * single traits: the inner wall of a cup, the sharing of texture area, the cutting of long shapes
 * and the size of an extrusion.
 */
using System.Numerics;
using Tavo.Content;
using Tavo.Engine.Rendering;

namespace Tavo.Game.Tests.Content;

public class MeshKitTests
{
    /// <summary>
    /// Ten points 36° apart, counter-clockwise from +x, with tips at radius 0.5 and notches at
    /// 0.22. The outline is concave, so a cap made as a simple fan from one corner would not do.
    /// </summary>
    private static readonly Vector2[] StarOutline = Enumerable.Range(0, 10)
        .Select(i => new Vector2(MathF.Cos(i * MathF.PI / 5f), MathF.Sin(i * MathF.PI / 5f)) * (i % 2 == 0 ? 0.5f : 0.22f))
        .ToArray();

    // Each builder with the volume it must enclose (−1: not closed, volume not checked).
    public static TheoryData<string, float> Builders() => new()
    {
        { "box", 0.4f * 0.6f * 0.8f },
        { "rounded box", -1f },
        { "sphere", 4f / 3f * MathF.PI * 0.125f },
        { "ellipsoid", 4f / 3f * MathF.PI * 0.5f * 0.3f * 0.2f },
        { "cylinder", MathF.PI * 0.09f * 0.7f },
        { "cone", MathF.PI * 0.16f * 0.9f / 3f },
        { "capsule", MathF.PI * 0.04f * 0.6f + 4f / 3f * MathF.PI * 0.008f },
        { "torus", 2f * MathF.PI * MathF.PI * 0.4f * 0.01f },
        { "tube", MathF.PI * 0.01f * 1.2f },
        { "cup lathe", -1f },
        { "ribbed lathe", -1f },
        { "star extrusion", -1f },
        { "bevelled star", -1f },
        { "combined", -1f },
    };

    /// <summary>
    /// The names must match the rows of Builders; an unknown one throws. Sizes here and volumes
    /// there belong together: the capsule's height of 1 includes both caps of radius 0.2, which
    /// leaves 0.6 for its cylinder. The reversed star gives Extrude a clockwise outline, and the
    /// combined mesh has a part mirrored in x, two cases in which faces could easily end up inside
    /// out.
    /// </summary>
    internal static Mesh Build(string name) => name switch
    {
        "box" => MeshKit.Box(new Vector3(0.4f, 0.6f, 0.8f)),
        "rounded box" => MeshKit.RoundedBox(new Vector3(0.4f, 0.6f, 0.8f), 0.1f, 3),
        "sphere" => MeshKit.Sphere(0.5f, 48, 24),
        "ellipsoid" => MeshKit.Ellipsoid(new Vector3(0.5f, 0.3f, 0.2f), 48, 24),
        "cylinder" => MeshKit.Cylinder(0.3f, 0.7f, 64),
        "cone" => MeshKit.Cone(0.4f, 0f, 0.9f, 64),
        "capsule" => MeshKit.Capsule(0.2f, 1f, 48, 12),
        "torus" => MeshKit.Torus(0.4f, 0.1f, 64, 24),
        "tube" => MeshKit.Tube([new(0, 0, 0), new(0, 0.4f, 0), new(0, 0.8f, 0), new(0, 1.2f, 0)], [0.1f], 64),
        "cup lathe" => MeshKit.Lathe([new(0, 0), new(0.3f, 0), new(0.35f, 0.6f), new(0.32f, 0.6f), new(0.27f, 0.05f), new(0, 0.05f)], 32),
        "ribbed lathe" => MeshKit.Lathe([new(0.2f, 0), new(0.35f, 0.3f), new(0.15f, 0.8f)], 48, radiusScale: (a, t) => 1f + 0.08f * MathF.Cos(8f * a)),
        "star extrusion" => MeshKit.Extrude(StarOutline, 0.2f),
        "bevelled star" => MeshKit.Extrude(StarOutline.Reverse().ToArray(), 0.2f, 0.03f),
        "combined" => MeshKit.Combine(
            MeshKit.Sphere(0.3f),
            MeshPart.At(MeshKit.Box(Vector3.One * 0.2f), new Vector3(0.5f, 0, 0), new Vector3(0, 45, 0)),
            MeshPart.At(MeshKit.Extrude(StarOutline, 0.1f), new Vector3(-0.5f, 0, 0), scale: new Vector3(-1, 1, 1))),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory, MemberData(nameof(Builders))]
    public void Builders_give_paintable_meshes_with_outward_faces(string name, float volume)
    {
        var mesh = Build(name);
        MeshChecks.AssertPaintable(mesh, name);
        float signed = MeshChecks.SignedVolume(mesh);
        // AssertPaintable only compares faces with normals, so a mesh with both turned inwards
        // would pass it; the sign of the volume catches that.
        Assert.True(signed > 0f, $"{name}: faces wind inwards (volume {signed})");
        // Flat facets cut inside the curve, hence the wider margin below. A 64-sided prism with
        // its corners on the circle holds about 99.8 % of the cylinder's volume.
        if (volume > 0f) Assert.InRange(signed, volume * 0.97f, volume * 1.01f);
    }

    [Fact]
    public void Lathe_profile_of_a_cup_keeps_its_inner_wall_facing_the_axis()
    {
        var mesh = Build("cup lathe");
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        int inner = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            var c = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // The inner wall runs from radius 0.27 at the floor to 0.32 at the rim; the outer wall is wider than 0.3 everywhere.
            float r = MathF.Sqrt(c.X * c.X + c.Z * c.Z);
            // The height limits drop the floor and the rim. The radius limit follows the outer
            // wall less 0.005, since the middle of a flat facet lies slightly inside the curve. At
            // height 0.3 the limit is 0.32: the inner wall, at about 0.293, stays in and the outer
            // wall, at about 0.325, is skipped.
            if (c.Y < 0.1f || c.Y > 0.55f || r > 0.3f + 0.05f * c.Y / 0.6f - 0.005f) continue;
            inner++;
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, new Vector3(c.X, 0, c.Z)) < 0, $"inner wall triangle at {c} faces away from the axis");
        }
        // Guards against a filter that skips everything; 32 is one triangle for each segment of
        // the lathe.
        Assert.True(inner >= 32);
    }

    [Fact]
    public void Combine_gives_every_part_texture_area_in_proportion_to_its_surface()
    {
        var small = MeshKit.Box(Vector3.One * 0.2f);
        var mesh = MeshKit.Combine(small, MeshPart.At(small, new Vector3(1, 0, 0), scale: Vector3.One * 2f));
        // Both parts are the same box, so each takes half of the index list, in the order the
        // parts were given.
        int half = mesh.Triangles.Length / 2;
        // Sums UV triangle areas over a range of corner indices, which must start and end on a
        // triangle boundary. The absolute value keeps mirrored islands from cancelling others.
        float UvArea(int from, int to)
        {
            float a = 0f;
            for (int i = from; i < to; i += 3)
            {
                var e1 = mesh.Uv[mesh.Triangles[i + 1]] - mesh.Uv[mesh.Triangles[i]];
                var e2 = mesh.Uv[mesh.Triangles[i + 2]] - mesh.Uv[mesh.Triangles[i]];
                a += MathF.Abs(e1.X * e2.Y - e1.Y * e2.X) * 0.5f;
            }
            return a;
        }
        // Doubling the edges gives four times the surface, 0.96 against 0.24, so the UV area must
        // grow by the same factor.
        Assert.InRange(UvArea(half, mesh.Triangles.Length) / UvArea(0, half), 3.99f, 4.01f);
    }

    [Fact]
    public void Long_thin_shapes_are_cut_into_islands_that_fill_the_atlas()
    {
        // 31 points 0.1 apart make a stalk 3 units long and only 0.1 thick.
        var path = Enumerable.Range(0, 31).Select(i => new Vector3(0, i * 0.1f, 0)).ToArray();
        var stalk = MeshKit.Tube(path, [0.05f], 12);
        var vase = MeshKit.Lathe([new(0.05f, 0), new(0.06f, 0.5f), new(0.05f, 1f), new(0.06f, 1.5f), new(0.05f, 2f), new(0.06f, 2.5f)], 24);
        foreach (var mesh in new[] { stalk, vase })
        {
            MeshChecks.AssertPaintable(mesh, mesh.Name);
            float used = 0f;
            for (int i = 0; i < mesh.Triangles.Length; i += 3)
            {
                var e1 = mesh.Uv[mesh.Triangles[i + 1]] - mesh.Uv[mesh.Triangles[i]];
                var e2 = mesh.Uv[mesh.Triangles[i + 2]] - mesh.Uv[mesh.Triangles[i]];
                used += MathF.Abs(e1.X * e2.Y - e1.Y * e2.X) * 0.5f;
            }
            // One uncut strip 25 times longer than wide would use about 4 % of the square.
            Assert.True(used > 0.3f, $"{mesh.Name} uses {used:P0} of the atlas");
        }
    }

    [Fact]
    public void Builders_are_deterministic()
    {
        // Takes the names from the theory rows, so a builder added there is checked here as well.
        foreach (var name in Builders().Select(row => (string)row[0]))
        {
            var a = Build(name);
            var b = Build(name);
            Assert.Equal(a.Vertices, b.Vertices);
            Assert.Equal(a.Uv, b.Uv);
            Assert.Equal(a.Triangles, b.Triangles);
        }
    }

    [Fact]
    public void Extrusion_keeps_its_outline_and_depth()
    {
        // The outline's point at 180° is a notch reaching only −0.22, so the tips at 144° and 216°
        // set the left edge at −0.5 × 0.809, about −0.405.
        var mesh = MeshKit.Extrude(StarOutline, 0.2f, 0.03f);
        // The leftmost points are the two outer tips next to −x.
        Assert.Equal(-0.5f * MathF.Cos(MathF.PI / 5f), mesh.Bounds.Min.X, 3);
        Assert.Equal(0.5f, mesh.Bounds.Max.X, 3);
        // The bevel of 0.03 has to come out of the depth, not be added to it.
        Assert.Equal(0.2f, mesh.Bounds.Size.Z, 4);
    }
}
