/*
 * Ends level 3 with a 3D result after a menu visit, leaves by one of two buttons, then checks
 * which room's roster received the object. FinishedLevelFromTheStreet has to run first in a test:
 * it fills the rooms field that RosterOf3 reads and clears the focused room. The checks compare
 * the roster in memory, its stored list, the level counter and the scene that opened.
 */
using Tavo._3DUI;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Game.Tests.LevelUI;
using Tavo.Save;
using Tavo.Scoring;
using Tavo.UI;
using static Tavo.Game.Tests.MainMenu.RoomStreet;

namespace Tavo.Game.Tests.MainMenu;

/// <summary>What the level exits enter into the street's rosters when the room is not the one they expect.</summary>
public sealed class RoomExitTests : ResultSceneFixture
{
    private List<RecordingRoom> rooms = new();

    /// <summary>A menu visit that left no room focused (the street's rosters in reach), then level 3 in its 3D result.</summary>
    private void FinishedLevelFromTheStreet()
    {
        host.LoadFirstScene(3);
        rooms = Rooms(8);
        Menu(rooms);
        host.RunFrames(1, Step);
        // Cleared after the menu's frame and before the level opens, so the exit meets no focused
        // room and has to find the roster by level.
        RoomActivationHandlerOnLoad.RoomDataSO = null;
        RoomActivationHandlerOnLoad._lastActiveRoom = -1;
        SaveSystem.Level = 7;
        OpenLevel(3);
        Enter3D();
        SuccessCalculator.Percentage2D = 92;
        SuccessCalculator.Percentage3D = 92;
        Check3D.RaiseStartEvent(92);
        host.RunFrames(45, Step);
    }

    /// <summary>
    /// Rooms take three levels each in scene order, so level 3 is the first of entry 1 (3, 4, 5).
    /// </summary>
    private RoomPaintablesObjectsSO RosterOf3 => rooms[1]._dataSo!.RoomPaintablesObjectsSO!;

    private void KeepInRoom()
    {
        var home = Find<ReturnHomeOnPaintEnd>();
        home.GameObject.SetActive(true);
        home.ReturnHomeButtonClick();
        host.RunFrames(5, Step);
    }

    [Fact]
    public void Kept_without_a_focused_room_the_object_enters_the_room_that_holds_it()
    {
        FinishedLevelFromTheStreet();
        KeepInRoom();
        Assert.Equal(["3"], RosterOf3.ActiveRoomObjects.Select(o => o.Name));
        Assert.Equal("3", PlayerPrefs.GetString(RosterOf3.ListPath("activeRoomObjects"), ""));
        Assert.Equal(8, SaveSystem.Level);
        Assert.Equal(1, SceneManager.ActiveSceneBuildIndex);
    }

    [Fact]
    public void Kept_in_a_room_that_lacks_the_level_it_is_still_counted_recorded_and_the_menu_opens()
    {
        FinishedLevelFromTheStreet();
        var other = Roster("Other Room", 3, 40, 41);
        // The focus now points at a roster of levels 40 and 41, so level 3 has no place to enter
        // there.
        RoomActivationHandlerOnLoad.RoomDataSO = Data("Other", other);
        KeepInRoom();
        Assert.Empty(other.ActiveRoomObjects);
        Assert.Equal("", PlayerPrefs.GetString(other.ListPath("activeRoomObjects"), ""));
        Assert.Equal(8, SaveSystem.Level);
        // The record holds stars, an unlocked flag and the percent; the flag stays 0 because no
        // room took the object.
        Assert.Equal("2-0-92", PlayerPrefs.GetString(Tavo.Core.PaintableObjectUISO.KeyPrefix + "3", ""));
        Assert.Equal(1, SceneManager.ActiveSceneBuildIndex);
    }

    [Fact]
    public void The_auction_home_without_a_focused_room_enters_the_object_in_the_room_that_holds_it()
    {
        FinishedLevelFromTheStreet();
        new GameObject("Home").AddComponent<LoadMainScene>().ButtonClick();
        Assert.Equal(["3"], RosterOf3.ActiveRoomObjects.Select(o => o.Name));
    }
}
