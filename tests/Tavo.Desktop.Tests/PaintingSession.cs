using System.Diagnostics;
using StbImageSharp;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Platform;
using Tavo.Scenes;

namespace Tavo.Desktop.Tests;

/// <summary>The game set up with fake platform services and loaded into the painting scene at one level, ready for the real window.</summary>
internal sealed class PaintingSession : IDisposable
{
    public GameHost Host { get; }
    public PlatformServices Services { get; }

    /// <param name="beforeLoad">Runs once the game is set up, before the scene is built (preferences the scene reads).</param>
    public PaintingSession(int level, Action? beforeLoad = null)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
        GameStatics.ResetAll();
        Host = new GameHost();
        Services = PlatformServices.CreateFakes(Host.MainThread);
        GameSetup.Configure(Host, Services);
        PaintableSelector.levelIndex = level;
        beforeLoad?.Invoke();
        Host.LoadFirstScene(2);
    }

    /// <summary>Gives the fake localisation the shipped English table, so the screens show their words and not their keys.</summary>
    public static void ShippedEnglish()
    {
        string table = Path.Combine(Tavo.Engine.Assets.AssetRegistry.FindResourcesRoot(), "Localization", "Default_en.json");
        var entries = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(table))!;
        Tavo.Services.GameServices.Platform.Fakes.Localization.SetTable("Default", "en", entries);
    }

    /// <summary>The colour a screenshot shows at a screen point (screen y runs up, file rows run top first).</summary>
    public static Color PixelAt(string shot, System.Numerics.Vector3 screenPoint)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        int i = ((image.Height - 1 - (int)screenPoint.Y) * image.Width + (int)screenPoint.X) * 4;
        return Color.FromBytes(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>
    /// A real click at a window pixel while the window runs the game, until <paramref name="done"/> holds, the
    /// seconds run out or the click fails; a failed click fails the test.
    /// </summary>
    public void ClickWhileRunning((int x, int y) at, Func<bool> done, int seconds = 20)
    {
        var time = Stopwatch.StartNew();
        var clicker = Xdotool.ClickOwnWindow(at.x, at.y);
        Assert.Equal(0, WindowLoop.Run(Host, Services, null, null, () => clicker.Failed || done() || time.Elapsed > TimeSpan.FromSeconds(seconds)));
        clicker.Join();
    }

    public void Dispose()
    {
        Services.Dispose();
        Host.Dispose();
    }
}
