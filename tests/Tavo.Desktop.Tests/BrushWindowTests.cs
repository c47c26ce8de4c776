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

    /// <summary>Sweeps the brush across the paper in a gentle wave, as an automatic stroke would.</summary>
    private sealed class StrokeDriver : Behaviour
    {
        public Vector3 start;
        public float elapsed;

        protected override void Update()
        {
            elapsed += Time.DeltaTime;
            float t = Math.Clamp(elapsed / 1.2f, 0f, 1f);
            Transform.Position = start + new Vector3(0.22f - 0.44f * t, 0f, 0.08f * MathF.Sin(t * MathF.PI * 2f));
        }
    }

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
        var scheduler = brush.AddComponent<BrushActionScheduler>();
        brush.AddComponent<PaintAndMoveAction>();
        painter.actionScheduler = scheduler;
        scheduler.StartAction<PaintAndMoveAction>();
        var driver = brush.AddComponent<StrokeDriver>(d => d.start = brush.Transform.Position);

        var painted = Path.Combine(dir, "painted.png");
        Assert.Equal(0, WindowLoop.Run(host, services, 60, painted));
        var paper = EngineObject.FindObjectOfType<CanvasPaintable>()!.GetComponent<PaintCanvas>()!;
        int red_texels = paper.GetPaintMainTexture(CanvasHistory.MaterialName)!.GetPixels32().Count(p => p.R > 150 && p.G < 90);
        Assert.True(red_texels > 2000, $"only {red_texels} texels took paint");
        // The start of the stroke, now left behind the brush, shows red on the paper.
        var strokeStart = Camera.Main!.WorldToScreenPoint(driver.start + PainterTemplatesTip() + new Vector3(0.2f, 0.03f, 0f));
        var seen = PaintingSession.PixelAt(painted, strokeStart);
        Assert.True(seen.R > seen.G + 0.25f, $"the stroke's start shows {seen}");

        var keep = Environment.GetEnvironmentVariable("TAVO_PAINTING_OUT");
        if (!string.IsNullOrEmpty(keep))
        {
            File.Copy(idle, Path.Combine(keep, "brush-idle.png"), true);
            File.Copy(painted, Path.Combine(keep, "brush-painted.png"), true);
        }
    }

    private static Vector3 PainterTemplatesTip() => Tavo.Content.PainterTemplates.BrushTipOffset with { Y = 0f };

    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
