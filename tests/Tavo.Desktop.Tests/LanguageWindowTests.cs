/*
 * Starts the game twice on one data folder, under different system languages, and checks that the
 * language chosen at the first start survives into the second. Run launches the game for a fixed
 * number of frames and returns its output, UI tree and screenshot. The texts are checked in the
 * tree and the fonts in the output, while InkPixels confirms in the first screenshot that the play
 * button's text was really drawn.
 */
using System.Text.Json;
using StbImageSharp;

namespace Tavo.Desktop.Tests;

/// <summary>The menu in the window follows the system language at the first start and the saved one afterwards.</summary>
public sealed class LanguageWindowTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("tavo-language").FullName;

    public void Dispose() => Directory.Delete(dataDir, true);

    private (string output, JsonElement tree, ImageResult shot) Run(string lang, string shotName)
    {
        var shot = Path.Combine(dataDir, shotName);
        var tree = Path.Combine(dataDir, "tree.json");
        // LC_ALL outranks LANG, so it is passed as null to keep the machine's own setting from
        // deciding the language. The shared data folder carries the saved language from one run to
        // the next.
        var (code, output) = GameProcess.Run(
            ["--frames", "150", "--screenshot", shot, "--ui-tree", tree, "--data-dir", dataDir],
            new Dictionary<string, string?> { ["LANG"] = lang, ["LC_ALL"] = null, ["TAVO_DIAGNOSTICS"] = "1" });
        Assert.True(code == 0, output);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(tree));
        // The tree is cloned because its document is disposed on return, which would leave the
        // element unreadable.
        return (output, doc.RootElement.Clone(), ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha));
    }

    private static JsonElement Element(JsonElement tree, string path) =>
        tree.GetProperty("ui").EnumerateArray().First(e => e.GetProperty("path").GetString() == path);

    /// <summary>Pixels inside a rectangle of the tree that are close to the ink colour of the menu's texts.</summary>
    private static int InkPixels(ImageResult shot, JsonElement element)
    {
        var r = element.GetProperty("rect");
        int x0 = (int)r.GetProperty("x").GetSingle(), y0 = (int)r.GetProperty("y").GetSingle();
        int w = (int)r.GetProperty("width").GetSingle(), h = (int)r.GetProperty("height").GetSingle();
        int ink = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                // Four bytes to a pixel, rows from the top: in a picture 540 wide, x = 10 and y =
                // 2 give (2 * 540 + 10) * 4 = 4360.
                int i = (y * shot.Width + x) * 4;
                // All three channels must be dark, so the light or coloured parts of the button
                // are not counted.
                if (shot.Data[i] < 110 && shot.Data[i + 1] < 100 && shot.Data[i + 2] < 140) ink++;
            }
        return ink;
    }

    [Theory]
    [InlineData("de_DE.UTF-8", "de", "SPIELEN", "Level 1", "LatinSans, LatinSansCondensed")]
    [InlineData("ja_JP.UTF-8", "ja", "プレイ", "Level 1", "JapaneseSans")]
    public void The_menu_shows_the_system_language_with_its_fonts_and_keeps_it_at_the_next_start(
        string lang, string code, string play, string level, string fonts)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
        // The data folder is still empty here, so the language can come from the system alone.
        var (output, tree, shot) = Run(lang, $"menu-{code}.png");
        Assert.Equal(play, Element(tree, "Menu Canvas/Play/Text").GetProperty("text").GetString());
        Assert.Equal(level, Element(tree, "Menu Canvas/Total Played/Text").GetProperty("text").GetString());
        Assert.Contains($"fonts: {code} takes {fonts}", output);
        // The tree would report the text even if its glyphs were not drawn, hence the count of
        // dark pixels.
        Assert.True(InkPixels(shot, Element(tree, "Menu Canvas/Play/Text")) > 200, "the play button shows no text");

        // The next start under an English system keeps the saved language.
        var (again, tree2, _) = Run("en_US.UTF-8", $"menu-{code}-again.png");
        Assert.Equal(play, Element(tree2, "Menu Canvas/Play/Text").GetProperty("text").GetString());
        Assert.Contains($"fonts: {code} takes {fonts}", again);
    }
}
