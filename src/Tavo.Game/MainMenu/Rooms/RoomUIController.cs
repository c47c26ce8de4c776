using Tavo.Engine.Objects;
using Tavo.Events;

namespace Tavo._3DUI;

/// <summary>Switches a room's focused canvas on and its street canvas off while that room has the focus, and back.</summary>
public sealed class RoomUIController : Behaviour
{
    public GameObject? _canvas2d;
    public GameObject? _canvas3d;
    public ActiveRoomChangeEventChannel? _activeRoomChangeEventChannel;

    /// <summary>The room the canvases belong to: the one among the parents unless set.</summary>
    public BaseRoom? _room;

    private Action<BaseRoom?, RoomDataSO?>? onRoom;

    protected override void Awake()
    {
        _room ??= GetComponentInParent<BaseRoom>();
        onRoom = OnRoomChanged;
        if (_activeRoomChangeEventChannel is not null) _activeRoomChangeEventChannel.OnRoomChanged += onRoom;
    }

    private void OnRoomChanged(BaseRoom? room, RoomDataSO? data)
    {
        bool focused = room is not null && room == _room;
        _canvas2d?.SetActive(focused);
        _canvas3d?.SetActive(!focused);
    }

    protected override void OnDestroy()
    {
        if (onRoom is not null && _activeRoomChangeEventChannel is not null) _activeRoomChangeEventChannel.OnRoomChanged -= onRoom;
    }
}
