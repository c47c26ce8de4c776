/*
 * Listens to the room channel while enabled and hands each change to OnFocused, which compares the
 * room with its own and has the base scheduler start or stop the camera action.
 */
using Tavo.Events;
using Tavo.Painting.Actions;

namespace Tavo._3DUI;

/// <summary>Runs its room's camera movement while the room is focused and stops it otherwise.</summary>
public sealed class RoomCameraScheculer : ActionSchedulerBase
{
    public ActiveRoomChangeEventChannel? _roomChangeEventChannel;
    public BaseRoom? _room;
    private bool subscribed;

    protected override void Awake()
    {
        _room ??= GetComponentInParent<BaseRoom>();
        Subscribe();
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable()
    {
        if (!subscribed || _roomChangeEventChannel is null) return;
        _roomChangeEventChannel.OnRoomChanged -= OnFocused;
        subscribed = false;
    }

    private void Subscribe()
    {
        // Awake and OnEnable both come here; the flag keeps the handler from being added twice,
        // which would run OnFocused twice per change.
        if (subscribed || _roomChangeEventChannel is null) return;
        _roomChangeEventChannel.OnRoomChanged += OnFocused;
        subscribed = true;
    }

    public void OnFocused(BaseRoom? room, RoomDataSO? _)
    {
        if (room is not null && room && room == _room) StartAction(typeof(RoomHorizontalCameraControl));
        else StopActiveAction();
    }
}
