using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Tavo.Content;
using Tavo.Engine.Storage;
using static Tavo.Desktop.Tests.UiTree;

namespace Tavo.Desktop.Tests;

/// <summary>
/// The main menu's street in the real window, played with real X input as a new player would: the street shows,
/// a drag pans the overview and the wheel zooms it, a locked room is built for a video, the first room is entered
/// with a tap and upgraded for coins, and Play starts the level. The first room already shows three painted objects.
/// </summary>
public sealed class StreetWindowTests : IDisposable
{
    private const string KitchenCard = "Street Canvas/Marker-Kitchen/Focus";
    private const string GalleryBuild = "Street Canvas/Marker-Gallery/Construct";
    private const string GalleryCard = "Street Canvas/Marker-Gallery/Focus";
    private const string Upgrade = "Room Canvas/Upgrade";
    private const string Cash = "Menu Canvas/Coin Counter/Cash";

    private readonly string dataDir = Directory.CreateTempSubdirectory("tavo-street").FullName;
    private readonly ProbeServer probe = new();
    private readonly int[] shown = Rooms.Ordinary[0].Levels.Take(3).ToArray();

    public StreetWindowTests()
    {
        // Three objects kept in the first room, each with a painting of its own colour; a rewarded video lasts a second.
        string names = string.Join("-", shown.Select(l => l.ToString(CultureInfo.InvariantCulture)));
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"),
            $$"""{ "version": 1, "int": {}, "float": {}, "string": { "RoomPaintables1{{Rooms.Ordinary[0].RosterName}}activeRoomObjects": "{{names}}" } }""");
        File.WriteAllText(Path.Combine(dataDir, "tavo.json"),
            $$"""{ "connectivityProbeAddress": "{{probe.Address}}", "ads": { "countdownSeconds": 1 } }""");
        var paintings = Directory.CreateDirectory(Path.Combine(dataDir, "PlayerData", "Paintings")).FullName;
        byte[][] colours = [[230, 60, 60], [60, 120, 230], [250, 200, 40]];
        for (int i = 0; i < shown.Length; i++)
        {
            var rgba = new byte[64 * 64 * 4];
            for (int p = 0; p < rgba.Length; p += 4)
            {
                rgba[p] = colours[i][0];
                rgba[p + 1] = colours[i][1];
                rgba[p + 2] = colours[i][2];
                rgba[p + 3] = 255;
            }
            File.WriteAllBytes(Path.Combine(paintings, $"Painting_{shown[i]}.png"), PngCodec.Encode(rgba, 64, 64));
        }
    }

    public void Dispose()
    {
        probe.Dispose();
        Directory.Delete(dataDir, true);
    }

    [Fact]
    public void A_new_player_pans_zooms_builds_enters_upgrades_and_plays_on_the_street()
    {
        var (game, treePath, street, window) = OpenStreet(dataDir, KitchenCard);
        using var running = game;
        Assert.True(ShowsBadge(Shot(window, "street")), "the street shows no more-games badge");
        Assert.Equal("500", Text(street, Cash));

        // A drag up the road pans the overview: the tags ride along with the street.
        var before = Centre(Element(street, KitchenCard)!.Value);
        Xdotool.MoveTo(window, 470, 300);
        Xdotool.Run("mousedown", "1");
        for (int y = 320; y <= 560; y += 20)
        {
            Xdotool.MoveTo(window, 470, y);
            Thread.Sleep(30);
        }
        Xdotool.Run("mouseup", "1");
        var panned = WaitFor(treePath, t => Element(t, KitchenCard) is { } c && Centre(c).y > before.y + 60, game, 20);

        // The wheel zooms out: two tags come closer together on the screen.
        double Spread(JsonElement t) => Distance(Element(t, KitchenCard), Element(t, "Street Canvas/Marker-Gallery/Name Board/Text"));
        double wide = Spread(panned);
        Xdotool.MoveTo(window, 270, 480);
        for (int i = 0; i < 3; i++) Xdotool.Run("click", "5");
        var zoomed = WaitFor(treePath, t => Spread(t) < wide * 0.9, game, 20);

        // The locked second room is built for a rewarded video: its build pill gives way to its room card.
        Click(window, Element(zoomed, GalleryBuild)!.Value);
        CloseVideoUntil(treePath, game, window, t => Element(t, GalleryCard) is not null && Element(t, GalleryBuild) is null);

        // A tap on the first room's card enters it; its upgrade is bought with the 500 coins a new player has.
        var built = WaitFor(treePath, t => Pressable(t, KitchenCard), game, 20);
        Click(window, Element(built, KitchenCard)!.Value);
        var room = WaitFor(treePath, t => Pressable(t, Upgrade) && Text(t, Upgrade + "/Price") == "500", game, 30);
        Thread.Sleep(1500);
        // The badge belongs to the street: inside a room it would sit over the room's view.
        Assert.False(ShowsBadge(Shot(window, "room")), "the more-games badge stays over the room");
        Click(window, Element(room, Upgrade)!.Value);
        WaitFor(treePath, t => Text(t, Cash) == "0", game, 30);

        // Play starts the room's next level.
        var menu = WaitFor(treePath, t => Pressable(t, "Menu Canvas/Play"), game, 30);
        Click(window, Element(menu, "Menu Canvas/Play")!.Value);
        WaitFor(treePath, t => t.GetProperty("scene").GetString() == "Painting", game, 60);

        game.Signal(15);
        Assert.True(game.WaitForExit(30_000) == 0, game.Output);
    }

    private static string? Text(JsonElement tree, string path) =>
        Element(tree, path) is { } e && e.TryGetProperty("text", out var t) ? t.GetString() : null;

    private static double Distance(JsonElement? a, JsonElement? b)
    {
        if (a is null || b is null) return double.MaxValue;
        var (ax, ay) = Centre(a.Value);
        var (bx, by) = Centre(b.Value);
        return Math.Sqrt((ax - bx) * (ax - bx) + (ay - by) * (ay - by));
    }

    /// <summary>Clicks the video's close button until the game shows what the reward brings.</summary>
    private static void CloseVideoUntil(string treePath, GameProcess game, string window, Func<JsonElement, bool> rewarded)
    {
        var close = PlatformOverlay.CloseButton(540);
        var clock = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                WaitFor(treePath, rewarded, game, 1);
                return;
            }
            catch (TimeoutException) when (clock.Elapsed < TimeSpan.FromSeconds(60))
            {
                Xdotool.MoveTo(window, (int)(close.X + close.Width / 2), (int)(close.Y + close.Height / 2));
                Xdotool.Run("click", "1");
            }
        }
    }

    /// <summary>A screenshot of the window, kept under the temp folder for a person to look at; returns its path.</summary>
    private static string Shot(string window, string name)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"tavo-street-{name}.png");
        Process.Start("import", ["-window", window, shot])!.WaitForExit(30_000);
        Assert.True(new FileInfo(shot).Length > 1000, "no screenshot of the " + name);
        return shot;
    }

    /// <summary>Whether the window's cross-promotion badge (an amber square under the settings cog) is on the shot.</summary>
    private static bool ShowsBadge(string shot)
    {
        var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(shot), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        // Inside the badge, clear of its rounded corner and its caption.
        int unit = Math.Max(12, image.Width / 27);
        int x = unit * 3 / 2, y = unit * 6, i = (y * image.Width + x) * 4;
        return Math.Abs(image.Data[i] - 255) < 12 && Math.Abs(image.Data[i + 1] - 196) < 12 && Math.Abs(image.Data[i + 2] - 64) < 12;
    }
}
