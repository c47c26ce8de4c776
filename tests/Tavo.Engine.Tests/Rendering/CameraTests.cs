/*
 * Checks the camera's conversions between world, viewport and screen, its projection matrix, and
 * how cameras are listed and the main one is picked. Cameras register with the current GameHost,
 * so each test has its own host and disposes it afterwards. The conversions depend on the Screen
 * size, which the constructor sets before each test; the expected pixel values below come from 540
 * by 960.
 */
using System.Numerics;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly GameHost host = new();

    public CameraTests()
    {
        Screen.Width = 540;
        Screen.Height = 960;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The camera stands away from the origin and is turned about all three axes, so a wrong sign
    /// or a wrong order in the view transform cannot cancel out.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, Rect rect, string tag = "Untagged", float depth = 0)
    {
        var go = new GameObject("cam") { Tag = tag };
        go.Transform.Position = new Vector3(1, 2, -8);
        go.Transform.Rotation = Rotation.Euler(15, -20, 5);
        return go.AddComponent<Camera>(c =>
        {
            c.Orthographic = orthographic;
            c.OrthographicSize = 4;
            c.FieldOfView = 50;
            c.Rect = rect;
            c.Depth = depth;
        });
    }

    /// <summary>
    /// Both projections are tried with the full screen and with a part of it, since the camera rect
    /// shifts and scales the screen points.
    /// </summary>
    public static TheoryData<bool, Rect> Views => new()
    {
        { false, new Rect(0, 0, 1, 1) },
        { true, new Rect(0, 0, 1, 1) },
        { false, new Rect(0.25f, 0.5f, 0.5f, 0.5f) },
        { true, new Rect(0.1f, 0.2f, 0.6f, 0.3f) },
    };

    [Theory, MemberData(nameof(Views))]
    public void Screen_and_world_points_round_trip(bool orthographic, Rect rect)
    {
        var cam = MakeCamera(orthographic, rect);
        var points = new[] { new Vector3(0, 0, 0), new Vector3(3, -1, 5), new Vector3(-2, 4, 20) };
        foreach (var world in points)
        {
            // The Z of a screen or viewport point carries the depth, which is what makes the way
            // back to the world possible.
            var screen = cam.WorldToScreenPoint(world);
            Assert.True(Vector3.Distance(world, cam.ScreenToWorldPoint(screen)) < 1e-3f, $"screen round trip of {world}");
            var viewport = cam.WorldToViewportPoint(world);
            Assert.True(Vector3.Distance(world, cam.ViewportToWorldPoint(viewport)) < 1e-3f, $"viewport round trip of {world}");
            var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // A ray has no depth, so the point is projected onto it to find the distance along.
            // This needs a direction of unit length.
            float along = Vector3.Dot(world - ray.Origin, ray.Direction);
            Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f, $"ray through {world}");
        }
    }

    [Theory, MemberData(nameof(Views))]
    public void The_point_straight_ahead_lands_in_the_middle_of_the_camera_rect(bool orthographic, Rect rect)
    {
        var cam = MakeCamera(orthographic, rect);
        var ahead = cam.Transform.Position + cam.Transform.Forward * 7f;

        var screen = cam.WorldToScreenPoint(ahead);

        // The centre of the rect is expected, not that of the screen: for the rect at 0.25, 0.5
        // with size 0.5, 0.5 that is x = 540 * 0.5 = 270 and y = 960 * 0.75 = 720.
        Assert.Equal(540 * (rect.X + rect.Width / 2), screen.X, 2);
        Assert.Equal(960 * (rect.Y + rect.Height / 2), screen.Y, 2);
        // Screen Z is the distance along the camera's forward axis in world units, the 7 used
        // above.
        Assert.Equal(7f, screen.Z, 3);
    }

    [Theory, MemberData(nameof(Views))]
    public void Projection_matrix_agrees_with_the_viewport_conversion(bool orthographic, Rect rect)
    {
        var cam = MakeCamera(orthographic, rect);
        var world = new Vector3(2, 1, 6);
        // System.Numerics multiplies row vectors, so the camera matrix is applied first and the
        // projection second. Dividing by W then gives normalised coordinates.
        var clip = Vector4.Transform(Vector4.Transform(new Vector4(world, 1), cam.WorldToCameraMatrix), cam.ProjectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;

        var viewport = cam.WorldToViewportPoint(world);

        // Normalised coordinates run from -1 to 1 and viewport coordinates from 0 to 1, hence the
        // half scale and half shift.
        Assert.Equal(viewport.X, ndc.X * 0.5f + 0.5f, 4);
        Assert.Equal(viewport.Y, ndc.Y * 0.5f + 0.5f, 4);
        // Depth runs from 0 to 1 in this projection, not from -1 to 1.
        Assert.InRange(ndc.Z, 0f, 1f);
    }

    [Fact]
    public void Top_of_a_perspective_view_is_half_the_field_of_view_up()
    {
        var go = new GameObject("cam");
        var cam = go.AddComponent<Camera>(c => c.FieldOfView = 90);

        // Half of 90 degrees is 45, whose tangent is 1, so at depth 3 the top edge is 3 units up.
        var top = cam.ViewportToWorldPoint(new Vector3(0.5f, 1f, 3f));
        var right = cam.ViewportToWorldPoint(new Vector3(1f, 0.5f, 3f));

        Assert.Equal(3f, top.Y, 4);
        // The field of view is vertical; the width follows from the aspect, 540 / 960 = 0.5625,
        // which puts the right edge at 1.6875.
        Assert.Equal(3f * 540f / 960f, right.X, 4);
    }

    [Fact]
    public void Render_texture_target_sets_the_pixel_rect()
    {
        var cam = MakeCamera(false, new Rect(0, 0, 0.5f, 1));
        cam.TargetTexture = new RenderTexture(512, 256, 0);

        // The rect is taken from the texture and not from the screen: half of 512 is 256 wide by
        // 256 high, so the aspect is 1.
        Assert.Equal(new Rect(0, 0, 256, 256), cam.PixelRect);
        Assert.Equal(1f, cam.Aspect, 5);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_and_all_cameras_go_by_depth()
    {
        var a = MakeCamera(false, new Rect(0, 0, 1, 1), "MainCamera", depth: 5);
        var b = MakeCamera(false, new Rect(0, 0, 1, 1), "MainCamera", depth: -1);
        var c = MakeCamera(false, new Rect(0, 0, 1, 1), depth: 2);

        // Camera a wins although b has the lower depth, so depth does not choose the main camera.
        // The list below is sorted by rising depth: -1, 2, 5.
        Assert.Same(a, Camera.Main);
        Assert.Equal(new[] { b, c, a }, Camera.AllCameras);
        a.Enabled = false;
        Assert.Same(b, Camera.Main);
        Assert.Equal(new[] { b, c }, Camera.AllCameras);
        // The frame loop's form fills a list it keeps, dropping what an earlier frame left in it.
        var kept = new List<Camera> { a, a, a };
        RenderWorld.Current.CamerasByDepth(kept);
        Assert.Equal(new[] { b, c }, kept);
    }

    [Fact]
    public void A_new_host_starts_without_cameras()
    {
        MakeCamera(false, new Rect(0, 0, 1, 1), "MainCamera");
        // The test class disposes this host once more at the end, so GameHost.Dispose has to bear
        // a second call.
        host.Dispose();
        using var next = new GameHost();

        Assert.Null(Camera.Main);
        Assert.Empty(Camera.AllCameras);
    }
}
