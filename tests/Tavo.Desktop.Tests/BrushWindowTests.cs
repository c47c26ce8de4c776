using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.TexturePainting;
using Tavo.Painting;
using Tavo.Painting.Actions;
using Tavo.Painting.Painters;
using Tavo.Painting.Skins;

namespace Tavo.Desktop.Tests;

/// <summary>The brush over the table in the real window, painting a stroke across the canvas.</summary>
public sealed class BrushWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tavo-brush").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void The_brush_stands_over_the_canvas_and_paints_a_visible_stroke()
    {
        using var session = new PaintingSession(0);
        var (host, services) = (session.Host, session.Services);
        services.Fakes.Publisher.Remote["TapControlAdaptiveSettings"] = 1;
        Assert.True(host.RunUntil(() => PainterSpawner.Painter?.GetComponentInChildren<BrushSkinHandler>() is { Renderer: not null }, 120));
        var brush = PainterSpawner.Painter!;
        var painter = brush.GetComponent<BrushPainter>()!;
        var skin = brush.GetComponentInChildren<BrushSkinHandler>()!.Renderer!;

        var idle = Path.Combine(dir, "idle.png");
        Assert.Equal(0, WindowLoop.Run(host, services, 10, idle));
        var bristles = Camera.Main!.WorldToScreenPoint(painter.rayRefPoint!.Position);
        var handleEnd = Camera.Main!.WorldToScreenPoint(skin.Bounds.Center);
        // Screen x runs right; the handle rises towards the player's lower right.
        Assert.True(handleEnd.X > bristles.X && handleEnd.Y < bristles.Y, $"bristles at {bristles}, handle at {handleEnd}");
        var table = new Color(0.74f, 0.56f, 0.4f);
        Assert.True(Distance(PaintingSession.PixelAt(idle, handleEnd), table) > 0.1f, "the brush does not show over the table");

        // What a dip would do: the picker's colour reaches the painter and the tip.
        var red = new Color(0.86f, 0.12f, 0.16f);
        painter.OnColorPick(red);
        brush.GetComponent<BrushTipPainter>()!.StartTipInterpolate(Color.White, red);
        // The brush's own automatic stroke along the scene's next stroke path.
        var scheduler = painter.actionScheduler!;
        var path = EngineObject.FindObjectOfType<PaintAndMovePathHolder>()!.movePaths[brush.GetComponent<PaintAndMoveAction>()!.LastUsedPathIndex];
        var tipFromRoot = painter.rayRefPoint!.Position - brush.Transform.Position;
        scheduler.StartAction<PaintAndMoveAction>();
        Assert.True(scheduler.IsCurrent<PaintAndMoveAction>());

        var painted = Path.Combine(dir, "painted.png");
        int frame = 0, doneAt = -1;
        bool Drive()
        {
            frame++;
            if (doneAt < 0 && scheduler.CurrentAction is null)
            {
                doneAt = frame;
                ScreenCapture.CaptureToFile(painted);
            }
            return doneAt > 0 && frame > doneAt + 3 || frame > 600;
        }
        Assert.Equal(0, WindowLoop.Run(host, services, null, null, Drive));
        Assert.True(doneAt > 0, "the stroke never ended");
        var paper = EngineObject.FindObjectOfType<CanvasPaintable>()!.GetComponent<PaintCanvas>()!;
        int redTexels = paper.GetPaintMainTexture(CanvasHistory.MaterialName)!.GetPixels32().Count(p => p.R > 150 && p.G < 90);
        Assert.True(redTexels > 2000, $"only {redTexels} texels took paint");
        // The way the tip went, now left behind the brush, shows red on the paper (the brush itself hides a little of it).
        var along = Enumerable.Range(1, 8).Select(i => PaintingSession.PixelAt(painted, Camera.Main!.WorldToScreenPoint(path.GetPointAtFraction(i / 10f) + tipFromRoot))).ToList();
        Assert.True(along.Count(c => c.R > c.G + 0.25f) >= 6, $"along the stroke the paper shows {string.Join(", ", along)}");

        var keep = Environment.GetEnvironmentVariable("TAVO_PAINTING_OUT");
        if (!string.IsNullOrEmpty(keep))
        {
            File.Copy(idle, Path.Combine(keep, "brush-idle.png"), true);
            File.Copy(painted, Path.Combine(keep, "brush-painted.png"), true);
        }
    }

    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
