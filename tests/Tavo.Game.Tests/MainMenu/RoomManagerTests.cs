/*
 * Checks the street as a whole: how scene entries are ordered and numbered, when a full room
 * unlocks the next, what the cover waits for and what the level label says. Visit builds a 14-room
 * menu for a given seasonal value, while MenuWithCover plays 240 frames after the last room's
 * signal and logs each event with its frame number. The manager keeps its order, focus and
 * catch-up state in statics that outlive a scene, so tests that imitate a restart or a second
 * visit reset the ones they need by hand.
 */
using System.Globalization;
using EventChannels.MainMenu3D;
using Tavo._3DUI;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Save;
using Tavo.Scenes;
using Tavo.UI.V1.RoomCanvas3D;
using static Tavo.Game.Tests.MainMenu.RoomStreet;

namespace Tavo.Game.Tests.MainMenu;

/// <summary>The room manager: the street's order and numbering, the unlocks, the cover and the played-count label.</summary>
public sealed class RoomManagerTests : MenuFixture
{
    private static string Names(IEnumerable<string> list) => string.Join(" ", list);

    /// <summary>
    /// Entry 6 moves to the front when it exists, and entry 13 goes before it only with the
    /// seasonal value. With 14 entries and no seasonal value, 13 is left out and 13 rooms remain;
    /// with 5 entries neither exists, so scene order stands.
    /// </summary>
    [Theory]
    [InlineData(14, false, "6 0 1 2 3 4 5 7 8 9 10 11 12")]
    [InlineData(14, true, "13 6 0 1 2 3 4 5 7 8 9 10 11 12")]
    [InlineData(16, true, "13 6 0 1 2 3 4 5 7 8 9 10 11 12 13 14")]
    [InlineData(5, false, "0 1 2 3 4")]
    public void The_street_takes_the_front_room_first_and_the_seasonal_room_only_with_its_value(int count, bool seasonal, string expected)
    {
        var scene = Enumerable.Range(0, count).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(expected, Names(RoomActivationHandlerOnLoad.OrderRooms(scene, seasonal)));
    }

    /// <summary>A visit to the menu with a fresh street (its data read back from the store, as after a restart).</summary>
    private List<RecordingRoom> Visit(int seasonal)
    {
        host.LoadFirstScene(3);
        // The remote value has to be in place before the publisher reports ready and the menu is
        // built, since the street's order depends on it.
        Fakes.Publisher.Remote[SaveSystem.SecondaryAbKey] = seasonal;
        Fakes.Publisher.MakeReady();
        var rooms = Rooms(14);
        Menu(rooms);
        foreach (var r in rooms) r._dataSo!.OnEnable();
        return rooms;
    }

    [Fact]
    public void A_rooms_saved_state_and_the_claim_order_survive_a_change_of_the_seasonal_value()
    {
        // Seasonal 0: scene entry 2 is the street's fourth room; the player constructs it and upgrades it.
        var before = Visit(0);
        var room = before[2]._dataSo!;
        // Without the seasonal room the order runs 6, 0, 1, 2, which puts entry 2 at index 3.
        Assert.Equal(3, room.roomID);
        before[2].ActivateRoom();
        PlayerPrefs.SetInt(RoomSaver.LevelIndexPath(room.SaveID), 2);
        var order = RoomActivationHandlerOnLoad.StaticObjectOrder.ToList();
        // The claim order follows the street and not the scene: entry 6 gives 18 to 20, then entry
        // 0 gives 0 to 2.
        Assert.Equal(new[] { 18, 19, 20, 0, 1, 2 }, order.Take(6));

        // The next run gets the seasonal value: every room moves one place on, its state stays its own.
        RoomActivationHandlerOnLoad.StaticObjectOrder.Clear();
        RoomActivationHandlerOnLoad.saveCheck = false;
        var after = Visit(1);
        var moved = after[2]._dataSo!;
        // The order is now 13, 6, 0, 1, 2, so entry 2 sits at index 4 and still finds the state
        // saved under its own SaveID.
        Assert.Equal(4, moved.roomID);
        Assert.True(moved.isActive);
        Assert.Equal(2, moved.levelIndex);
        Assert.False(after[3]._dataSo!.isActive);
        Assert.Equal(0, after[13]._dataSo!.roomID);
        Assert.True(after[13]._dataSo!.isActive, "the street's first room is free whatever it is");
        Assert.False(after[6]._dataSo!.isActive, "the default first room lost its free place to the seasonal room");
        Assert.Equal(order, RoomActivationHandlerOnLoad.StaticObjectOrder.Take(order.Count));
        // Entry 13 holds levels 39 to 41 (13 × 3). Though it is first on the street, its levels
        // join at the end, so the stored claim order is not disturbed.
        Assert.Equal(new[] { 39, 40, 41 }, RoomActivationHandlerOnLoad.StaticObjectOrder.Skip(order.Count));
    }

    /// <summary>The menu with the cover that counts the rooms, every step the player would see logged with its frame.</summary>
    private List<RecordingRoom> MenuWithCover(int roomCount, Action<List<RecordingRoom>> before)
    {
        var rooms = Rooms(roomCount);
        // Runs before the manager is built, so played levels and the last active room are already
        // there when it starts.
        before(rooms);
        var manager = MenuPlayParts.BuildManager(rooms, null, null, null);
        var cover = LoadingScreens.SceneCover();
        MenuPlayParts.AttachRoomLoader(cover.GameObject);
        foreach (var r in RoomActivationHandlerOnLoad.Static_RoomList) r.GameObject.SetActive(true);
        // The handlers are attached before the first frame runs, because focus and start events
        // already come on frame 1.
        RoomActivationHandlerOnLoad.OnNewRoomUnlockStart += s => events.Add($"{frame}: unlock {(s ? "starts" : "ends")}");
        Resources.Load<StartFromRoomEventChannel>(Channels.StartFromRoom)!.OnStartRoom += s => events.Add($"{frame}: started from room {s}");
        Resources.Load<ActiveRoomChangeEventChannel>(Channels.ActiveRoomChange)!.OnRoomChanged += (r, _) => events.Add($"{frame}: focus {r?.GameObject.Name}");
        // Each room tells the cover it has built itself, the last one on frame 3.
        var signal = Resources.Load<RoomLoadEventChannel>(Channels.RoomLoad)!;
        var stand = new GameObject("Signal").AddComponent<Room>();
        Run(1);
        // All signals but the last are raised on frame 1, and two more frames put the last on
        // frame 3, for a single room too. The same Room is raised each time, so the cover counts
        // signals and not distinct rooms.
        for (int i = 0; i < rooms.Count; i++)
        {
            if (i == rooms.Count - 1) Run(2);
            signal.RaiseEvent(stand);
        }
        events.Add($"{frame}: all rooms built, cover {(cover.GameObject.ActiveSelf ? "up" : "gone")}");
        int lifted = -1;
        for (int f = 0; f < 240; f++)
        {
            Run(1);
            // The check on lifted logs the lift once, on the first frame that finds the flag set.
            if (lifted < 0 && RoomLoader3DUI.isReady)
            {
                lifted = frame;
                events.Add($"{frame}: cover lifts");
            }
        }
        Assert.False(cover.GameObject.ActiveSelf);
        GC.KeepAlive(manager);
        return rooms;
    }

    /// <summary>
    /// Frames last 1/30 s. The last room is built on frame 3, so the cover lifts at 3 + 15 = 18 and
    /// the unlock resumes at 19; then 19 + 60 = 79 drops the old focus, 79 + 45 = 124 focuses the
    /// new room and 124 + 30 = 154 ends the unlock.
    /// </summary>
    [Fact]
    public void Back_from_a_room_that_just_filled_up_the_next_room_is_built_for_free_after_the_cover()
    {
        var rooms = MenuWithCover(3, rooms =>
        {
            // Room 0's three levels are all played and it was the last room active, which together
            // ask for a new room on return.
            foreach (int level in new[] { 0, 1, 2 }) rooms[0]._dataSo!.RoomPaintablesObjectsSO!.AddToPlayed(level, false);
            RoomActivationHandlerOnLoad._lastActiveRoom = 0;
        });
        // 0.5 s after the last room the cover lifts; the unlock resumes the frame after, and 2 s later the old room
        // lets go, 1.5 s later the new one is built and entered, 1 s later the unlock ends.
        Assert.Equal(
        [
            "1: focus Room 0",
            "1: started from room True",
            "2: unlock starts",
            "3: all rooms built, cover up",
            "18: cover lifts",
            "79: focus ",
            "124: focus Room 1",
            "154: unlock ends",
        ], events);
        Assert.Equal(["construct", "focus"], rooms[1].calls);
        Assert.Equal(["initial focus"], rooms[0].calls);
        Assert.Equal(1, PlayerPrefs.GetInt(RoomSaver.IsAnimatedPath(rooms[1]._dataSo!.SaveID), 0));
        Assert.False(RoomActivationHandlerOnLoad.needNewRoom);
        Assert.Equal(1, RoomActivationHandlerOnLoad._lastActiveRoom);
    }

    [Fact]
    public void Once_per_run_a_built_room_whose_levels_all_have_stars_unlocks_the_next_one()
    {
        // Stars are written only to the level records; the rosters know nothing of them, so the
        // menu has to catch up from the records.
        foreach (int level in new[] { 0, 1, 2 }) PlayerPrefs.SetString(PaintableObjectUISO.KeyPrefix + level, "2-0-88");
        var rooms = MenuWithCover(3, _ => { });
        Assert.Equal(["construct", "focus"], rooms[1].calls);
        Assert.Contains("18: cover lifts", events);
        Assert.Contains("34: focus Room 1", events);
        // Starred levels the roster missed are entered as played, and their records keep the stars, now unlocked.
        Assert.Equal(["0", "1", "2"], rooms[0]._dataSo!.RoomPaintablesObjectsSO!.PlayedButNotActiveObjects.Select(o => o.Name));
        Assert.Equal("2-1-88", PlayerPrefs.GetString(PaintableObjectUISO.KeyPrefix + "1", ""));

        // Coming back to the menu later in the run does not catch up again.
        events.Clear();
        host.LoadFirstScene(3);
        RoomActivationHandlerOnLoad._lastActiveRoom = -1;
        RoomActivationHandlerOnLoad.RoomDataSO = null;
        // Room 1 is locked again so that a second catch-up would have something to unlock; left
        // active, its empty call list would prove nothing.
        PlayerPrefs.SetInt(RoomSaver.IsActivePath(1), 0);
        var again = MenuWithCover(3, _ => { });
        Assert.Empty(again[1].calls);
    }

    [Fact]
    public void The_cover_frees_the_last_scenes_render_targets_but_keeps_the_level_thumbnails()
    {
        // Both textures exist before the cover comes up, as the ones a finished scene leaves
        // behind would.
        var target = new Tavo.Engine.Rendering.RenderTexture(8, 8) { Name = "Paint Camera Texture" };
        target.Create();
        var thumbnail = new Tavo.Engine.Rendering.RenderTexture(8, 8) { Name = "7 preview" };
        MenuWithCover(1, _ => { });
        Assert.True(target.IsDestroyed);
        Assert.False(target.IsCreated);
        Assert.False(thumbnail.IsDestroyed);
    }

    [Fact]
    public void Every_room_full_on_entry_shows_the_all_done_panel_stores_it_and_focuses_nothing()
    {
        var canvas = UiKit.Canvas("Menu Canvas");
        var panel = MenuPlayParts.BuildAllObjectsCompletedPanel(canvas.Transform);
        var hides = new List<bool>();
        MainMenuUISpawnDespawnEventChannel.OnRequest += hides.Add;
        var rooms = MenuWithCover(2, rooms =>
        {
            // Room 1 has to be active as well as full, or there would still be a room left to
            // unlock.
            PlayerPrefs.SetInt(RoomSaver.IsActivePath(1), 1);
            foreach (var r in rooms)
                foreach (var o in r._dataSo!.RoomPaintablesObjectsSO!.AllRoomObjects) r._dataSo.RoomPaintablesObjectsSO.AddToPlayed(int.Parse(o.Name, CultureInfo.InvariantCulture), true);
            RoomActivationHandlerOnLoad._lastActiveRoom = 1;
        });
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(1, SaveSystem.FullComplete);
        Assert.True(RoomActivationHandlerOnLoad.disableAllPopUps);
        Assert.Contains("1: started from room False", events);
        Assert.All(rooms, r => Assert.Empty(r.calls));
        Assert.Equal([true], hides);

        // A tap beside the card closes it and brings the menu back.
        host.Input.SetPointer(new System.Numerics.Vector2(5, 5), true);
        Run(1);
        host.Input.SetPointer(new System.Numerics.Vector2(5, 5), false);
        Run(1);
        Assert.True(panel.IsDestroyed);
        Assert.Equal([true, false], hides);
    }

    /// <summary>
    /// With 40 levels in all, 12 played gives the next number, 13, while 40 played stays at 40 and
    /// does not run on to 41.
    /// </summary>
    [Theory]
    [InlineData(12, "Level 13")]
    [InlineData(0, "Level 1")]
    [InlineData(40, "Level 40")]
    public void The_street_label_names_the_level_after_the_played_ones_and_the_last_once_all_are_played(int played, string expected)
    {
        var rooms = Rooms(4, perRoom: 10, maxShown: 10);
        // Ten levels to a room, so level / 10 picks the roster: levels 10 and 11 go to entry 1.
        for (int level = 0; level < played; level++) rooms[level / 10]._dataSo!.RoomPaintablesObjectsSO!.AddToPlayed(level, false);
        Menu(rooms);
        var label = MenuPlayParts.BuildTotalPlayedText(UiKit.Canvas("Menu Canvas").Transform);
        Run(2);
        Assert.Equal(expected, label.totalPlayedObjCount!.Text);
    }

    [Fact]
    public void The_focus_follows_the_room_list_and_finds_the_room_of_a_level()
    {
        var rooms = Rooms(8);
        Menu(rooms);
        Run(1);
        // Scene entry 6 is the street's first room; level 4 is in scene entry 1, the street's second.
        Assert.Same(rooms[6]._dataSo!.RoomPaintablesObjectsSO, RoomActivationHandlerOnLoad.FindRoomOfObject(18));
        Assert.Same(rooms[1]._dataSo!.RoomPaintablesObjectsSO, RoomActivationHandlerOnLoad.FindRoomOfObject(4));
        Assert.Null(RoomActivationHandlerOnLoad.FindRoomOfObject(99));
        rooms[1].FocusOnRoom();
        // The index is the place on the street, not the scene entry: in the order 6, 0, 1 entry 1
        // has index 2.
        Assert.Equal(2, RoomActivationHandlerOnLoad._lastActiveRoom);
        Assert.Same(rooms[1]._dataSo, RoomActivationHandlerOnLoad.RoomDataSO);
        // A change to no room resets the index to -1 but leaves RoomDataSO on the last room, so
        // code that needs that room's data can still reach it.
        Resources.Load<ActiveRoomChangeEventChannel>(Channels.ActiveRoomChange)!.RaiseEvent(null, null);
        Assert.Equal(-1, RoomActivationHandlerOnLoad._lastActiveRoom);
        Assert.Same(rooms[1]._dataSo, RoomActivationHandlerOnLoad.RoomDataSO);
    }
}
