using System.Diagnostics;
using System.Globalization;

namespace Tavo.Desktop.Tests;

/// <summary>Real X pointer events on the game's window, through the xdotool command.</summary>
internal static class Xdotool
{
    public static string Run(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(30_000), "xdotool did not finish");
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {output}");
        return output;
    }

    /// <summary>The first window of the game process, once it exists.</summary>
    public static string WindowOf(GameProcess game) =>
        Run("search", "--sync", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();

    public static void MoveTo(string window, int x, int y) =>
        Run("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Clicks a point (window pixels) of this process's own window from a thread of its own, so the window's frame
    /// loop runs meanwhile: it waits for the window, lets it settle, moves there, lets a frame see the pointer,
    /// then clicks. Join the thread: it throws what the click met.
    /// </summary>
    public static InputThread ClickOwnWindow(int x, int y)
    {
        var clicker = new InputThread(() =>
        {
            var window = Run("search", "--sync", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
            Thread.Sleep(500);
            MoveTo(window, x, y);
            Thread.Sleep(200);
            Run("click", "1");
        });
        clicker.Start();
        return clicker;
    }
}
