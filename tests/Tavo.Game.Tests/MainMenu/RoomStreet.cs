using System.Globalization;
using Tavo._3DUI;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Events;
using Tavo.Scenes;
using Tavo.UI;

namespace Tavo.Game.Tests.MainMenu;

/// <summary>A room stand-in for the menu's bookkeeping: it records what the manager and the play button ask of it.</summary>
public sealed class RecordingRoom : BaseRoom
{
    public readonly List<string> calls = new();

    public override void FocusOnRoom()
    {
        calls.Add(initialFocus ? "initial focus" : "focus");
        initialFocus = false;
        _activeRoomChangeEventChannel?.RaiseEvent(this, _dataSo);
    }

    public override void ActivateRoom()
    {
        calls.Add("construct");
        if (_dataSo is null) return;
        _dataSo.isActive = true;
        PlayerPrefs.SetInt(RoomSaver.IsActivePath(_dataSo.SaveID), 1);
    }
}

/// <summary>Small street fixtures: rosters named by their levels, room data over them, rooms in scene order.</summary>
public static class RoomStreet
{
    public static RoomPaintablesObjectsSO Roster(string name, int maxShown, params int[] levels) => new()
    {
        Name = name,
        maxActiveObjectCount = maxShown,
        difficultyRoomObjectAndroid3 = levels.Select(Obj).ToArray(),
        difficultyRoomObject3 = levels.Select(l => Obj(l + 1000)).ToArray(),
    };

    public static PaintableObjectMain3DMenuSO Obj(int level) => new() { Name = level.ToString(CultureInfo.InvariantCulture) };

    public static RoomDataSO Data(string name, RoomPaintablesObjectsSO? roster, int roomID = 0, int stableID = 0, int min = 0, int max = 4) => new()
    {
        Name = name,
        roomKey = name,
        roomID = roomID,
        stableID = stableID,
        minLevelIndex = min,
        maxLevelIndex = max,
        levelCoinVal = new int[max + 1],
        roomPaintablesObjects = roster,
    };

    /// <summary>
    /// <paramref name="count"/> rooms in scene order, each with a roster of <paramref name="perRoom"/> levels
    /// (room j holds levels j·perRoom onwards), built inactive as the menu builds them.
    /// </summary>
    public static List<RecordingRoom> Rooms(int count, int perRoom = 3, int maxShown = 3)
    {
        var rooms = new List<RecordingRoom>();
        for (int j = 0; j < count; j++)
        {
            var roster = Roster("Roster " + j, maxShown, Enumerable.Range(j * perRoom, perRoom).ToArray());
            var go = new GameObject("Room " + j);
            go.SetActive(false);
            rooms.Add(go.AddComponent<RecordingRoom>(r =>
            {
                r._dataSo = Data("Room " + j, roster, roomID: j, stableID: j);
                r._activeRoomChangeEventChannel = Resources.Load<ActiveRoomChangeEventChannel>(Channels.ActiveRoomChange);
                r._roomLoadEventChannel = Resources.Load<RoomLoadEventChannel>(Channels.RoomLoad);
            }));
        }
        return rooms;
    }

    /// <summary>
    /// Saves a room's roster as a player left it: the levels shown in the room and those played but sold, each a
    /// "-"-joined list, then has the roster read them again.
    /// </summary>
    public static void Played(RecordingRoom room, string shown, string played = "")
    {
        var roster = room._dataSo!.RoomPaintablesObjectsSO!;
        PlayerPrefs.SetString(roster.ListPath("activeRoomObjects"), shown);
        PlayerPrefs.SetString(roster.ListPath("playedButNotActiveObjects"), played);
        roster.Load();
    }

    /// <summary>The menu's build order: rooms (inactive), the manager, then the rooms wake in list order.</summary>
    public static RoomActivationHandlerOnLoad Menu(IReadOnlyList<RecordingRoom> rooms)
    {
        var manager = MenuPlayParts.BuildManager(rooms, null, null, null);
        foreach (var r in RoomActivationHandlerOnLoad.Static_RoomList) r.GameObject.SetActive(true);
        return manager;
    }
}

/// <summary>A menu-sized stand-in scene stepped at 30 frames a second, with a log of what the player would see, frame by frame.</summary>
public abstract class MenuFixture : GameFixture
{
    protected const float Frame = 1f / 30f;
    protected readonly List<string> events = new();
    protected int frame;

    protected MenuFixture() => host.LoadFirstScene(3);

    protected void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            frame++;
            host.Step(Frame);
        }
    }
}
