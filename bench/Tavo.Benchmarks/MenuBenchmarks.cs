using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Tavo._3DUI;
using Tavo.Core;
using Tavo.Desktop;
using Tavo.Desktop.Tests;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Platform;
using Tavo.Scenes;

namespace Tavo.Benchmarks;

/// <summary>
/// The main menu in a real 540 × 960 window (run under xvfb-run), for a player far into the game: every room built
/// to its last stage and 30 painted objects shown, each with a painting of the game's own size on disk (the rooms
/// build themselves from the store). A frame of the overview over the street at rest and while a drag pans it,
/// the update alone, and the menu's scene load from the painting scene: the frame that switches and the frame that
/// starts it, and the whole load until every room has built itself and the cover starts to lift.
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
        host = BenchGame.Start(out services);
        BenchGame.OpenWindow(title);
        renderer = new WindowRenderer(host);
    }

    /// <summary>Painted objects the street shows.</summary>
    private const int ShownObjects = 30;

    [GlobalSetup(Targets = [nameof(Street_frame), nameof(Street_update), nameof(Street_frame_while_dragging)])]
    public void SetUpStreet()
    {
        Open("Tavo Paint menu benchmark");
        StreetShowcase.FillStore(ShownObjects);
        host.LoadFirstScene(1);
        for (int i = 0; i < 240; i++) Frame();
        int shown = EngineObject.FindObjectsOfType<PaintedObjLoaderMainMenu>().Count(s => s.paintedObj != null);
        if (shown < ShownObjects) throw new InvalidOperationException($"the street shows {shown} painted objects, not {ShownObjects}");
    }

    [GlobalSetup(Targets = [nameof(Menu_load_from_the_painting_scene), nameof(Menu_load_until_the_street_is_built)])]
    public void SetUpLoad()
    {
        Open("Tavo Paint menu load benchmark");
        StreetShowcase.FillStore(ShownObjects);
        // The menu once, as the player saw it before playing the level they come back from.
        host.LoadFirstScene(1);
        StepUntilBuilt();
        LevelLoader.LoadLevel(2);
        for (int i = 0; i < 10; i++) Frame();
    }

    /// <summary>Frames until every room of the street has built itself (the cover lifts after that); the frame count.</summary>
    private int StepUntilBuilt()
    {
        for (int frames = 1; frames <= 600; frames++)
        {
            Frame();
            var cover = EngineObject.FindObjectOfType<RoomLoader3DUI>(includeInactive: true);
            if (frames > 1 && cover is not null && cover._loadedCount >= cover._neededCount) return frames;
        }
        throw new InvalidOperationException("the street did not build itself in 600 frames");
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

    [Benchmark(Description = "menu frame over the street, 30 painted objects (update and draw, 540 × 960)")]
    public void Street_frame() => Frame();

    private int dragFrame;

    /// <summary>
    /// A finger held on the street and swept from side to side, so the overview pans every frame and the 3D view is
    /// drawn anew each time (at rest the window shows the view it kept).
    /// </summary>
    [Benchmark(Description = "menu frame over the street while a drag pans the overview, 30 painted objects (540 × 960)")]
    public void Street_frame_while_dragging()
    {
        float x = 270f + 150f * MathF.Sin(dragFrame++ * 0.05f);
        host.Input.SetPointer(new System.Numerics.Vector2(x, 420f), true);
        Frame();
    }

    [Benchmark(Description = "menu update over the street, 30 painted objects")]
    public void Street_update() => host.Step(1f / 60f);

    [IterationSetup(Targets = [nameof(Menu_load_from_the_painting_scene), nameof(Menu_load_until_the_street_is_built)])]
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

    [Benchmark(Description = "menu scene load from the painting scene until every room has built itself (frames drawn)")]
    [InvocationCount(1)]
    public void Menu_load_until_the_street_is_built()
    {
        LevelLoader.LoadLevel(1);
        StepUntilBuilt();
    }
}
