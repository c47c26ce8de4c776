/*
 * Plays a level through pointer and key input, with the real brush or liquid painter, colour
 * sources and canvas working together. Tests open a level, wait for the sources with Sources, turn
 * world positions into screen points and feed them to the host as taps and drags. Results are read
 * from the canvas pixels, the pick and mix events, and the count of colours on the canvas. The
 * last theory starts the automatic stroke itself and samples the paint along the path the tip
 * took.
 */
using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Painting;
using Tavo.Painting.Actions;
using Tavo.Painting.Painters;
using Tavo.Painting.Swappable;
using Tavo.Unlockables;
using static Tavo.Game.Tests.Painting.ScreenProjection;

namespace Tavo.Game.Tests.Painting;

/// <summary>The level's own brush, source row and canvas together, driven by taps and drags as a player gives them.</summary>
public sealed class PaintingToolsTogetherTests : BrushScene
{
    /// <summary>
    /// Its green share of 0.1 is about 26 of 255, far below the green level of 200 above which the
    /// band test counts a point as unpainted.
    /// </summary>
    private static readonly Color Red = new(0.85f, 0.1f, 0.1f);

    /// <summary>
    /// The sources arrive some frames after the load. The static flag is polled for up to 240
    /// frames, and two more frames run before the row is read.
    /// </summary>
    private ColorSourceBase[] Sources()
    {
        Assert.True(host.RunUntil(() => ColorSourceHandler.isSpawned, 240), "the sources never came");
        host.RunFrames(2);
        return EngineObject.FindObjectOfType<ColorSourceHandler>()!.ColorSources;
    }

    /// <summary>
    /// The pointer is down for one frame. The release is only set, not stepped, so it takes effect
    /// in the first frame the caller runs next.
    /// </summary>
    private void Tap(Vector2 screen)
    {
        host.Input.SetPointer(screen, true);
        host.RunFrames(1);
        host.Input.SetPointer(screen, false);
    }

    /// <summary>
    /// The offset is in the source's own space, so it grows and shrinks with the source's scale
    /// before being projected to the screen.
    /// </summary>
    private static Vector2 SourceMiddle(ColorSourceBase source) => ScreenOf(source.Transform.TransformPoint(new Vector3(0f, 0.35f, 0f)));

    /// <summary>
    /// Compares by index, so the earlier pixels must come from the same canvas at the same size.
    /// </summary>
    private int ChangedTexels(Color32[] before) => CanvasPixels().Where((c, i) => !c.Equals(before[i])).Count();

    /// <summary>Drags the brush a long way sideways (a finger swept across and past the screen); the tip's world position after.</summary>
    private Vector3 SweepTip(float direction)
    {
        var finger = new Vector2(270, 300);
        host.Input.SetPointer(finger, true);
        host.RunFrames(1);
        // Eighty frames of 15 pixels make 1200, so the finger ends at x = -930 or 1470. The brush
        // must stop at its own limits, not at the finger's.
        for (int f = 0; f < 80; f++)
        {
            finger += new Vector2(direction * 15f, 0);
            host.Input.SetPointer(finger, true);
            host.RunFrames(1);
        }
        host.Input.SetPointer(finger, false);
        host.RunFrames(5);
        return painter.rayRefPoint!.Position;
    }

    [Fact]
    public void A_brush_dragged_to_either_side_keeps_its_tip_in_view_and_reaches_every_source_and_the_canvas_edges()
    {
        OpenLevel();
        var sources = Sources();
        // Initialisers run left to right, so the right-hand sweep starts with the brush where the
        // left-hand one left it.
        var reach = new[] { SweepTip(-1f), SweepTip(1f) };
        foreach (var tip in reach)
            Assert.InRange(ScreenOf(tip).X, 10f, Screen.Width - 10f);
        // The two end positions span what the tip can reach in world X. Each source's centre and
        // both paper edges must lie inside that span.
        float low = reach.Min(t => t.X), high = reach.Max(t => t.X);
        var paper = canvas.GetComponent<Tavo.Engine.Rendering.MeshRenderer>()!.Bounds;
        foreach (float x in sources.Select(s => s.Transform.Position.X).Append(paper.Min.X).Append(paper.Max.X))
            Assert.InRange(x, low, high);
    }

    [Fact]
    public void In_drag_mode_a_dip_picks_once_a_canvas_tap_brings_the_brush_and_a_drag_paints_the_mix_that_undo_takes_back()
    {
        OpenLevel();
        var sources = Sources();
        var picks = new List<Color>();
        brushObject.GetComponent<BrushColorPicker>()!.OnColorPick += picks.Add;
        var mixes = new List<Color>();
        Tavo.Events.MixedColorChangedEventChannel.OnRequest += mixes.Add;

        var canvasMiddle = ScreenOf(canvas.Transform.Position);
        for (int n = 0; n < 2; n++)
        {
            Tap(SourceMiddle(sources[n]));
            host.RunFrames(60);
            // Skipping the n earlier picks leaves this round's only, which must be exactly one
            // pick of this source's colour. A brush that dipped twice would show a second entry.
            Assert.Equal(Enumerable.Repeat(sources[n].Color, 1), picks.Skip(n));
            Tap(canvasMiddle);
            host.RunFrames(30);
            // Taken after the tap that brings the brush over, so only paint laid by the drag is
            // counted.
            var before = CanvasPixels();
            var finger = canvasMiddle;
            host.Input.SetPointer(finger, true);
            for (int f = 0; f < 30; f++)
            {
                // The first stroke heads left and the second right, each 90 pixels sideways over
                // its 30 frames.
                finger += new Vector2(n == 0 ? -3f : 3f, 2f);
                host.Input.SetPointer(finger, true);
                host.RunFrames(1);
            }
            host.Input.SetPointer(finger, false);
            host.RunFrames(1);
            Assert.True(ChangedTexels(before) > 1000, $"stroke {n} left little paint");
            Assert.Equal(n + 1, CanvasPaintable.ColorCountOnCanvas);
        }
        Assert.Equal(2, mixes.Count);
        // On blank paper the first mix is the source's colour itself. The second must be a real
        // blend, different from the first mix and from the second source's colour.
        Assert.Equal(sources[0].Color, mixes[0]);
        Assert.NotEqual(mixes[0], mixes[1]);
        Assert.NotEqual(sources[1].Color, mixes[1]);

        var painted = CanvasPixels();
        host.Input.SetKey(Tavo.Engine.Inputs.Key.Backspace, true);
        host.RunFrames(1);
        host.Input.SetKey(Tavo.Engine.Inputs.Key.Backspace, false);
        host.RunFrames(2);
        // The undo has to announce the mix again: without a new event the last entry would still
        // be the second mix, which was shown above to differ from the first.
        Assert.Equal(mixes[0], mixes[^1]);
        Assert.True(ChangedTexels(painted) > 1000, "the undo left the second stroke on the paper");
    }

    [Fact]
    public void In_tap_paint_mode_a_tap_on_a_source_dips_once_returns_and_strokes_the_colour_onto_the_canvas()
    {
        OpenLevel(tapPaint: true);
        var sources = Sources();
        var picks = new List<Color>();
        brushObject.GetComponent<BrushColorPicker>()!.OnColorPick += picks.Add;
        var before = CanvasPixels();
        Tap(SourceMiddle(sources[^1]));
        Assert.True(host.RunUntil(() => painter.actionScheduler!.IsCurrent<PaintAndMoveAction>(), 120), "the stroke never started");
        // Checked as the stroke starts, so a second dip on the way from source to paper would
        // already be in the list.
        Assert.Equal([sources[^1].Color], picks);
        Assert.True(host.RunUntil(() => painter.actionScheduler!.CurrentAction is null, 120), "the stroke never ended");
        // With a single colour on the canvas, the mix equals the picked colour unchanged.
        Assert.Equal(sources[^1].Color, painter.MixedColor);
        Assert.Equal(1, CanvasPaintable.ColorCountOnCanvas);
        Assert.True(ChangedTexels(before) > 3000, "the stroke left little paint");
    }

    [Fact]
    public void With_the_liquid_skin_the_level_row_holds_full_size_jars_and_a_drag_moves_the_pouring_painter_over_the_paper()
    {
        // The selected skins are stored before the scene loads, so that painter and sources spawn
        // with them.
        PlayerPrefs.SetInt(UnlockableObjectBase.SaveName(UnlockableType.Brush, "Selected"), 3);
        PlayerPrefs.SetInt(UnlockableObjectBase.SaveName(UnlockableType.Source, "Selected"), 2);
        PaintableSelector.levelIndex = 0;
        host.LoadFirstScene(2);
        var sources = Sources().OfType<Tavo.Painting.Swappable.SwappableColorSource>().ToArray();
        Assert.Equal(2, sources.Length);
        Assert.True(host.RunUntil(() => PainterSpawner.Painter != null, 60));
        var liquid = PainterSpawner.Painter!;
        var swapper = liquid.GetComponent<Tavo.Painting.Swappable.PainterSourceSwapper>()!;
        // The row sets two sources' scale outright; the jar still stands about as tall as the brush is long.
        var glass = sources[0].GetComponentsInChildren<MeshRenderer>().Select(r => r.Bounds.Size.Y).Max();
        Assert.InRange(glass, 0.12f, 0.3f);

        Tap(SourceMiddle(sources[0]) + new Vector2(0f, 10f));
        // Both conditions are needed: the jar may already be the active one while the swap is
        // still running, and the drag should start only after it ends.
        Assert.True(host.RunUntil(() => swapper.ActiveSource == sources[0] && !swapper.IsSwapping, 120), "the tapped jar never reached the painter");
        var hits = new List<Vector3>();
        ParticleCollisionSender.OnParticleHit += hits.Add;
        var start = liquid.Transform.Position;
        var finger = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.08f);
        host.Input.SetPointer(finger, true);
        host.RunFrames(30);
        // Measured after the finger has been held still for 30 frames, so the later comparison
        // counts only the sideways drag.
        var screenBefore = ScreenOf(liquid.Transform.Position);
        for (int f = 0; f < 60; f++)
        {
            finger += new Vector2(4f, 0f);
            host.Input.SetPointer(finger, true);
            host.RunFrames(1);
            var p = liquid.Transform.Position;
            // Checked in each frame, so a brief step outside the drag bounds fails even if the
            // painter comes back. The finger travels 240 pixels, but only 40 are asked of the
            // painter, since the bounds may stop it.
            Assert.InRange(p.X, Tavo.Content.PainterTemplates.SwappableDragXBounds.X, Tavo.Content.PainterTemplates.SwappableDragXBounds.Y);
            Assert.InRange(p.Z, Tavo.Content.PainterTemplates.SwappableDragZBounds.X, Tavo.Content.PainterTemplates.SwappableDragZBounds.Y);
        }
        // Dragged to the right, it went right on the screen (not off the table), and pouring went on all along.
        Assert.True(ScreenOf(liquid.Transform.Position).X > screenBefore.X + 40f, $"the painter went from {start} to {liquid.Transform.Position}");
        Assert.Equal(start.Y, liquid.Transform.Position.Y, 4);
        Assert.True(hits.Count > 20, $"{hits.Count} drops landed");
        Assert.Equal(1, CanvasPaintable.ColorCountOnCanvas);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void At_30_frames_a_second_every_skins_automatic_stroke_leaves_an_unbroken_band(int skin)
    {
        PlayerPrefs.SetInt(UnlockableObjectBase.SaveName(UnlockableType.Brush, "Selected"), skin);
        OpenLevel(tapPaint: true);
        painter.OnColorPick(Red);
        painter.actionScheduler!.StartAction<PaintAndMoveAction>();
        var tips = new List<Vector3>();
        // The cap of 100 frames ends the loop if the stroke never does. The count check below then
        // fails, as only 35 to 40 frames (about 1.2 to 1.3 s) are accepted.
        while (painter.actionScheduler.CurrentAction is not null && tips.Count < 100)
        {
            host.Step(1f / 30f);
            tips.Add(painter.rayRefPoint!.Position);
        }
        Assert.InRange(tips.Count, 35, 40);

        // Half-way out to the stamp's narrowest edge, on both sides of the tip's way, the paper must be painted too:
        // a line of separate dots passes along the middle and fails beside it.
        var b = painter.brush;
        float paperWidth = paint.Transform.LossyScale.X * 0.82f;
        // Half the stamp's shorter side in world units. A texture of 200 by 100 halves the width,
        // while one taller than wide is capped at 1 and keeps it.
        float halfNarrow = 0.5f * b.Scale * paperWidth * Math.Min(1f, b.BrushTexture!.Height / (float)b.BrushTexture.Width);
        var texture = paint.GetPaintMainTexture(CanvasHistory.MaterialName)!;
        var pixels = texture.GetPixels32();
        var gaps = new List<string>();
        for (int i = 1; i < tips.Count; i++)
        {
            // Height is dropped, so a lifting or dipping tip does not tilt the direction or
            // lengthen the step.
            var from = tips[i - 1] with { Y = 0f };
            var to = tips[i] with { Y = 0f };
            var along = to - from;
            // A tip that hardly moved gives no direction, and normalising a zero vector would turn
            // the sample points into NaN.
            if (along.Length() < 1e-5f) continue;
            // A quarter turn in the paper's plane: a step along (1, 0, 0) gives a side of (0, 0,
            // 1).
            var side = Vector3.Normalize(new Vector3(-along.Z, 0f, along.X));
            for (float t = 0f; t < 1f; t += 0.1f)
            {
                // Samples the middle of the path and a point on each side, half of halfNarrow
                // away. At 30 frames a second the stamps lie further apart, and gaps between them
                // show first at the sides.
                foreach (float k in new[] { -0.5f, 0f, 0.5f })
                {
                    var point = from + along * t + side * (k * halfNarrow) + new Vector3(0f, paint.Transform.Position.Y, 0f);
                    Assert.True(paint.TryGetUV(point, out var uv));
                    // A UV of exactly 1 would index one past the last texel, hence the clamp.
                    int x = Math.Clamp((int)(uv.X * texture.Width), 0, texture.Width - 1), y = Math.Clamp((int)(uv.Y * texture.Height), 0, texture.Height - 1);
                    if (pixels[y * texture.Width + x].G > 200) gaps.Add($"frame {i} t {t:0.0} side {k}");
                }
            }
        }
        // Gaps are collected rather than failing at the first, so the message gives their total
        // and the first twelve places.
        Assert.True(gaps.Count == 0, $"{gaps.Count} unpainted points along the stroke: {string.Join("; ", gaps.Take(12))}");
    }
}
