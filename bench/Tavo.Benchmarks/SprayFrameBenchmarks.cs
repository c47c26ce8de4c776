using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Tavo.Content;
using Tavo.Core;
using Tavo.Desktop;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Events;
using Tavo.Painting;
using Tavo.Platform;
using Tavo.Scenes;
using Tavo.Scoring;
using Tavo.States;

namespace Tavo.Benchmarks;

/// <summary>
/// The painting scene's frame while the can sprays the 3D object with the finger down, in a real 540 × 960
/// window (run under xvfb-run): the whole frame with drawing, and the game's update alone, beside the same
/// update with the finger up; the difference in allocations is the paint path's (particles, hits, paint spheres).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SprayFrameBenchmarks
{
    private GameHost host = null!;
    private PlatformServices services = null!;
    private WindowRenderer? renderer;
    private int frame;

    [GlobalSetup]
    public void SetUp()
    {
        host = BenchGame.Start(out services);
        BenchGame.OpenWindow("Tavo Paint spray benchmark");
        renderer = new WindowRenderer(host);
        PaintableSelector.levelIndex = 3;
        host.LoadFirstScene(2);
        for (int i = 0; i < 10; i++) Frame(pointerDown: false);
        CanvasPaintable.ColorCountOnCanvas = 3;
        Resources.Load<MixedColorChangedEventChannel>(Channels.MixedColorChanged)!.RaiseEvent(new Tavo.Engine.Color(0.2f, 0.45f, 0.85f, 1f));
        GameStateHandler.GameState = GameStateHandler.State._3DPainting;
        for (int i = 0; i < 90; i++) Frame(pointerDown: false);
        // A long spray must not end in the automatic check, which would take the can away.
        EngineObject.FindObjectOfType<Paint3DChecker>()!.CloseAutoCheck();
        // Steady spraying: the jet full, the position maps built.
        for (int i = 0; i < 120; i++) Frame(pointerDown: true);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        renderer?.Dispose();
        Raylib.CloseWindow();
        services.Dispose();
        host.Dispose();
    }

    private void Step(bool pointerDown)
    {
        // A slow sweep across the object, as a drag would.
        frame++;
        var at = new Vector2(270 + 120 * MathF.Sin(frame * 0.05f), 480 + 60 * MathF.Sin(frame * 0.031f));
        host.Input.SetPointer(at, pointerDown);
        host.Step(1f / 60f);
    }

    private void Frame(bool pointerDown)
    {
        Step(pointerDown);
        Raylib.BeginDrawing();
        renderer!.Draw(host);
        Raylib.EndDrawing();
    }

    [Benchmark(Description = "painting scene frame while spraying (update and draw, 540 × 960)")]
    public void Spraying_frame() => Frame(pointerDown: true);

    [Benchmark(Description = "painting scene update while spraying")]
    public void Spraying_update() => Step(pointerDown: true);

    [Benchmark(Description = "painting scene update with the finger up")]
    public void Idle_update() => Step(pointerDown: false);
}
