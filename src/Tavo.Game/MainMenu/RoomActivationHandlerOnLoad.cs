using Tavo.Core;
using EventChannels.MainMenu3D;
using Tavo.Engine.Objects;
using Tavo.Events;

namespace Tavo._3DUI;

/// <summary>The main menu's room focus: which room is current, for the level it starts and for the banner.</summary>
public sealed class RoomActivationHandlerOnLoad : Behaviour
{
    private static RoomDataSO? roomDataSO;

    /// <summary>The last focused room is full and a new room is unlocked during this menu visit.</summary>
    public static bool needNewRoom;

    /// <summary>The new-room unlock sequence is running.</summary>
    public static bool isUnlockingNewRoom;

    /// <summary>Every room is full: the menu shows its all-completed panel instead of offers.</summary>
    public static bool disableAllPopUps;

    /// <summary>The menu's loading cover is gone.</summary>
    public static bool readyForUnlock;

    /// <summary>Position of the last focused room in the street's room list; -1 for none or for the auction room.</summary>
    public static int _lastActiveRoom = -1;

    private static readonly List<BaseRoom> static_roomList = new();
    private static readonly List<int> objectOrder = new();

    /// <summary>The ordered room list of the current menu scene.</summary>
    public static List<BaseRoom> Static_RoomList => static_roomList;

    /// <summary>Every room object's level index in room order, built once per run; the claim schedule reads positions in it.</summary>
    public static List<int> StaticObjectOrder => objectOrder;

    /// <summary>True when a new-room unlock starts, false when it ends.</summary>
    public static event Action<bool>? OnNewRoomUnlockStart;

    public ActiveRoomChangeEventChannel? _activeRoomChangeEventChannel;
    public StartFromRoomEventChannel? _startFromRoomEventChannel;
    public BaseRoom? AuctionRoom;

    /// <summary>The street's rooms in scene order.</summary>
    public List<BaseRoom> roomList = new();

    public BaseRoom? hallowenRoom;
    public GameObject? halloweenRoomPlaceHolderRoom;

    public List<BaseRoom> RoomList => roomList;

    internal static void RaiseNewRoomUnlockStart(bool started) => OnNewRoomUnlockStart?.Invoke(started);

    static RoomActivationHandlerOnLoad() => GameStatics.Register(() =>
    {
        roomDataSO = null;
        needNewRoom = false;
        isUnlockingNewRoom = false;
        disableAllPopUps = false;
        readyForUnlock = false;
        _lastActiveRoom = -1;
        static_roomList.Clear();
        objectOrder.Clear();
        OnNewRoomUnlockStart = null;
    });

    /// <summary>The last focused room, or the room a level was started for; empty until then.</summary>
    public static RoomDataSO? RoomDataSO
    {
        get => roomDataSO;
        set
        {
            roomDataSO = value;
            EditorLog.Log("Room Data: " + (value != null ? value.roomKey : "Null"));
        }
    }
}
