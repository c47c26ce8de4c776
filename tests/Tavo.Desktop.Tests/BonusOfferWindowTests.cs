using System.Text.Json;
using static Tavo.Desktop.Tests.UiTree;

namespace Tavo.Desktop.Tests;

/// <summary>
/// The challenge offer in the real window: at the end of a round of dots it covers the menu, hides the play button,
/// and a real click on its coin button pays 1,000 coins and opens the painting scene.
/// </summary>
public sealed class BonusOfferWindowTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("tavo-bonus").FullName;
    private readonly ProbeServer probe = new();

    public BonusOfferWindowTests()
    {
        // Level 11 ends a round of five dots; the challenge after two bonuses is level 8. No ads fill, so no
        // interstitial comes over the offer while the test waits.
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"),
            """{ "version": 1, "int": { "level": 11, "Cash": 1500, "bonusLevelSave": 2 }, "float": {}, "string": {} }""");
        File.WriteAllText(Path.Combine(dataDir, "tavo.json"),
            $$"""{ "connectivityProbeAddress": "{{probe.Address}}", "ads": { "noFill": "Always" } }""");
    }

    public void Dispose()
    {
        probe.Dispose();
        Directory.Delete(dataDir, true);
    }

    private const string Coins = "Time Challenge Offer/Card/Face/Coins";

    [Fact]
    public void The_offer_covers_the_menu_and_a_real_click_on_its_coin_button_opens_the_challenge()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
        var treePath = Path.Combine(dataDir, "tree.json");
        using var game = GameProcess.Start(["--data-dir", dataDir, "--ui-tree", treePath]);
        var offer = WaitFor(treePath, t => t.GetProperty("scene").GetString() == "Main Menu"
            && Element(t, Coins) is { } coins && coins.GetProperty("interactable").GetBoolean(), game, 60);
        Assert.False(Element(offer, "Menu Canvas/Play")!.Value.GetProperty("interactable").GetBoolean());
        Assert.Equal("Match the colour in 30 seconds!", Element(offer, "Time Challenge Offer/Card/Face/Info")!.Value.GetProperty("text").GetString());
        var window = Xdotool.WindowOf(game);
        Xdotool.Run("sleep", "0.5");
        var shot = Path.Combine(dataDir, "offer.png");
        System.Diagnostics.Process.Start("import", ["-window", window, shot]).WaitForExit(30_000);
        Assert.True(new FileInfo(shot).Length > 1000, "no screenshot of the offer");
        var keep = Environment.GetEnvironmentVariable("TAVO_BONUS_OUT");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, keep, true);

        var (x, y) = Centre(Element(offer, Coins)!.Value);
        Xdotool.MoveTo(window, x, y);
        Thread.Sleep(200);
        Xdotool.Run("click", "1");
        WaitFor(treePath, t => t.GetProperty("scene").GetString() == "Painting", game, 30);

        game.Signal(15);
        Assert.True(game.WaitForExit(30_000) == 0, game.Output);
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dataDir, "prefs.json")));
        Assert.Equal(500, prefs.RootElement.GetProperty("int").GetProperty("Cash").GetInt32());
    }
}
