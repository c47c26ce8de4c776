using Raylib_cs;
using Tavo.Core;
using Tavo.Desktop;
using Tavo.Engine;
using Tavo.Platform;
using Tavo.Scenes;

namespace Tavo.Benchmarks;

/// <summary>What the game benchmarks share: a quiet game host with fake services, and the 540 × 960 window.</summary>
internal static class BenchGame
{
    /// <summary>A fresh host configured as the game configures it, with the recording fakes and no log on standard error.</summary>
    public static GameHost Start(out PlatformServices services)
    {
        Log.WriteToStandardError = false;
        GameStatics.ResetAll();
        var host = new GameHost();
        services = PlatformServices.CreateFakes(host.MainThread);
        GameSetup.Configure(host, services);
        return host;
    }

    /// <summary>Opens the window with the game window's flags less vsync, so frames are not held to the display.</summary>
    public static void OpenWindow(string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowLoop.WindowFlags & ~ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no window: run the benchmark under xvfb-run");
        Raylib.SetTargetFPS(0);
        Screen.Width = 540;
        Screen.Height = 960;
    }
}
