using System.Globalization;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Tavo._3DUI;
using Tavo.Content;
using Tavo.Core;
using Tavo.Desktop;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.Storage;
using Tavo.Platform;
using Tavo.Scenes;
using Tavo.UI;

namespace Tavo.Benchmarks;

/// <summary>
/// The main menu in a real 540 × 960 window (run under xvfb-run), for a player far into the game: every room built
/// to its last stage and 30 painted objects shown, each with a painting of the game's own size on disk (the rooms
/// build themselves from the store). A frame of the overview over the street, the update alone, and the menu's
/// scene load from the painting scene: the frame that switches and the frame that starts it, and the whole load
/// until every room has built itself and the cover starts to lift.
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

    [GlobalSetup(Targets = [nameof(Street_frame), nameof(Street_update)])]
    public void SetUpStreet()
    {
        Open("Tavo Paint menu benchmark");
        FillStreet();
        host.LoadFirstScene(1);
        for (int i = 0; i < 240; i++) Frame();
        int shown = EngineObject.FindObjectsOfType<PaintedObjLoaderMainMenu>().Count(s => s.paintedObj != null);
        if (shown < ShownObjects) throw new InvalidOperationException($"the street shows {shown} painted objects, not {ShownObjects}");
    }

    private static void FillStreet()
    {
        // A player far into the game: every room built to its last stage, the rooms' shelves filled in the order
        // the rooms open, each object with its painting on disk. The rooms then build themselves from the store.
        int filled = 0;
        foreach (var plan in Rooms.All)
        {
            RoomSaver.Activate(plan.StableId);
            RoomSaver.Animate(plan.StableId);
            RoomSaver.SetLevel(plan.StableId, Rooms.MaxStage);
            var roster = Resources.Load<RoomPaintablesObjectsSO>("Rooms/Paintables/" + plan.RosterName);
            if (roster is null || plan.StableId < 0) continue;
            for (int i = 0; i < plan.Levels.Count && filled < ShownObjects; i++, filled++)
            {
                roster.AddToPlayed(plan.Levels[i], sold: false);
                WritePainting(plan.Levels[i]);
            }
        }
        PlayerPrefs.Save();
    }

    /// <summary>
    /// A painting where the room slots read it, at the size the game paints: the level's target colour with
    /// brush-like streaks, so the file compresses as a real painting does rather than as one flat colour.
    /// </summary>
    private static void WritePainting(int level)
    {
        const int size = GameContent.PaintTextureSize;
        var c = LevelTable.Get(level).Target;
        var rgba = new byte[size * size * 4];
        var random = new Random(level);
        for (int y = 0, i = 0; y < size; y++)
        {
            float streak = 0.85f + 0.15f * MathF.Sin(y * 0.21f + level);
            for (int x = 0; x < size; x++, i += 4)
            {
                float shade = streak + (random.Next(9) - 4) * 0.01f;
                rgba[i] = (byte)Math.Clamp(c.R * 255 * shade, 0, 255);
                rgba[i + 1] = (byte)Math.Clamp(c.G * 255 * shade, 0, 255);
                rgba[i + 2] = (byte)Math.Clamp(c.B * 255 * shade, 0, 255);
                rgba[i + 3] = 255;
            }
        }
        File.WriteAllBytes(PaintedObjLoaderBase.PaintingPath() + level.ToString(CultureInfo.InvariantCulture) + PaintedObjLoaderBase.MainSuffix,
            PngCodec.Encode(rgba, size, size));
    }

    [GlobalSetup(Targets = [nameof(Menu_load_from_the_painting_scene), nameof(Menu_load_until_the_street_is_built)])]
    public void SetUpLoad()
    {
        Open("Tavo Paint menu load benchmark");
        FillStreet();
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
