using Raylib_cs;
using Tavo.Engine;
using Tavo.Engine.Storage;
using Tavo.Platform;
using Tavo.Platform.Device;
using Tavo.Scenes;

namespace Tavo.Desktop;

/// <summary>
/// Runs the game: in a Raylib window, or headless with the same frame loop at a fixed 60 steps a second.
/// Closing the window is the game's quit (the preference store is saved); losing focus is a pause.
/// </summary>
internal sealed class DesktopApp
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    private const float HeadlessStep = 1f / 60f;

    private readonly DesktopOptions options;

    public DesktopApp(DesktopOptions options)
    {
        this.options = options;
    }

    public int Run()
    {
        var folders = AppFolders.Resolve(options.DataDir);
        folders.EnsureExist();
        Log.AttachFile(folders.DataPath("tavo.log"));
        Log.Info($"Tavo Paint starting; data folder {folders.DataFolder}");
        using var host = new GameHost(folders);
        using var services = PlatformServices.CreateDesktop(folders, host.MainThread);
        GameSetup.Configure(host, services);
        host.LoadFirstScene(options.Scene ?? 0);
        int code = options.Headless ? RunHeadless(host, services) : RunWindow(host, services);
        host.Quit();
        if (!host.Prefs.Save()) Log.Error("preferences could not be saved at quit");
        Log.Info("Tavo Paint stopped");
        Log.DetachFile();
        return code;
    }

    private int RunHeadless(GameHost host, PlatformServices services)
    {
        services.SetGraphics(GraphicsApi.Unknown, supportsTargetFrameRate: false);
        if (options.ScreenshotPath is not null) Log.Warn("--screenshot needs a window; no picture is written in headless mode");
        var captures = Tavo.Engine.Rendering.RenderWorld.Of(host).Captures;
        Screen.Width = WindowWidth;
        Screen.Height = WindowHeight;
        for (int frame = 0; options.Frames is not int limit || frame < limit; frame++)
        {
            host.Step(HeadlessStep);
            if (captures.Count > 0) captures.FailAll("nothing is drawn in headless mode");
            if (host.QuitRequested) break;
        }
        return 0;
    }

    private int RunWindow(GameHost host, PlatformServices services)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Tavo Paint");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("no window could be opened (is a display available? try xvfb-run, or --headless)");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        services.SetGraphics(GraphicsApi.OpenGLCore, supportsTargetFrameRate: true);
        var renderer = new WindowRenderer(host);
        var audio = RaylibAudio.TryOpen();
        if (audio is not null) Tavo.Engine.Audio.AudioSystem.Of(host).Backend = audio;
        var overlay = new PlatformOverlay(services);
        var input = new RaylibInput();
        bool focused = true;
        int frame = 0;
        while (!Raylib.WindowShouldClose() && !host.QuitRequested)
        {
            Screen.Width = Raylib.GetScreenWidth();
            Screen.Height = Raylib.GetScreenHeight();
            ApplyFramePacing(host);
            input.Poll(host.Input);
            if (overlay.IsModal)
            {
                // An open ad or dialog takes the pointer: the game sees it released.
                overlay.HandlePointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), Screen.Width, Screen.Height);
                host.Input.SetPointer(host.Input.PointerPosition, false);
            }
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                host.SetPaused(!focused);
            }
            float dt = frame == 0 ? HeadlessStep : Raylib.GetFrameTime();
            host.Step(dt);
            frame++;
            bool last = options.Frames is int limit && frame >= limit;
            Raylib.BeginDrawing();
            renderer.Draw(host);
            ScreenCaptures.Serve(Tavo.Engine.Rendering.RenderWorld.Of(host));
            overlay.Draw(Screen.Width, Screen.Height);
            audio?.Update();
            if (last && options.ScreenshotPath is { } path) renderer.Capture(path);
            Raylib.EndDrawing();
            if (last) break;
        }
        // GPU and audio resources must go before the window and its context do.
        renderer.Dispose();
        audio?.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private int appliedTarget = int.MinValue;

    private void ApplyFramePacing(GameHost host)
    {
        // A virtual display (Xvfb) has no vertical blank to wait for, so vertical sync is paced as 60 frames a second.
        int target = host.Clock.TargetFrameRate > 0 ? host.Clock.TargetFrameRate : host.Clock.VSyncCount > 0 ? 60 : 0;
        if (target == appliedTarget) return;
        appliedTarget = target;
        Raylib.SetTargetFPS(target);
    }
}
