/*
 * Starts the game as a separate process and judges it by its exit code, its printed output and the
 * files it leaves. Starts that cannot work must exit with 1 and a readable reason, while a failed
 * preference save or a missing sound device still ends with 0. The signal test keeps the process
 * running, waits for the menu, sends the signal and then checks for the preferences file.
 */
using Tavo.Engine.Storage;

namespace Tavo.Desktop.Tests;

/// <summary>Starts that cannot work say why in one line, and a quit by signal is a normal quit.</summary>
public sealed class StartupTests : IDisposable
{
    private const int SigInt = 2;
    private const int SigTerm = 15;

    /// <summary>
    /// Each case gets a new, empty folder, which the signal test depends on when it asserts that no
    /// preferences file exists yet.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("tavo-startup").FullName;

    public void Dispose() => Directory.Delete(dataDir, true);

    /// <summary>
    /// Counts lines that contain the text, not occurrences: a line with it twice counts once.
    /// </summary>
    private static int Count(string text, string part) =>
        text.Split('\n').Count(l => l.Contains(part, StringComparison.Ordinal));

    [Theory]
    [InlineData(null, null, "no display is set")]
    [InlineData(":97", null, "the display :97 cannot be reached")]
    [InlineData(null, "wayland-9", "only a Wayland display")]
    public void Without_a_reachable_display_the_game_prints_the_hint_and_exits_1(string? display, string? wayland, string problem)
    {
        var (code, output) = GameProcess.Run(["--frames", "5", "--data-dir", dataDir],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
        Assert.True(code == 1, output);
        Assert.Contains(problem, output);
        Assert.Contains("xvfb-run", output);
        Assert.Contains("--headless", output);
        // The windowing library's own error text must not reach the player beside the hint.
        Assert.DoesNotContain("GLFW", output);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_is_one_line_and_exit_1()
    {
        // A plain file stands where a parent folder is needed, so creating the data folder fails
        // whatever rights the user running the tests has.
        var file = Path.Combine(dataDir, "a-file");
        File.WriteAllText(file, "");
        var (code, output) = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", Path.Combine(file, "tavo")]);
        Assert.True(code == 1, output);
        Assert.Single(output.Trim().Split('\n'));
        Assert.Contains("cannot be created", output);
        Assert.Contains("--data-dir", output);
    }

    [Fact]
    public void Preferences_the_folder_refuses_are_reported_once_at_quit()
    {
        // A directory where the save puts its temporary file refuses the save whoever runs the game.
        Directory.CreateDirectory(Path.Combine(dataDir, PreferenceStore.FileName + ".tmp"));
        var (code, output) = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", dataDir]);
        // Losing the preferences is reported but does not turn the quit into a failure.
        Assert.True(code == 0, output);
        Assert.Equal(1, Count(output, "preferences not saved"));
        Assert.Contains("Tavo Paint stopped", output);
    }

    [Theory]
    [InlineData(SigTerm, false)]
    [InlineData(SigInt, false)]
    [InlineData(SigTerm, true)]
    public void A_quit_signal_ends_the_game_like_a_normal_quit_and_saves_the_preferences(int signal, bool window)
    {
        if (window) Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
        string[] args = window ? ["--data-dir", dataDir] : ["--headless", "--data-dir", dataDir];
        using var game = GameProcess.Start(args);
        // The signal is sent only after the menu has loaded, so it meets a running game and not
        // one still starting.
        Assert.True(game.WaitForOutput("scene 1: Main Menu loaded"), game.Output);
        var prefs = Path.Combine(dataDir, PreferenceStore.FileName);
        // Rules out an earlier save, so the file found after the exit must come from the quit
        // itself.
        Assert.False(File.Exists(prefs), "the preferences were written before the quit");

        game.Signal(signal);

        Assert.True(game.WaitForExit(30_000) == 0, game.Output);
        Assert.True(File.Exists(prefs), game.Output);
        Assert.Contains("Tavo Paint stopped", game.Output);
    }

    [Fact]
    public void Without_a_sound_device_the_start_says_so_in_one_line()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
        var (code, output) = GameProcess.Run(["--frames", "5", "--data-dir", dataDir]);
        Assert.True(code == 0, output);
        Assert.DoesNotContain("ALSA", output);
        Assert.DoesNotContain("AUDIO", output);
        // The notice is only expected on a machine where no device is found. Elsewhere the test
        // still checks the exit code and that no audio library messages appear.
        if (!SoundDevices.AnyPresent()) Assert.Equal(1, Count(output, "sound device"));
    }
}
