using StbImageSharp;
using Tavo.Engine;
using Tavo.Platform;
using Tavo.Scenes;
using static Tavo.Desktop.Tests.Measures;

namespace Tavo.Desktop.Tests;

/// <summary>The application shell's screens in the real window: the menu's loading cover and the no-connection panel.</summary>
public sealed class ShellScreensTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tavo-shell").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private static ImageResult Shoot(string shot, int frames, Action<FakeServices> arrange)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
        Core.GameStatics.ResetAll();
        using var host = new GameHost();
        using var services = PlatformServices.CreateFakes(host.MainThread);
        // The shipped English table, so the screens show their words and not their keys.
        string table = Path.Combine(Tavo.Engine.Assets.AssetRegistry.FindResourcesRoot(), "Localization", "Default_en.json");
        services.Fakes.Localization.SetTable("Default", "en", System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(table))!);
        arrange(services.Fakes);
        GameSetup.Configure(host, services);
        host.LoadFirstScene(1);
        Assert.Equal(0, WindowLoop.Run(host, services, frames, shot));
        Core.GameStatics.ResetAll();
        var keep = Environment.GetEnvironmentVariable("TAVO_SHELL_OUT");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), true);
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
    }

    private static Color Pixel(ImageResult image, float x, float y)
    {
        int i = ((int)(y * image.Height) * image.Width + (int)(x * image.Width)) * 4;
        return Color.FromBytes(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    [Fact]
    public void The_menu_opens_under_its_loading_cover_and_shows_the_street_once_it_lifts()
    {
        var covered = Shoot(Path.Combine(dir, "loading-cover.png"), 1, _ => { });
        // The cover waits for every room of the street to build itself, then lifts.
        var lifted = Shoot(Path.Combine(dir, "menu-lifted.png"), 150, _ => { });

        // Between the paint dabs the cover is cream; once it lifts the same spot is the street's sky or houses.
        var cream = LoadingScreens.Cream;
        Assert.True(Distance(Pixel(covered, 0.5f, 0.3f), cream) < 0.12f, $"the first frame shows {Pixel(covered, 0.5f, 0.3f)}, not the cover");
        Assert.True(Distance(Pixel(covered, 0.5f, 0.7f), cream) < 0.12f, $"the first frame shows {Pixel(covered, 0.5f, 0.7f)}, not the cover");
        Assert.True(Distance(Pixel(lifted, 0.5f, 0.3f), cream) > 0.2f, "the cover is still up after 150 frames");
    }

    [Fact]
    public void The_no_connection_panel_shows_its_card_over_a_dimmed_menu()
    {
        var offline = Shoot(Path.Combine(dir, "no-connection.png"), 40, f => f.Connectivity.IsOnline = false);
        var online = Shoot(Path.Combine(dir, "online.png"), 40, _ => { });

        // The card's white face in the middle, the scrim darkening the sky above it.
        Assert.True(Distance(Pixel(offline, 0.5f, 0.62f), Color.White) < 0.06f, $"no white card at the centre: {Pixel(offline, 0.5f, 0.62f)}");
        var skyOffline = Pixel(offline, 0.5f, 0.18f);
        var skyOnline = Pixel(online, 0.5f, 0.18f);
        Assert.True(skyOffline.R + skyOffline.G + skyOffline.B < skyOnline.R + skyOnline.G + skyOnline.B - 0.3f, $"the menu is not dimmed: {skyOffline} against {skyOnline}");
    }
}
