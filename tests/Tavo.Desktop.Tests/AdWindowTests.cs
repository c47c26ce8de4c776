using System.Diagnostics;

namespace Tavo.Desktop.Tests;

/// <summary>
/// Ads in the real window: a player past the first level who leaves the menu untouched gets the idle interstitial,
/// and a real click on its close button ends it, which the game hears (its backend events land in analytics.jsonl).
/// </summary>
public sealed class AdWindowTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("tavo-ads").FullName;

    public void Dispose() => Directory.Delete(dataDir, true);

    private bool AnalyticsHas(string name)
    {
        var path = Path.Combine(dataDir, "analytics.jsonl");
        try
        {
            return File.Exists(path) && File.ReadAllText(path).Contains($"\"name\":\"{name}\"", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private void WaitFor(string name, GameProcess game, int seconds)
    {
        var clock = Stopwatch.StartNew();
        while (!AnalyticsHas(name))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(seconds), $"no {name} event in {seconds} s:\n{game.Output}");
            Assert.False(game.WaitForOutput("Tavo Paint stopped", 0), game.Output);
            Thread.Sleep(100);
        }
    }

    [Fact]
    public void The_idle_interstitial_shows_over_the_menu_and_a_real_click_on_its_close_button_ends_it()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), """{ "version": 1, "int": { "level": 2 }, "float": {}, "string": {} }""");
        File.WriteAllText(Path.Combine(dataDir, "tavo.json"), """{ "ads": { "countdownSeconds": 1 } }""");
        using var game = GameProcess.Start(["--data-dir", dataDir]);

        WaitFor("interstitial_show", game, 90);
        Assert.False(AnalyticsHas("interstitial_end"));
        var window = Xdotool.WindowOf(game);
        var close = PlatformOverlay.CloseButton(540);
        Xdotool.MoveTo(window, (int)(close.X + close.Width / 2), (int)(close.Y + close.Height / 2));
        // The close button takes a click only once the count-down is over; click until the ad reports its end.
        var clock = Stopwatch.StartNew();
        while (!AnalyticsHas("interstitial_end"))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the ad never closed:\n" + game.Output);
            Xdotool.Run("click", "1");
            Thread.Sleep(400);
        }

        game.Signal(15);
        Assert.True(game.WaitForExit(30_000) == 0, game.Output);
    }
}
