/*
 * Checks how a camera brain picks a virtual camera, blends position and field of view towards it
 * and reports the change through events. Virtual puts each camera on the x axis, so the x position
 * tells which view is live and how far a blend has come; stepping the host drives the brain. Tour
 * builds a blend list camera over three such views, which is checked by asking for its pose at a
 * given time and by running it under a brain that switches away and back.
 */
using System.Numerics;
using Tavo.Engine.Cameras;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.Tests.Cameras;

public sealed class CameraBrainTests : IDisposable
{
    private const float Frame = 0.1f;
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    private static VirtualCamera Virtual(string name, int priority, float x, float fov = 60f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0, 0);
        return go.AddComponent<VirtualCamera>(v =>
        {
            v.Priority = priority;
            v.FieldOfView = fov;
        });
    }

    [Fact]
    public void The_brain_goes_live_on_the_highest_priority_and_blends_over_the_listed_time()
    {
        var near = Virtual("Near", 10, 0f, fov: 40f);
        var far = Virtual("Far", 5, 10f, fov: 80f);
        var go = new GameObject("Main Camera");
        var camera = go.AddComponent<Camera>();
        var brain = go.AddComponent<CameraBrain>(b => b.CustomBlends = new CameraBlendList().Add("Near", "Far", CameraBlendStyle.Linear, 1f));
        var activations = new List<(string, string?)>();
        var finished = new List<string>();
        brain.CameraActivated += (n, o) => activations.Add((n.Name, o?.Name));
        brain.BlendFinished += c => finished.Add(c.Name);

        // With no earlier camera there is nothing to blend from, so the brain takes Near's pose at
        // once and the event carries null as the old camera.
        host.Step(Frame);
        Assert.Same(near, brain.ActiveVirtualCamera);
        Assert.False(brain.IsBlending);
        Assert.Equal(0f, go.Transform.Position.X);

        far.Priority = 20;
        // The frame that switches to Far already counts towards the blend: five frames are half of
        // its 1 s, so x is 5 and the field of view 40 + 0.5 × 40 = 60.
        host.RunFrames(5, Frame);
        Assert.Same(far, brain.ActiveVirtualCamera);
        Assert.True(brain.IsBlending);
        Assert.Equal(5f, go.Transform.Position.X, 3);
        Assert.Equal(60f, camera.FieldOfView, 3);

        // Brings the blend to 1.1 s, one frame past its end, so rounding cannot leave it open.
        host.RunFrames(6, Frame);
        Assert.False(brain.IsBlending);
        Assert.Equal(10f, go.Transform.Position.X, 3);
        Assert.Equal([("Near", (string?)null), ("Far", "Near")], activations);
        // Near is missing here because it went live without a blend.
        Assert.Equal(["Far"], finished);
    }

    [Fact]
    public void Among_equal_priorities_the_camera_enabled_last_wins()
    {
        var first = Virtual("First", 10, 0f);
        var second = Virtual("Second", 10, 5f);
        // A cut as default puts the brain on the chosen camera within one step.
        var brain = new GameObject("cam").AddComponent<CameraBrain>(b => b.DefaultBlend = CameraBlendDefinition.Cut);
        host.Step(Frame);
        Assert.Same(second, brain.ActiveVirtualCamera);

        // Second was enabled last by being made last; switching First off and on makes First the
        // latest.
        first.Enabled = false;
        first.Enabled = true;
        host.Step(Frame);
        Assert.Same(first, brain.ActiveVirtualCamera);
        Assert.Equal(0f, brain.Transform.Position.X);
    }

    [Theory]
    [InlineData("A", "B", 1f)]
    [InlineData("C", "B", 2f)]
    [InlineData("A", "C", 3f)]
    [InlineData("C", "D", 9f)]
    public void Blend_lookup_prefers_exact_then_any_to_new_then_old_to_any(string from, string to, float seconds)
    {
        // The entries stand in reverse order of preference. A to B matches all three, and taking
        // the first match would give 3 instead of 1. C to D matches none and gets the fallback's
        // 9.
        var list = new CameraBlendList()
            .Add("A", CameraBlendList.AnyCamera, CameraBlendStyle.Linear, 3f)
            .Add(CameraBlendList.AnyCamera, "B", CameraBlendStyle.Linear, 2f)
            .Add("A", "B", CameraBlendStyle.Linear, 1f);
        Assert.Equal(seconds, list.Find(from, to, new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 9f)).Seconds);
    }

    [Fact]
    public void Follow_and_look_at_place_the_view_from_the_targets()
    {
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(3, 0, 0);
        var cam = Virtual("Follow", 10, 0f);
        cam.Follow = target;
        cam.FollowOffset = new Vector3(0, 0, -5);
        cam.LookAt = target;
        var brain = new GameObject("cam").AddComponent<CameraBrain>();
        host.Step(Frame);
        // Moving the target between steps shows that the pose is worked out again each frame: (4,
        // 0, 0) plus the offset (0, 0, -5). From there the target lies straight along +Z.
        target.Position = new Vector3(4, 0, 0);
        host.Step(Frame);
        Assert.Equal(new Vector3(4, 0, -5), brain.Transform.Position);
        Assert.True(Vector3.Distance(Vector3.UnitZ, brain.Transform.Forward) < 1e-4f);
    }

    /// <summary>A tour of three views along x (0, 10, 20): A holds 1 s, B blends in linearly over 2 s and holds 1 s, C is cut to and holds.</summary>
    private static BlendListCamera Tour(bool loop = false, int priority = 10)
    {
        var go = new GameObject("Tour");
        go.AddComponent<VirtualCamera>(v => v.Priority = priority);
        var views = new[] { Virtual("A", 0, 0f), Virtual("B", 0, 10f), Virtual("C", 0, 20f) };
        // Disabled, so the views cannot win the brain by themselves; only the tour's own virtual
        // camera competes, with its own priority.
        foreach (var v in views) v.Enabled = false;
        return go.AddComponent<BlendListCamera>(l =>
        {
            l.Loop = loop;
            l.Instructions.Add(new BlendListInstruction(views[0], 1f, new CameraBlendDefinition(CameraBlendStyle.Linear, 5f)));
            l.Instructions.Add(new BlendListInstruction(views[1], 1f, new CameraBlendDefinition(CameraBlendStyle.Linear, 2f)));
            l.Instructions.Add(new BlendListInstruction(views[2], 1f, CameraBlendDefinition.Cut));
        });
    }

    /// <summary>
    /// A holds until 1 s, the blend to B runs until 3 s, B holds until 4 s, then C. So 1.5 s is a
    /// quarter into the blend, at x 2.5. A loop starts again at 5 s, so 6.5 s is the same point in
    /// the second round.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(0.9f, false, 0f)]
    [InlineData(1.5f, false, 2.5f)]
    [InlineData(2f, false, 5f)]
    [InlineData(3.5f, false, 10f)]
    [InlineData(4.1f, false, 20f)]
    [InlineData(60f, false, 20f)]
    [InlineData(6.5f, true, 2.5f)]
    public void A_blend_list_holds_each_view_then_blends_into_the_next_and_keeps_the_last(float seconds, bool loop, float x)
    {
        // The first view's blend is never used: there is nothing before it.
        var tour = Tour(loop);
        Assert.Equal(x, tour.PoseAt(seconds)!.Value.Position.X, 3);
    }

    [Fact]
    public void A_blend_list_runs_while_its_camera_is_live_and_starts_again_when_it_comes_back()
    {
        var tour = Tour();
        var other = Virtual("Other", 5, -50f);
        var brain = new GameObject("Main Camera").AddComponent<CameraBrain>(b => b.DefaultBlend = CameraBlendDefinition.Cut);

        host.RunFrames(21, Frame);
        Assert.Same(tour.GetComponent<VirtualCamera>(), brain.ActiveVirtualCamera);
        // 2 s in (the first frame starts the run): half way from A to B.
        Assert.Equal(5f, brain.Transform.Position.X, 2);

        // The tour is off for 3 s. Had its run gone on from 2 s, it would come back on C at x 20.
        other.Priority = 20;
        host.RunFrames(30, Frame);
        Assert.Equal(-50f, brain.Transform.Position.X, 3);

        other.Priority = 0;
        // The frame of the return is the start of a new run, so the view is A at x 0, and the cut
        // adds no blend from Other.
        host.RunFrames(1, Frame);
        Assert.Equal(0f, brain.Transform.Position.X, 3);
    }
}
