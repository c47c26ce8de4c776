/*
 * Checks the rules by which a scheduler starts, keeps, replaces and stops actions, and the
 * positions that the movement actions give a tool on each frame. Most tests build their objects in
 * code, start an action by its type and step the game with host.RunFrames, then compare positions
 * with values worked out by hand. Input reaches the actions through the host's pointer and the UI
 * pointer channel. The expected numbers rest on 60 frames a second, so a change to the frame
 * length or to the frame on which an action first moves shows up as a failed position. The drag
 * step and the next path index are pure calculations and are tested without frames.
 */
using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Events;
using Tavo.Painting.Actions;

namespace Tavo.Game.Tests.Painting;

/// <summary>The scheduler's start rule and the movement actions, frame by frame.</summary>
public sealed class BrushMovementActionTests : GameFixture
{
    /// <summary>
    /// Adds nothing to ActionSchedulerBase, so what the tests observe is the base class's own
    /// behaviour.
    /// </summary>
    private sealed class TestScheduler : ActionSchedulerBase
    {
    }

    /// <summary>An action that records its activations.</summary>
    private sealed class CountingAction : Behaviour, IAction
    {
        /// <summary>
        /// These count calls, not changes of state: a second Activate on an action that is already
        /// active would still raise the number to 2.
        /// </summary>
        public int activations, deactivations;

        public bool IsActive { get; private set; }

        public void Activate()
        {
            IsActive = true;
            activations++;
        }

        public void Deactivate()
        {
            IsActive = false;
            deactivations++;
        }
    }

    /// <summary>
    /// Both movements sit on the scheduler's own object, and neither is active until a test starts
    /// it. The drag's speed and bounds match those in DragSteps, so the same arithmetic holds for
    /// both.
    /// </summary>
    private static (TestScheduler scheduler, LerpMovement lerp, DragMovement drag) Tool()
    {
        var go = new GameObject("Tool");
        var lerp = go.AddComponent<LerpMovement>();
        var drag = go.AddComponent<DragMovement>(d =>
        {
            d.maxSpeed = 0.01f;
            d.xBounds = new Vector2(-1f, 1f);
            d.zBounds = new Vector2(-1f, 1f);
        });
        return (go.AddComponent<TestScheduler>(), lerp, drag);
    }

    [Fact]
    public void Starting_the_kind_that_runs_keeps_it_and_its_target_and_another_kind_replaces_it()
    {
        var (scheduler, lerp, drag) = Tool();
        scheduler.StartAction(typeof(LerpMovement), new Vector3(1f, 0f, 0f));
        // The repeated start is ignored together with its argument: the target stays at (1, 0, 0)
        // and does not become (0, 0, 5).
        scheduler.StartAction(typeof(LerpMovement), new Vector3(0f, 0f, 5f));
        Assert.Same(lerp, scheduler.CurrentAction);
        Assert.Equal(new Vector3(1f, 0f, 0f), lerp.target);

        // A base type of the running action counts as the same kind.
        scheduler.StartAction(typeof(MovementBase));
        Assert.Same(lerp, scheduler.CurrentAction);

        scheduler.StartAction<DragMovement>();
        Assert.False(lerp.IsActive);
        Assert.True(drag.IsActive);
        Assert.Same(drag, scheduler.CurrentAction);

        scheduler.StopActiveAction();
        Assert.Null(scheduler.CurrentAction);
        Assert.False(drag.IsActive);
        // Stopping with nothing running must be harmless; there is no assertion because an
        // exception would fail the test.
        scheduler.StopActiveAction();
    }

    [Fact]
    public void A_kind_the_object_lacks_leaves_no_action_and_an_action_on_a_child_is_found()
    {
        var (scheduler, lerp, _) = Tool();
        scheduler.StartAction(typeof(LerpMovement), Vector3.One);
        // Tool adds no PathFollowMovement, so this start finds nothing, yet it still stops the
        // running glide.
        scheduler.StartAction<PathFollowMovement>();
        Assert.Null(scheduler.CurrentAction);
        Assert.False(lerp.IsActive);

        // The child is attached after the scheduler has already handled two starts, so a list of
        // actions gathered once at creation would miss it.
        var child = new GameObject("Child");
        child.Transform.SetParent(scheduler.Transform, false);
        var counting = child.AddComponent<CountingAction>();
        scheduler.StartAction<CountingAction>();
        // The second start must not activate the running action again, which the count of 1 below
        // proves.
        scheduler.StartAction<CountingAction>();
        Assert.Same(counting, scheduler.CurrentAction);
        Assert.Equal(1, counting.activations);
    }

    [Fact]
    public void A_glide_lasts_035_s_and_arrives_the_frame_after_its_progress_reaches_1_exactly_at_the_target()
    {
        var (scheduler, lerp, _) = Tool();
        var target = new Vector3(0.5f, 0f, 1.061f);
        var frames = new List<(int frame, Vector3 position)>();
        // Stays at -1 until the action reports its arrival, so a glide that never ends fails the
        // frame check below.
        int arrivedAt = -1;
        lerp.OnActionDone += () => arrivedAt = Time.FrameCount;
        host.RunFrames(1);
        int start = Time.FrameCount;
        scheduler.StartAction(typeof(LerpMovement), target);
        // Stops on the frame that reports arrival; 30 leaves some room beyond the 22 frames
        // expected.
        for (int i = 0; i < 30 && arrivedAt < 0; i++)
        {
            host.RunFrames(1);
            frames.Add((Time.FrameCount, lerp.Transform.Position));
        }
        // At 60 frames a second each frame adds 1/21 of the way: the 21st frame reaches the end, the 22nd reports it.
        int reached = frames.FindIndex(f => f.position == target);
        // 0.35 s at 60 frames a second is 21 frames. The first entry belongs to frame start + 1,
        // so the index found is 20.
        Assert.Equal(start + 21, frames[reached].frame);
        Assert.Equal(start + 22, arrivedAt);
        Assert.Equal(target, lerp.Transform.Position);
        Assert.Equal(target.X / 21f, frames[0].position.X, 4);
        Assert.All(frames.Zip(frames.Skip(1)), pair => Assert.True(pair.Second.position.X >= pair.First.position.X));
        Assert.True(lerp.IsActive, "arrival leaves stopping to the scheduler");
    }

    /// <summary>
    /// Each row holds start, pointer distance in pixels, speed and result. The result is start +
    /// distance × speed × 0.5, then clamped: 0.98 + 0.05 = 1.03 becomes 1, and -0.9 - 0.5 = -1.4
    /// becomes -1. The last row shows that a start outside the bounds is pulled in even without any
    /// movement.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> DragSteps => new()
    {
        // Ten pixels to the right at a speed of 0.01 move the tool 0.05 in x.
        { Vector3.Zero, new Vector3(10f, 0f, 0f), 0.01f, new Vector3(0.05f, 0f, 0f) },
        // Screen y moves world z; y is untouched.
        { new Vector3(0f, 0.3f, 0f), new Vector3(0f, -20f, 0f), 0.01f, new Vector3(0f, 0.3f, -0.1f) },
        // Never past the bounds, on either side.
        { new Vector3(0.98f, 0f, 0f), new Vector3(10f, 0f, 0f), 0.01f, new Vector3(1f, 0f, 0f) },
        { new Vector3(0f, 0f, -0.9f), new Vector3(0f, -100f, 0f), 0.01f, new Vector3(0f, 0f, -1f) },
        { new Vector3(2f, 0f, 0f), Vector3.Zero, 0.01f, new Vector3(1f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(DragSteps))]
    public void A_drag_step_moves_half_the_scaled_distance_inside_the_bounds(Vector3 from, Vector3 distance, float speed, Vector3 expected)
    {
        var to = DragMovement.Step(from, distance, speed, new Vector2(-1f, 1f), new Vector2(-1f, 1f));
        Assert.Equal(expected.X, to.X, 5);
        Assert.Equal(expected.Y, to.Y, 5);
        Assert.Equal(expected.Z, to.Z, 5);
    }

    [Fact]
    public void The_dragged_tool_follows_the_pointer_stands_still_over_a_control_and_does_not_jump_when_the_finger_leaves_it()
    {
        var (scheduler, _, drag) = Tool();
        // The finger is already down at x 100 before the drag starts, so the move to 110 counts as
        // 10 pixels: 10 × 0.01 × 0.5 = 0.05.
        host.Input.SetPointer(new Vector2(100f, 100f), true);
        host.RunFrames(1);
        scheduler.StartAction<DragMovement>();
        host.Input.SetPointer(new Vector2(110f, 100f), true);
        host.RunFrames(1);
        Assert.Equal(0.05f, drag.Transform.Position.X, 5);

        // Over a control: the finger moves on, the tool does not.
        UIPointerEnterEventChannel.RaiseEvent(true);
        // The finger ends at x 160. Had these 50 pixels counted, the tool would have moved a
        // further 0.25.
        for (int i = 1; i <= 5; i++)
        {
            host.Input.SetPointer(new Vector2(110f + 10f * i, 100f), true);
            host.RunFrames(1);
        }
        Assert.Equal(0.05f, drag.Transform.Position.X, 5);

        // Off it again: the drag goes on from where the finger is now, not from where it entered the control.
        UIPointerEnterEventChannel.RaiseEvent(false);
        // This frame passes with the finger still at 160, which becomes the new reference; the
        // move to 170 then adds just 0.05.
        host.RunFrames(1);
        Assert.Equal(0.05f, drag.Transform.Position.X, 5);
        host.Input.SetPointer(new Vector2(170f, 100f), true);
        host.RunFrames(1);
        Assert.Equal(0.1f, drag.Transform.Position.X, 5);
    }

    [Fact]
    public void A_path_follower_laps_in_max_speed_times_multiplier_seconds()
    {
        var pathObject = new GameObject("Path");
        var path = pathObject.AddComponent<Tavo.Engine.Animation.BezierPath>();
        // Evenly spaced control points on a line make x equal to 3t, so the position reads
        // directly as progress along the lap.
        path.SetPoints([Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f)]);
        var go = new GameObject("Follower");
        // Here maxSpeed acts as a duration, so a larger value is slower. A lap takes 2 s: 60
        // frames reach x 1.5, and 150 frames are 1.25 laps, which gives 0.75.
        var follower = go.AddComponent<PathFollowMovement>(f => f.maxSpeed = 2f);
        var scheduler = go.AddComponent<TestScheduler>();
        scheduler.StartAction(typeof(PathFollowMovement), path);
        host.RunFrames(60);
        Assert.Equal(1.5f, go.Transform.Position.X, 2);
        // Past the end it starts over: a quarter into the second lap.
        host.RunFrames(90);
        Assert.Equal(0.75f, go.Transform.Position.X, 2);
        Assert.True(follower.IsActive);
    }

    [Fact]
    public void A_positioned_tip_moves_halfway_to_the_surface_while_the_finger_is_down_and_halfway_home_when_it_lifts()
    {
        var surface = new GameObject("Surface") { Layer = LayerMask.Paintable };
        // The box is centred on the origin, so its top lies at half its height, y 0.01.
        surface.AddComponent<Tavo.Engine.Physics.BoxCollider>(c => c.Size = new Vector3(4f, 0.02f, 4f));
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(0f, 1f, 0f);
        // Forward (+z) turned to point straight down.
        holder.Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
        var tip = new GameObject("Tip");
        tip.Transform.SetParent(holder.Transform, false);
        // With the holder at y 1 looking down, the tip's world y is 1 minus its local z. That is
        // why local z 0.25 and world y 0.75 describe the same place.
        tip.AddComponent<BrushPositioner>(p => p.startZ = 0.5f);
        // It starts 0.5 along its parent's forward, and with the finger up the same frame eases halfway home.
        host.RunFrames(1);
        Assert.Equal(0.25f, tip.Transform.LocalPosition.Z, 4);
        Assert.Equal(0.75f, tip.Transform.Position.Y, 4);

        host.Input.SetPointer(new Vector2(10f, 10f), true);
        host.RunFrames(1);
        // Halfway from y 0.75 to just above the surface's top (0.01 + 0.01).
        Assert.Equal(0.385f, tip.Transform.Position.Y, 4);
        host.Input.SetPointer(new Vector2(10f, 10f), false);
        host.RunFrames(1);
        // The tip was at y 0.385, which is local z 0.615, and one frame with the finger up halves
        // it.
        Assert.Equal(0.615f * 0.5f, tip.Transform.LocalPosition.Z, 4);
    }

    /// <summary>
    /// The index wraps round: (3 + 2) mod 4 = 1, and with a single path each step comes back to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 1, 1)]
    [InlineData(0, 4, 3, 3)]
    [InlineData(3, 4, 2, 1)]
    [InlineData(0, 1, 2, 0)]
    public void The_next_stroke_path_is_one_to_three_further_on_modulo_the_paths(int index, int count, int step, int expected) =>
        Assert.Equal(expected, PaintAndMoveAction.NextPathIndex(index, count, step));
}
