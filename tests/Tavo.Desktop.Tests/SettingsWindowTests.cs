using System.Text.Json;
using static Tavo.Desktop.Tests.UiTree;

namespace Tavo.Desktop.Tests;

/// <summary>The settings screen in the real window: the cog opens it, a real click on the sound switch turns sound off and the store keeps it.</summary>
public sealed class SettingsWindowTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("tavo-settings").FullName;
    private readonly ProbeServer probe = new();

    // The cog is under the no-connection panel while the probe fails; this machine may have no network.
    public SettingsWindowTests() => probe.WriteSettings(dataDir);

    public void Dispose()
    {
        probe.Dispose();
        Directory.Delete(dataDir, true);
    }

    private static void ClickCentre(string window, JsonElement element)
    {
        var (x, y) = Centre(element);
        // Move first and let a frame see the pointer there, so the press lands where it is aimed.
        Xdotool.MoveTo(window, x, y);
        Thread.Sleep(200);
        Xdotool.Run("click", "1");
    }

    [Fact]
    public void The_cog_opens_the_settings_and_a_click_on_the_sound_switch_turns_sound_off()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
        var treePath = Path.Combine(dataDir, "tree.json");
        using var game = GameProcess.Start(["--data-dir", dataDir, "--ui-tree", treePath]);
        var menu = WaitFor(treePath, t => t.GetProperty("scene").GetString() == "Main Menu"
            && Element(t, "Menu Canvas/Settings") is { } cog && cog.GetProperty("interactable").GetBoolean() && CoverLifted(t), game, 90);
        var window = Xdotool.WindowOf(game);

        ClickCentre(window, Element(menu, "Menu Canvas/Settings")!.Value);
        var open = WaitFor(treePath, t => Element(t, "Settings Canvas/Card/Sound/Switch/On") is not null, game, 20);
        Assert.Equal("Settings", Element(open, "Settings Canvas/Card/Title")!.Value.GetProperty("text").GetString());
        var shot = Path.Combine(dataDir, "settings.png");
        Xdotool.Run("sleep", "0.5");
        var import = System.Diagnostics.Process.Start("import", ["-window", window, shot]);
        import.WaitForExit(30_000);
        Assert.True(new FileInfo(shot).Length > 1000, "no screenshot of the settings screen");

        ClickCentre(window, Element(open, "Settings Canvas/Card/Sound/Switch")!.Value);
        WaitFor(treePath, t => Element(t, "Settings Canvas/Card/Sound/Switch/On") is null
            && Element(t, "Settings Canvas/Card/Music/Switch/On") is not null, game, 20);

        game.Signal(15);
        Assert.True(game.WaitForExit(30_000) == 0, game.Output);
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dataDir, "prefs.json")));
        Assert.Contains("\"SoundOn\": 0", prefs.RootElement.GetRawText().Replace("\"SoundOn\":0", "\"SoundOn\": 0"));
    }
}
