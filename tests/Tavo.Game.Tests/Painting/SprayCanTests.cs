using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Events;
using Tavo.Painting.Spray;
using Tavo.Scenes;
using Tavo.States;
using Tavo.UI.CanvasPainting.SprayRV;

namespace Tavo.Game.Tests.Painting;

/// <summary>The spray can in the painting scene's 3D phase: when it sprays, its strokes, and the option swap, frame by frame.</summary>
public sealed class SprayCanTests : StageFixture
{
    private SprayPainter Can => EngineObject.FindObjectOfType<SprayPainter>()!;

    private int Particles => Can.activeData!._particleSystem!.ParticleCount;

    [Fact]
    public void The_can_sprays_only_while_the_finger_is_on_the_scene_in_the_3D_phase_and_marks_each_stroke_once()
    {
        OpenLevel(2);
        Enter3D();
        var log = new List<string>();
        SprayPainter.OnSprayStarted += () => log.Add($"started {Time.FrameCount}");
        SprayPainter.OnSprayStopped += () => log.Add($"stopped {Time.FrameCount}");

        // A finger resting on a control does not spray.
        UIPointerEnterEventChannel.RaiseEvent(true);
        host.Input.SetPointer(OnScene, true);
        host.RunFrames(3, Step);
        Assert.Equal(0, Particles);
        Assert.Empty(log);

        // Off the control: the next held frame sprays, two particles a frame.
        UIPointerEnterEventChannel.RaiseEvent(false);
        int first = Time.FrameCount + 1;
        host.RunFrames(3, Step);
        Assert.Equal(6, Particles);
        // The mist at the nozzle plays with the jet and stops with it.
        var mist = Can.activeData!._particleSystem!.Transform.GetChild(0).GameObject.GetComponent<Tavo.Engine.Animation.ParticleSystem>()!;
        Assert.True(mist.IsEmitting);
        Assert.True(mist.ParticleCount > 0);
        host.Input.SetPointer(OnScene, false);
        int lifted = Time.FrameCount + 1;
        host.RunFrames(3, Step);
        Assert.Equal([$"started {first}", $"stopped {lifted}"], log);
        Assert.False(Can.activeData!._particleSystem!.IsEmitting);
        Assert.False(mist.IsEmitting);

        // Outside the 3D phase a held finger sprays nothing.
        GameStateHandler.GameState = GameStateHandler.State._2DPainting;
        host.Input.SetPointer(OnScene, true);
        host.RunFrames(3, Step);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void An_option_swap_goes_out_changes_can_at_the_out_point_and_sprays_again_at_its_end_without_a_new_touch()
    {
        OpenLevel(2);
        Enter3D();
        var can = Can;
        var gun = can.sprayObjectDatas[1];
        var movement = EngineObject.FindObjectOfType<SprayMovement>()!;
        host.Input.SetPointer(OnScene, true);
        host.RunFrames(2, ExactStep);
        var start = can.Transform.Position;
        // The can stands right of the stage's middle (x 7.5), so it leaves to the right.
        Assert.True(start.X > SprayPainter.OutSideX);
        var outPoint = start + new Vector3(SprayPainter.OutDistance, 0, 0);

        var glitter = new Color(1f, 0.9f, 0.4f);
        int chosen = Time.FrameCount;
        SprayRVButton.Choose(new SprayData(Color.Red, glitter, 1));
        Assert.False(can.canSpray);
        Assert.Same(movement.datas[1], movement.data);

        var log = new List<(int Frame, bool CanSpray, bool Gun, Vector3 Position, int Particles)>();
        for (int i = 0; i < 12; i++)
        {
            host.Step(ExactStep);
            log.Add((Time.FrameCount, can.canSpray, can.activeData == gun, can.Transform.Position, gun._particleSystem!.ParticleCount));
        }

        // 0.5 s out, one step a frame from the call: the can is at the out-point and changes there in frame + 5.
        var swapped = log.First(e => e.Gun);
        Assert.Equal(chosen + 5, swapped.Frame);
        Assert.True(Vector3.Distance(swapped.Position, outPoint) < 1e-4f, $"at {swapped.Position}, out-point {outPoint}");
        Assert.True(Vector3.Distance(log[1].Position, outPoint) > 0.5f);
        Assert.Equal(Color.Red, can.sprayObjectDatas[0]._3DPainters[0].Color);
        Assert.Equal(glitter, gun._3DPainters[1].Color);
        Assert.True(gun.SprayObject!.ActiveInHierarchy);
        Assert.False(can.sprayObjectDatas[0].SprayObject!.ActiveInHierarchy);

        // 0.5 s back: home in the hand and spraying again in frame + 10, the finger never lifted.
        var ready = log.First(e => e.CanSpray);
        Assert.Equal(chosen + 10, ready.Frame);
        Assert.All(log.Where(e => e.Frame < ready.Frame), e => Assert.Equal(0, e.Particles));
        Assert.Equal(Vector3.Zero, can.Transform.LocalPosition);
        Assert.True(log.Last().Particles > 0);
        Assert.True(movement.IsActive);
    }

    [Fact]
    public void A_3D_check_moves_the_spray_aside_and_back_and_it_follows_the_drag_0_4_s_after_it_is_home()
    {
        OpenLevel(2);
        Enter3D();
        var scheduler = EngineObject.FindObjectOfType<SprayActionScheduler>()!;
        var mover = scheduler.Transform;
        var home = scheduler.startPosition;
        Assert.True(scheduler.IsCurrent<SprayMovement>());

        Check3D.RaiseStartEvent(90);
        Assert.True(scheduler.checking);
        host.RunFrames(4, ExactStep);
        Assert.Equal(home + SprayActionScheduler.Aside, mover.Position);
        host.RunFrames(4, ExactStep);
        Assert.True(scheduler.IsCurrent<Tavo.Painting.Actions.LerpMovement>());

        Check3D.RaiseDoneEvent();
        var log = new List<(int Frame, bool Home, bool Following)>();
        for (int i = 0; i < 10; i++)
        {
            host.Step(ExactStep);
            log.Add((Time.FrameCount, mover.Position == home, scheduler.IsCurrent<SprayMovement>()));
        }
        // 0.35 s back (arrival reported the frame after), then 0.4 s of rest before following the drag again.
        int arrived = log.First(e => e.Home).Frame;
        int following = log.First(e => e.Following).Frame;
        Assert.Equal(log[0].Frame + 2, arrived);
        Assert.Equal(arrived + 1 + 4, following);
    }

    [Theory]
    [InlineData(7.4f, 5.4f)]
    [InlineData(7.5f, 9.5f)]
    [InlineData(9f, 11f)]
    public void A_swap_leaves_by_the_nearer_side_of_the_stage(float x, float outX)
    {
        Assert.Equal(new Vector3(outX, 1, 2), SprayPainter.OutPoint(new Vector3(x, 1, 2)));
    }

    [Fact]
    public void The_full_stars_colour_stays_whatever_is_mixed_later()
    {
        OpenLevel(2);
        Mix(Color.Blue);
        Assert.Equal(Color.Blue, Can.sprayObjectDatas[0]._3DPainters[0].Color);
        var target = new Color(0.3f, 0.7f, 0.2f);
        Can.SetSprayColor(target);
        Mix(Color.Red);
        Assert.All(Can.sprayObjectDatas, d => Assert.Equal(target, d._3DPainters[0].Color));
    }
}
