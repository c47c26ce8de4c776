/*
 * Tests how the menu's overview and room cameras hand over to each other and answer drags, the
 * wheel, pinches and level selection. Build registers and loads a small scene, fills the shared
 * fields and lets the overview park, so a test that uses those fields calls it first; the pinch
 * test works on plain values and needs no scene. Focus changes go through the room channel, where
 * a null room means back to the street. Pointer input is set before each step of a fixed sixtieth
 * of a second, which lets the expected movements be worked out by hand.
 */
using System.Numerics;
using Tavo._3DUI;
using Tavo.Actions.Movement;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Cameras;
using Tavo.Engine.Inputs;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Events;
using Tavo.UI;

namespace Tavo.Game.Tests.MainMenu;

/// <summary>
/// The menu's overview and room cameras in a small scene of their own: two rooms, the overview with its
/// scheduler, and the rig's brain, driven by injected pointer input frame by frame.
/// </summary>
public sealed class MenuCameraTests : GameFixture
{
    /// <summary>
    /// The step is fixed because room turns are rates per second: 24 degrees a second gives 0.4
    /// degrees a frame.
    /// </summary>
    private const float Frame = 1f / 60f;
    /// <summary>
    /// This field and the next two are null until Build has loaded the scene.
    /// </summary>
    private ActiveRoomChangeEventChannel channel = null!;
    private CameraDragMovement overview = null!;
    private UI3DMainCamera scheduler = null!;
    /// <summary>
    /// Index 0 is room A in the west and index 1 is room B in the east, in the order Build adds
    /// them.
    /// </summary>
    private readonly List<BaseRoom> rooms = new();

    /// <summary>
    /// The objects are made inside the scene's callback, so nothing exists until the load below.
    /// </summary>
    private void Build()
    {
        host.Scenes.Catalog.Register(5, "Cameras", _ =>
        {
            // The channel is loaded before any object is made, because the overview, its scheduler
            // and both rooms are handed this same instance.
            channel = Resources.Load<ActiveRoomChangeEventChannel>(Channels.ActiveRoomChange)!;
            var go = new GameObject("Overview");
            go.Transform.Rotation = Rotation.Euler(43f, 0f, 0f);
            go.AddComponent<VirtualCamera>(v => v.Priority = 99);
            overview = go.AddComponent<CameraDragMovement>(d =>
            {
                d._activeRoomChangeEventChannel = channel;
                d.xBounds = new Vector2(-100, 100);
                d.zBounds = new Vector2(-500, 500);
                d.maxSpeed = 1f;
            });
            scheduler = go.AddComponent<UI3DMainCamera>(u => u._activeRoomChangeEventChannel = channel);
            // With a cut as the default blend the brain changes camera without a transition, so
            // the live camera can be checked one step after an event.
            new GameObject("Main Camera").AddComponent<CameraBrain>(b => b.DefaultBlend = CameraBlendDefinition.Cut);
            rooms.Add(Room("A", new Vector3(-58, 0, 0)));
            rooms.Add(Room("B", new Vector3(58, 0, 55)));
            // The list is static and may still hold rooms of an earlier scene. A goes in first, as
            // the room the overview is expected to park above.
            RoomActivationHandlerOnLoad.Static_RoomList.Clear();
            RoomActivationHandlerOnLoad.Static_RoomList.AddRange(rooms);
        });
        host.LoadFirstScene(5);
        // Parking happens after a frame, so the overview's position is not settled right after the
        // load.
        host.RunFrames(3, Frame);
    }

    /// <summary>A room showing the objects of levels 3 and 7 in its first two slots, west and east of its pivot.</summary>
    private BaseRoom Room(string name, Vector3 at)
    {
        var root = new GameObject("Room-" + name);
        root.Transform.Position = at;
        var slots = new GameObject("Slots");
        slots.Transform.SetParent(root.Transform, false);
        foreach (var x in new[] { -10f, 10f })
        {
            var slot = new GameObject("Slot");
            slot.Transform.SetParent(slots.Transform, false);
            // The slots hang at height 4 and the pivot at 6, so a turn that did not ignore height
            // would tilt: its forward x would be 10 / √104, about 0.98, and miss the 1 expected
            // when level 7 is selected.
            slot.Transform.LocalPosition = new Vector3(x, 4, 0);
            slot.AddComponent<PaintedObjLoaderMainMenu>();
        }
        var pivot = new GameObject("Camera Pivot");
        pivot.Transform.SetParent(root.Transform, false);
        pivot.Transform.LocalPosition = new Vector3(0, 6, 0);
        var cam = new GameObject("Room Camera");
        cam.Transform.SetParent(pivot.Transform, false);
        cam.Transform.LocalPosition = StreetLayout.RoomCameraOffset;
        var vcam = cam.AddComponent<VirtualCamera>(v =>
        {
            // At rest the room camera ranks below the overview's 99; focusing the room is expected
            // to raise it to 100.
            v.Priority = 0;
            v.OrthographicSize = 50;
        });
        pivot.AddComponent<RoomHorizontalCameraControl>(c =>
        {
            c._camera = vcam;
            c.maxSpeed = 900f;
            c.speedMultiplier = 12f;
        });
        var roster = new RoomPaintablesObjectsSO { maxActiveObjectCount = 2 };
        // The name holds the level number as text and the place in the roster picks the slot:
        // level 3 goes west and level 7 east.
        roster.activeRoomObjects.Add(new PaintableObjectMain3DMenuSO { Name = "3" });
        roster.activeRoomObjects.Add(new PaintableObjectMain3DMenuSO { Name = "7" });
        var data = new RoomDataSO { Name = name, roomPaintablesObjects = roster };
        var room = root.AddComponent<BaseRoom>(r =>
        {
            r._dataSo = data;
            r._activeRoomChangeEventChannel = channel;
        });
        // Added after the BaseRoom, since its setup hands over that finished component.
        root.AddComponent<RoomCameraScheculer>(s =>
        {
            s._roomChangeEventChannel = channel;
            s._room = room;
        });
        return room;
    }

    private RoomHorizontalCameraControl RoomCamera(int i) => rooms[i].GetComponentInChildren<RoomHorizontalCameraControl>()!;

    private VirtualCamera OverviewLens => overview.GetComponent<VirtualCamera>()!;

    /// <summary>
    /// Presses, moves and releases, each with steps of its own. The release repeats the last
    /// position and so adds no movement: a drag of 5 frames takes seven steps, five of which move
    /// the pointer.
    /// </summary>
    private void Drag(Vector2 from, Vector2 step, int frames)
    {
        host.Input.SetPointer(from, true);
        host.Step(Frame);
        for (int f = 1; f <= frames; f++)
        {
            host.Input.SetPointer(from + step * f, true);
            host.Step(Frame);
        }
        host.Input.SetPointer(from + step * frames, false);
        host.Step(Frame);
    }

    [Fact]
    public void The_overview_parks_above_the_first_room_after_a_frame_and_above_the_room_left()
    {
        Build();
        // The parked position is the room's plus (5, 334.0723, -357): room A at x -58 gives -53,
        // and room B at (58, 0, 55) gives x 63 and z -302 below.
        Assert.Equal(new Vector3(-53, 334.0723f, -357), overview.Transform.Position);
        Assert.True(overview.IsActive);
        Assert.Equal(99, OverviewLens.Priority);
        Assert.Equal(200, OverviewLens.OrthographicSize);

        channel.RaiseEvent(rooms[1], rooms[1]._dataSo);
        host.Step(Frame);
        Assert.False(overview.IsActive);
        Assert.Equal(100, RoomCamera(1).GetComponentInChildren<VirtualCamera>()!.Priority);
        // The overview moves above the focused room while the room's camera is live, so it already
        // stands in the right place when the room is left.
        Assert.Equal(new Vector3(63, 334.0723f, -302), overview.Transform.Position);
        Assert.Same(RoomCamera(1).GetComponentInChildren<VirtualCamera>(), EngineObject.FindObjectOfType<CameraBrain>()!.ActiveVirtualCamera);

        // A null room is the signal that no room is focused. The overview must come back without
        // moving again.
        channel.RaiseEvent(null, null);
        host.Step(Frame);
        Assert.True(overview.IsActive);
        Assert.Equal(0, RoomCamera(1).GetComponentInChildren<VirtualCamera>()!.Priority);
        Assert.Equal(new Vector3(63, 334.0723f, -302), overview.Transform.Position);
        Assert.Equal(99, OverviewLens.Priority);
    }

    [Fact]
    public void Closing_an_overlay_restarts_the_overview_only_when_it_is_the_live_camera()
    {
        Build();
        scheduler.ShopActivated(true);
        Assert.False(overview.IsActive);
        scheduler.ShopActivated(false);
        Assert.True(overview.IsActive);

        // With a room focused, closing the shop must leave the overview stopped, or two cameras
        // would answer the same drag.
        channel.RaiseEvent(rooms[0], rooms[0]._dataSo);
        host.Step(Frame);
        scheduler.ShopActivated(true);
        scheduler.ShopActivated(false);
        Assert.False(overview.IsActive);
        Assert.True(RoomCamera(0).IsActive);
    }

    /// <summary>A one-finger drag moves half a step a frame against the finger, slower when zoomed in, and stops at the bounds.</summary>
    [Theory]
    [InlineData(200f, 20f, 0f, -10f, 0f)]
    [InlineData(350f, 0f, 20f, 0f, -10f)]
    [InlineData(116f, 20f, 0f, -3f, 0f)]
    [InlineData(80f, 20f, 0f, -3f, 0f)]
    [InlineData(140f, 20f, 0f, -5f, 0f)]
    public void A_drag_pans_the_overview_by_half_a_step_scaled_by_the_zoom(float size, float dx, float dy, float expectX, float expectZ)
    {
        Build();
        OverviewLens.OrthographicSize = size;
        // Taken after Build has parked the overview, so the difference holds the drag alone.
        var start = overview.Transform.LocalPosition;
        // For a 20 pixel step the cases expect factors of 0.5 at sizes 200 and 350, 0.25 at 140,
        // and 0.15 at both 116 and 80. Vertical finger movement goes into z, and the height stays
        // as it was.
        Drag(new Vector2(270, 480), new Vector2(dx, dy), 1);
        var moved = overview.Transform.LocalPosition - start;
        Assert.Equal(expectX, moved.X, 3);
        Assert.Equal(expectZ, moved.Z, 3);
        Assert.Equal(0f, moved.Y, 3);
    }

    [Fact]
    public void A_long_drag_stops_at_the_bounds()
    {
        Build();
        // At size 200 each frame pans 20 units, so thirty frames would carry x from -53 to 547 and
        // z from -357 to -957. Both pass their bounds and have to stop at 100 and -500.
        Drag(new Vector2(100, 480), new Vector2(-40, 40), 30);
        Assert.Equal(100f, overview.Transform.LocalPosition.X, 3);
        Assert.Equal(-500f, overview.Transform.LocalPosition.Z, 3);
    }

    /// <summary>Closing fingers grow the size by the speed times the length of the difference of their movements.</summary>
    [Theory]
    [InlineData(100f, 0f, -100f, 0f, 20f, 0f, -20f, 0f, -4f)]
    [InlineData(120f, 0f, -120f, 0f, -20f, 0f, 20f, 0f, 4f)]
    [InlineData(0f, 100f, 0f, -100f, 3f, -4f, 0f, 0f, 0.5f)]
    [InlineData(100f, 0f, -100f, 0f, 0f, 10f, 0f, 10f, 0f)]
    public void A_pinch_changes_the_size_by_the_fingers_relative_movement(float x1, float y1, float x2, float y2, float dx1, float dy1, float dx2, float dy2, float expected)
    {
        var first = new Touch(0, new Vector2(x1, y1), new Vector2(dx1, dy1), TouchPhase.Moved);
        var second = new Touch(1, new Vector2(x2, y2), new Vector2(dx2, dy2), TouchPhase.Moved);
        // In the first case the movements differ by (40, 0), so a speed of 0.1 gives 4, negative
        // because the fingers part. In the third the difference (3, -4) has length 5 and gives
        // 0.5, while two fingers moving alike give 0.
        Assert.Equal(expected, MenuCameraZoom.PinchStep(first, second, 0.1f, out _), 3);
    }

    [Theory]
    [InlineData(-30f, 350f)]
    [InlineData(30f, 80f)]
    public void The_wheel_zooms_the_overview_within_its_range(float notches, float expected)
    {
        Build();
        // The size starts at 200, and thirty notches either way are expected to end exactly on a
        // limit, 350 or 80.
        host.Input.AddWheel(notches);
        host.Step(Frame);
        Assert.Equal(expected, OverviewLens.OrthographicSize, 3);
    }

    [Fact]
    public void The_room_camera_zooms_only_within_its_own_range()
    {
        Build();
        channel.RaiseEvent(rooms[0], rooms[0]._dataSo);
        host.Step(Frame);
        var lens = RoomCamera(0).GetComponentInChildren<VirtualCamera>()!;
        // The lens starts at 50 and has narrower limits than the overview. The second turn of the
        // wheel starts from 90, so it also shows that the upper limit does not hold the lens fast.
        host.Input.AddWheel(-40f);
        host.Step(Frame);
        Assert.Equal(90f, lens.OrthographicSize, 3);
        host.Input.AddWheel(40f);
        host.Step(Frame);
        Assert.Equal(25f, lens.OrthographicSize, 3);
    }

    [Fact]
    public void A_drag_in_a_focused_room_turns_its_pivot_about_the_vertical()
    {
        Build();
        channel.RaiseEvent(rooms[0], rooms[0]._dataSo);
        host.Step(Frame);
        var pivot = RoomCamera(0).Transform;
        Drag(new Vector2(270, 480), new Vector2(2, 0), 5);
        // The angle is measured from +z toward +x, so an unturned pivot reads 0 and a turn to the
        // east reads positive.
        var forward = pivot.Forward;
        Assert.Equal(0f, forward.Y, 3);
        // Two pixels a frame at twelve degrees a second per pixel: 24 degrees a second, for five sixtieths of a second.
        Assert.Equal(2f, MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, 1);
    }

    [Fact]
    public void Selecting_a_level_turns_the_focused_room_toward_its_slot_and_a_level_not_shown_turns_nothing()
    {
        Build();
        var control = RoomCamera(0);
        // Level 42 is in neither roster. The wait is as long as the one after level 7, so a turn
        // would have had time to show, and the forward must still be exactly +z.
        LevelButtonActivateEventChannel.RaiseEvent(42);
        host.RunFrames(40, Frame);
        Assert.Equal(Vector3.UnitZ, control.Transform.Forward);

        LevelButtonActivateEventChannel.RaiseEvent(7);
        host.RunFrames(40, Frame);
        Assert.Equal(1f, control.Transform.Forward.X, 3);
        // The other room shows 7 as well, in its own east slot: each turns toward its own.
        Assert.Equal(1f, RoomCamera(1).Transform.Forward.X, 3);
    }

    /// <summary>
    /// A second turn while one runs: the first ends at its next step (so the arrival waiting on it goes on), and
    /// only the second moves the pivot from then on, without the two fighting over it.
    /// </summary>
    [Fact]
    public void A_new_turn_ends_the_running_one_without_leaving_its_waiter_hanging()
    {
        Build();
        var control = RoomCamera(0);
        var pivot = control.Transform.Position;
        // Both targets are points in the world beside the pivot, at its own height, not
        // directions.
        var west = pivot - Vector3.UnitX;
        var east = pivot + Vector3.UnitX;
        var log = new List<string>();
        var waiter = rooms[0].GetComponent<RoomCameraScheculer>()!;
        // The waiting routine belongs to another component and goes on only when the turn itself
        // finishes. A turn that was merely dropped would leave it waiting, and its line would
        // never reach the log.
        waiter.StartRoutine(WaitOn(control.RotateToDir(west), log));
        // Ten frames bring the turn to the west under way, so the second one really interrupts it.
        host.RunFrames(10, Frame);
        control.StartTurn(east);
        int frameOfSecond = Time.FrameCount;
        for (int i = 0; i < 50; i++)
        {
            host.Step(Frame);
            log.Add($"{Time.FrameCount - frameOfSecond}: x {control.Transform.Forward.X:0.00}");
        }
        // A missing line gives -1 and fails the range. Each step logs one x line, so an index of 2
        // at most means the waiter went on by the third step.
        var ended = log.FindIndex(l => l == "arrival goes on");
        Assert.InRange(ended, 0, 2);
        // From the second turn on the pivot only swings toward the east: x never falls back.
        var xs = log.Where(l => l.Contains(": x ")).Select(l => float.Parse(l[(l.IndexOf("x ") + 2)..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The logged values have two decimals, so the tolerance only absorbs parsing noise: a fall
        // of a single hundredth already fails.
        for (int i = 1; i < xs.Count; i++) Assert.True(xs[i] >= xs[i - 1] - 1e-3f, string.Join(" | ", log));
        Assert.Equal(1f, control.Transform.Forward.X, 3);
    }

    private static IEnumerator<Wait> WaitOn(IEnumerator<Wait> turn, List<string> log)
    {
        yield return Wait.For(turn);
        log.Add("arrival goes on");
    }
}
