using System.Numerics;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.TexturePainting;
using Tavo.Painting;
using Tavo.Painting.Painters;
using Tavo.Painting.Swappable;
using Tavo.Scenes;

namespace Tavo.Game.Tests.Painting;

/// <summary>
/// A bare painting table for the liquid painter: the main camera where the level puts it, a canvas, a row of
/// containers standing where the row handler would put them, and the painter from its template.
/// </summary>
internal sealed class LiquidTable
{
    public const float Frame = 1f / 60f;

    public static readonly Color Red = new(0.85f, 0.1f, 0.1f);
    public static readonly Color Blue = new(0.1f, 0.2f, 0.85f);
    public static readonly Color Yellow = new(0.95f, 0.85f, 0.1f);

    private readonly GameHost host;
    public readonly Camera Camera;
    public readonly Transform Row;
    public readonly SwappableColorSource[] Sources;
    public readonly SwapablePainter Painter;
    public readonly PainterSourceSwapper Swapper;
    public readonly SwappableColorPicker Picker;
    public readonly SwappablePainterActionScheduler Scheduler;
    public readonly CanvasPaintable Canvas;
    public readonly PaintCanvas Paint;

    public LiquidTable(GameHost host, Platform.PlatformServices services)
    {
        this.host = host;
        GameObject Spawn(string key, Transform? parent)
        {
            var handle = services.Content.InstantiateAsync(key, parent);
            Assert.True(host.RunUntil(() => handle.IsDone, 60, Frame), key + " never arrived");
            return (GameObject)handle.ResultObject!;
        }

        Camera = SceneKit.MainCamera(PaintingCameras.TwoDPosition, PaintingCameras.TwoDLookAt, 48f, Color.White);
        var canvasRoot = EngineObject.Instantiate(Resources.Load<GameObject>("Canvases/" + Canvases.Default)!);
        canvasRoot.Transform.Position = CanvasSpawner.TapPaintPosition;
        Canvas = canvasRoot.GetComponentInChildren<CanvasPaintable>()!;
        Paint = Canvas.GetComponent<PaintCanvas>()!;

        Row = new GameObject("Source Row").Transform;
        Row.Position = new Vector3(0f, 0f, -0.1f);
        Color[] colours = [Red, Blue, Yellow];
        Sources = new SwappableColorSource[colours.Length];
        for (int i = 0; i < colours.Length; i++)
        {
            var model = Spawn(PainterTemplates.SourceModelKeys[2], Row);
            model.Transform.LocalPosition = new Vector3(0.3f - 0.3f * i, 0f, 0f);
            Sources[i] = model.GetComponent<SwappableColorSource>()!;
            Sources[i].Color = colours[i];
        }

        var painter = Spawn(PainterTemplates.SwappableKey, null);
        PainterSpawner.Painter = painter;
        Painter = painter.GetComponent<SwapablePainter>()!;
        Swapper = painter.GetComponent<PainterSourceSwapper>()!;
        Picker = painter.GetComponent<SwappableColorPicker>()!;
        Scheduler = painter.GetComponent<SwappablePainterActionScheduler>()!;
        // Starts, then the row's slots are taken a frame later.
        host.RunFrames(2, Frame);
    }

    public int FrameCount => Time.FrameCount;

    public Vector2 ScreenPointOf(SwappableColorSource source) =>
        ToVector2(Camera.WorldToScreenPoint(source.Transform.Position + new Vector3(0f, 0.08f, 0f)));

    /// <summary>A point on the table that no container covers.</summary>
    public Vector2 EmptyPoint => ToVector2(Camera.WorldToScreenPoint(new Vector3(-1.1f, 0f, 0.9f)));

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    /// <summary>A tap of one frame: pressed in this frame, released in the next.</summary>
    public void Tap(SwappableColorSource source)
    {
        var at = ScreenPointOf(source);
        host.Input.SetPointer(at, true);
        host.Step(Frame);
        host.Input.SetPointer(at, false);
        host.Step(Frame);
    }

    public void Press(Vector2 at) => host.Input.SetPointer(at, true);

    /// <summary>Lets go, and runs the frame that reads the release.</summary>
    public void Release()
    {
        host.Input.SetPointer(host.Input.PointerPosition, false);
        host.Step(Frame);
    }

    public void Frames(int n) => host.RunFrames(n, Frame);

    public bool Until(Func<bool> condition, int frames = 300) => host.RunUntil(condition, frames, Frame);

    /// <summary>Taps a container and waits until it is attached and picked.</summary>
    public void Attach(SwappableColorSource source)
    {
        Tap(source);
        Assert.True(Until(() => Swapper.ActiveSource == source && !Swapper.IsSwapping), "the container never arrived");
    }
}
