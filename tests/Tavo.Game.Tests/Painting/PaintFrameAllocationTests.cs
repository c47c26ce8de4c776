using System.Numerics;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Events;
using Tavo.Painting;
using Tavo.Painting.Actions;
using Tavo.Painting.Painters;
using Tavo.Scoring;
using Tavo.States;

namespace Tavo.Game.Tests.Painting;

/// <summary>
/// A steady painting frame makes no garbage: once the brush or the can is painting and warm, further frames
/// allocate nothing on the game's thread (engine, game and platform ticks together).
/// </summary>
public sealed class PaintFrameAllocationTests : GameFixture
{
    private const float Frame = 1f / 60f;

    private long AllocatedOver(int frames, Action beforeEach)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            beforeEach();
            host.Step(Frame);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_brush_stroke_frame_allocates_nothing()
    {
        Fakes.Publisher.Remote["TapControlAdaptiveSettings"] = 1;
        PaintableSelector.levelIndex = 0;
        host.LoadFirstScene(2);
        Assert.True(host.RunUntil(() => PainterSpawner.Painter?.GetComponent<BrushPainter>() is { heightMaps.Length: > 0 }, 240), "the brush and its skin never came");
        var painter = PainterSpawner.Painter!.GetComponent<BrushPainter>()!;
        painter.SeedRandom(7);
        painter.OnColorPick(new Color(0.2f, 0.45f, 0.85f));
        var scheduler = painter.actionScheduler!;
        scheduler.StartAction<PaintAndMoveAction>();
        // Past the first mix, the skin's blends and the content loads, every stamp turn drawn once.
        for (int i = 0; i < 2000; i++)
        {
            if (scheduler.CurrentAction is null) scheduler.StartAction<PaintAndMoveAction>();
            host.Step(Frame);
        }
        Assert.True(host.RunUntil(() => scheduler.CurrentAction is null, 200), "the stroke never ended");
        scheduler.StartAction<PaintAndMoveAction>();
        host.RunFrames(5, Frame);
        var stroke = scheduler.CurrentAction;
        Assert.NotNull(stroke);

        long allocated = AllocatedOver(30, static () => { });

        Assert.Same(stroke, scheduler.CurrentAction);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_spray_frame_allocates_nothing_with_the_finger_down_or_up()
    {
        PaintableSelector.levelIndex = 3;
        host.LoadFirstScene(2);
        host.RunFrames(10, Frame);
        CanvasPaintable.ColorCountOnCanvas = 3;
        Resources.Load<MixedColorChangedEventChannel>(Channels.MixedColorChanged)!.RaiseEvent(new Color(0.2f, 0.45f, 0.85f, 1f));
        GameStateHandler.GameState = GameStateHandler.State._3DPainting;
        host.RunFrames(90, Frame);
        // A long spray must not end in the automatic check, which would take the can away.
        EngineObject.FindObjectOfType<Paint3DChecker>()!.CloseAutoCheck();
        int frame = 0;
        bool down = true;
        void Sweep()
        {
            frame++;
            host.Input.SetPointer(new Vector2(270 + 120 * MathF.Sin(frame * 0.05f), 480 + 60 * MathF.Sin(frame * 0.031f)), down);
        }
        // The jet full, the position maps built.
        AllocatedOver(120, Sweep);
        var jet = EngineObject.FindObjectOfType<Tavo.Painting.Spray.SprayPainter>()!.activeData!._particleSystem!;
        Assert.True(jet.ParticleCount > 0, "the can is not spraying");

        long spraying = AllocatedOver(30, Sweep);
        down = false;
        AllocatedOver(5, Sweep);
        long idle = AllocatedOver(30, Sweep);

        Assert.Equal((0L, 0L), (spraying, idle));
    }
}
