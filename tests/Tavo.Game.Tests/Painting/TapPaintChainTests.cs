/*
 * Boots the game to a painting level, builds a brush from its movement parts and feeds it pointer
 * input frame by frame, checking which action the scheduler has current and where the brush ends
 * up. Each test starts with OpenLevel, which fills the shared fields and chooses tap-paint or drag
 * mode; Tap then presses and releases a world point projected to the screen. StrokeWatcher logs
 * the current action, and Runs folds that log into consecutive stretches whose lengths are held
 * against the durations the game code declares.
 */
using System.Numerics;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.Scenes;
using Tavo.Events;
using Tavo.Painting;
using Tavo.Painting.Actions;
using Tavo.Services.Sound;
using static Tavo.Game.Tests.Painting.ScreenProjection;

namespace Tavo.Game.Tests.Painting;

/// <summary>
/// The brush's scheduler in the painting scene, with the brush's real movement parts on a stand-in brush: the
/// tap-paint chain frame by frame, and what undo, the check button and drag mode do to it.
/// </summary>
public sealed class TapPaintChainTests : GameFixture
{
    /// <summary>Stands in for the brush painter: notes the frames on which it would paint (while a stroke runs).</summary>
    private sealed class StrokeWatcher : Behaviour
    {
        public BrushActionScheduler? scheduler;
        public readonly List<(int frame, string action)> log = new();

        /// <summary>
        /// Adds one entry per frame, with a dash when no action is current, so that the waits
        /// between actions show up in the log as stretches of their own.
        /// </summary>
        protected override void LateUpdate() =>
            log.Add((Time.FrameCount, scheduler!.CurrentAction?.GetType().Name ?? "-"));
    }

    private GameObject brush = null!;
    private BrushActionScheduler scheduler = null!;
    private StrokeWatcher watcher = null!;
    private ColorSourceHandler handler = null!;
    /// <summary>
    /// Collects the colour from every OnColorPick, repeats included, which is why the assertion on
    /// it goes through Distinct.
    /// </summary>
    private readonly List<Color> picks = new();

    private void OpenLevel(bool tapPaint, int level = 10)
    {
        // The remote value has to be set before the first scene loads, so that it is there when
        // the game boots: 1 gives tap-paint, 0 gives drag mode.
        Fakes.Publisher.Remote["TapControlAdaptiveSettings"] = tapPaint ? 1 : 0;
        host.LoadFirstScene(0);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, 240));
        PaintableSelector.SetLevel(level);
        // The colour sources appear some frames after the level is set; looking for the handler
        // before they are spawned could find nothing to tap.
        Assert.True(host.RunUntil(() => ColorSourceHandler.isSpawned, 240));
        handler = EngineObject.FindObjectOfType<ColorSourceHandler>()!;

        brush = new GameObject("Brush");
        // The brush stays inactive while it is positioned and given its parts, so that they come
        // alive together with the start position already in place.
        brush.SetActive(false);
        brush.Transform.Position = new Vector3(0.5f, 0f, 1.1f);
        PainterTemplates.AddBrushMovementParts(brush, host.Assets);
        brush.SetActive(true);
        scheduler = brush.GetComponent<BrushActionScheduler>()!;
        // The callback hands over the scheduler as the component is added, because LateUpdate
        // needs it from its first call.
        watcher = brush.AddComponent<StrokeWatcher>(w => w.scheduler = scheduler);
        brush.GetComponent<BrushColorPicker>()!.OnColorPick += picks.Add;
        host.RunFrames(2);
    }

    private void Tap(Vector3 world)
    {
        // Only the press is followed by a frame here. The release is merely set and is seen on the
        // next frame the caller runs, so an assertion straight after Tap sees the state of the
        // press frame.
        host.Input.SetPointer(ScreenOf(world), true);
        host.RunFrames(1);
        host.Input.SetPointer(ScreenOf(world), false);
    }

    private static Vector3 Middle(ColorSourceBase source) => source.Transform.TransformPoint(new Vector3(0f, 0.35f, 0f));

    /// <summary>
    /// Worked out from the brush's transform on each read, so it follows both position and
    /// rotation; store it to keep the tip of a particular frame.
    /// </summary>
    private Vector3 Tip => brush.Transform.TransformPoint(PainterTemplates.BrushTipFromRoot);

    /// <summary>The runs of one action in the log: action, first frame, frame count.</summary>
    private List<(string action, int first, int frames)> Runs()
    {
        // Neighbouring entries with the same action are merged. For example, entries 10 "-", 11
        // "-", 12 "LerpMovement" give ("-", 10, 2) and ("LerpMovement", 12, 1). Tuples are values,
        // so the last run is replaced whole rather than changed in place.
        var runs = new List<(string, int, int)>();
        foreach (var (frame, action) in watcher.log)
        {
            if (runs.Count > 0 && runs[^1].Item1 == action) runs[^1] = (action, runs[^1].Item2, runs[^1].Item3 + 1);
            else runs.Add((action, frame, 1));
        }
        return runs;
    }

    /// <summary>
    /// Converts at 60 frames a second and allows one frame either way, with 0.01 for rounding: 0.5
    /// s is 30 frames, so 29 to 31 pass.
    /// </summary>
    private static void AssertFrames(float seconds, int frames, string what) =>
        Assert.True(Math.Abs(frames - seconds * 60f) <= 1.01f, $"{what}: {frames} frames, not {seconds} s");

    [Fact]
    public void A_tap_on_a_source_glides_there_dips_waits_returns_waits_and_strokes_with_the_paint_sound()
    {
        OpenLevel(tapPaint: true);
        var source = handler.ColorSources[0];
        // Drops the idle frames logged while the level opened, so that the first run is the glide
        // that starts on the press frame.
        watcher.log.Clear();
        bool soundDuringStroke = false;
        var loop = SoundManager.Instance!.loopSoundSource!;
        Tap(Middle(source));
        Vector3? atSource = null;
        for (int i = 0; i < 240; i++)
        {
            host.RunFrames(1);
            // The second run begins on the first frame after the glide, so the tip is caught while
            // the brush rests at the source; a later reading would have it back at the canvas.
            if (atSource is null && Runs().Count == 2) atSource = Tip;
            if (scheduler.CurrentAction is PaintAndMoveAction && loop.IsPlaying) soundDuringStroke = true;
        }

        var runs = Runs();
        Assert.Equal(["LerpMovement", "-", "LerpMovement", "-", "PaintAndMoveAction", "-"], runs.Select(r => r.action));
        // A glide is logged on one frame more than its duration covers, hence the minus one here
        // and for the way back; the waits and the stroke are compared as counted.
        AssertFrames(LerpMovement.Duration, runs[0].frames - 1, "glide to the source");
        AssertFrames(BrushActionScheduler.WaitBeforeCanvasSeconds, runs[1].frames, "wait at the source");
        AssertFrames(LerpMovement.Duration, runs[2].frames - 1, "glide to the canvas");
        AssertFrames(BrushActionScheduler.WaitBeforePaintSeconds, runs[3].frames, "wait before the stroke");
        AssertFrames(PaintAndMoveAction.StrokeSeconds, runs[4].frames, "stroke");

        // The tip went into the tapped source, and only that one was picked.
        Assert.True(Vector3.Distance(atSource!.Value, source.rotationRef!.Position) < 1e-3f, $"tip at {atSource}");
        Assert.Equal([source.Color], picks.Distinct());
        Assert.True(soundDuringStroke);
        Assert.False(loop.IsPlaying);
        Assert.Equal(BrushActionScheduler.CanvasReturnPoint.Y, brush.Transform.Position.Y, 4);
    }

    [Fact]
    public void The_stroke_paints_over_the_paper_and_ends_where_it_started()
    {
        OpenLevel(tapPaint: true);
        Tap(Middle(handler.ColorSources[^1]));
        Assert.True(host.RunUntil(() => scheduler.CurrentAction is PaintAndMoveAction, 240));
        var paper = EngineObject.FindObjectOfType<CanvasPaintable>()!.Transform.Position;
        var tips = new List<Vector3>();
        // The frame runs before the tip is noted, so the last entry belongs to the frame on which
        // the stroke ended and is held to the paper's bounds too.
        while (scheduler.CurrentAction is PaintAndMoveAction)
        {
            host.RunFrames(1);
            tips.Add(Tip);
        }
        Assert.All(tips, t => Assert.True(MathF.Abs(t.X - paper.X) < 0.38f && MathF.Abs(t.Z - paper.Z) < 0.38f, $"tip off the paper at {t}"));
        // Guards against a stroke that stays on the paper merely because it stands still.
        Assert.True(tips.Max(t => t.X) - tips.Min(t => t.X) > 0.3f, "the stroke hardly moved");
        Assert.True(Vector3.Distance(brush.Transform.Position, BrushActionScheduler.CanvasReturnPoint) < 0.05f);
    }

    [Fact]
    public void An_undo_during_the_stroke_glides_back_without_a_new_stroke_and_the_check_button_stops_the_stroke_and_its_sound()
    {
        OpenLevel(tapPaint: true);
        var loop = SoundManager.Instance!.loopSoundSource!;
        Tap(Middle(handler.ColorSources[1]));
        Assert.True(host.RunUntil(() => scheduler.CurrentAction is PaintAndMoveAction, 240));
        host.RunFrames(20);
        EngineObject.FindObjectOfType<PaintingHistoryManager>()!.RollBack();
        // Checked without running a frame: RollBack itself swaps the stroke for the glide and
        // silences the loop.
        Assert.IsType<LerpMovement>(scheduler.CurrentAction);
        Assert.False(loop.IsPlaying);
        host.RunFrames(120);
        Assert.Null(scheduler.CurrentAction);
        Assert.Equal(BrushActionScheduler.CanvasReturnPoint, brush.Transform.Position);

        Tap(Middle(handler.ColorSources[2]));
        Assert.True(host.RunUntil(() => scheduler.CurrentAction is PaintAndMoveAction, 240));
        host.RunFrames(10);
        Assert.True(loop.IsPlaying);
        Resources.Load<GeneralEventChannelSO>(Channels.CheckButton)!.RaiseEvent();
        Assert.Null(scheduler.CurrentAction);
        Assert.False(loop.IsPlaying);
        var stoppedAt = brush.Transform.Position;
        // Ninety idle frames show that no later step of the chain was left waiting to move the
        // brush after the check button.
        host.RunFrames(90);
        Assert.Equal(stoppedAt, brush.Transform.Position);
    }

    [Fact]
    public void An_undo_while_the_brush_glides_to_a_source_leaves_it_there()
    {
        OpenLevel(tapPaint: true);
        var source = handler.ColorSources[0];
        Tap(Middle(source));
        // Five frames leave the brush still on its way, so the undo arrives before the dip. The
        // glide is allowed to finish, but the wait, return and stroke that would follow are
        // dropped.
        host.RunFrames(5);
        EngineObject.FindObjectOfType<PaintingHistoryManager>()!.RollBack();
        host.RunFrames(240);
        Assert.Null(scheduler.CurrentAction);
        Assert.DoesNotContain(watcher.log, l => l.action == nameof(PaintAndMoveAction));
        Assert.True(Vector3.Distance(Tip, source.rotationRef!.Position) < 1e-3f);
    }

    [Fact]
    public void In_drag_mode_the_finger_drags_the_brush_a_tap_glides_it_to_a_source_and_undo_leaves_it_alone()
    {
        OpenLevel(tapPaint: false);
        var start = brush.Transform.Position;
        // A press on the bare table starts a drag; the finger moving right moves the brush right on screen.
        var from = ScreenOf(new Vector3(-0.9f, 0f, 1.3f));
        host.Input.SetPointer(from, true);
        host.RunFrames(1);
        Assert.IsType<DragMovement>(scheduler.CurrentAction);
        float screenX = ScreenOf(start).X;
        host.Input.SetPointer(from + new Vector2(40f, 0f), true);
        host.RunFrames(3);
        // The finger moved 40 pixels; after three frames more than 10 are demanded, so the brush
        // need not have caught up with it.
        Assert.True(ScreenOf(brush.Transform.Position).X > screenX + 10f);
        host.Input.SetPointer(from + new Vector2(40f, 0f), false);
        host.RunFrames(1);
        Assert.Null(scheduler.CurrentAction);

        var moved = brush.Transform.Position;
        EngineObject.FindObjectOfType<PaintingHistoryManager>()!.RollBack();
        host.RunFrames(30);
        // Unlike in tap-paint mode, where an undo during a stroke sends the brush back to the
        // canvas.
        Assert.Equal(moved, brush.Transform.Position);

        var source = handler.ColorSources[0];
        Tap(Middle(source));
        Assert.IsType<LerpMovement>(scheduler.CurrentAction);
        host.RunFrames(40);
        Assert.Null(scheduler.CurrentAction);
        Assert.True(Vector3.Distance(Tip, source.rotationRef!.Position) < 1e-3f);
    }

    [Fact]
    public void In_drag_mode_a_canvas_tap_moves_only_a_brush_high_on_the_screen()
    {
        OpenLevel(tapPaint: false);
        var canvasPoint = CanvasSpawner.TapPaintPosition + new Vector3(0f, 0.03f, 0f);
        // The brush starts low on the screen, by the canvas.
        Assert.True(Camera.Main!.WorldToViewportPoint(brush.Transform.Position).Y < 0.45f);
        Tap(canvasPoint);
        // Rules out a glide rather than demanding no action, since the press may have started a
        // drag.
        Assert.IsNotType<LerpMovement>(scheduler.CurrentAction);
        host.RunFrames(30);

        var source = handler.ColorSources[0];
        Tap(Middle(source));
        host.RunFrames(40);
        Assert.True(Camera.Main!.WorldToViewportPoint(brush.Transform.Position).Y >= 0.45f);
        Tap(canvasPoint);
        Assert.IsType<LerpMovement>(scheduler.CurrentAction);
        host.RunFrames(40);
        Assert.Equal(BrushActionScheduler.CanvasReturnPoint, brush.Transform.Position);
    }
}
