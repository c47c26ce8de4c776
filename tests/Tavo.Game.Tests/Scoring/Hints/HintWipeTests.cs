/*
 * Runs the hint manager inside the loaded painting scene, where a hint may wipe the canvas.
 * OpenLevel loads the scene and waits until the history has its recorders; PaintStep then paints,
 * mixes, reports and commits one step. The tests compare pixels, mixed colour, part counts and
 * history length before and after a hint. They share the static painter events and
 * CanvasPaintable's static colour count with the game code.
 */
using System.Numerics;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.TexturePainting;
using Tavo.Events;
using Tavo.Painting;
using Tavo.Painting.Painters;
using Tavo.Scoring.Hints;

using Tavo.Game.Tests.Painting;

namespace Tavo.Game.Tests.Scoring.Hints;

/// <summary>The hint's wipe of the painting scene's canvas, its textures, its counts and the undo history.</summary>
public sealed class HintWipeTests : GameFixture
{
    private static readonly Color A = new(0.9f, 0.1f, 0.1f, 1f);
    private static readonly Color B = new(0.1f, 0.2f, 0.9f, 1f);
    private static readonly Color Unused = new(0.95f, 0.9f, 0.1f, 1f);

    private readonly Texture2D stamp = new(16, 16) { Name = "stamp" };
    private PaintingHistoryManager history = null!;
    private HintManager hints = null!;
    private CanvasPaintable canvas = null!;
    private PaintCanvas paint = null!;
    private ColourRecorder brush = null!;
    private MixedColorChangedEventChannel mixed = null!;
    private int steps;

    private void OpenLevel()
    {
        stamp.Fill(Color.White);
        stamp.Apply();
        PaintableSelector.levelIndex = 0;
        // The hint manager and the brush are made after the load but before any frame runs, so
        // that the history finds the manager when it collects its recorders.
        host.LoadFirstScene(2);
        hints = new GameObject("Hint Manager").AddComponent<HintManager>();
        var painter = new GameObject("Brush");
        brush = painter.AddComponent<ColourRecorder>();
        PainterSpawner.Painter = painter;
        history = EngineObject.FindObjectOfType<PaintingHistoryManager>()!;
        // The recorders are collected some frames after the load, so the wait is bounded at 120
        // frames. A step painted earlier could miss the history.
        Assert.True(host.RunUntil(() => history.Recorders.Count > 0, 120));
        Assert.Contains(hints, history.Recorders);
        canvas = EngineObject.FindObjectOfType<CanvasPaintable>()!;
        paint = canvas.GetComponent<PaintCanvas>()!;
        mixed = Resources.Load<MixedColorChangedEventChannel>(Channels.MixedColorChanged)!;
        hints.SelectSO(new PaintableObjectSO { usageData = [new ColorData(A, 2), new ColorData(B, 1), new ColorData(Unused, 0)] });
    }

    private Color32[] Pixels() => paint.GetPaintMainTexture(CanvasHistory.MaterialName)!.GetPixels32();

    /// <summary>One committed step of one colour, as the brush paints it.</summary>
    private void PaintStep(Color color)
    {
        // The pick must come first, because the event below carries the canvas mix and not the
        // picked colour; the part is counted for the colour picked last.
        hints.OnColorPicked(color);
        // Each step lands on its own spot, at 0.15, then 0.35 and so on, so that a later step does
        // not cover an earlier one.
        paint.PaintUV(new Brush(stamp, 0.1f, color), new Vector2(0.15f + 0.2f * steps++, 0.5f));
        brush.Value = canvas.GetNewColor(color);
        mixed.RaiseEvent(brush.Value.Value);
        // Ending the stroke comes after the mix and the count are updated, so the committed step
        // contains them.
        PainterBase.OnPaintingEnd?.Invoke();
        PainterBase.OnPickedDiffColor?.Invoke();
    }

    [Fact]
    public void A_part_of_an_unused_colour_makes_the_next_hint_wipe_and_no_undo_brings_the_old_painting_back()
    {
        OpenLevel();
        var blank = Pixels();
        PaintStep(A);
        PaintStep(Unused);
        Assert.True(hints.shouldReset);
        Assert.Equal(2, history.TotalHistoryStep);
        var named = new List<(Color, int)>();
        HintManager.OnHintActivated += (c, n) => named.Add((c, n));

        hints.GiveHintRVReturn();

        Assert.Equal(blank, Pixels());
        Assert.Null(canvas.Color);
        Assert.Equal(0, CanvasPaintable.ColorCountOnCanvas);
        Assert.All(hints.currentData, d => Assert.Equal(0, d.usage));
        Assert.False(hints.shouldReset);
        Assert.Equal(0, history.TotalHistoryStep);
        // The hint order goes on behind the last named colour (none yet): the first missing one.
        Assert.Equal([(A, 2)], named);

        // The wipe emptied the history, so this undo has no step to return to and must leave the
        // canvas blank, with the brush's colour cleared too.
        history.RollBack();
        Assert.Equal(blank, Pixels());
        Assert.Null(canvas.Color);
        Assert.Equal(0, CanvasPaintable.ColorCountOnCanvas);
        Assert.Null(brush.Value);
        Assert.All(hints.currentData, d => Assert.Equal(0, d.usage));
    }

    [Fact]
    public void After_extra_colours_a_hint_never_wipes()
    {
        OpenLevel();
        PaintStep(Unused);
        var painted = Pixels();
        hints.AddNewColors([new Color(0.1f, 0.6f, 0.2f, 1f)]);
        hints.GiveHintRVReturn();
        Assert.Equal(painted, Pixels());
        // Index 2 is Unused: its part is still counted, since neither the canvas nor the counts
        // were reset.
        Assert.Equal(1, hints.currentData[2].usage);
    }
}
