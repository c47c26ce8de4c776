using Tavo.Core;
using Tavo.Engine.Objects;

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

    static RoomActivationHandlerOnLoad() => GameStatics.Register(() =>
    {
        roomDataSO = null;
        needNewRoom = false;
        isUnlockingNewRoom = false;
        disableAllPopUps = false;
        readyForUnlock = false;
        _lastActiveRoom = -1;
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
