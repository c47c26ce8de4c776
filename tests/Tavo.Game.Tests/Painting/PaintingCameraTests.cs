/*
 * Steps the painting scene in fixed eighth-second frames and checks on which frame its cameras
 * first move and arrive, along with the culling mask, the live virtual camera and the light. Scene
 * tests call OpenPaintingScene first, note Time.FrameCount, then raise a channel event or set
 * GameStateHandler.GameState directly. Record steps the host and logs positions, and
 * FirstFrameWhere finds the frame to compare with the noted one. The CameraSetter theory loads no
 * scene: it changes the static screen size and must put it back.
 */
using System.Numerics;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Cameras;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Events;
using Tavo.Painting.Cameras;
using Tavo.Scenes;
using Tavo.Scoring;
using Tavo.States;

namespace Tavo.Game.Tests.Painting;

/// <summary>The painting scene's cameras and light following the phases of a level and its checks, frame by frame.</summary>
public sealed class PaintingCameraTests : GameFixture
{
    // An exact binary step, so frame numbers follow from the durations without rounding drift.
    private const float Step = 0.125f;

    /// <summary>
    /// Looked up by name on each access, so it gives an object only once OpenPaintingScene has
    /// loaded the scene.
    /// </summary>
    private GameObject TwoD => GameObject.Find(PaintingCameras.TwoDCameraName)!;

    private GameObject ThreeD => GameObject.Find(PaintingCameras.ThreeDCameraName)!;

    private void OpenPaintingScene()
    {
        // The level is a static selection, so it is set before the load that is to use it.
        PaintableSelector.levelIndex = 0;
        host.LoadFirstScene(2);
        // These tests raise the checker's signals themselves: the checker would answer a check done with a check.
        EngineObject.Destroy(EngineObject.FindObjectOfType<CheckerPaper>()!.Transform.Parent!.GameObject);
        // Run before a test notes its start pose or frame number, so these three frames are never
        // counted in its timings.
        host.RunFrames(3, Step);
    }

    /// <summary>Steps frame by frame and logs (frame, position) after each.</summary>
    private List<(int Frame, Vector3 Position)> Record(Transform t, int frames)
    {
        var log = new List<(int, Vector3)>();
        for (int i = 0; i < frames; i++)
        {
            host.Step(Step);
            // Logs the host's own frame count, not the loop index, so entries compare directly
            // with a count taken before the event: the first one is raised + 1. Vector3 is a value
            // type, so each entry keeps the position of its own frame.
            log.Add((Time.FrameCount, t.Position));
        }
        return log;
    }

    /// <summary>
    /// First throws when no entry matches, so a camera that never moves or never arrives fails the
    /// test here rather than at the assertion.
    /// </summary>
    private static int FirstFrameWhere(List<(int Frame, Vector3 Position)> log, Func<Vector3, bool> test) =>
        log.First(e => test(e.Position)).Frame;

    [Fact]
    public void The_2D_camera_leans_in_0_4_s_after_the_check_animation_starts_and_returns_when_the_check_is_done()
    {
        OpenPaintingScene();
        var cam = TwoD.GetComponent<_2DPaintingCameraAnimation>()!;
        var start = cam.Transform.Position;
        var startRotation = cam.Transform.Rotation;
        int raised = Time.FrameCount;
        Resources.Load<GeneralEventChannelSO>(Channels.CheckAnimationStarted)!.RaiseEvent();
        // Fourteen frames cover the wait and the lean, which ends at raised + 8, and leave six
        // more to show that the camera stays at the target.
        var going = Record(cam.Transform, 14);

        // The 0.4 s wait ends in the fourth frame (0.5 s); the lean's first tick comes after that frame's updates.
        int firstMove = FirstFrameWhere(going, p => p != start);
        Assert.Equal(raised + 4, firstMove);
        // 0.6 s at 0.125 s a frame: progress passes 1 on the fifth tick, which already sits at the target.
        int arrived = FirstFrameWhere(going, p => p == PaintingCameras.CheckPosition);
        Assert.Equal(firstMove + 4, arrived);
        Assert.All(going.Where(e => e.Frame >= arrived), e => Assert.Equal(PaintingCameras.CheckPosition, e.Position));
        // A dot product near 1 means the same orientation within rounding. The exact equality used
        // for positions would be too strict for an eased rotation.
        Assert.True(Quaternion.Dot(Rotation.Euler(PaintingCameras.CheckRotation), cam.Transform.Rotation) > 0.99999f);

        raised = Time.FrameCount;
        Resources.Load<CheckEventChannel>(Channels.Check)!.RaiseDoneEvent();
        var back = Record(cam.Transform, 8);
        // No delay on the way back: it moves in the next frame and is home after 0.5 s (four ticks).
        Assert.Equal(raised + 1, FirstFrameWhere(back, p => p != PaintingCameras.CheckPosition));
        Assert.Equal(raised + 4, FirstFrameWhere(back, p => p == start));
        Assert.True(Quaternion.Dot(startRotation, cam.Transform.Rotation) > 0.99999f);
        // The real camera shows the 2D camera's pose.
        Assert.Equal(start, Camera.Main!.Transform.Position);
    }

    /// <summary>
    /// The check is done after one frame, 0.125 s into the 0.4 s wait. The return that it starts
    /// must not cancel the pending lean, so the camera still ends at the check position. Twelve
    /// more frames (1.5 s) outlast the rest of the wait and the 0.6 s lean.
    /// </summary>
    [Fact]
    public void A_check_done_before_the_delayed_lean_leaves_the_lean_to_run_afterwards()
    {
        OpenPaintingScene();
        var t = TwoD.Transform;
        Resources.Load<GeneralEventChannelSO>(Channels.CheckAnimationStarted)!.RaiseEvent();
        host.Step(Step);
        Resources.Load<CheckEventChannel>(Channels.Check)!.RaiseDoneEvent();
        host.RunFrames(12, Step);
        Assert.Equal(PaintingCameras.CheckPosition, t.Position);
    }

    [Fact]
    public void The_3D_phase_makes_the_3D_camera_live_for_good_draws_every_layer_and_turns_the_light()
    {
        OpenPaintingScene();
        var brain = Camera.Main!.GetComponent<CameraBrain>()!;
        var mask = Camera.Main!.GetComponent<PaintingCameraMaskHandler>()!;
        Assert.Equal(PaintingCameras.TwoDCameraName, brain.ActiveVirtualCamera!.Name);
        Assert.NotEqual(LayerMask.Everything, Camera.Main.CullingMask);

        GameStateHandler.GameState = GameStateHandler.State._2DPainting;
        host.Step(Step);
        // The 2D phase is the control case: a state change as such must switch neither the camera
        // nor the mask.
        Assert.Equal(PaintingCameras.TwoDCameraName, brain.ActiveVirtualCamera!.Name);
        Assert.NotEqual(LayerMask.Everything, Camera.Main.CullingMask);

        GameStateHandler.GameState = GameStateHandler.State._3DPainting;
        // Mask and priority are checked before any step, so both must change inside the state
        // assignment itself. Only the brain's choice of live camera is given a frame to follow.
        Assert.Equal(LayerMask.Everything, Camera.Main.CullingMask);
        Assert.Equal(_3DPaintingCameraBehaviour.LivePriority, ThreeD.GetComponent<VirtualCamera>()!.Priority);
        host.Step(Step);
        Assert.Equal(PaintingCameras.ThreeDCameraName, brain.ActiveVirtualCamera!.Name);

        // Later state changes lower nothing.
        GameStateHandler.GameState = GameStateHandler.State._2DPainting;
        // Two seconds of frames let the camera's move and the light's turn finish. The main
        // camera's position is then compared exactly, so a move still under way would fail.
        host.RunFrames(16, Step);
        Assert.Equal(PaintingCameras.ThreeDCameraName, brain.ActiveVirtualCamera!.Name);
        Assert.Equal(LayerMask.Everything, Camera.Main.CullingMask);
        Assert.Equal(ThreeD.Transform.Position, Camera.Main.Transform.Position);
        var light = GameObject.Find("Directional Light")!.GetComponent<DirectionalLightRotatorOnStateChange>()!;
        Assert.True(Quaternion.Dot(Rotation.Euler(light.targetRotation), light.Transform.Rotation) > 0.99999f);
        Assert.NotNull(mask);
    }

    [Fact]
    public void The_3D_camera_slides_to_its_check_position_and_back_in_half_a_second_without_turning()
    {
        OpenPaintingScene();
        GameStateHandler.GameState = GameStateHandler.State._3DPainting;
        host.RunFrames(2, Step);
        var t = ThreeD.Transform;
        var rotation = t.Rotation;
        var channel = Resources.Load<Check3DEventChannel>(Channels.Check3D)!;
        int raised = Time.FrameCount;
        channel.RaiseStartEvent(90);
        var going = Record(t, 6);
        Assert.Equal(raised + 1, FirstFrameWhere(going, p => p != PaintingCameras.ThreeDPosition));
        // Four frames of 0.125 s make the half second, with the first movement already in the
        // frame after the event. The way back has the same length.
        Assert.Equal(raised + 4, FirstFrameWhere(going, p => p == PaintingCameras.ThreeDCheckPosition));
        // Compared exactly, without a tolerance: the slide must leave the rotation untouched, not
        // merely bring it back close.
        Assert.Equal(rotation, t.Rotation);

        raised = Time.FrameCount;
        channel.RaiseDoneEvent();
        var back = Record(t, 6);
        Assert.Equal(raised + 4, FirstFrameWhere(back, p => p == PaintingCameras.ThreeDPosition));
        Assert.Equal(rotation, t.Rotation);
    }

    /// <summary>
    /// From a start height of 2, ratios below 9:16 (450/1000 = 0.45) end at 3.3 and ratios above
    /// 0.7 (750/1000 = 0.75) end at 3.1. Both limits belong to the range that keeps the height, so
    /// 540/960 = 0.5625 and 700/1000 stay at 2.
    /// </summary>
    [Theory]
    [InlineData(450, 1000, 3.3f)] // 9:20
    [InlineData(540, 1170, 3.3f)]
    [InlineData(540, 960, 2f)] // exactly 9:16 keeps the height
    [InlineData(700, 1000, 2f)] // exactly 0.7 keeps it too
    [InlineData(750, 1000, 3.1f)] // 3:4
    [InlineData(1280, 800, 3.1f)]
    public void The_camera_setter_raises_the_camera_on_tall_screens_and_lowers_it_on_wide_ones(int width, int height, float expectedY)
    {
        // The screen size is static and would leak into other tests, so it is restored in the
        // finally block even when the assertion fails.
        int oldWidth = Screen.Width, oldHeight = Screen.Height;
        try
        {
            Screen.Width = width;
            Screen.Height = height;
            var go = new GameObject("camera");
            go.Transform.Position = new Vector3(0.5f, 2f, -1f);
            // The setter acts as it is added, since no frame is stepped before the assertion.
            // Screen size and position must therefore be set beforehand.
            go.AddComponent<CameraSetter>();
            Assert.Equal(new Vector3(0.5f, expectedY, -1f), go.Transform.Position);
        }
        finally
        {
            Screen.Width = oldWidth;
            Screen.Height = oldHeight;
        }
    }
}
