/*
 * Drives the liquid painter through a LiquidTable, which supplies the containers, canvas, picker
 * and swapper and steps the frames. A tap starts a swap, the arriving container raises a colour
 * pick, a held pointer pours, and stream hits mix and stamp on the canvas. Durations are checked
 * as frame counts with a few frames of slack. FillVal runs from 0 for a full container to 1 for a
 * drained one. The undo tests call the painter's history directly, and the last test repeats the
 * flow in tap-paint mode, where pouring needs no touch.
 */
using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.TexturePainting;
using Tavo.Events;
using Tavo.Content;
using Tavo.Painting;
using Tavo.Painting.Actions;
using Tavo.Painting.Painters;
using Tavo.Painting.Swappable;
using Tavo.Save;
using Tavo.States;
using static Tavo.Game.Tests.Painting.LiquidTable;

namespace Tavo.Game.Tests.Painting;

/// <summary>The liquid painter on a bare table: choosing containers, pouring, mixing, stamping and undo.</summary>
public sealed class SwappablePainterTests : GameFixture
{
    private static readonly Vector3 CanvasCentre = CanvasSpawner.TapPaintPosition;

    private LiquidTable Table() => new(host, services);

    /// <summary>
    /// Compares each channel on its own, because blended colours carry rounding errors that plain
    /// equality would reject.
    /// </summary>
    private static void AssertColor(Color expected, Color actual, float tolerance = 1e-4f)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) < tolerance && MathF.Abs(expected.G - actual.G) < tolerance
            && MathF.Abs(expected.B - actual.B) < tolerance && MathF.Abs(expected.A - actual.A) < tolerance,
            $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Tapping_the_attached_container_sends_it_back_and_empties_the_painter_half_a_second_later()
    {
        var table = Table();
        var red = table.Sources[0];
        var picks = new List<(int Frame, Color Colour)>();
        table.Picker.OnColorPick += c => picks.Add((table.FrameCount, c));

        // The tap falls in the next frame, hence the + 1. At 60 frames a second 0.5 s is 30
        // frames, and up to three more are allowed.
        int tapFrame = table.FrameCount + 1;
        table.Attach(red);
        Assert.Single(picks);
        Assert.Equal(Red, picks[0].Colour);
        // The flight takes 0.5 s: the pick comes with the arrival.
        Assert.InRange(picks[0].Frame - tapFrame, 30, 33);
        Assert.True(red.IsActive);
        Assert.Same(table.Painter.Transform, red.Transform.Parent);
        Assert.True(table.Painter.HasColor);

        tapFrame = table.FrameCount + 1;
        table.Tap(red);
        Assert.False(red.IsActive);
        Assert.Null(red.Transform.Parent);
        // The colour outlasts the tap; it goes only when the flight home ends.
        Assert.True(table.Painter.HasColor);
        Assert.True(table.Until(() => !table.Painter.HasColor, 60));
        Assert.InRange(table.FrameCount - tapFrame, 30, 33);
        Assert.Null(table.Swapper.ActiveSource);
        Assert.False(table.Painter.isFirst);
        // Sending a container back is not a pick, so the count stays at one.
        Assert.Single(picks);
    }

    [Fact]
    public void Tapping_another_container_sends_the_first_home_full_and_picks_the_second_on_arrival()
    {
        var table = Table();
        var (red, blue) = (table.Sources[0], table.Sources[1]);
        // Read before attaching, since the container then leaves its slot.
        var slot = red.Transform.Position;
        table.Attach(red);
        table.Press(table.EmptyPoint);
        // Half a second of pouring drains part of the container, so that a FillVal of 0 at the end
        // proves a refill.
        table.Frames(30);
        table.Release();
        Assert.True(red.FillVal > 0.2f);

        var picks = new List<int>();
        table.Picker.OnColorPick += _ => picks.Add(table.FrameCount);
        int tapFrame = table.FrameCount + 1;
        table.Tap(blue);
        // The first container is given up at once, although the second still has to arrive.
        Assert.False(red.IsActive);
        Assert.True(table.Swapper.IsSwapping);

        Assert.True(table.Until(() => picks.Count > 0, 60));
        Assert.InRange(picks[0] - tapFrame, 30, 33);
        Assert.Same(blue, table.Swapper.ActiveSource);
        Assert.Equal(Blue, table.Painter.CurrentColor);
        Assert.Equal(Blue, table.Painter.BrushColor);

        // The way home takes 1 s from the tap; the container is full again when it lands in its slot.
        Assert.True(table.Until(() => red.Transform.Parent == table.Row, 40));
        // One second is 60 frames. About 30 had passed at the pick, so the 40 allowed above cover
        // the rest.
        Assert.InRange(table.FrameCount - tapFrame, 59, 64);
        Assert.Equal(0f, red.FillVal);
        Assert.True(Vector3.Distance(slot, red.Transform.Position) < 1e-3f);
        Assert.Equal(red.StartPosition, slot);
    }

    [Fact]
    public void A_held_pointer_keeps_the_container_and_after_release_it_goes_back_at_one_and_a_half_seconds()
    {
        var table = Table();
        var red = table.Sources[0];
        table.Attach(red);
        table.Press(table.EmptyPoint);
        // Three seconds, twice the idle time after which a released container goes back.
        table.Frames(180);
        Assert.True(red.IsActive);

        table.Release();
        int start = table.FrameCount;
        Assert.True(table.Until(() => !red.IsActive, 200));
        // 1.5 s are 90 frames counted from the release, so the time spent holding does not shorten
        // the wait.
        Assert.InRange(table.FrameCount - start, 89, 92);
    }

    [Fact]
    public void Pouring_drains_the_container_and_moves_the_stamp_colour_from_the_pick_to_the_mix()
    {
        var table = Table();
        table.Canvas.Limit = 6;
        // Yellow is already on the canvas, so red becomes the second colour and the mix differs
        // from the pick.
        table.Canvas.GetNewColor(Yellow);
        table.Canvas.AddHistory();
        var red = table.Sources[0];
        table.Attach(red);
        Assert.Equal(0f, red.FillVal);

        table.Press(table.EmptyPoint);
        table.Frames(60);
        Assert.IsType<DragMovement>(table.Scheduler.CurrentAction);
        // 60 frames drain 0.6, which is 0.01 a frame.
        Assert.Equal(0.6f, red.FillVal, 3);
        // The liquid inside shows the share drained (its level clip runs from full at 0 s to nearly empty at 1 s);
        // it is posed before the painter pours in the frame, so it may show the frame before.
        Assert.InRange(red.Transform.Find("Jar/Level")!.LocalScale.Y, 1f + (0.06f - 1f) * 0.6f - 1e-3f, 1f + (0.06f - 1f) * 0.59f + 1e-3f);
        // The stream has reached the canvas by now: the first hit mixed red into the yellow.
        Assert.Equal(2, CanvasPaintable.ColorCountOnCanvas);
        var mix = table.Painter.MixedColor;
        Assert.NotEqual(Red, mix);
        table.Painter.Paint(CanvasCentre);
        // The stamp moves from pick to mix by the drained share: at 0.6 it is 40 per cent red and
        // 60 per cent mix.
        AssertColor(Red + (mix - Red) * 0.6f, table.Painter.BrushColor, 2e-3f);

        // 101 frames in all: 100 would empty it, and one more absorbs rounding.
        table.Frames(41);
        Assert.True(red.FillVal >= 1f);
        table.Painter.Paint(CanvasCentre);
        AssertColor(mix, table.Painter.BrushColor);
        // The many hits since the first have not added a colour again.
        Assert.Equal(2, CanvasPaintable.ColorCountOnCanvas);

        table.Release();
        Assert.Null(table.Scheduler.CurrentAction);
    }

    [Fact]
    public void The_stream_lands_on_the_canvas_the_first_hit_mixes_once_and_hits_after_emptying_add_nothing()
    {
        var table = Table();
        var events = new List<string>();
        PainterBase.OnPaintingStarted += () => events.Add("started");
        PainterBase.OnColorAdded += () => events.Add("added");
        PainterBase.OnPaintingEnd += () => events.Add("end");
        MixedColorChangedEventChannel.OnRequest += c => events.Add("mixed " + c);
        // Taken before any pouring, as the base for counting changed texels.
        var blank = table.Paint.GetPaintMainTexture(CanvasHistory.MaterialName)!.GetPixels32();
        var hits = new List<Vector3>();
        ParticleCollisionSender.OnParticleHit += hits.Add;

        table.Attach(table.Sources[0]);
        table.Press(table.EmptyPoint);
        // 45 frames are 0.75 s, too short to empty the container, so the stroke ends by the
        // release.
        table.Frames(45);
        table.Release();

        // Many drops land, yet the stroke adds its colour and announces its mix once.
        Assert.Equal(["started", "added", "mixed " + Red, "end"], events);
        // From its home the painter's stream falls on the paper, well inside its edges.
        Assert.NotEmpty(hits);
        Assert.All(hits, h => Assert.True(MathF.Abs(h.X - CanvasCentre.X) < 0.3f && MathF.Abs(h.Z - CanvasCentre.Z) < 0.3f, $"hit at {h}"));
        var painted = table.Paint.GetPaintMainTexture(CanvasHistory.MaterialName)!.GetPixels32();
        int changed = painted.Where((p, i) => p != blank[i]).Count();
        Assert.True(changed > 200, $"only {changed} texels painted; {string.Join(" ", hits)}");

        // Drops still in the air once the container has gone home must neither mix nor stamp.
        table.Tap(table.Sources[0]);
        Assert.True(table.Until(() => !table.Painter.HasColor, 60));
        events.Clear();
        var before = table.Paint.GetPaintMainTexture(CanvasHistory.MaterialName)!.GetPixels32();
        // Called directly to act as a late drop; without a colour it must leave events, colour
        // count and texels alone.
        table.Painter.Paint(CanvasCentre);
        Assert.Empty(events);
        Assert.Equal(1, CanvasPaintable.ColorCountOnCanvas);
        Assert.Equal(before, table.Paint.GetPaintMainTexture(CanvasHistory.MaterialName)!.GetPixels32());
    }

    [Fact]
    public void One_hit_stamps_at_most_the_two_nearest_canvases_under_the_query_point()
    {
        var table = Table();
        var stacked = new List<PaintCanvas> { table.Paint };
        for (int i = 1; i <= 2; i++)
        {
            var extra = EngineObject.Instantiate(Resources.Load<GameObject>("Canvases/" + Canvases.Default)!);
            // The list runs from the lowest canvas to the highest, with the extra ones 0.05 and
            // 0.10 above the table's own.
            extra.Transform.Position = CanvasCentre + new Vector3(0f, 0.05f * i, 0f);
            stacked.Add(extra.GetComponentInChildren<PaintCanvas>()!);
        }
        table.Frames(1);
        // A canvas may have no paint texture yet, so null is kept as its blank state.
        var blank = stacked.Select(c => c.GetPaintMainTexture(CanvasHistory.MaterialName)?.GetPixels32()).ToList();
        // Gives the painter a colour without a container or its flight.
        table.Picker.ColorPicked(Blue);

        table.Painter.Paint(CanvasCentre);

        // Where there was no texture, its creation counts as painted; elsewhere the pixels must
        // differ. The expected result leaves out the lowest canvas.
        bool[] painted = stacked.Select((c, i) => blank[i] is null
            ? c.GetPaintMainTexture(CanvasHistory.MaterialName) is not null
            : !c.GetPaintMainTexture(CanvasHistory.MaterialName)!.GetPixels32().SequenceEqual(blank[i]!)).ToArray();
        Assert.Equal([false, true, true], painted);
    }

    [Fact]
    public void Every_pick_resets_the_stroke_and_is_announced_even_for_the_same_colour()
    {
        var table = Table();
        int announced = 0;
        PainterBase.OnPickedDiffColor += () => announced++;
        // Set to true by hand, so that finding it false afterwards shows that the pick resets it.
        table.Painter.isFirst = true;

        table.Picker.ColorPicked(Red);
        table.Picker.ColorPicked(Red);

        Assert.Equal(2, announced);
        Assert.True(table.Painter.HasColor);
        Assert.False(table.Painter.isFirst);
        Assert.Equal(Red, table.Painter.startColor);
        Assert.Equal(Red, table.Painter.CurrentColor);
        Assert.Equal(Red, table.Painter.BrushColor);
    }

    [Fact]
    public void Undo_without_history_whitens_quietly_and_with_history_sends_the_container_back_and_restores_the_mix()
    {
        var table = Table();
        var raised = new List<Color>();
        MixedColorChangedEventChannel.OnRequest += raised.Add;
        IRecordable recorder = table.Painter;
        recorder.Limit = 6;
        table.Picker.ColorPicked(Red);
        // A mix that was never recorded, so the undo has nothing to return to and falls back to
        // white.
        table.Painter.MixedColor = Blue;

        recorder.RollBack();

        Assert.Empty(raised);
        Assert.Equal(Color.White, table.Painter.BrushColor);
        Assert.Equal(Color.White, table.Painter.MixedColor);
        Assert.Equal(Color.White, table.Painter.CurrentColor);
        Assert.False(table.Painter.HasColor);

        var red = table.Sources[0];
        table.Attach(red);
        table.Painter.MixedColor = Yellow;
        // Yellow is recorded as the starting state and blue as the step after it, so one undo
        // lands on yellow.
        recorder.StartHistory();
        table.Painter.MixedColor = Blue;
        recorder.AddHistory();

        recorder.RollBack();

        Assert.Equal([Yellow], raised);
        Assert.Equal(Yellow, table.Painter.MixedColor);
        Assert.Equal(Color.White, table.Painter.CurrentColor);
        // Unlike a tap, which keeps the colour until the flight ends, an undo clears it at once.
        Assert.False(table.Painter.HasColor);
        Assert.False(red.IsActive);
        table.Frames(2);
        Assert.Null(table.Swapper.ActiveSource);
    }

    [Fact]
    public void The_history_keeps_five_mixes_and_undoes_them_newest_first()
    {
        var table = Table();
        IRecordable recorder = table.Painter;
        recorder.Limit = 6;
        recorder.StartHistory();
        // The reds run from 0.1 to 0.7, so each undone step can be told apart.
        var mixes = Enumerable.Range(1, 7).Select(i => new Color(i / 10f, 0f, 0f)).ToArray();
        foreach (var mix in mixes)
        {
            table.Painter.MixedColor = mix;
            recorder.AddHistory();
        }
        Assert.Equal(5, table.Painter.colorHistory.Count);

        var undone = new List<Color>();
        // One more undo than the five kept, to reach the fallback to white.
        for (int i = 0; i < 6; i++)
        {
            recorder.RollBack();
            undone.Add(table.Painter.MixedColor);
        }
        // 0.7 is the current mix, so the undos give 0.6, 0.5, 0.4, 0.3 and 0.2; 0.1 was dropped as
        // the oldest.
        Assert.Equal([mixes[5], mixes[4], mixes[3], mixes[2], mixes[1], Color.White], undone);
    }

    [Fact]
    public void Nothing_pours_in_the_3d_phase()
    {
        var table = Table();
        var red = table.Sources[0];
        // Attached before the phase changes, so that only the phase can stop the pouring.
        table.Attach(red);
        GameStateHandler.GameState = GameStateHandler.State._3DPainting;

        table.Press(table.EmptyPoint);
        table.Frames(30);

        Assert.Equal(0f, red.FillVal);
        Assert.False(red._system!.IsEmitting);
        Assert.True(red.IsActive);
    }

    [Fact]
    public void In_tap_paint_mode_every_swap_ends_in_an_automatic_stroke_and_the_container_pours_without_a_touch()
    {
        // These settings come before the table is built, because the painter's home in this mode
        // is already checked right after construction.
        SaveSystem.IsDebug = true;
        SaveSystem.ABOverride = true;
        SaveSystem.ColorMergePuzzleAB = 1;
        Assert.True(SaveSystem.TapPaint);
        var table = Table();
        Assert.Equal(new Vector3(0.5f, PainterTemplates.SwappableHome.Y, 1.1f), table.Painter.Transform.Position);
        var atSwapEnd = new List<Type?>();
        table.Swapper.OnSwapping += swapping =>
        {
            // Sampled inside the event, since the stroke may be over by the time the test regains
            // control.
            if (!swapping) atSwapEnd.Add(table.Scheduler.CurrentAction?.GetType());
        };
        var red = table.Sources[0];

        table.Attach(red);
        Assert.Equal([typeof(PaintAndMoveAction)], atSwapEnd);
        table.Frames(10);
        // Each frame adds Frame * 6 / fillTime to the drained share, and ten frames have run since
        // the swap ended.
        Assert.Equal(10 * Frame * 6f / red.fillTime, red.FillVal, 3);

        // An undo ends the automatic stroke, and with it the pouring.
        new GameObject("History").AddComponent<PaintingHistoryManager>().RollBack();
        Assert.Null(table.Scheduler.CurrentAction);
        float drained = red.FillVal;
        // Five more frames without any change show that the pouring has stopped, not merely
        // slowed.
        table.Frames(5);
        Assert.Equal(drained, red.FillVal);

        table.Tap(red);
        Assert.True(table.Until(() => !table.Swapper.IsSwapping, 60));
        Assert.Equal([typeof(PaintAndMoveAction), typeof(PaintAndMoveAction)], atSwapEnd);
        // Sending the container home also ends in a stroke, but with nothing attached it is over a
        // frame later and the painter is at its home.
        table.Frames(1);
        Assert.Null(table.Scheduler.CurrentAction);
        Assert.Equal(new Vector3(0.5f, PainterTemplates.SwappableHome.Y, 1.1f), table.Painter.Transform.Position);
    }
}
