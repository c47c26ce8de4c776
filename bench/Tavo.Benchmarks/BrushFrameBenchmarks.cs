using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Tavo.Core;
using Tavo.Desktop;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.TexturePainting;
using Tavo.Painting;
using Tavo.Painting.Actions;
using Tavo.Painting.Painters;
using Tavo.Platform;
using Tavo.Scenes;

namespace Tavo.Benchmarks;

/// <summary>
/// A frame of the painting scene while the brush paints its automatic strokes, one after another, over the canvas:
/// the game's update alone, and update plus drawing in a real 540 × 960 window (run under xvfb-run).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BrushFrameBenchmarks
{
    private GameHost host = null!;
    private PlatformServices services = null!;
    private WindowRenderer? renderer;

    /// <summary>Starts the brush's automatic stroke again whenever one ends, so every frame paints.</summary>
    private sealed class Restroke : Behaviour
    {
        public BrushActionScheduler scheduler = null!;

        protected internal override void Update()
        {
            if (scheduler.CurrentAction is null) scheduler.StartAction<PaintAndMoveAction>();
        }
    }

    private void OpenPaintingScene()
    {
        host = BenchGame.Start(out services);
        services.Fakes.Publisher.Remote["TapControlAdaptiveSettings"] = 1;
        PaintableSelector.levelIndex = 0;
        host.LoadFirstScene(2);
        if (!host.RunUntil(() => PainterSpawner.Painter?.GetComponent<BrushPainter>() is { heightMaps.Length: > 0 }, 240))
            throw new InvalidOperationException("the brush and its skin never came");
        var brush = PainterSpawner.Painter!;
        var painter = brush.GetComponent<BrushPainter>()!;
        painter.SeedRandom(7);
        painter.OnColorPick(new Tavo.Engine.Color(0.2f, 0.45f, 0.85f));
        var scheduler = painter.actionScheduler!;
        scheduler.StartAction<PaintAndMoveAction>();
        brush.AddComponent<Restroke>(r => r.scheduler = scheduler);
        // Past the first mix and the blends, with every stamp drawn once: the steady painting frame.
        host.RunFrames(2000);
        var paper = EngineObject.FindObjectOfType<CanvasPaintable>()!.GetComponent<PaintCanvas>()!.GetPaintMainTexture(CanvasHistory.MaterialName)!;
        var before = paper.GetPixels32();
        host.RunFrames(20);
        if (paper.GetPixels32().AsSpan().SequenceEqual(before)) throw new InvalidOperationException("the brush is not painting");
    }

    [GlobalSetup(Target = nameof(Painting_frame_update))]
    public void SetUpHeadless() => OpenPaintingScene();

    [GlobalSetup(Target = nameof(Painting_frame_update_and_draw))]
    public void SetUpWindow()
    {
        BenchGame.OpenWindow("Tavo Paint benchmark");
        OpenPaintingScene();
        renderer = new WindowRenderer(host);
        for (int i = 0; i < 30; i++) Painting_frame_update_and_draw();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        if (renderer is not null)
        {
            renderer.Dispose();
            Raylib.CloseWindow();
        }
        services.Dispose();
        host.Dispose();
    }

    [Benchmark(Description = "painting scene frame, brush painting (update)")]
    public void Painting_frame_update() => host.Step(1f / 60f);

    [Benchmark(Description = "painting scene frame, brush painting (update and draw, 540 × 960)")]
    public void Painting_frame_update_and_draw()
    {
        host.Step(1f / 60f);
        Raylib.BeginDrawing();
        renderer!.Draw(host);
        Raylib.EndDrawing();
    }
}
