using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Inputs;
using Tavo.Engine.Objects;
using Tavo.Engine.Pigments;
using Tavo.Engine.Rendering;
using Tavo.Engine.TexturePainting;
using Tavo.Events;
using Tavo.Content;
using Tavo.Painting;
using Tavo.Painting.Painters;
using Tavo.States;

namespace Tavo.Game.Tests.Painting;

/// <summary>The painting scene's undo history with its canvas and a stand-in for the brush's own record.</summary>
public sealed class UndoHistoryTests : GameFixture
{
    /// <summary>
    /// Seven colours, one more than the recorders' limit of 6, so that painting them all pushes the
    /// oldest state out of the history.
    /// </summary>
    private static readonly Color[] Steps =
    [
        new(0.9f, 0.1f, 0.1f), new(0.1f, 0.2f, 0.9f), new(0.95f, 0.9f, 0.1f), new(1f, 1f, 1f),
        new(0.1f, 0.6f, 0.2f), new(0.5f, 0.2f, 0.6f), new(0.2f, 0.2f, 0.2f),
    ];

    private readonly Texture2D stamp = Solid(16);
    private PaintingHistoryManager manager = null!;
    private CanvasPaintable canvas = null!;
    private PaintCanvas paint = null!;
    private CanvasHistory textures = null!;
    private ColourRecorder brush = null!;
    private readonly List<int> amounts = new();
    /// <summary>
    /// Grows over the whole test and compares by identity, so that a texture the history has let go
    /// of can still be asked whether it was destroyed.
    /// </summary>
    private readonly HashSet<Texture2D> everHeld = new(ReferenceEqualityComparer.Instance);

    private static Texture2D Solid(int size)
    {
        var t = new Texture2D(size, size) { Name = "stamp" };
        t.Fill(Color.White);
        t.Apply();
        return t;
    }

    private void OpenLevel()
    {
        PaintableSelector.levelIndex = 0;
        host.LoadFirstScene(2);
        var painter = new GameObject("Brush");
        brush = painter.AddComponent<ColourRecorder>();
        // The painter has to be known before the manager gathers its recorders, or the brush would
        // be missing from the list checked below.
        PainterSpawner.Painter = painter;
        manager = EngineObject.FindObjectOfType<PaintingHistoryManager>()!;
        Assert.True(host.RunUntil(() => manager.Recorders.Count > 0, 120));
        canvas = EngineObject.FindObjectOfType<CanvasPaintable>()!;
        paint = canvas.GetComponent<PaintCanvas>()!;
        textures = canvas.GetComponent<CanvasHistory>()!;
        Assert.Contains(canvas, manager.Recorders);
        Assert.Contains(textures, manager.Recorders);
        Assert.Contains(brush, manager.Recorders);
        Assert.All(manager.Recorders, r => Assert.Equal(6, r.Limit));
        // Subscribed once the recorders are in, so the list starts with the first committed step.
        PaintingHistoryManager.HistoryAmountChanged += amounts.Add;
    }

    private Color32[] LivePixels() => paint.GetPaintMainTexture(CanvasHistory.MaterialName)!.GetPixels32();

    /// <summary>What the brush does in one step: stamp, mix, announce the end of the mix.</summary>
    private void Paint(int step)
    {
        // Steps lie side by side along the middle of the canvas: step 0 at u = 0.1, step 6 at 0.1
        // + 0.12 * 6 = 0.82, so each changes other pixels.
        paint.PaintUV(new Brush(stamp, 0.1f, Steps[step]), new Vector2(0.1f + 0.12f * step, 0.5f));
        // The canvas returns the new mix and the brush keeps the same value, which is why the two
        // can be compared after an undo.
        brush.Value = canvas.GetNewColor(Steps[step]);
        PainterBase.OnPaintingEnd?.Invoke();
    }

    private void AssertReleasedExactlyWhatIsNotHeld()
    {
        // Noted before the frame runs, because destruction may take effect only during it.
        foreach (var t in textures.MainHistory.Concat(textures.NormalHistory)) everHeld.Add(t);
        everHeld.Add(textures.CurrentMain!);
        everHeld.Add(textures.CurrentNormal!);
        host.RunFrames(1);
        var held = new HashSet<Texture2D>(textures.MainHistory.Concat(textures.NormalHistory), ReferenceEqualityComparer.Instance)
        {
            textures.CurrentMain!, textures.CurrentNormal!,
            paint.GetPaintMainTexture(CanvasHistory.MaterialName)!, paint.GetPaintNormalTexture(CanvasHistory.MaterialName)!,
        };
        foreach (var t in everHeld)
            Assert.True(t.IsDestroyed != held.Contains(t), $"{t.Name} #{t.InstanceId}: destroyed {t.IsDestroyed}, held {held.Contains(t)}");
        Assert.False(paint.GetPaintMainTexture(CanvasHistory.MaterialName)!.IsDestroyed);
        Assert.False(paint.GetPaintNormalTexture(CanvasHistory.MaterialName)!.IsDestroyed);
    }

    [Fact]
    public void Seven_steps_undo_together_five_back_then_empty_with_textures_released_as_the_history_lets_them_go()
    {
        OpenLevel();
        var unpainted = LivePixels();
        var after = new List<(Color32[] pixels, Color? mix, int count)>();
        for (int step = 0; step < Steps.Length; step++)
        {
            Paint(step);
            PainterBase.OnPickedDiffColor?.Invoke();
            after.Add((LivePixels(), canvas.Color, CanvasPaintable.ColorCountOnCanvas));
            AssertReleasedExactlyWhatIsNotHeld();
        }
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], amounts);
        // Seven steps leave five stored snapshots, with the current one kept beside them; this is
        // why only five undos can bring back a painted state.
        Assert.Equal(5, textures.MainHistory.Count);

        for (int undo = 1; undo <= 7; undo++)
        {
            manager.RollBack();
            AssertReleasedExactlyWhatIsNotHeld();
            if (undo <= 5)
            {
                // Undo 1 gives index 7 - 1 - 1 = 5, the state after the sixth step; undo 5 gives
                // index 1, the state after the second. The state after the first step is no longer
                // in the history, so undo 6 goes straight to the empty canvas.
                var (pixels, mix, count) = after[Steps.Length - 1 - undo];
                Assert.Equal(pixels, LivePixels());
                Assert.Equal(mix, canvas.Color);
                Assert.Equal(mix, brush.Value);
                Assert.Equal(count, CanvasPaintable.ColorCountOnCanvas);
            }
            else
            {
                Assert.Equal(unpainted, LivePixels());
                Assert.Null(canvas.Color);
                Assert.Null(brush.Value);
                Assert.Equal(0, CanvasPaintable.ColorCountOnCanvas);
            }
        }
        // The announced amount is not capped by the recorders' limit: it climbs to 7 and falls by
        // one per undo, including the two that find the canvas already emptied.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 6, 5, 4, 3, 2, 1, 0], amounts);
        Assert.Equal(0, manager.TotalHistoryStep);
        Assert.Equal(7, PaintingHistoryManager.RollbackCount);

        // The canvas paints on into the restored snapshot and the next step mixes afresh.
        Paint(2);
        // With no mix left on the canvas, the first colour painted is taken over unmixed.
        AssertClose(Steps[2], canvas.Color);
        Assert.NotEqual(unpainted, LivePixels());
    }

    [Fact]
    public void An_undo_commits_the_pending_step_and_reverts_it_and_a_pick_without_painting_commits_nothing()
    {
        OpenLevel();
        int countAtSignal = -1;
        PaintingHistoryManager.OnRollBack += () => countAtSignal = CanvasPaintable.ColorCountOnCanvas;
        Paint(0);
        PainterBase.OnPickedDiffColor?.Invoke();
        // Nothing was painted since the last commit, so the second pick must not announce another
        // step.
        PainterBase.OnPickedDiffColor?.Invoke();
        Assert.Equal([1], amounts);
        var pixelsAfterFirst = LivePixels();
        var mixAfterFirst = canvas.Color;

        Paint(1);
        manager.RollBack();
        // The signal comes after the pending step is committed but before it is reverted, so a
        // listener still sees both colours.
        Assert.Equal(2, countAtSignal);
        // The undo commits step two (2) and then takes it back (1), so the list gains two entries
        // from one call.
        Assert.Equal([1, 2, 1], amounts);
        Assert.Equal(pixelsAfterFirst, LivePixels());
        Assert.Equal(mixAfterFirst, canvas.Color);
        Assert.Equal(1, CanvasPaintable.ColorCountOnCanvas);
        Assert.Equal(canvas.Color, brush.Value);
        Assert.Contains(Fakes.Analytics.Events, e => e.Id == "UndoButtonClicked");

        manager.ClearHistory();
        Assert.Equal(0, amounts[^1]);
        // The recorders kept the first step: it is undone to the canvas as it was before it.
        manager.RollBack();
        // Here the recorded starting value returns, which is opaque black and not null as when the
        // undo runs past the history's end. The total stays at 0 instead of going negative.
        Assert.Equal(new Color(0, 0, 0, 1), canvas.Color);
        Assert.Equal(0, CanvasPaintable.ColorCountOnCanvas);
        Assert.Equal(0, manager.TotalHistoryStep);
        Assert.Equal(2, PaintingHistoryManager.RollbackCount);
    }

    [Fact]
    public void Backspace_undoes_only_in_the_2D_phase_and_not_from_a_check_press_to_its_done()
    {
        OpenLevel();
        int undos() => PaintingHistoryManager.RollbackCount;
        void Press()
        {
            host.Input.SetKey(Key.Backspace, true);
            host.RunFrames(1);
            // The key is released for a frame so that the next call counts as a fresh press.
            host.Input.SetKey(Key.Backspace, false);
            host.RunFrames(1);
        }
        Paint(0);
        PainterBase.OnPickedDiffColor?.Invoke();

        Resources.Load<GeneralEventChannelSO>(Channels.CheckButton)!.RaiseEvent();
        Press();
        var check = Resources.Load<CheckEventChannel>(Channels.Check)!;
        // The check button alone already blocks the undo, and the start event keeps it blocked
        // until the done event is raised.
        check.RaiseStartEvent(80);
        Press();
        Assert.Equal(0, undos());
        Assert.Equal(1, CanvasPaintable.ColorCountOnCanvas);

        check.RaiseDoneEvent();
        Press();
        Assert.Equal(1, undos());
        Assert.Equal(0, CanvasPaintable.ColorCountOnCanvas);

        Paint(1);
        PainterBase.OnPickedDiffColor?.Invoke();
        GameStateHandler.GameState = GameStateHandler.State._3DPainting;
        var mixBefore = canvas.Color;
        Press();
        Assert.Equal(1, undos());
        Assert.Equal(1, CanvasPaintable.ColorCountOnCanvas);
        Assert.Equal(mixBefore, canvas.Color);
    }

    private static void AssertClose(Color expected, Color? actual)
    {
        // The distance is squared, so 1e-10 allows a difference of 0.00001 in colour space.
        Assert.True(actual.HasValue && Color.SquaredDistance(expected, actual.Value) < 1e-10f, $"expected {expected}, got {actual}");
    }
}
