/*
 * Checks box casts and overlap queries of the physics world against boxes, spheres and meshes
 * placed at hand-computed positions. Each test builds its colliders with the shared fixture on its
 * own host, queries the world belonging to that host, and compares collider, distance, point or
 * normal with plain geometry. The box size given to a cast or overlap is half extents, while the
 * fixture's box size is the full edge length, so a half extent of 0.5 matches a default box.
 */
using System.Numerics;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;
using static Tavo.Engine.Tests.Physics.PhysicsFixture;

namespace Tavo.Engine.Tests.Physics;

public sealed class BoxCastTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    private PhysicsWorld World => PhysicsWorld.Of(host);

    public static TheoryData<float, float> Orientations => new()
    {
        // yaw of the cast box in degrees, expected distance travelled
        { 0f, 2f },
        // turned 45°, the corner leads by half a diagonal: 3 − 0.5 − 0.5·√2
        { 45f, 3f - 0.5f - 0.70710678f },
    };

    [Theory, MemberData(nameof(Orientations))]
    public void Box_cast_meets_a_box_at_the_distance_its_orientation_allows(float yaw, float expected)
    {
        var target = Box(Vector3.Zero);

        // Unturned, the leading face starts at x = -2.5 and the target's face is at -0.5, which
        // leaves 2 to travel.
        bool hit = World.BoxCast(new Vector3(-3, 0, 0), new Vector3(0.5f), Vector3.UnitX, out var h, Rotation.Euler(0, yaw, 0));

        Assert.True(hit);
        Assert.Same(target, h.Collider);
        Assert.Equal(expected, h.Distance, 3);
        Near(-Vector3.UnitX, h.Normal);
        Assert.Equal(-0.5f, h.Point.X, 3);
    }

    [Fact]
    public void Box_cast_meets_a_sphere_where_the_faces_touch()
    {
        var s = Sphere(Vector3.Zero, 0.5f);

        Assert.True(World.BoxCast(new Vector3(-3, 0, 0), new Vector3(0.5f), Vector3.UnitX, out var h, Quaternion.Identity));
        Assert.Same(s, h.Collider);
        Assert.Equal(2f, h.Distance, 3);
        Near(new Vector3(-0.5f, 0, 0), h.Point, 1e-3f);
        Near(-Vector3.UnitX, h.Normal, 1e-3f);
    }

    [Fact]
    public void Box_cast_down_onto_a_tilted_canvas_reports_the_texture_coordinate_below()
    {
        // A canvas 1 unit below a thin box, tilted 10° about x: the box's lowest corner decides the contact.
        var canvas = MeshObject(MeshBuilder.Plane(2, 2), Vector3.Zero, Rotation.Euler(10, 0, 0), new Vector3(1, 1, 1));
        // The layer has to match the mask passed to the cast below, which lets through this one
        // layer only.
        canvas.GameObject.Layer = LayerMask.Paintable;
        // Half extents again: the box is 0.075 wide and 0.02 thick, so its underside starts 0.99
        // above the canvas centre.
        var half = new Vector3(0.0375f, 0.01f, 0.0375f);

        bool hit = World.BoxCast(new Vector3(0, 1, 0), half, -Vector3.UnitY, out var h, Rotation.Euler(0, -1, 0), 5f,
            1 << LayerMask.Paintable);

        Assert.True(hit);
        Assert.Same(canvas, h.Collider);
        // The plane rises towards -z; the corner at z = -0.0375 (roughly) touches first.
        float tan = MathF.Tan(10f * Mathf.Deg2Rad);
        // With tan 10° ≈ 0.176 the corner gains about 0.0066, so the distance is near 0.983. The
        // 1° yaw moves the corner out to 0.0375·(cos 1° + sin 1°) ≈ 0.0375·1.017, which the 0.98
        // to 1.02 factors cover.
        Assert.InRange(h.Distance, 1f - 0.01f - 0.0375f * 1.02f * tan - 1e-3f, 1f - 0.01f - 0.0375f * 0.98f * tan + 1e-3f);
        // The canvas is 2 wide, so its centre maps to 0.5 and a corner 0.038 away shifts the
        // coordinate by about 0.019.
        Assert.InRange(h.TextureCoord.X, 0.47f, 0.53f);
        Assert.InRange(h.TextureCoord.Y, 0.47f, 0.53f);
        Assert.True(h.TriangleIndex >= 0);
    }

    [Fact]
    public void Overlap_at_the_start_is_skipped_by_box_cast_and_reported_first_by_box_cast_all()
    {
        var inside = Box(Vector3.Zero, new Vector3(2, 2, 2), name: "inside");
        var ahead = Box(new Vector3(0, 0, 5), name: "ahead");

        // The cast starts within the first box, and the single-hit form passes over it to the one
        // further along.
        Assert.True(World.BoxCast(Vector3.Zero, new Vector3(0.1f), Vector3.UnitZ, out var h, Quaternion.Identity));
        Assert.Same(ahead, h.Collider);

        var all = World.BoxCastAll(Vector3.Zero, new Vector3(0.1f), Vector3.UnitZ, Quaternion.Identity);
        Assert.Equal(new Collider[] { inside, ahead }, all.Select(x => x.Collider));
        // An overlap has no real contact, so the hit carries distance 0, a zero point and the
        // reversed cast direction as its normal. Distance 0 also puts it first in the sorted
        // result.
        Assert.Equal(0f, all[0].Distance);
        Assert.Equal(Vector3.Zero, all[0].Point);
        Near(-Vector3.UnitZ, all[0].Normal);
    }

    [Fact]
    public void Non_alloc_box_cast_keeps_the_nearest_hits_that_fit()
    {
        var a = Box(new Vector3(0, 0, 3));
        var b = Box(new Vector3(0.2f, 0, 6));
        Box(new Vector3(-0.2f, 0, 9));
        var results = new RaycastHit[2];

        // Three boxes lie within the length of 20 but the array holds two, so the count stops at
        // the array's length and the box at z = 9 is the one left out.
        int n = World.BoxCastNonAlloc(Vector3.Zero, new Vector3(0.2f), Vector3.UnitZ, results, Quaternion.Identity, 20f);

        Assert.Equal(2, n);
        Assert.Same(a, results[0].Collider);
        Assert.Same(b, results[1].Collider);
    }

    [Fact]
    public void Box_cast_stops_at_its_length()
    {
        Box(new Vector3(0, 0, 5));

        // The target's near face is at 4.5 and the cast box reaches 0.25 ahead of its centre, so
        // contact comes at 4.25, between the two lengths tried.
        Assert.False(World.BoxCast(Vector3.Zero, new Vector3(0.25f), Vector3.UnitZ, out _, Quaternion.Identity, 4.2f));
        Assert.True(World.BoxCast(Vector3.Zero, new Vector3(0.25f), Vector3.UnitZ, out var h, Quaternion.Identity, 4.3f));
        Assert.Equal(4.25f, h.Distance, 3);
    }

    /// <summary>
    /// The query radius is 0.5, so a face, a sphere surface or the flat mesh counts when it is
    /// nearer than that to the centre. Each shape has a case just inside and one just outside; at
    /// (0.9, 0.9) the box corner is √2·0.4 ≈ 0.57 away and is missed.
    /// </summary>
    public static TheoryData<string, Vector3, bool> SphereOverlaps => new()
    {
        { "box", new Vector3(0, 0.9f, 0), true },
        { "box", new Vector3(0, 1.1f, 0), false },
        // near the corner the distance is diagonal: (0.8, 0.8) is √2·0.3 ≈ 0.42 from the corner
        { "box", new Vector3(0.8f, 0.8f, 0), true },
        { "box", new Vector3(0.9f, 0.9f, 0), false },
        { "mesh", new Vector3(0.3f, 0.45f, 0.3f), true },
        { "mesh", new Vector3(0.3f, 0.55f, 0.3f), false },
        { "sphere", new Vector3(0.99f, 0, 0), true },
        { "sphere", new Vector3(1.01f, 0, 0), false },
    };

    [Theory, MemberData(nameof(SphereOverlaps))]
    public void Overlap_sphere_finds_shapes_within_its_radius(string kind, Vector3 center, bool expected)
    {
        Collider c = kind switch
        {
            "box" => Box(Vector3.Zero),
            "sphere" => Sphere(Vector3.Zero, 0.5f),
            _ => MeshObject(MeshBuilder.Plane(2, 2), Vector3.Zero, Quaternion.Identity, Vector3.One),
        };

        var found = World.OverlapSphere(center, 0.5f);

        Assert.Equal(expected, found.Contains(c));
    }

    [Fact]
    public void Overlap_box_honours_the_box_orientation()
    {
        var target = Box(new Vector3(1.2f, 0, 0), new Vector3(0.2f, 0.2f, 0.2f));
        var canvas = MeshObject(MeshBuilder.Plane(1, 1), new Vector3(0, -0.75f, 0), Quaternion.Identity, Vector3.One);

        // Axis-aligned, the box of half width 1 reaches x = 1 and misses the target's face at 1.1.
        Assert.DoesNotContain(target, World.OverlapBox(Vector3.Zero, new Vector3(1, 0.5f, 0.5f), Quaternion.Identity));
        // Turned 30° about z it reaches further along x (and down to the canvas).
        var turned = World.OverlapBox(Vector3.Zero, new Vector3(1, 0.5f, 0.5f), Rotation.Euler(0, 0, 30));
        // A corner of the turned box reaches x = cos 30° + 0.5·sin 30° ≈ 1.116, just past the
        // target's face at 1.1.
        Assert.Contains(target, turned);
        // The lowest corner drops to -(sin 30° + 0.5·cos 30°) ≈ -0.93, below the canvas at -0.75;
        // unturned it would stop at -0.5.
        Assert.Contains(canvas, turned);
    }
}
