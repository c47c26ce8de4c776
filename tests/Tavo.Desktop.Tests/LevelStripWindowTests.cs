using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Tavo.Content;
using static Tavo.Desktop.Tests.UiTree;

namespace Tavo.Desktop.Tests;

/// <summary>
/// The first room's level strip in the real window, with real X input: entering the room shows one button per
/// object (played ones with their stars, the next one, the rest locked), a drag scrolls the strip, a tap on an
/// object shown in the room brings the auction pill, and a tap on a played object starts it again.
/// </summary>
public sealed class LevelStripWindowTests : IDisposable
{
    private const string KitchenCard = "Street Canvas/Marker-Kitchen/Focus";
    private const string Content = "Room Canvas/Level Strip/Viewport/Content/";
    private const string AuctionCaption = "Room Canvas/Auction Button/Body/Caption";

    private readonly string dataDir = Directory.CreateTempSubdirectory("tavo-strip").FullName;
    private readonly ProbeServer probe = new();
    private readonly int[] levels = Rooms.Ordinary[0].Levels.ToArray();

    public LevelStripWindowTests()
    {
        // Two objects kept in the room (one perfect), two more played and sold, so the fifth is next to play.
        string Id(int k) => levels[k].ToString(CultureInfo.InvariantCulture);
        var records = new[] { "3-1-100", "2-1-90", "1-1-80", "3-1-95" }
            .Select((r, k) => $"\"PaintableObjectUI2:{Id(k)}\": \"{r}\"");
        string roster = "RoomPaintables1" + Rooms.Ordinary[0].RosterName;
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"),
            $$"""
            { "version": 1, "int": { "level": 4 }, "float": {}, "string": {
              "{{roster}}activeRoomObjects": "{{Id(0)}}-{{Id(1)}}",
              "{{roster}}playedButNotActiveObjects": "{{Id(2)}}-{{Id(3)}}",
              {{string.Join(", ", records)}} } }
            """);
        File.WriteAllText(Path.Combine(dataDir, "tavo.json"), $$"""{ "connectivityProbeAddress": "{{probe.Address}}" }""");
    }

    public void Dispose()
    {
        probe.Dispose();
        Directory.Delete(dataDir, true);
    }

    [Fact]
    public void The_rooms_strip_shows_its_objects_scrolls_offers_the_auction_and_replays_a_played_level()
    {
        var (game, treePath, street, window) = OpenStreet(dataDir, KitchenCard);
        using var running = game;
        Click(window, Element(street, KitchenCard)!.Value);

        // Played objects and the next one can be pressed; the locked ones cannot.
        var room = WaitFor(treePath, t => Pressable(t, Content + "4") && Element(t, Content + "5") is not null, game, 30);
        Thread.Sleep(1200);
        Shot(window, "room");
        Assert.All(Enumerable.Range(0, 5), k => Assert.True(Pressable(room, Content + k), "button " + k));
        Assert.All(Enumerable.Range(5, levels.Length - 5), k => Assert.False(Pressable(room, Content + k), "button " + k));

        // The strip opens on the next level; a drag to the right scrolls back to the objects shown in the room.
        room = WaitFor(treePath, t => true, game, 5);
        var before = Centre(Element(room, Content + "1")!.Value);
        int y = before.y;
        Xdotool.MoveTo(window, 120, y);
        Xdotool.Run("mousedown", "1");
        for (int x = 140; x <= 440; x += 20)
        {
            Xdotool.MoveTo(window, x, y);
            Thread.Sleep(30);
        }
        Xdotool.Run("mouseup", "1");
        WaitFor(treePath, t => Centre(Element(t, Content + "1")!.Value).x > before.x + 100, game, 10);

        // A tap on an object shown in the room selects it and brings the auction pill; the level does not start.
        Thread.Sleep(800);
        var scrolled = WaitFor(treePath, t => true, game, 5);
        Assert.InRange(Centre(Element(scrolled, Content + "1")!.Value).x, 40, 500);
        Click(window, Element(scrolled, Content + "1")!.Value);
        WaitFor(treePath, t => Element(t, AuctionCaption) is { } c && c.GetProperty("rect").GetProperty("width").GetDouble() > 100, game, 10);
        Thread.Sleep(600);
        Shot(window, "selected");
        Assert.Equal("Main Menu", WaitFor(treePath, t => true, game, 5).GetProperty("scene").GetString());

        // A played object that is not shown starts again on the first tap.
        var now = WaitFor(treePath, t => Pressable(t, Content + "3"), game, 10);
        Click(window, Element(now, Content + "3")!.Value);
        WaitFor(treePath, t => t.GetProperty("scene").GetString() == "Painting", game, 60);

        game.Signal(15);
        Assert.True(game.WaitForExit(30_000) == 0, game.Output);
    }

    private static void Shot(string window, string name)
    {
        var shot = Path.Combine(Environment.GetEnvironmentVariable("TAVO_STRIP_OUT") ?? Path.GetTempPath(), $"tavo-strip-{name}.png");
        Process.Start("import", ["-window", window, shot])!.WaitForExit(30_000);
        Assert.True(new FileInfo(shot).Length > 1000, "no screenshot of the " + name);
    }
}
