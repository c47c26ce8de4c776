using Tavo.Actions.Movement;
using Tavo.Engine.Cameras;
using Tavo.Events;
using Tavo.Painting.Actions;

namespace Tavo._3DUI;

/// <summary>
/// Schedules the street's overview movement: it runs while no room is focused and no full-screen overlay is
/// open, and stops (parking above the room) when a room takes the focus.
/// </summary>
public sealed class UI3DMainCamera : ActionSchedulerBase
{
    public ActiveRoomChangeEventChannel? _activeRoomChangeEventChannel;
    private CameraBrain? brain;
    private bool subscribed;

    /// <summary>True while an overlay (the shop, the no-connection panel) holds the drag action.</summary>
    public bool IsDragStopped { get; private set; }

    protected override void Awake()
    {
        StartAction(typeof(CameraDragMovement));
        Subscribe();
        brain = FindObjectOfType<CameraBrain>();
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable()
    {
        if (!subscribed || _activeRoomChangeEventChannel is null) return;
        _activeRoomChangeEventChannel.OnRoomChanged -= SetMainCameraControl;
        subscribed = false;
    }

    private void Subscribe()
    {
        if (subscribed || _activeRoomChangeEventChannel is null) return;
        _activeRoomChangeEventChannel.OnRoomChanged += SetMainCameraControl;
        subscribed = true;
    }

    public void SetMainCameraControl(BaseRoom? room, RoomDataSO? data)
    {
        if (room is null || !room) StartAction(typeof(CameraDragMovement));
        else StopActiveAction();
    }

    public void ShopActivated(bool activated)
    {
        IsDragStopped = activated;
        if (activated)
        {
            StopActiveAction();
            return;
        }
        brain ??= FindObjectOfType<CameraBrain>();
        // Closing an overlay inside a room must not wake the overview behind the room camera.
        if (brain is not null && brain.ActiveVirtualCamera is { } live && live.GameObject == GameObject)
            StartAction(typeof(CameraDragMovement));
    }
}
