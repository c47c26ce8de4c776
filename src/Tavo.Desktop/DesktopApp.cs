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
/// Closing the window, SIGTERM and SIGINT are the game's quit (the preference store is saved); losing focus is
/// a pause. A start that cannot work (no display, no data folder) says why in one line and exits 1.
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
        if (!options.Headless && DisplayProbe.FindProblem() is { } problem)
        {
            Log.Error($"no window can be opened: {problem}; run the game under xvfb-run, or with --headless");
            return 1;
        }
        var folders = AppFolders.Resolve(options.DataDir);
        try
        {
            folders.EnsureExist();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the data folder {folders.DataFolder} cannot be created ({e.Message}); choose another with --data-dir");
            return 1;
        }
        using var signals = new QuitSignals();
        Log.AttachFile(folders.DataPath("tavo.log"));
        Log.Info($"Tavo Paint starting; data folder {folders.DataFolder}");
        // The window's real time is the wall clock; a headless run steps a fixed 60 frames a second as fast as it can,
        // so its real time follows those steps and the run stays deterministic.
        using var host = new GameHost(folders, realtime: options.Headless ? null : new StopwatchRealtime());
        using var services = PlatformServices.CreateDesktop(folders, host.MainThread);
        GameSetup.Configure(host, services);
        host.LoadFirstScene(options.Scene ?? 0);
        int code = options.Headless ? RunHeadless(host, services, signals) : RunWindow(host, services, signals);
        // Quit saves the store after every quit handler has written; a quit the game asked for earlier may have
        // been followed by more writes in the rest of its frame. The store logs a refusal itself, once.
        host.Quit();
        if (host.Prefs.HasUnsavedChanges || !File.Exists(host.Prefs.FilePath)) host.Prefs.Save();
        Log.Info("Tavo Paint stopped");
        Log.DetachFile();
        return code;
    }

    private int RunHeadless(GameHost host, PlatformServices services, QuitSignals signals)
    {
        services.SetGraphics(GraphicsApi.Unknown, supportsTargetFrameRate: false);
        if (options.ScreenshotPath is not null) Log.Warn("--screenshot needs a window; no picture is written in headless mode");
        var captures = Tavo.Engine.Rendering.RenderWorld.Of(host).Captures;
        Screen.Width = WindowWidth;
        Screen.Height = WindowHeight;
        var uiTree = options.UiTreePath is null ? null : new UiTreeFile(options.UiTreePath);
        for (int frame = 0; options.Frames is not int limit || frame < limit; frame++)
        {
            host.Step(HeadlessStep);
            if (uiTree is not null && UiTreeFile.IsDue(frame + 1, options.Frames == frame + 1)) uiTree.Write(host);
            if (captures.Count > 0) captures.FailAll("nothing is drawn in headless mode");
            if (host.QuitRequested || signals.Requested) break;
        }
        return 0;
    }

    private int RunWindow(GameHost host, PlatformServices services, QuitSignals signals) =>
        WindowLoop.Run(host, services, options.Frames, options.ScreenshotPath, () => signals.Requested, options.UiTreePath);
}
