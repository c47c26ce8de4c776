using Tavo.Core;
using Tavo.Engine.Objects;

namespace Tavo._3DUI;

/// <summary>The main menu's room focus: which room is current, for the level it starts and for the banner.</summary>
public sealed class RoomActivationHandlerOnLoad : Behaviour
{
    private static RoomDataSO? roomDataSO;

    /// <summary>Position of the last focused room in the street's room list; -1 for none or for the auction room.</summary>
    public static int _lastActiveRoom = -1;

    static RoomActivationHandlerOnLoad() => GameStatics.Register(() =>
    {
        roomDataSO = null;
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
