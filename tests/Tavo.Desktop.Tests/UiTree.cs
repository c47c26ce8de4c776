using System.Diagnostics;
using System.Text.Json;
using Tavo.Game.Tests.MainMenu;

namespace Tavo.Desktop.Tests;

/// <summary>The running game's --ui-tree file: waiting for a state of it, finding an element by path and its centre on screen.</summary>
internal static class UiTree
{
    private static JsonElement? Read(string path)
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

    public static JsonElement WaitFor(string path, Func<JsonElement, bool> condition, GameProcess game, int seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            if (Read(path) is { } tree && condition(tree)) return tree;
            Assert.False(game.WaitForOutput("Tavo Paint stopped", 0), game.Output);
            Thread.Sleep(50);
        }
        throw new TimeoutException($"the ui tree never showed what was waited for:\n{(File.Exists(path) ? File.ReadAllText(path) : "(no file)")}\n{game.Output}");
    }

    /// <summary>Whether the menu's loading cover is gone: until then it takes every click (the rule of <see cref="StreetCover"/>).</summary>
    public static bool CoverLifted(JsonElement tree) =>
        !tree.GetProperty("ui").EnumerateArray().Any(e => e.GetProperty("path").GetString()!.StartsWith(StreetCover.CoverName, StringComparison.Ordinal));

    /// <summary>The element at <paramref name="path"/>, or null if the tree has none there.</summary>
    public static JsonElement? Element(JsonElement tree, string path) =>
        tree.GetProperty("ui").EnumerateArray().Where(e => e.GetProperty("path").GetString() == path).Cast<JsonElement?>().FirstOrDefault();

    /// <summary>The centre of an element's rectangle, in window pixels.</summary>
    public static (int x, int y) Centre(JsonElement element)
    {
        var r = element.GetProperty("rect");
        return ((int)(r.GetProperty("x").GetDouble() + r.GetProperty("width").GetDouble() / 2),
            (int)(r.GetProperty("y").GetDouble() + r.GetProperty("height").GetDouble() / 2));
    }

    /// <summary>Whether the tree shows a pressable element at <paramref name="path"/>.</summary>
    public static bool Pressable(JsonElement tree, string path) =>
        Element(tree, path) is { } e && e.GetProperty("interactable").GetBoolean();

    /// <summary>A real click on the element's centre: the pointer moves there first and settles, as a player's would.</summary>
    public static void Click(string window, JsonElement element)
    {
        var (x, y) = Centre(element);
        Xdotool.MoveTo(window, x, y);
        Thread.Sleep(200);
        Xdotool.Run("click", "1");
    }

    /// <summary>
    /// Starts the game on its own data folder and waits until the street is the player's: the menu is up, its
    /// cover lifted and <paramref name="ready"/> pressable. Returns the game, its tree file, that tree and the window.
    /// </summary>
    public static (GameProcess game, string treePath, JsonElement street, string window) OpenStreet(string dataDir, string ready)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
        var treePath = Path.Combine(dataDir, "tree.json");
        var game = GameProcess.Start(["--data-dir", dataDir, "--ui-tree", treePath]);
        var street = WaitFor(treePath, t => t.GetProperty("scene").GetString() == "Main Menu" && Pressable(t, ready) && CoverLifted(t), game, 90);
        var window = Xdotool.WindowOf(game);
        Thread.Sleep(600);
        return (game, treePath, street, window);
    }
}
