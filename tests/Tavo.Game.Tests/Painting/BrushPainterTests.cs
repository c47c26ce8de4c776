using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Painting;
using Tavo.Events;
using Tavo.Painting.Actions;
using Tavo.Painting.Painters;

namespace Tavo.Game.Tests.Painting;

/// <summary>The brush in the painting scene: when it mixes, where it paints, what a pick and an undo announce.</summary>
public sealed class BrushPainterTests : BrushScene
{
    private const float Dt = 1f / 60f;
    private static readonly Color Red = new(0.85f, 0.1f, 0.1f);
    private static readonly Color Blue = new(0.1f, 0.2f, 0.85f);

    /// <summary>Where the brush's tip is over the source row, away from the canvas.</summary>
    private static readonly Vector3 AwayFromCanvas = new(0.5f, 0f, 0.1f);

    /// <summary>Lifts the finger, takes the brush off the canvas to pick a colour and puts it back, as a dip does.</summary>
    private void Dip(Color color)
    {
        Finger(false);
        brushObject.Transform.Position = AwayFromCanvas;
        host.RunFrames(1);
        painter.OnColorPick(color);
        brushObject.Transform.Position = BrushPainter.TapPaintStartPosition;
        host.RunFrames(1);
    }

    /// <summary>Starts the brush's own automatic stroke, as tap-paint mode runs it after a dip.</summary>
    private void StartAutoStroke() => painter.actionScheduler!.StartAction<PaintAndMoveAction>();

    /// <summary>Replaces the scene's stroke paths by one that holds the brush's root still at <paramref name="root"/>.</summary>
    private BezierPath HoldStrokeAt(Vector3 root)
    {
        var holder = EngineObject.FindObjectOfType<PaintAndMovePathHolder>()!;
        var path = new GameObject("Still Stroke").AddComponent<BezierPath>();
        path.SetSegments([BezierSegment.Line(root, root)]);
        holder.movePaths = [path];
        return path;
    }

    [Fact]
    public void The_first_painted_frame_adds_the_colour_announces_the_mix_and_ends_it_before_painting_starts_then_stamps()
    {
        OpenLevel();
        var unpainted = CanvasPixels();
        var order = new List<string>();
        PainterBase.OnColorAdded += () => order.Add("added");
        MixedColorChangedEventChannel.OnRequest += mix => order.Add(mix == Red ? "mix" : $"mix {mix}");
        PainterBase.OnPaintingEnd += () => order.Add("end");
        PainterBase.OnPaintingStarted += () => order.Add(CanvasPixels().AsSpan().SequenceEqual(unpainted) ? "started" : "started after a stamp");

        painter.OnColorPick(Red);
        Finger(true);
        host.RunFrames(1);
        Assert.Equal(["added", "mix", "end", "started"], order);
        Assert.False(CanvasPixels().AsSpan().SequenceEqual(unpainted), "the first painted frame stamped nothing");

        host.RunFrames(10);
        Assert.Equal(4, order.Count);
    }

    [Theory]
    [InlineData(false, 0.2f, true)]
    [InlineData(false, 0.44f, true)]
    [InlineData(false, 0.46f, false)]
    [InlineData(true, 0.2f, false)]
    public void The_brush_paints_only_with_its_tip_low_on_the_screen_and_the_finger_below_the_sources(bool tipHigh, float fingerY, bool paints)
    {
        OpenLevel();
        if (tipHigh)
        {
            // The far edge of the paper: still touching it, but higher on the screen than the gate.
            brushObject.Transform.Position = BrushPainter.TapPaintStartPosition + new Vector3(0f, 0f, -0.43f);
            host.RunFrames(1);
            Assert.True(TipViewportY() > BrushPainter.TipGate, $"the tip is at viewport y {TipViewportY()}");
            Assert.NotNull(painter._paintable);
        }
        else
        {
            Assert.True(TipViewportY() < BrushPainter.TipGate);
        }
        var unpainted = CanvasPixels();
        int added = 0;
        PainterBase.OnColorAdded += () => added++;
        painter.OnColorPick(Red);
        Finger(true, fingerY);
        host.RunFrames(5);
        Assert.Equal(paints, !CanvasPixels().AsSpan().SequenceEqual(unpainted));
        Assert.Equal(paints ? 1 : 0, added);
    }

    public static TheoryData<string, Color[], bool[], int> Picks => new()
    {
        // A second pick before painting: no signal, and the first colour never joins the mix.
        { "pick, pick, paint", [Red, Blue], [false, true], 0 },
        // The mix of one opaque colour on an empty canvas is that colour: the brush colour has not moved.
        { "paint, same colour", [Red, Red], [true, false], 0 },
        { "paint, other colour", [Red, Blue], [true, false], 1 },
        { "paint, other, paint, other", [Red, Blue, Red], [true, true, false], 2 },
    };

    [Theory, MemberData(nameof(Picks))]
    public void A_pick_after_painting_announces_a_different_colour(string _, Color[] colours, bool[] paintAfter, int signals)
    {
        OpenLevel();
        int picked = 0;
        var mixedWith = new List<Color>();
        PainterBase.OnPickedDiffColor += () => picked++;
        PainterBase.OnColorAdded += () => mixedWith.Add(painter.CurrentColor);
        for (int i = 0; i < colours.Length; i++)
        {
            Dip(colours[i]);
            if (!paintAfter[i]) continue;
            Finger(true);
            host.RunFrames(3);
        }
        Assert.Equal(signals, picked);
        var painted = colours.Where((_, i) => paintAfter[i]).ToList();
        Assert.Equal(painted, mixedWith);
    }

    [Theory]
    [InlineData(false, 1.35f)]
    [InlineData(true, 0.45f)]
    public void The_brush_colour_reaches_the_new_mix_after_its_blend_time_of_painting(bool tapPaint, float seconds)
    {
        OpenLevel(tapPaint);
        Dip(Red);
        Paint(tapPaint, 10);
        Dip(Blue);
        Assert.Single(canvas.AddedColors);
        var log = new List<(int Frame, bool AtMix)>();
        for (int frame = 1; frame <= 120; frame++)
        {
            Paint(tapPaint, 1);
            log.Add((frame, painter.BrushColor == painter.MixedColor));
        }
        Assert.NotEqual(Blue, painter.MixedColor);
        int first = log.First(e => e.AtMix).Frame;
        Assert.True(log.Skip(first - 1).All(e => e.AtMix));
        Assert.InRange(first * Dt, seconds - Dt, seconds + 2 * Dt);
    }

    private void Paint(bool tapPaint, int frames)
    {
        if (tapPaint) StartAutoStroke();
        else Finger(true);
        host.RunFrames(frames);
        if (tapPaint) painter.actionScheduler!.StopActiveAction();
        else Finger(false);
    }

    [Fact]
    public void A_light_tap_comes_on_the_31st_painted_frame_with_the_finger_down_and_every_31_after()
    {
        OpenLevel();
        painter.OnColorPick(Red);
        Finger(true);
        var taps = new List<int>();
        for (int frame = 1; frame <= 93; frame++)
        {
            int before = Fakes.Haptics.Taps;
            host.RunFrames(1);
            if (Fakes.Haptics.Taps > before) taps.Add(frame);
        }
        Assert.Equal([31, 62, 93], taps);
    }

    [Fact]
    public void Undoing_the_first_step_announces_the_empty_mix_and_an_empty_record_announces_nothing()
    {
        OpenLevel();
        Dip(Red);
        Paint(false, 3);
        Dip(Blue);
        var announced = new List<Color>();
        MixedColorChangedEventChannel.OnRequest += announced.Add;

        history.RollBack();
        Assert.Equal([new Color(0, 0, 0, 0)], announced);
        Assert.False(painter.HasColor);
        Assert.Equal(Color.White, painter.BrushColor);

        history.RollBack();
        Assert.Single(announced);
        Assert.Equal(Color.White, painter.MixedColor);
        Assert.Equal(Color.White, painter.BrushColor);

        // Without a colour the brush paints nothing until the next pick.
        var before = CanvasPixels();
        Finger(true);
        host.RunFrames(5);
        Assert.True(CanvasPixels().AsSpan().SequenceEqual(before));
    }

    [Fact]
    public void A_restarted_history_forgets_the_stored_mixes()
    {
        OpenLevel();
        Dip(Red);
        Paint(false, 3);
        Dip(Blue);
        Paint(false, 3);
        Dip(Red);
        var announced = new List<Color>();
        MixedColorChangedEventChannel.OnRequest += announced.Add;

        // A hint's wipe restarts every recorder: no undo may bring back a mix from before it.
        history.RestartHistory();
        history.RollBack();
        Assert.Empty(announced);
        Assert.Equal(Color.White, painter.MixedColor);
    }

    [Fact]
    public void In_tap_paint_mode_a_box_hit_without_a_ray_hit_stamps_nothing()
    {
        OpenLevel(tapPaint: true);
        // The canvas over the world origin, where a cast that found nothing leaves its point.
        var board = canvas.Transform.Parent!;
        board.Position = Vector3.Zero;
        // Just past the paper's side edge: the box under the tip still overlaps the paper, the ray misses it.
        var tipFromRoot = painter.rayRefPoint!.Position - brushObject.Transform.Position;
        brushObject.Transform.Position = new Vector3(0.43f, 0f, 0f) - new Vector3(tipFromRoot.X, 0f, tipFromRoot.Z);
        // The stroke keeps the brush there: its path is a single point.
        HoldStrokeAt(brushObject.Transform.Position);
        host.RunFrames(1);
        Assert.NotNull(painter._paintable);
        painter.OnColorPick(Blue);
        var before = CanvasPixels();
        Paint(true, 5);
        Assert.Equal(Blue, painter.MixedColor);
        Assert.True(CanvasPixels().AsSpan().SequenceEqual(before), "a stamp landed where the ray found no paper");
    }

    [Fact]
    public void An_automatic_stroke_that_starts_away_from_the_canvas_mixes_once_it_reaches_the_canvas()
    {
        OpenLevel(tapPaint: true);
        int added = 0;
        PainterBase.OnColorAdded += () => added++;
        brushObject.Transform.Position = AwayFromCanvas;
        var path = HoldStrokeAt(AwayFromCanvas);
        host.RunFrames(1);
        Assert.Null(painter._paintable);
        painter.OnColorPick(Red);
        StartAutoStroke();
        host.RunFrames(10);
        Assert.Equal(0, added);
        Assert.False(painter.paintedOnFirstTouch);

        // The running stroke's path now leads over the canvas.
        path.SetSegments([BezierSegment.Line(BrushPainter.TapPaintStartPosition, BrushPainter.TapPaintStartPosition)]);
        host.RunFrames(10);
        Assert.Equal(1, added);
        Assert.Equal(Red, painter.MixedColor);
    }

    [Fact]
    public void The_listeners_on_the_brush_follow_its_painting_status_and_the_particles_take_the_picked_colour()
    {
        OpenLevel();
        var picker = brushObject.GetComponent<BrushColorPicker>()!;
        var child = new GameObject("Listeners");
        child.Transform.SetParent(brushObject.Transform, false);
        var controller = new AnimatorController("Child");
        controller.AddParameter("Painting", AnimatorParameterType.Bool);
        controller.AddState("Idle", new AnimationClip("Idle"));
        var animator = child.AddComponent<Animator>(a => a.Controller = controller);
        child.AddComponent<BrushChildAnimator>();
        var particles = child.AddComponent<ParticleSystem>(p => p.PlayOnAwake = false);
        child.AddComponent<BrushParticle>();
        var glint = new GameObject("Glint");
        glint.Transform.SetParent(brushObject.Transform, false);
        var legacy = glint.AddComponent<LegacyAnimation>(l => l.clip = new AnimationClip("Glint") { Loop = true }.SetCurve("", "localScale.x", AnimationCurve.Linear(0f, 1f, 1f, 2f)));
        glint.AddComponent<BrushListenerAnimator>();
        host.RunFrames(1);

        picker.Pick(Red);
        painter.OnColorPick(Red);
        Assert.Equal(Red, particles.StartColor.A);
        Finger(true);
        host.RunFrames(2);
        Assert.Equal((true, true, true), (animator.GetBool("Painting"), particles.IsPlaying, legacy.IsPlaying));
        Finger(false);
        host.RunFrames(2);
        Assert.Equal((false, false, false), (animator.GetBool("Painting"), particles.IsEmitting, legacy.IsPlaying));
    }
}
