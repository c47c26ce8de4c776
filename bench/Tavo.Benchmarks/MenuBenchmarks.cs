using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Tavo.Core;
using Tavo.Desktop;
using Tavo.Desktop.Tests;
using Tavo.Engine;
using Tavo.Engine.Scenes;
using Tavo.Platform;
using Tavo.Scenes;

namespace Tavo.Benchmarks;

/// <summary>
/// The main menu in a real 540 × 960 window (run under xvfb-run): a frame of the overview over the street with
/// every room built to its last stage and 30 painted objects shown, the same with the view inside a room, and the
/// menu's scene load from the painting scene (the frame that switches and the frame that starts it).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MenuBenchmarks
{
    private GameHost host = null!;
    private PlatformServices services = null!;
    private WindowRenderer? renderer;

    private void Open(string title)
    {
        Log.WriteToStandardError = false;
        GameStatics.ResetAll();
        host = new GameHost();
        services = PlatformServices.CreateFakes(host.MainThread);
        GameSetup.Configure(host, services);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowLoop.WindowFlags & ~ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no window: run the benchmark under xvfb-run");
        Raylib.SetTargetFPS(0);
        Screen.Width = 540;
        Screen.Height = 960;
        renderer = new WindowRenderer(host);
    }

    [GlobalSetup(Targets = [nameof(Street_frame), nameof(Street_update)])]
    public void SetUpStreet()
    {
        Open("Tavo Paint menu benchmark");
        host.LoadFirstScene(1);
        host.Step(1f / 60f);
        if (StreetShowcase.Dress(30) != 30) throw new InvalidOperationException("the street holds fewer than 30 objects");
        for (int i = 0; i < 60; i++) Frame();
    }

    [GlobalSetup(Targets = [nameof(Menu_load_from_the_painting_scene)])]
    public void SetUpLoad()
    {
        Open("Tavo Paint menu load benchmark");
        host.LoadFirstScene(2);
        for (int i = 0; i < 10; i++) Frame();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        renderer?.Dispose();
        Raylib.CloseWindow();
        services.Dispose();
        host.Dispose();
    }

    private void Frame()
    {
        host.Step(1f / 60f);
        Raylib.BeginDrawing();
        renderer!.Draw(host);
        Raylib.EndDrawing();
    }

    [Benchmark(Description = "menu frame over the dressed street, 30 objects (update and draw, 540 × 960)")]
    public void Street_frame() => Frame();

    [Benchmark(Description = "menu update over the dressed street, 30 objects")]
    public void Street_update() => host.Step(1f / 60f);

    [IterationSetup(Target = nameof(Menu_load_from_the_painting_scene))]
    public void BackToPainting()
    {
        if (SceneManager.ActiveSceneBuildIndex == 2) return;
        LevelLoader.LoadLevel(2);
        for (int i = 0; i < 5; i++) Frame();
    }

    [Benchmark(Description = "menu scene load from the painting scene (switch frame, first frame, first draw)")]
    [InvocationCount(1)]
    public void Menu_load_from_the_painting_scene()
    {
        LevelLoader.LoadLevel(1);
        Frame();
        Frame();
    }
}
