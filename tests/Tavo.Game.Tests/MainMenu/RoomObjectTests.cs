/*
 * Builds a room without the street manager and follows it through loading, construction, upgrade,
 * arrival of a painted object and focus. Saved state is read while the room is built, so a test
 * writes its PlayerPrefs keys first, then calls BuildRoom, then runs frames for the stages to be
 * made. Results are read from the children of visualHolder, the labels, the recorded content
 * requests and the loaded list of rooms that have reported. RoomArrival, RoomLoader3DUI,
 * PreBonusPanel and PaintableSelector hold static state, which the arrival and floor tests set
 * before the room or stage appears.
 */
using Tavo._3DUI;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Painting.ChallangeLevel;
using Tavo.States;

namespace Tavo.Game.Tests.MainMenu;

/// <summary>A room of the street: its stages, its painted objects and their arrival, construction, upgrade and focus.</summary>
public sealed class RoomObjectTests : RoomBuildKit
{
    [Fact]
    public void A_room_at_stage_3_of_1_to_5_builds_stages_0_to_3_in_order_one_at_a_time_and_shows_them_finished()
    {
        // Keys are "Room", the room's id and the field name. Without the active key a room counts
        // as locked.
        PlayerPrefs.SetInt("Room1active", 1);
        PlayerPrefs.SetInt("Room1levelIndex", 3);
        var room = BuildRoom(Data(Roster("R1", 3, 10, 11, 12)));
        // Stage 0 is asked for while the room is built, before the first frame runs.
        var requests = StageRequests(30);

        Assert.Equal(["TestRoom_Level_0", "TestRoom_Level_1", "TestRoom_Level_2", "TestRoom_Level_3"], requests.Select(r => r.Key));
        // Each stage is asked for only once the one before it has been made.
        Assert.True(requests.Zip(requests.Skip(1)).All(p => p.Second.Frame > p.First.Frame));
        // Stage 0 lies below the minimum of 1 but is built too, so stage 3 means four children.
        Assert.Equal(4, room.visualHolder!.ChildCount);
        Assert.All(room.visualHolder.Children, stage => Assert.All(stage.Children, prop => Assert.True(prop.GameObject.ActiveSelf)));
        Assert.Equal([room], loaded);
        Assert.Equal("0/3", room._focusButton!.unlockStatusText!.Text);
        // Progress runs from the minimum to the maximum stage: (3 - 1) / (5 - 1) = 50%.
        Assert.Equal("50%", room._focusButton.progressText!.Text);
    }

    [Fact]
    public void A_locked_room_says_it_has_loaded_at_once_builds_nothing_and_offers_construction()
    {
        var room = BuildRoom(Data(Roster("R1", 3, 10, 11)));

        // Checked before any frame runs: a locked room has no stages to wait for, so it reports
        // during the build.
        Assert.Equal([room], loaded);
        Run(5);
        Assert.DoesNotContain(Fakes.Content.Requests, r => r.Request == "instantiate");
        Assert.True(room._constructButton!.GameObject.ActiveSelf);
        Assert.True(room._3DRoomName!.ActiveSelf);
        Assert.False(room._focusButton!.GameObject.ActiveSelf);
        Assert.True(room.InactiveObj!.ActiveSelf);
    }

    [Fact]
    public void A_stage_that_cannot_be_made_is_passed_over_and_the_room_still_loads()
    {
        PlayerPrefs.SetInt("Room1active", 1);
        // The prefix leads to stage keys that content cannot make. The room has to report as
        // loaded all the same, with an empty holder.
        var room = BuildRoom(Data(Roster("R1", 3, 10), prefix: "Missing"));
        Run(20);

        Assert.Equal([room], loaded);
        Assert.Equal(0, room.visualHolder!.ChildCount);
    }

    /// <summary>Which shown object waits for an arrival: only the level that has just ended, and never after a bonus level.</summary>
    [Theory]
    [InlineData("level ended", true, false, true)]
    [InlineData("menu opened or reloaded", false, false, false)]
    [InlineData("bonus level ended", true, true, false)]
    public void Only_the_object_of_the_level_that_just_ended_arrives(string situation, bool levelEnded, bool bonus, bool arrives)
    {
        // The text only names the case in the test results.
        _ = situation;
        PlayerPrefs.SetInt("Room1active", 1);
        var roster = Roster("R1", 3, 0, 11, 12);
        Show(roster, 0, 11, 12);
        PaintableSelector.levelIndex = 0;
        var cover = new GameObject("Loading Cover").AddComponent<RoomLoader3DUI>();
        // Watching has to begin before the level ends, because the end event is what marks the
        // object as arriving.
        RoomArrival.Watch();
        PreBonusPanel.isBonus = bonus;
        PreBonusPanel.isPreviousPlayedIsBonus = bonus;
        if (levelEnded) WinLoseHandler.OnLevelEnd(true, false, 3, 100);
        // The bonus flag is dropped before the room is built, so the bonus case has to be settled
        // when the level ends or by the flag for the previous level.
        PreBonusPanel.isBonus = false;
        var room = BuildRoom(Data(roster));
        Run(40);

        Assert.Equal([room], loaded);
        // A slot reads -1 while its object is held back; the cover is still up, so an arrival
        // cannot have started.
        Assert.Equal(arrives ? [-1, 11, 12] : [0, 11, 12], ShownLevels(room));
        cover.GameObject.SetActive(false);
        Run(40);
        // All three cases end alike: once the cover is gone, a delayed object is in its slot too.
        Assert.Equal([0, 11, 12], ShownLevels(room));
    }

    [Fact]
    public void The_arrival_waits_for_the_cover_then_bursts_particles_at_five_times_their_size_at_the_slot()
    {
        PlayerPrefs.SetInt("Room1active", 1);
        var roster = Roster("R1", 3, 10, 11, 12);
        Show(roster, 10, 11, 12);
        PaintableSelector.levelIndex = 11;
        RoomArrival.Expect(11);
        var cover = new GameObject("Loading Cover").AddComponent<RoomLoader3DUI>();
        var room = BuildRoom(Data(roster));
        var particles = room.Transform.Find("Arrival")!.GetComponent<ParticleSystem>()!;
        // Sixty frames under the cover, far longer than the arrival needs, show that it waits for
        // the cover and not for a set time.
        Run(60);
        Assert.Equal([10, -1, 12], ShownLevels(room));
        Assert.False(particles.IsPlaying);

        cover.GameObject.SetActive(false);
        bool burst = false;
        // Stops as soon as the slot is filled, or after 40 frames. The burst flag is needed
        // because the checks inside run only on frames where the particles play.
        for (int f = 0; f < 40 && ShownLevels(room)[1] == -1; f++)
        {
            Run(1);
            if (particles.IsPlaying)
            {
                burst = true;
                Assert.Equal(new System.Numerics.Vector3(5f), particles.Transform.LocalScale);
                Assert.Equal(Slots(room)[1].Transform.Position, particles.Transform.Position);
            }
        }
        Run(20);

        Assert.True(burst);
        Assert.Equal([10, 11, 12], ShownLevels(room));
        Assert.False(particles.IsEmitting);
        // The enlarged scale has to be undone, or a later burst from the same particle system
        // would start from the wrong size.
        Assert.Equal(System.Numerics.Vector3.One, particles.Transform.LocalScale);
        // One room plays it, once: a reload of the menu shows the object in place.
        Assert.Null(RoomArrival.Pending);
    }

    [Fact]
    public void A_room_without_a_camera_still_shows_the_object_that_arrived()
    {
        PlayerPrefs.SetInt("Room1active", 1);
        var roster = Roster("R1", 3, 10, 11);
        Show(roster, 10, 11);
        PaintableSelector.levelIndex = 10;
        RoomArrival.Expect(10);
        var room = BuildRoom(Data(roster), camera: false);
        Run(60);

        // The last slot is -1 because the roster shows only two objects; the arriving level 10 is
        // in place.
        Assert.Equal([10, 11, -1], ShownLevels(room));
    }

    [Fact]
    public void An_upgrade_stores_the_stage_under_the_stable_id_reports_the_price_paid_and_reveals_the_new_stage()
    {
        PlayerPrefs.SetInt("Room4active", 1);
        var data = Data(Roster("R4", 3, 10), id: 4);
        var room = BuildRoom(data);
        // The stages have to be made before the upgrade; no stage is saved, so the room starts at
        // its minimum of 1.
        Run(30);
        // The street's order of this visit put the room elsewhere; its saved keys stay with the room.
        data.roomID = 9;
        var reports = new List<(bool, int, int)>();
        room.OnRoomUpdated += (u, stage, price) => reports.Add((u, stage, price));
        // Read before the upgrade, which moves levelIndex on. Prices count from the minimum stage,
        // so stage 1 uses entry 1 - 1 = 0.
        int charged = data.levelCoinVal[data.levelIndex - data.minLevelIndex];

        room.UpgradeRoom();
        Run(3);

        Assert.Equal([(true, 2, charged)], reports);
        Assert.Equal(2, PlayerPrefs.GetInt("Room4levelIndex", 0));
        Assert.False(PlayerPrefs.HasKey("Room9levelIndex"));
        // Stage 2 of 1 to 5 gives (2 - 1) / (5 - 1) = 25%, and stages 0 to 2 make three children.
        Assert.Equal("25%", room._focusButton!.progressText!.Text);
        Assert.Equal(3, room.visualHolder!.ChildCount);
        Assert.True(UpgradeLerper.CinematicRunning);
        Run(200);
        Assert.False(UpgradeLerper.CinematicRunning);
        Assert.All(room.visualHolder.GetChild(2).Children, p => Assert.True(p.GameObject.ActiveSelf));
    }

    [Fact]
    public void An_upgrade_at_the_top_stage_does_nothing()
    {
        PlayerPrefs.SetInt("Room1active", 1);
        PlayerPrefs.SetInt("Room1levelIndex", 5);
        var room = BuildRoom(Data(Roster("R1", 3, 10)));
        Run(30);
        // Counted after 30 frames, when the saved stages have been requested, so any rise would
        // come from the upgrade.
        int made = Fakes.Content.Requests.Count;
        bool reported = false;
        room.OnRoomUpdated += (_, _, _) => reported = true;

        room.UpgradeRoom();
        Run(3);

        Assert.False(reported);
        Assert.Equal(made, Fakes.Content.Requests.Count);
        Assert.Equal(5, room._dataSo!.levelIndex);
    }

    [Fact]
    public void Construction_stores_the_room_as_built_makes_its_first_stages_and_hands_over_to_the_focus_button()
    {
        // With a minimum of 2, construction makes stages 0, 1 and 2, and progress starts at (2 -
        // 2) / (4 - 2) = 0%.
        var data = Data(Roster("R3", 3, 10, 11, 12, 13), id: 3, min: 2, max: 4);
        var room = BuildRoom(data);
        Run(2);

        room.ActivateRoom();
        // Stored in the call itself, before another frame runs, so leaving during the construction
        // effect does not lose the room.
        Assert.Equal(1, PlayerPrefs.GetInt("Room3active", 0));
        Assert.False(room._constructButton!.GameObject.ActiveSelf);
        Assert.False(room._3DRoomName!.ActiveSelf);
        Assert.True(room.Construction!.IsPlaying);
        Run(5);
        Assert.Equal(3, room.visualHolder!.ChildCount);
        Assert.True(room._focusButton!.GameObject.ActiveSelf);
        Assert.Equal("0/4", room._focusButton.unlockStatusText!.Text);
        Assert.Equal("0%", room._focusButton.progressText!.Text);
        // The locked-room object stays while the construction effect plays and is gone once 100
        // frames have passed.
        Assert.True(room.InactiveObj!.ActiveSelf);

        Run(95);
        Assert.False(room.InactiveObj.ActiveSelf);
        Assert.False(room.Construction.IsEmitting);
        // Construction leaves the stage where the data holds it.
        Assert.False(PlayerPrefs.HasKey("Room3levelIndex"));
    }

    [Fact]
    public void Focus_and_unfocus_carry_the_room_on_the_channel_tap_except_at_the_menu_start_and_mark_the_auction_room()
    {
        PlayerPrefs.SetInt("Room1active", 1);
        var room = BuildRoom(Data(Roster("R1", 3, 10)));
        var auction = new GameObject("Auction Room").AddComponent<BaseRoom>(r =>
        {
            // The auction room has no roster and an id of -1; focusing it is what raises the
            // shared isAuction flag, and unfocusing lowers it.
            r._dataSo = Data(null, id: -1, min: 0, max: 2, prefix: "Auction");
            r._activeRoomChangeEventChannel = RoomChange;
        });
        Run(30);
        var seen = new List<string>();
        RoomChange.OnRoomChanged += (r, d) => seen.Add(r is null ? "none" : r.GameObject.Name);

        // The flag silences one focus and is used up by it: the second call taps although nothing
        // here resets the flag.
        room.initialFocus = true;
        room.FocusOnRoom();
        Assert.Equal(0, Fakes.Haptics.Taps);
        room.FocusOnRoom();
        Assert.Equal(1, Fakes.Haptics.Taps);
        room.UnfocusFromRoom();
        auction.FocusOnRoom();
        Assert.True(BaseRoom.isAuction);
        auction.UnfocusFromRoom();

        Assert.False(BaseRoom.isAuction);
        Assert.Equal([room.GameObject.Name, room.GameObject.Name, "none", "Auction Room", "none"], seen);
    }

    [Fact]
    public void The_rooms_labels_go_while_the_shop_is_open()
    {
        PlayerPrefs.SetInt("Room1active", 1);
        var room = BuildRoom(Data(Roster("R1", 3, 10)));
        Run(3);

        ShopCanvasToggle.RaiseShopOpened(true);
        // Assert.All passes on an empty list, so the labels have to be shown to exist first.
        Assert.NotEmpty(room._texts);
        Assert.All(room._texts, l => Assert.False(l.Enabled));
        ShopCanvasToggle.RaiseShopOpened(false);
        Assert.All(room._texts, l => Assert.True(l.Enabled));
    }

    [Fact]
    public void A_rooms_canvases_swap_while_it_has_the_focus()
    {
        PlayerPrefs.SetInt("Room1active", 1);
        var room = BuildRoom(Data(Roster("R1", 3, 10)));
        var other = BuildRoom(Data(Roster("R2", 3, 11), id: 2));
        var focused = Child(room.GameObject, "Room Canvas");
        var street = Child(room.GameObject, "Street Canvas");
        Child(room.GameObject, "Canvases").AddComponent<RoomUIController>(c =>
        {
            c._canvas2d = focused;
            c._canvas3d = street;
            c._activeRoomChangeEventChannel = RoomChange;
        });
        Run(3);

        room.FocusOnRoom();
        Assert.Equal((true, false), (focused.ActiveSelf, street.ActiveSelf));
        // The first room gets no unfocus call here; it swaps back because the channel names
        // another room.
        other.FocusOnRoom();
        Assert.Equal((false, true), (focused.ActiveSelf, street.ActiveSelf));
        room.FocusOnRoom();
        room.UnfocusFromRoom();
        Assert.Equal((false, true), (focused.ActiveSelf, street.ActiveSelf));
    }

    /// <summary>A stage's new floor is laid when the stage appears; only a floor laid after the cover is gone puffs.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_stage_lays_its_floor_on_the_room_with_a_puff_only_once_the_menu_is_up(bool menuReady, bool puffs)
    {
        // Set before the stage is added, since the floor is laid, with or without a puff, when the
        // stage appears.
        RoomLoader3DUI.isReady = menuReady;
        var room = new GameObject("Room");
        var floor = Child(Child(room, "Floor Holder"), "Floor").AddComponent<Tavo.Engine.Rendering.MeshRenderer>();
        floor.Transform.Parent!.Position = new System.Numerics.Vector3(3, 0, 4);
        // With PlayOnAwake off, IsPlaying can be true only if laying the floor started the
        // particles.
        var puff = Child(room, "Puff").AddComponent<ParticleSystem>(p => p.PlayOnAwake = false);
        room.AddComponent<RoomFloorChanger>(c =>
        {
            c.floorRenderer = floor;
            c.pSystem = puff;
        });
        var tiles = new Tavo.Engine.Rendering.Material { Name = "Tiles" };
        // The stage is given only its material; it finds the floor changer through the room it is
        // a child of.
        Child(room, "Stage").AddComponent<RoomFloorUpgrader>(u => u.upgradeMaterial = tiles);
        Run(2);

        Assert.Same(tiles, floor.SharedMaterial);
        Assert.Equal(puffs, puff.IsPlaying);
        // The particles are moved to the floor in both cases, even when they do not play.
        Assert.Equal(new System.Numerics.Vector3(3, 0, 4), puff.Transform.Position);
    }
}
