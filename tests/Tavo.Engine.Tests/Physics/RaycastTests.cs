/*
 * Checks ray casts of the physics world: which collider is hit, where, with what normal, texture
 * coordinate and triangle index, and what is left out by layer, trigger flag, state or length.
 * Scenes come from the shared fixture and live on a host made for each test, whose physics world
 * receives the queries. Some tests change a collider or its mesh between two casts to show that
 * queries follow the current state. One goes through a camera and the static entry point instead
 * of the world.
 */
using System.Numerics;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;
using static Tavo.Engine.Tests.Physics.PhysicsFixture;

namespace Tavo.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    private PhysicsWorld World => PhysicsWorld.Of(host);

    /// <summary>
    /// The first row should read u = 0.3 / 2 + 0.5 = 0.65 and v = -0.4 / 2 + 0.5 = 0.3. A third
    /// value above 0 asks for the mirrored scale.
    /// </summary>
    public static TheoryData<float, float, float> PlanePoints => new()
    {
        // local x, local z on a 2 × 2 plane; u = x / 2 + 0.5, v = z / 2 + 0.5
        { 0.3f, -0.4f, 0f },
        { -0.9f, 0.85f, 0f },
        { 0.5f, 0.5f, 0f },
        { 0.7f, 0.7f, 0f },
        // the same under a mirroring scale
        { 0.3f, -0.4f, 1f },
    };

    [Theory, MemberData(nameof(PlanePoints))]
    public void Mesh_hit_reports_the_texture_coordinate_under_a_rotated_scaled_transform(float x, float z, float mirror)
    {
        // A negative x scale reverses the winding of the triangles, yet the upper side must still
        // count as the front and the texture coordinate must stay the same.
        var scale = new Vector3(mirror > 0 ? -2f : 2f, 1.5f, 3f);
        var collider = MeshObject(MeshBuilder.Plane(2, 2, 4, 3), new Vector3(1, 2, 3), Rotation.Euler(30, 45, 10), scale);
        var t = collider.Transform;
        var target = t.TransformPoint(new Vector3(x, 0, z));
        var n = WorldNormal(t, Vector3.UnitY);

        // Starting 5 units out along the world normal and aiming straight back makes both the hit
        // point and the distance known in advance.
        bool hit = World.Raycast(new Ray(target + n * 5f, -n), out var h);

        Assert.True(hit);
        Assert.Same(collider, h.Collider);
        Near(target, h.Point);
        Near(new Vector2(x / 2f + 0.5f, z / 2f + 0.5f), h.TextureCoord);
        Near(n, h.Normal);
        Assert.Equal(5f, h.Distance, 3);
        // The plane has 4 × 3 cells of two triangles each, so valid indices run from 0 to 23.
        Assert.InRange(h.TriangleIndex, 0, 4 * 3 * 2 - 1);
    }

    [Fact]
    public void Mesh_is_hit_from_behind_only_when_back_faces_are_asked_for()
    {
        MeshObject(MeshBuilder.Plane(2, 2), Vector3.Zero, Quaternion.Identity, Vector3.One);
        var fromBelow = new Ray(new Vector3(0.2f, -3, 0.1f), Vector3.UnitY);

        Assert.False(World.Raycast(fromBelow, out _));
        // Off by default, as the miss just above shows; the same ray is repeated so that this
        // switch is the only difference.
        World.QueriesHitBackfaces = true;
        Assert.True(World.Raycast(fromBelow, out var h));
        // A back-face hit reports the normal turned towards the ray's origin, not the plane's own
        // upward one.
        Near(-Vector3.UnitY, h.Normal);
        Near(new Vector2(0.6f, 0.55f), h.TextureCoord);
    }

    [Fact]
    public void Mesh_collider_follows_mesh_edits_and_moves()
    {
        var mesh = MeshBuilder.Plane(2, 2);
        var collider = MeshObject(mesh, Vector3.Zero, Quaternion.Identity, Vector3.One);
        var down = new Ray(new Vector3(0, 5, 0), -Vector3.UnitY);
        Assert.True(World.Raycast(down, out var first));
        Assert.Equal(5f, first.Distance, 4);

        var raised = mesh.Vertices.Select(v => v + new Vector3(0, 1, 0)).ToArray();
        // Assigning the vertices is the only signal given; the collider itself is not touched, so
        // the next cast must notice the edit by itself. The surface rises by 1 and the distance
        // falls from 5 to 4.
        mesh.Vertices = raised;
        Assert.True(World.Raycast(down, out var second));
        Assert.Equal(4f, second.Distance, 4);

        // The plane now spans x = 9 to 11, clear of the ray at x = 0.
        collider.Transform.Position = new Vector3(10, 0, 0);
        Assert.False(World.Raycast(down, out _));
    }

    /// <summary>
    /// A mask holds one bit per layer, and a collider is a candidate when its layer's bit is set.
    /// The trigger flag is a separate test: a trigger on an included layer is still skipped unless
    /// triggers are asked for.
    /// </summary>
    public static TheoryData<int, int, bool, bool, bool> MaskCases => new()
    {
        // layer, mask, trigger, include triggers, expect a hit
        { 0, Engine.Physics.Physics.DefaultRaycastLayers, false, false, true },
        { LayerMask.Paintable, 1 << LayerMask.Paintable, false, false, true },
        { LayerMask.Paintable, 1 << LayerMask.ColorSource, false, false, false },
        { LayerMask.IgnoreRaycast, Engine.Physics.Physics.DefaultRaycastLayers, false, false, false },
        { LayerMask.IgnoreRaycast, Engine.Physics.Physics.AllLayers, false, false, true },
        { 0, Engine.Physics.Physics.AllLayers, true, false, false },
        { 0, Engine.Physics.Physics.AllLayers, true, true, true },
    };

    [Theory, MemberData(nameof(MaskCases))]
    public void Casts_honour_layer_masks_and_skip_triggers_unless_asked(int layer, int mask, bool trigger, bool includeTriggers, bool expected)
    {
        Box(new Vector3(0, 0, 5), layer: layer, trigger: trigger);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        // Ray and box cast share each case, so the two kinds of query cannot drift apart in how
        // they filter.
        Assert.Equal(expected, World.Raycast(ray, out _, float.PositiveInfinity, mask, includeTriggers));
        Assert.Equal(expected, World.BoxCast(new Vector3(0, 0, 0), new Vector3(0.1f), Vector3.UnitZ, out _, Quaternion.Identity,
            float.PositiveInfinity, mask, includeTriggers));
    }

    [Fact]
    public void Nearest_collider_wins_and_cast_all_sorts_by_distance()
    {
        var far = Box(new Vector3(0, 0, 10), name: "far");
        var near = Sphere(new Vector3(0, 0, 4), name: "near");
        // Its near face is at 29.5, past the length of 20, so it must be missing from the sorted
        // list below.
        Box(new Vector3(0, 0, 30), name: "beyond");
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(World.Raycast(ray, out var h, 20f));
        Assert.Same(near, h.Collider);
        Near(new Vector3(0, 0, 3.5f), h.Point);
        Near(-Vector3.UnitZ, h.Normal);
        // Only mesh hits have a triangle; a sphere or box reports -1.
        Assert.Equal(-1, h.TriangleIndex);

        var all = World.RaycastAll(ray, 20f);
        Assert.Equal(new Collider[] { near, far }, all.Select(x => x.Collider));
        Assert.Equal(9.5f, all[1].Distance, 4);
    }

    [Fact]
    public void Box_and_sphere_follow_rotation_and_scale()
    {
        var box = Box(new Vector3(0, 0, 0), size: new Vector3(1, 1, 1));
        // Scale acts before rotation: the box is stretched to 4 along its own x, and the quarter
        // turn about y then lays that side along z.
        box.Transform.LocalScale = new Vector3(4, 1, 1);
        box.Transform.Rotation = Rotation.Euler(0, 90, 0);
        var sphere = Sphere(new Vector3(10, 0, 0), 0.5f);
        sphere.Transform.LocalScale = new Vector3(1, 3, 1);

        // The box's long side now lies along z: 4 long, so its face is at z = -2.
        Assert.True(World.Raycast(new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), out var hb));
        Assert.Same(box, hb.Collider);
        Assert.Equal(8f, hb.Distance, 4);
        Near(-Vector3.UnitZ, hb.Normal);

        // The sphere takes its largest scale: radius 1.5.
        Assert.True(World.Raycast(new Ray(new Vector3(10, 10, 0), -Vector3.UnitY), out var hs));
        // The ray starts 10 above the centre and the scaled radius is 0.5·3 = 1.5, which leaves
        // 8.5.
        Assert.Equal(8.5f, hs.Distance, 4);
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_colliders_are_not_hit()
    {
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        var a = Box(new Vector3(0, 0, 5));
        a.Enabled = false;
        var b = Box(new Vector3(0, 0, 6));
        b.GameObject.SetActive(false);
        var c = Box(new Vector3(0, 0, 7));
        EngineObject.Destroy(c.GameObject);
        // A frame runs after Destroy, so the test makes no claim about queries made earlier in the
        // same frame.
        host.Step(0.016f);

        Assert.False(World.Raycast(ray, out _));
        b.GameObject.SetActive(true);
        Assert.True(World.Raycast(ray, out var h));
        // The box at z = 5 is nearer but still disabled, so hitting this one shows that both
        // conditions are judged separately.
        Assert.Same(b, h.Collider);
    }

    [Fact]
    public void A_ray_starting_inside_a_box_or_sphere_does_not_hit_it()
    {
        // The ray starts at the centre of each shape and would cross its surface on the way out,
        // but that exit does not count as a hit.
        Box(Vector3.Zero, new Vector3(2, 2, 2));
        Sphere(new Vector3(10, 0, 0), 1f);

        Assert.False(World.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
        Assert.False(World.Raycast(new Ray(new Vector3(10, 0, 0), Vector3.UnitZ), out _));
    }

    [Fact]
    public void Screen_point_cast_goes_through_the_camera()
    {
        // The screen size is set before the point is projected, so that projection and cast work
        // with the same dimensions.
        Screen.Width = 540;
        Screen.Height = 960;
        var camGo = new GameObject("cam") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        var target = Box(new Vector3(2, 1, 0), new Vector3(0.2f, 0.2f, 0.2f));
        // Projects the middle of the target's front face, at z = -0.1, so casting back through
        // that pixel has to meet the target.
        var screen = cam.WorldToScreenPoint(new Vector3(2, 1, -0.1f));

        Assert.True(Engine.Physics.Physics.Raycast(cam, new Vector2(screen.X, screen.Y), out var h));
        Assert.Same(target, h.Collider);
    }
}
