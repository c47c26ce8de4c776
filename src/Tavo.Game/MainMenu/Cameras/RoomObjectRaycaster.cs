using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Events;

namespace Tavo._3DUI;

/// <summary>Keeps whether a room is focused, for picking a room's objects with the main camera; it picks nothing yet.</summary>
public sealed class RoomObjectRaycaster : Behaviour
{
    public ActiveRoomChangeEventChannel? _activeRoomChangeEventChannel;
    public Camera? mainCamera;
    public bool raycastToggle;
    private bool subscribed;

    protected override void Awake()
    {
        mainCamera = Camera.Main;
        if (_activeRoomChangeEventChannel is null) return;
        _activeRoomChangeEventChannel.OnRoomChanged += Toggle;
        subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!subscribed || _activeRoomChangeEventChannel is null) return;
        _activeRoomChangeEventChannel.OnRoomChanged -= Toggle;
        subscribed = false;
    }

    private void Toggle(BaseRoom? room, RoomDataSO? _) => raycastToggle = room is not null && room;
}
