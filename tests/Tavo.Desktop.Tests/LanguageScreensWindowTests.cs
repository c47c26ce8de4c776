/*
 * Starts the game as a process of its own and uses it through real mouse and key events, from the
 * main menu through the settings into a level. The game writes its UI as a tree to a JSON file;
 * WaitFor polls that file until a condition holds, and the snapshot it returns gives Click the
 * position of the next element. The steps build on one another, so a wait must confirm one screen
 * before the next click. At the end the game is told to stop and its saved preferences are
 * checked.
 */
using System.Text.Json;
using static Tavo.Desktop.Tests.UiTree;

namespace Tavo.Desktop.Tests;

/// <summary>
/// The language screens and the developer panel in the real window, as a player and then a developer reach them:
/// the settings list, the developer code, the level's flag strip and the panel that U opens.
/// </summary>
public sealed class LanguageScreensWindowTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("tavo-language-screens").FullName;
    private readonly ProbeServer probe = new();

    /// <summary>
    /// The settings must be in the data folder before the test starts the game on it.
    /// </summary>
    public LanguageScreensWindowTests() => probe.WriteSettings(dataDir);

    public void Dispose()
    {
        probe.Dispose();
        Directory.Delete(dataDir, true);
    }

    private static void Click(string window, JsonElement tree, string path)
    {
        // The position comes from the snapshot passed in, not from the live window, so the element
        // must not have moved since. A missing path throws with its name.
        var (x, y) = Centre(Element(tree, path) ?? throw new InvalidOperationException("nothing at " + path));
        Xdotool.MoveTo(window, x, y);
        // Gives the game some frames to notice the pointer at its new place before the button goes
        // down.
        Thread.Sleep(200);
        Xdotool.Run("click", "1");
    }

    /// <summary>
    /// Null when the element is missing, so a wait can go on polling until it appears.
    /// </summary>
    private static string? Text(JsonElement tree, string path) => Element(tree, path)?.GetProperty("text").GetString();

    /// <summary>
    /// A missing element counts as not interactable, which lets waits ask about screens that are
    /// not there yet.
    /// </summary>
    private static bool Interactable(JsonElement tree, string path) => Element(tree, path) is { } e && e.GetProperty("interactable").GetBoolean();

    private void Shoot(string window, string name)
    {
        var shot = Path.Combine(dataDir, name);
        // Lets running animations come to rest before the picture is taken.
        Thread.Sleep(500);
        System.Diagnostics.Process.Start("import", ["-window", window, shot])!.WaitForExit(30_000);
        Assert.True(new FileInfo(shot).Length > 1000, "no screenshot " + name);
        // The variable names a folder, which must already exist; without it the picture goes away
        // with the data folder.
        if (Environment.GetEnvironmentVariable("TAVO_KEEP_SHOTS") is { Length: > 0 } keep) File.Copy(shot, Path.Combine(keep, name), true);
    }

    [Fact]
    public void The_settings_list_the_flag_strip_and_the_developer_panel_work_under_real_clicks()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
        var treePath = Path.Combine(dataDir, "tree.json");
        using var game = GameProcess.Start(["--data-dir", dataDir, "--ui-tree", treePath]);
        // A button may be interactable while the cover still hides the scene, so the wait asks for
        // both before the first click.
        var menu = WaitFor(treePath, t => t.GetProperty("scene").GetString() == "Main Menu" && Interactable(t, "Menu Canvas/Settings") && CoverLifted(t), game, 90);
        var window = Xdotool.WindowOf(game);

        // The settings list: German for a tap on its row, and every text of the card follows.
        Click(window, menu, "Menu Canvas/Settings");
        var open = WaitFor(treePath, t => Element(t, "Settings Canvas/Card/Language List/Languages/Deutsch") is not null, game, 20);
        Shoot(window, "language-list.png");
        Click(window, open, "Settings Canvas/Card/Language List/Languages/Deutsch");
        var german = WaitFor(treePath, t => Text(t, "Settings Canvas/Card/Title") == "Einstellungen", game, 20);
        Assert.Equal("Sprache", Text(german, "Settings Canvas/Card/Language Title"));

        // The developer code turns developer mode on; its letters reach the field, not the shortcuts.
        Click(window, german, "Settings Canvas/Card/Developer Code");
        // The field needs a moment to take the focus, or the first letters would be lost.
        Thread.Sleep(300);
        Xdotool.Run("type", "--delay", "120", "Rilu48");
        // The game's output is the sign that the code was accepted; the tree is not asked about
        // it.
        Assert.True(game.WaitForOutput("developer mode on", 20_000), game.Output);
        // Reuses the snapshot from before the typing, which relies on the close button staying
        // where it was.
        Click(window, german, "Settings Canvas/Card/Close");
        var closed = WaitFor(treePath, t => Element(t, "Settings Canvas/Card/Title") is null && Interactable(t, "Menu Canvas/Play"), game, 20);

        // In the level the flag strip picks French.
        Click(window, closed, "Menu Canvas/Play");
        var level = WaitFor(treePath, t => t.GetProperty("scene").GetString() == "Painting" && Interactable(t, "HUD Canvas/Buttons/Language"), game, 60);
        Thread.Sleep(1500);
        Click(window, level, "HUD Canvas/Buttons/Language");
        var strip = WaitFor(treePath, t => Interactable(t, "HUD Canvas/Language Strip/Body/Scroll View/Flags/Flag fr"), game, 20);
        Shoot(window, "flag-strip.png");
        Click(window, strip, "HUD Canvas/Language Strip/Body/Scroll View/Flags/Flag fr");
        // Waits for the strip to close as well as for the French text, so that it is out of the
        // way of the clicks that follow.
        var french = WaitFor(treePath, t => Text(t, "HUD Canvas/Buttons/CompareButton/Body/Face/Text") == "Vérifier"
            && Element(t, "HUD Canvas/Language Strip/Body/Scroll View") is null, game, 20);

        // U opens the developer panel; its tabs take real clicks only while it shows.
        Xdotool.Run("key", "--window", window, "u");
        Thread.Sleep(500);
        // This snapshot is older than the key press, so the tab's path must be in the tree even
        // while the panel is hidden; otherwise Click would throw.
        Click(window, french, "Developer Canvas/A/B/Card/Tab Switches");
        var switches = WaitFor(treePath, t => Element(t, "Developer Canvas/Switches/Card/Coins") is not null, game, 20);
        Shoot(window, "developer-panel.png");
        Click(window, switches, "Developer Canvas/Switches/Card/Coins");
        Thread.Sleep(500);

        // Signal 15 asks the process to terminate. The preferences are read after it has ended
        // with code 0, when nothing is writing them any more.
        game.Signal(15);
        Assert.True(game.WaitForExit(30_000) == 0, game.Output);
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dataDir, "prefs.json")));
        // Spaces are removed so that the checks do not depend on how the file is laid out after
        // its colons.
        string saved = prefs.RootElement.GetRawText().Replace(" ", "");
        Assert.Contains("\"PlayerLangCode\":\"fr\"", saved);
        Assert.Contains("\"Cash\":750500", saved);
    }
}
