/*
 * Starts the game as a separate process through GameProcess and judges it by its exit code, its
 * output and the files it leaves. The runs that should succeed get a frame limit, so they end by
 * themselves, and a temp data folder of their own that Dispose deletes.
 */
using StbImageSharp;

namespace Tavo.Desktop.Tests;

/// <summary>Runs the real game executable. The window test needs a display; ./test provides one with Xvfb.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("tavo-window").FullName;

    public void Dispose() => Directory.Delete(dataDir, true);

    private static (int code, string output) RunGame(params string[] args) => GameProcess.Run(args);

    [Fact]
    public void Headless_run_exits_cleanly_and_saves_preferences()
    {
        var (code, output) = RunGame("--headless", "--frames", "300", "--data-dir", dataDir);
        Assert.True(code == 0, output);
        Assert.True(File.Exists(Path.Combine(dataDir, "prefs.json")), output);
        // Exit code 0 alone would not show that this line reached the log file as well.
        Assert.Contains("Tavo Paint stopped", File.ReadAllText(Path.Combine(dataDir, "tavo.log")));
    }

    [Fact]
    public void Window_boots_to_the_main_menu_and_the_screenshot_is_not_blank()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
        var shot = Path.Combine(dataDir, "shot.png");
        var (code, output) = RunGame("--frames", "120", "--screenshot", shot, "--data-dir", dataDir);
        Assert.True(code == 0, output);
        Assert.True(File.Exists(shot), output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(540, image.Width);
        Assert.Equal(960, image.Height);
        var distinct = new HashSet<int>();
        // Samples every 97th pixel, about 5,300 of the 518,400. As 97 does not divide the width of
        // 540, the samples shift across the columns from row to row. Red, green and blue are
        // packed into one int; alpha is left out.
        for (int i = 0; i < image.Data.Length; i += 4 * 97)
            distinct.Add(image.Data[i] | image.Data[i + 1] << 8 | image.Data[i + 2] << 16);
        Assert.True(distinct.Count > 1, "the screenshot is a single flat colour");
        // The scene's name may turn up in either the output or the log.
        Assert.Contains("Main Menu", output + File.ReadAllText(Path.Combine(dataDir, "tavo.log")));
    }

    /// <summary>
    /// Covers an unknown name, two refused scene numbers and an option missing its value.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--scene", "5")]
    [InlineData("--scene", "-1")]
    [InlineData("--ui-tree")]
    public void Unknown_options_are_refused_with_the_usage(params string[] args)
    {
        var (code, output) = RunGame(args);
        Assert.Equal(2, code);
        Assert.Contains("Usage", output);
    }
}
