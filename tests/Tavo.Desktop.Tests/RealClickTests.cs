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

    private static bool IsPlayButton(JsonElement e) =>
        e.GetProperty("type").GetString() == "Button" && e.TryGetProperty("text", out var t) && t.GetString() == "PLAY";

    [Theory]
    [InlineData("click", "1")]
    [InlineData("mousedown", "1", "mouseup", "1")]
    public void A_real_click_on_the_play_button_opens_the_level(params string[] press)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
        var treePath = Path.Combine(dataDir, "tree.json");
        using var game = GameProcess.Start(["--data-dir", dataDir, "--ui-tree", treePath]);
        var menu = UiTree.WaitFor(treePath, t => t.GetProperty("scene").GetString() == "Main Menu"
            && t.GetProperty("ui").EnumerateArray().Any(e => IsPlayButton(e) && e.GetProperty("interactable").GetBoolean()) && UiTree.CoverLifted(t), game, 90);
        var (x, y) = UiTree.Centre(menu.GetProperty("ui").EnumerateArray().First(IsPlayButton));
        var window = Xdotool.WindowOf(game);

        // Move first, so the press is the only thing left to happen inside a frame.
        Xdotool.MoveTo(window, x, y);
        Xdotool.Run(press);

        UiTree.WaitFor(treePath, t => t.GetProperty("scene").GetString() == "Painting", game, 20);
        game.Signal(15);
        Assert.True(game.WaitForExit(30_000) == 0, game.Output);
    }
}
