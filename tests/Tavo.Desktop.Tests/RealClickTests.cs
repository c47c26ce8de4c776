using System.Diagnostics;
using System.Text.Json;

namespace Tavo.Desktop.Tests;

/// <summary>
/// Real X clicks (xdotool) on the running game's window, found through its --ui-tree file: a click opens the
/// level wherever the layout puts the play button, even one whose press and release fall within one frame.
/// </summary>
public sealed class RealClickTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("tavo-click").FullName;
    private readonly ProbeServer probe = new();

    // The play button is under the no-connection panel while the probe fails; this machine may have no network.
    public RealClickTests() => probe.WriteSettings(dataDir);

    public void Dispose()
    {
        probe.Dispose();
        Directory.Delete(dataDir, true);
    }

    private static JsonElement? ReadTree(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            return doc.RootElement.Clone();
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            // Not written yet; a half-written file would be a fault, and shows as a tree never read.
            return null;
        }
    }

    internal static JsonElement WaitForTree(string path, Func<JsonElement, bool> condition, GameProcess game, int seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            if (ReadTree(path) is { } tree && condition(tree)) return tree;
            Assert.False(game.WaitForOutput("Tavo Paint stopped", 0), game.Output);
            Thread.Sleep(50);
        }
        throw new TimeoutException($"the ui tree never showed what was waited for:\n{(File.Exists(path) ? File.ReadAllText(path) : "(no file)")}\n{game.Output}");
    }

    private static bool IsPlayButton(JsonElement e) =>
        e.GetProperty("type").GetString() == "Button" && e.TryGetProperty("text", out var t) && t.GetString() == "Play";

    [Theory]
    [InlineData("click", "1")]
    [InlineData("mousedown", "1", "mouseup", "1")]
    public void A_real_click_on_the_play_button_opens_the_level(params string[] press)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
        var treePath = Path.Combine(dataDir, "tree.json");
        using var game = GameProcess.Start(["--data-dir", dataDir, "--ui-tree", treePath]);
        var menu = WaitForTree(treePath, t => t.GetProperty("scene").GetString() == "Main Menu"
            && t.GetProperty("ui").EnumerateArray().Any(e => IsPlayButton(e) && e.GetProperty("interactable").GetBoolean()), game, 60);
        var rect = menu.GetProperty("ui").EnumerateArray().First(IsPlayButton).GetProperty("rect");
        int x = (int)(rect.GetProperty("x").GetDouble() + rect.GetProperty("width").GetDouble() / 2);
        int y = (int)(rect.GetProperty("y").GetDouble() + rect.GetProperty("height").GetDouble() / 2);
        var window = Xdotool.WindowOf(game);

        // Move first, so the press is the only thing left to happen inside a frame.
        Xdotool.MoveTo(window, x, y);
        Xdotool.Run(press);

        WaitForTree(treePath, t => t.GetProperty("scene").GetString() == "Painting", game, 20);
        game.Signal(15);
        Assert.True(game.WaitForExit(30_000) == 0, game.Output);
    }
}
