using System.Numerics;
using Tavo.Desktop.Rendering;
using Tavo.Engine.Rendering;

namespace Tavo.Desktop.Tests;

/// <summary>Only surfaces whose back faces can never show from outside are drawn one-sided: closed, wound one way, outward.</summary>
public sealed class MeshClosureTests
{
    private static bool Closed(Mesh m) => MeshClosure.IsClosed(m.Vertices, m.Triangles);

    public static TheoryData<string, Mesh, bool> Primitives() => new()
    {
        { "cube", MeshBuilder.Cube(), true },
        // Its poles repeat one point per segment, and its seam repeats a column for the second texture coordinate.
        { "sphere", MeshBuilder.Sphere(), true },
        { "cylinder with caps", MeshBuilder.Cylinder(), true },
        { "plane", MeshBuilder.Plane(2f, 2f, 3, 3), false },
        { "quad", MeshBuilder.Quad(), false },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void The_primitives_are_closed_unless_they_are_flat(string name, Mesh mesh, bool closed) =>
        Assert.True(Closed(mesh) == closed, $"{name}: expected closed = {closed}");

    private static (Vector3[] vertices, int[] triangles) Cube()
    {
        var m = MeshBuilder.Cube();
        return (m.Vertices, m.Triangles);
    }

    [Fact]
    public void A_cube_that_is_cut_open_turned_inside_out_or_wound_both_ways_keeps_both_sides()
    {
        var (v, t) = Cube();
        Assert.True(MeshClosure.IsClosed(v, t));

        Assert.False(MeshClosure.IsClosed(v, t.AsSpan(3).ToArray()), "one triangle missing");

        var inverted = (int[])t.Clone();
        for (int i = 0; i < inverted.Length; i += 3) (inverted[i + 1], inverted[i + 2]) = (inverted[i + 2], inverted[i + 1]);
        Assert.False(MeshClosure.IsClosed(v, inverted), "every face wound inward");

        var oneFlipped = (int[])t.Clone();
        (oneFlipped[1], oneFlipped[2]) = (oneFlipped[2], oneFlipped[1]);
        Assert.False(MeshClosure.IsClosed(v, oneFlipped), "one face wound the other way");

        var broken = (Vector3[])v.Clone();
        broken[0] = new Vector3(float.NaN, 0, 0);
        Assert.False(MeshClosure.IsClosed(broken, t), "a position that is not a number");

        var outOfRange = (int[])t.Clone();
        outOfRange[0] = v.Length;
        Assert.False(MeshClosure.IsClosed(v, outOfRange), "an index past the vertices");
    }

    [Fact]
    public void Corners_a_rounding_apart_count_as_one_but_a_real_gap_opens_the_surface()
    {
        var (v, t) = Cube();
        // A builder that computes a seam's corner twice (once round the circle) lands a rounding away.
        var nudged = (Vector3[])v.Clone();
        nudged[0] += new Vector3(1e-7f, 0, 0);
        Assert.True(MeshClosure.IsClosed(nudged, t));

        var gap = (Vector3[])v.Clone();
        gap[0] += new Vector3(0.01f, 0, 0);
        Assert.False(MeshClosure.IsClosed(gap, t));
    }
}
