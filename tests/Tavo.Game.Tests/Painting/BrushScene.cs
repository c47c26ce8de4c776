/*
 * Loads the painting scene for the brush tests and keeps references to what it spawned. OpenLevel
 * has to run first: the fields are null until then, and CanvasPixels and TipViewportY read them.
 * Finger only sets the pointer, so a test must run a frame before the game reacts to it.
 */
using System.Numerics;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.TexturePainting;
using Tavo.Painting;
using Tavo.Painting.Painters;

namespace Tavo.Game.Tests.Painting;

/// <summary>The painting scene at level 0 with the brush spawned from its template and its skin in place.</summary>
public abstract class BrushScene : GameFixture
{
    protected GameObject brushObject = null!;
    protected BrushPainter painter = null!;
    protected CanvasPaintable canvas = null!;
    protected PaintCanvas paint = null!;
    protected PaintingHistoryManager history = null!;

    /// <summary>
    /// The tap setting and the level index are written before the scene loads, so that loading sees
    /// them.
    /// </summary>
    protected void OpenLevel(bool tapPaint = false)
    {
        if (tapPaint) Fakes.Publisher.Remote["TapControlAdaptiveSettings"] = 1;
        PaintableSelector.levelIndex = 0;
        host.LoadFirstScene(2);
        Assert.True(host.RunUntil(() => PainterSpawner.Painter != null, 60), "the painter was never made");
        brushObject = PainterSpawner.Painter!;
        painter = brushObject.GetComponent<BrushPainter>()!;
        history = EngineObject.FindObjectOfType<PaintingHistoryManager>()!;
        // The painter exists before its history recorders and height maps do, so a test that went
        // on without this second wait could paint with neither in place.
        Assert.True(host.RunUntil(() => history.Recorders.Count > 0 && painter.heightMaps.Length > 0, 120), "the history or the skin never came");
        canvas = EngineObject.FindObjectOfType<CanvasPaintable>()!;
        paint = canvas.GetComponent<PaintCanvas>()!;
    }

    protected Color32[] CanvasPixels() => paint.GetPaintMainTexture(CanvasHistory.MaterialName)!.GetPixels32();

    /// <summary>Holds the finger at a viewport height (or lifts it) for the coming frames.</summary>
    protected void Finger(bool down, float viewportY = 0.2f) =>
        host.Input.SetPointer(new Vector2(Screen.Width * 0.5f, Screen.Height * viewportY), down);

    protected float TipViewportY() => Camera.Main!.WorldToViewportPoint(painter.rayRefPoint!.Position).Y;
}
