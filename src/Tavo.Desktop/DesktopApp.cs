using Raylib_cs;
using Tavo.Engine;
using Tavo.Engine.Storage;
using Tavo.Engine.Timing;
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
        // The window's real time is the wall clock; a headless run steps a fixed 60 frames a second as fast as it can,
        // so its real time follows those steps and the run stays deterministic.
        using var host = new GameHost(folders, realtime: options.Headless ? null : new StopwatchRealtime());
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

    private int RunWindow(GameHost host, PlatformServices services) =>
        WindowLoop.Run(host, services, options.Frames, options.ScreenshotPath);

}
