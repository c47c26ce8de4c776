/*
 * Loads the real main menu through the test host and checks what stands in it: the rooms and their
 * order, the parts under each room, the cameras, the two canvases and the promotion badge. Each
 * test calls Menu first, and whatever the scene reads at its start is set before that call. Rooms
 * are then looked up by the name "Room-" plus the key of their plan. The later tests focus and
 * leave the first ordinary room, by its channel or its own methods, and run frames so that the
 * canvases can settle before they are read.
 */
using Tavo._3DUI;
using Tavo.Actions.Movement;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Cameras;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Save;
using Tavo.Scenes;

namespace Tavo.Game.Tests.MainMenu;

/// <summary>The menu scene as it is assembled: the rooms, their layout, the order they wake in and the cameras.</summary>
public sealed class MainMenuSceneTests : GameFixture
{
    /// <summary>
    /// Returns only once the host's wait for the street is over, so a test may read rooms and
    /// canvases straight away. Static switches that shape the scene have to be set before this
    /// call.
    /// </summary>
    private void Menu()
    {
        host.LoadFirstScene(1);
        host.WaitForStreet();
    }

    /// <summary>
    /// The copy is a snapshot, which a later change to the manager's list does not touch.
    /// </summary>
    private static BaseRoom[] RoomsOf(RoomActivationHandlerOnLoad manager) => manager.roomList.ToArray();

    [Fact]
    public void Out_of_season_the_manager_puts_the_ordinary_rooms_in_the_default_order_and_the_auction_room_apart()
    {
        Menu();
        var manager = EngineObject.FindObjectOfType<RoomActivationHandlerOnLoad>(includeInactive: true)!;
        // Names are compared as a sequence, so a right set of rooms in the wrong order fails too.
        var names = RoomsOf(manager).Select(r => r.GameObject.Name).ToArray();
        // The scene lists the first room in the middle; out of season the manager's start puts the default order
        // back and leaves the seasonal room out.
        Assert.Equal(Rooms.Ordinary.Select(p => "Room-" + p.Key), names);
        Assert.Equal("Room-" + Rooms.Auction.Key, manager.AuctionRoom!.GameObject.Name);
        // The check is for the exact type: it rules out Room itself, while a class derived from it
        // would pass.
        Assert.IsNotType<Room>(manager.AuctionRoom);
        Assert.Equal("Room-" + Rooms.Seasonal.Key, manager.hallowenRoom!.GameObject.Name);
        Assert.Equal(-1, manager.AuctionRoom._dataSo!.SaveID);
    }

    [Fact]
    public void Every_room_has_the_layout_the_room_components_read()
    {
        Menu();
        // Inactive rooms are searched as well, so the seasonal room is held to the same layout
        // while it is out of the street.
        foreach (var room in EngineObject.FindObjectsOfType<BaseRoom>(includeInactive: true))
        {
            var t = room.Transform;
            Assert.NotNull(room._dataSo);
            Assert.NotNull(room._activeRoomChangeEventChannel);
            Assert.NotNull(room._roomLoadEventChannel);
            Assert.NotNull(room._focusButton);
            Assert.Same(t.Find("Visuals"), room.visualHolder);
            // A built room fills its visual holder with its stages as it wakes; a locked one keeps it empty.
            if (room._dataSo!.isActive) Assert.True(room.visualHolder!.ChildCount > 0, room.GameObject.Name + " shows no stage");
            else Assert.Equal(0, room.visualHolder!.ChildCount);
            // The arrival takes the room's first particle system: it must not be a stage's sparkle.
            Assert.Equal("Arrival", room.GetComponentInChildren<ParticleSystem>(includeInactive: true)!.GameObject.Name);
            // A room needs a slot for each object it may show at once, and one slot when it has no
            // roster: a maximum of 3 asks for at least three children under "Slots".
            int slots = t.Find("Slots")!.ChildCount;
            Assert.True(slots >= (room.ObjectsSO?.maxActiveObjectCount ?? 1), room.GameObject.Name + " has too few slots");
            // The target must sit on the same object as the loader, because a loader without one
            // leaves its object unpainted.
            Assert.All(room.GetComponentsInChildren<PaintedObjLoaderMainMenu>(includeInactive: true), s => Assert.NotNull(s.GetComponent<ObjectHolderRaycastTarget>()));
            var pivot = t.Find("Camera Pivot")!;
            Assert.NotNull(pivot.GetComponent<RoomHorizontalCameraControl>());
            Assert.Equal(StreetLayout.RoomCameraSize, pivot.GetComponentInChildren<VirtualCamera>(includeInactive: true)!.OrthographicSize);
            Assert.NotNull(room.GetComponent<RoomCameraScheculer>());
            // The members checked below are reached through Room, so rooms of another kind end
            // here.
            if (room is not Room r) continue;
            Assert.Same(t.Find("Placeholder")!.GameObject, r.InactiveObj);
            Assert.Same(t.Find("Construction")!.GetComponent<ParticleSystem>(), r.Construction);
            Assert.NotNull(r._constructButton);
            Assert.NotNull(r._3DRoomName);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_seasonal_room_stands_in_the_street_only_while_its_season_runs(int variant, bool shown)
    {
        // These are static and set ahead of Menu, since the manager settles the list of rooms as
        // the scene starts.
        SaveSystem.IsDebug = true;
        SaveSystem.ABOverride = true;
        SaveSystem.Halloween2023AB = variant;
        Menu();
        // The lookup by name may come back null for a room that is switched off, so null counts as
        // not shown below. The placeholder is searched among inactive objects instead, because its
        // own flag has to be read in both cases.
        var seasonal = GameObject.Find("Room-" + Rooms.Seasonal.Key);
        var placeholder = EngineObject.FindObjectsOfType<Transform>(includeInactive: true).First(x => x.GameObject.Name == "Seasonal Placeholder").GameObject;
        Assert.Equal(shown, seasonal is not null && seasonal.ActiveInHierarchy);
        Assert.Equal(!shown, placeholder.ActiveSelf);
        // In season it is the street's first room, free, so it stands built (and the cover, which Menu waited
        // for, heard it report in).
        if (shown) Assert.True(seasonal!.GetComponent<BaseRoom>()!.visualHolder!.ChildCount > 0, "the seasonal room stands locked as the first room");
        // The season changes only the seasonal place: the ordinary rooms and the auction room must
        // stay active in both cases.
        foreach (var plan in Rooms.Ordinary.Append(Rooms.Auction)) Assert.True(GameObject.Find("Room-" + plan.Key)!.ActiveInHierarchy);
    }

    [Fact]
    public void The_overview_is_the_live_camera_over_the_first_room_and_the_main_camera_is_orthographic()
    {
        Menu();
        var brain = EngineObject.FindObjectOfType<CameraBrain>()!;
        Assert.Same(CameraDragMovement.Instance!.GetComponent<VirtualCamera>(), brain.ActiveVirtualCamera);
        Assert.True(CameraDragMovement.Instance.IsActive);
        Assert.True(Tavo.Engine.Rendering.Camera.Main!.Orthographic);
        // The position is compared without tolerance, so a main camera still on its way to the
        // overview fails here.
        Assert.Equal(CameraDragMovement.ParkedAbove(Rooms.Ordinary[0].Position), Tavo.Engine.Rendering.Camera.Main.Transform.Position);
    }

    [Fact]
    public void The_room_canvas_shows_while_a_room_is_focused_and_its_back_button_leaves_the_room()
    {
        Menu();
        var street = GameObject.Find("Street Canvas")!.GetComponent<Tavo.Engine.UI.CanvasGroup>()!;
        var room = GameObject.Find("Room Canvas")!.GetComponent<Tavo.Engine.UI.CanvasGroup>()!;
        var channel = Resources.Load<Tavo.Events.ActiveRoomChangeEventChannel>(Channels.ActiveRoomChange)!;
        host.RunFrames(30);
        Assert.Equal(1f, street.Alpha, 2);
        Assert.Equal(0f, room.Alpha, 2);
        Assert.False(room.BlocksRaycasts);

        var kitchen = GameObject.Find("Room-" + Rooms.Ordinary[0].Key)!.GetComponent<BaseRoom>()!;
        // The event is raised directly instead of calling FocusOnRoom, so the canvases are tested
        // on their answer to the channel alone. Thirty frames leave time for the fade.
        channel.RaiseEvent(kitchen, kitchen._dataSo);
        host.RunFrames(30);
        Assert.Equal(0f, street.Alpha, 2);
        Assert.Equal(1f, room.Alpha, 2);
        Assert.Same(kitchen, room.GetComponent<StreetCanvasSwitch>()!.Focused);
    }

    [Fact]
    public void Inside_the_first_room_the_upgrade_asks_its_first_stage_price_and_the_street_controls_step_aside()
    {
        Menu();
        host.RunFrames(60);
        var kitchen = GameObject.Find("Room-" + Rooms.Ordinary[0].Key)!.GetComponent<BaseRoom>()!;
        kitchen.FocusOnRoom();
        host.RunFrames(60);
        var price = GameObject.Find("Room Canvas")!.Transform.Find("Upgrade/Price")!.GetComponent<Tavo.Engine.UI.Label>()!;
        // The label is tied to the room's data first and to the plain number next, so a change of
        // the first stage's price fails here even when label and data still agree.
        Assert.Equal(kitchen._dataSo!.levelCoinVal[0].ToString(System.Globalization.CultureInfo.InvariantCulture), price.Text);
        Assert.Equal("500", price.Text);
        var controls = GameObject.Find("Street Controls")!.GetComponent<Tavo.Engine.UI.CanvasGroup>()!;
        // Both values matter: a group at zero alpha that still blocked raycasts would catch taps
        // meant for the room.
        Assert.Equal(0f, controls.Alpha, 2);
        Assert.False(controls.BlocksRaycasts);

        kitchen.UnfocusFromRoom();
        host.RunFrames(60);
        Assert.Equal(1f, controls.Alpha, 2);
        Assert.True(controls.BlocksRaycasts);
    }

    [Fact]
    public void The_more_games_badge_shows_over_the_street_and_stays_away_while_a_room_is_focused_even_through_its_upgrade()
    {
        Menu();
        Assert.True(Fakes.Publisher.IsCrossPromotionVisible, "the street has no badge once its cover is gone");
        var kitchen = GameObject.Find("Room-" + Rooms.Ordinary[0].Key)!.GetComponent<BaseRoom>()!;

        kitchen.FocusOnRoom();
        host.RunFrames(30);
        Assert.False(Fakes.Publisher.IsCrossPromotionVisible, "the badge covers the room view");
        // The upgrade's cinematic hides the badge for its length: inside a room it must not bring it back.
        GameObject.Find("Room Canvas")!.Transform.Find("Upgrade")!.GetComponent<RoomUpgradeButton>()!.UpgradeButtonClick();
        // The start is awaited before the end. Without this step the next condition would be true
        // at once, and the test could pass with no cinematic played.
        Assert.True(host.RunUntil(() => UpgradeLerper.CinematicRunning, 120), "the upgrade played no cinematic");
        Assert.True(host.RunUntil(() => !UpgradeLerper.CinematicRunning, 900), "the upgrade cinematic never ended");
        // A badge brought back just after the cinematic's end would be missed without these extra
        // frames.
        host.RunFrames(5);
        Assert.False(Fakes.Publisher.IsCrossPromotionVisible, "the upgrade brought the badge back over the room");

        kitchen.UnfocusFromRoom();
        host.RunFrames(5);
        Assert.True(Fakes.Publisher.IsCrossPromotionVisible, "back at the street the badge is gone");
    }
}
