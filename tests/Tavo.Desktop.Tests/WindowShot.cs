using StbImageSharp;
using Tavo.Engine;
using Tavo.Platform;

namespace Tavo.Desktop.Tests;

/// <summary>One scene built in code, drawn for a few frames in the real window, and its screenshot.</summary>
internal static class WindowShot
{
    /// <summary>
    /// Builds the scene with <paramref name="build"/> (its camera included), runs a few window frames and hands
    /// the screenshot to <paramref name="check"/> while the host still runs (kept in the folder that the
    /// environment variable <paramref name="keepFolderVariable"/> names, if set).
    /// </summary>
    public static void Shoot(string name, Action build, Action<ImageResult> check, string? keepFolderVariable = null)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
        using var host = new GameHost();
        using var services = PlatformServices.CreateFakes(host.MainThread);
        host.Scenes.Catalog.Register(0, name, _ => build());
        host.LoadFirstScene(0);
        var shot = Path.Combine(Path.GetTempPath(), $"tavo-{name}-{Guid.NewGuid():N}.png");
        Assert.Equal(0, WindowLoop.Run(host, services, 3, shot));
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        var keep = keepFolderVariable is null ? null : Environment.GetEnvironmentVariable(keepFolderVariable);
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, name + ".png"), true);
        File.Delete(shot);
        check(image);
    }
}
