/*
 * Checks how a room's roster, stage prices and construction state are read from and written to
 * PlayerPrefs. Stored writes the lists first and then loads a roster from them, and State turns
 * the result into one line of shown levels, played levels and the replacement position. Load puts
 * names into roster order, so later replacements work on that order and not on the stored one.
 * Prices depend on the room's id and the saved coefficients, while the construction state is read
 * under the separate save id.
 */
using Tavo._3DUI;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Painting;
using Tavo.Painting.ChallangeLevel;
using Tavo.Save;
using Tavo.UI;
using static Tavo.Game.Tests.MainMenu.RoomStreet;

namespace Tavo.Game.Tests.MainMenu;

/// <summary>A room's roster, its prices and its construction state as the store keeps them.</summary>
public sealed class RoomDataTests : GameFixture
{
    /// <summary>
    /// The keys contain the roster's name, so "R" here has to match the name given to the roster in
    /// Stored.
    /// </summary>
    private const string Shown = RoomPaintablesObjectsSO.KeyPrefix + "R" + "activeRoomObjects";
    private const string Played = RoomPaintablesObjectsSO.KeyPrefix + "R" + "playedButNotActiveObjects";
    private const string LastDeleted = RoomPaintablesObjectsSO.KeyPrefix + "R" + "lastDeleted";

    public RoomDataTests() => host.LoadFirstScene(3);

    /// <summary>
    /// The keys are written before Load, which reads them. The roster holds levels 1 to 5 and shows
    /// at most three at once.
    /// </summary>
    private static RoomPaintablesObjectsSO Stored(string shown, string played, int lastDeleted)
    {
        PlayerPrefs.SetString(Shown, shown);
        PlayerPrefs.SetString(Played, played);
        PlayerPrefs.SetInt(LastDeleted, lastDeleted);
        var roster = Roster("R", 3, 1, 2, 3, 4, 5);
        roster.Load();
        return roster;
    }

    private static string State(RoomPaintablesObjectsSO r) =>
        $"{string.Join("-", r.ActiveRoomObjects.Select(o => o.Name))} | {string.Join("-", r.PlayedButNotActiveObjects.Select(o => o.Name))} | {r.lastDeleted}";

    /// <summary>
    /// With a free place a level is appended; in a full room it replaces the one at the saved
    /// position, which then moves on. In the third row 4-2-3 loads as 2-3-4; position 1 holds 3, so
    /// 5 takes its place, giving 2-5-4, while 3 joins the played list and the position becomes 2. A
    /// sold level moves from shown to played. A level already shown, a bonus level and the unknown
    /// level 77 change nothing.
    /// </summary>
    [Theory]
    [InlineData("", "", 0, 2, false, false, "2 |  | 0", "2")]
    [InlineData("1-2-3", "", 0, 4, false, false, "4-2-3 | 1 | 1", "4-2-3")]
    [InlineData("4-2-3", "1", 1, 5, false, false, "2-5-4 | 1-3 | 2", "2-5-4")]
    [InlineData("1-2", "3", 0, 3, false, false, "1-2-3 |  | 0", "1-2-3")]
    [InlineData("1-2", "", 0, 2, false, false, "1-2 |  | 0", "unchanged")]
    [InlineData("1-2", "", 0, 2, true, false, "1 | 2 | 0", "1")]
    [InlineData("1-2", "", 0, 3, false, true, "1-2 |  | 0", "unchanged")]
    [InlineData("1-2", "", 0, 77, false, false, "1-2 |  | 0", "unchanged")]
    [InlineData("1-2", "", 0, 77, true, false, "1-2 |  | 0", "unchanged")]
    public void A_finished_level_enters_the_roster_in_turn_and_is_stored_at_once(
        string shown, string played, int lastDeleted, int level, bool sold, bool bonus, string expected, string stored)
    {
        var roster = Stored(shown, played, lastDeleted);
        // The marker replaces the stored list after loading, so it survives exactly when
        // AddToPlayed saves no shown list.
        PlayerPrefs.SetString(Shown, "unchanged");
        // The flag is static, so each row sets it and none inherits the value of the row before.
        PreBonusPanel.isBonus = bonus;
        roster.AddToPlayed(level, sold);
        Assert.Equal(expected, State(roster));
        Assert.Equal(stored, PlayerPrefs.GetString(Shown, ""));
    }

    /// <summary>
    /// Trimming takes levels from the end, so five shown levels leave 1-2-3, and 5 enters the
    /// played list before 4. The empty name between two dashes is dropped like x and 9.
    /// </summary>
    [Theory]
    [InlineData("4-2-3", "1", "2-3-4 | 1 | 0")]
    [InlineData("1-2-3-4-5", "", "1-2-3 | 5-4 | 0")]
    [InlineData("5-x--9-1", "", "1-5 |  | 0")]
    public void A_load_keeps_roster_order_drops_unknown_names_and_trims_to_the_room(string shown, string played, string expected)
    {
        var roster = Stored(shown, played, 0);
        Assert.Equal(expected, State(roster));
    }

    [Fact]
    public void Fullness_counts_both_lists_and_the_street_switches_to_its_second_lists_once_complete()
    {
        // Three shown and one played make four of five levels, so only level 5 is missing.
        var roster = Stored("1-2-3", "4", 0);
        Assert.False(roster.IsFull);
        Assert.Equal(["5"], roster.GetNotPlayedObjects().Select(o => o.Name));
        // Level 5 was never shown, yet selling it still records it as played and completes the
        // room.
        roster.AddToPlayed(5, sold: true);
        Assert.True(roster.IsFull);
        Assert.Empty(roster.GetNotPlayedObjects());
        SaveSystem.FullComplete = 1;
        Assert.Equal(["1001", "1002", "1003", "1004", "1005"], roster.AllRoomObjects.Select(o => o.Name));
        Assert.False(roster.IsFull && roster.GetNotPlayedObjects().Count == 0);
    }

    [Fact]
    public void A_sale_deletes_the_painting_only_after_the_roster_is_found_to_hold_the_level()
    {
        new GameObject("Auction Object").AddComponent<PaintedObjLoader>();
        string basePath = PaintableCreator.BasePath(77);
        File.WriteAllText(basePath + ".png", "png");
        File.WriteAllText(PaintableCreator.BasePath(2) + ".png", "png");
        var roster = Stored("1-2", "", 0);

        // Level 77 is not in the roster, so the sale is refused and its file must survive. Level 2
        // is shown, so its sale goes through and removes the file.
        roster.AddToPlayed(77, sold: true);
        Assert.True(File.Exists(basePath + ".png"), "a sale of a level the room lacks deleted its painting");
        roster.AddToPlayed(2, sold: true);
        Assert.False(File.Exists(PaintableCreator.BasePath(2) + ".png"));
        Assert.True(roster.IsSold(2));
    }

    [Fact]
    public void The_replay_pointer_wraps_at_the_roster_end_and_moves_the_room_turn_on()
    {
        var roster = Stored("", "", 0);
        // Assigning lastPlayed has a side effect: it moves the street's current room on by one,
        // with or without a wrap. Index 4 is the last of five levels and is kept; 5 becomes 0.
        roster.lastPlayed = 4;
        Assert.Equal(4, roster.lastPlayed);
        Assert.Equal(1, PlayButton.CurrentRoom);
        roster.lastPlayed = 5;
        Assert.Equal(0, roster.lastPlayed);
        Assert.Equal(2, PlayButton.CurrentRoom);
    }

    /// <summary>
    /// Room 0 stays at factor 1 whatever is stored. Other rooms use their own coefficient if it is
    /// not zero, else the unlocked count; in these rows 2 gives factor 1, 3 gives 3 and 4 gives 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 1)]
    [InlineData(0, 3, 4, 1)]
    [InlineData(3, 3, 2, 3)]
    [InlineData(5, 0, 4, 5)]
    [InlineData(5, 4, 2, 5)]
    [InlineData(-1, 0, 2, 1)]
    [InlineData(-1, 0, 3, 3)]
    public void Stage_prices_are_the_base_table_times_the_rooms_coefficient(int roomID, int selfCoeff, int unlockedRooms, int factor)
    {
        // The comparison below also covers length, so a maximum of 27 has to give as many prices
        // as the table has.
        var data = Data("Priced", Roster("P", 1, 1), roomID: roomID, stableID: roomID, max: 27);
        PlayerPrefs.SetInt(RoomSaver.SelfCoeffPath(roomID), selfCoeff);
        PlayerPrefs.SetInt(RoomSaver.UnlockedRoomCountKey, unlockedRooms);
        data.EconomyHandle();
        Assert.Equal(BaseRoomCosts.Mashup2Costs.Select(c => c * factor), data.levelCoinVal);
        Assert.Equal([500, 500, 500, 1000], BaseRoomCosts.Costs.Take(4));
        Assert.Equal(10000, BaseRoomCosts.Costs[^1]);
    }

    [Fact]
    public void More_prices_than_the_base_table_take_its_last_price_instead_of_failing()
    {
        // A maximum of 30 asks for more prices than the table holds. Room 0 has factor 1, so the
        // last price comes out unmultiplied.
        var data = Data("Long", null, roomID: 0, max: 30);
        data.EconomyHandle();
        Assert.Equal(10000, data.levelCoinVal[^1]);
    }

    [Fact]
    public void Only_the_first_room_and_the_auction_room_are_built_on_a_fresh_install_and_state_reads_its_save_id()
    {
        var first = Data("First", Roster("F", 1, 1), roomID: 0, stableID: 4);
        var second = Data("Second", Roster("S", 1, 2), roomID: 1, stableID: 0, min: 1, max: 3);
        var auction = Data("Auction", null, roomID: -1, stableID: -1);
        foreach (var d in new[] { first, second, auction }) d.OnEnable();
        Assert.True(first.isActive);
        Assert.True(auction.isActive);
        // This room has save id 0 but room id 1. Being built from the start goes by the room id,
        // so it stays unbuilt.
        Assert.False(second.isActive);
        Assert.Equal(1, second.levelIndex);

        // The second room's keys are those of save id 0, not of its place in the street.
        PlayerPrefs.SetInt("Room0active", 1);
        // Stage 9 lies above this room's maximum and is cut to 3 when the state is read.
        PlayerPrefs.SetInt("Room0levelIndex", 9);
        second.OnEnable();
        Assert.True(second.isActive);
        Assert.Equal(3, second.levelIndex);

        // No active key is stored for this room; one played level is enough for CheckIsActive to
        // treat it as built.
        var played = Data("Played", Roster("Pl", 1, 5), roomID: 2, stableID: 2);
        played.RoomPaintablesObjectsSO!.AddToPlayed(5, false);
        played.CheckIsActive();
        Assert.True(played.isActive);
    }
}
