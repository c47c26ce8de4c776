using Tavo._3DUI;
using Tavo.Core;

namespace Tavo.Events;

/// <summary>
/// The main menu's focused room changed: the room and its data when a room is entered, both missing when the
/// player goes back to the street.
/// </summary>
public sealed class ActiveRoomChangeEventChannel : DescriptionBaseSO
{
    private Action<BaseRoom?, RoomDataSO?>? handlers;

    public event Action<BaseRoom?, RoomDataSO?>? OnRoomChanged
    {
        add => handlers += value;
        remove => handlers -= value;
    }

    public bool HasSubscribers => handlers is not null;

    public void RaiseEvent(BaseRoom? room, RoomDataSO? data)
    {
        EditorLog.Log("ROOM CHANGED:rook-" + (room != null ? room.GameObject.Name : "null") + "--data-" + (data != null ? data.Name : "null"));
        var snapshot = handlers;
        if (snapshot is null) return;
        if (Tavo.Engine.Log.DiagnosticsEnabled) Signal.WarnAboutDestroyedTargets(snapshot, nameof(ActiveRoomChangeEventChannel));
        snapshot(room, data);
    }

    /// <summary>Drops every subscriber: the menu does it when it goes, so no room of the old scene hears the next one.</summary>
    public void FlushEvent() => handlers = null;
}
