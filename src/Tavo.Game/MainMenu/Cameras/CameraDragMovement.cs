/*
 * Moves an overview camera from pointer input and parks it relative to a room. While IsActive is
 * true, Update feeds the drag to the distance calculator and applies the zoom, and LateUpdate
 * turns the calculator's distance into a pan within the bounds. Activate opens that input by
 * setting the calculator's starting point and then IsActive. Room changes and Deactivate place the
 * camera at once through ParkedAbove, and PlayButton's request tweens it to a spot worked out the
 * same way.
 */
using System.Numerics;
using Tavo._3DUI;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Cameras;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Events;
using Tavo.Painting.Actions;

namespace Tavo.Actions.Movement;

/// <summary>
/// The street's overview camera: one finger pans it within its bounds, two fingers (or the wheel) zoom it, and it
/// parks above the room visited last.
/// </summary>
public sealed class CameraDragMovement : MovementBase, IAction
{
    /// <summary>Height of the parked camera, whatever the room's height.</summary>
    public const float ParkHeight = 334.0723f;

    /// <summary>Where the camera parks relative to a room's position: a little right of it and far in front.</summary>
    public static readonly Vector3 ParkOffset = new(5f, 0f, -357f);

    public const float StartSize = 200f;

    /// <summary>The last overview movement created.</summary>
    public static CameraDragMovement? Instance { get; private set; }

    static CameraDragMovement() => GameStatics.Register(() => Instance = null);

    /// <summary>
    /// Lower limit in X, upper limit in Y, in local coordinates; Math.Clamp throws if the lower one
    /// is greater.
    /// </summary>
    public Vector2 xBounds;
    public Vector2 zBounds;
    public ActiveRoomChangeEventChannel? _activeRoomChangeEventChannel;
    public VirtualCamera? _camera;
    public BaseRoom? lastActiveRoom;
    /// <summary>The last pinch: each finger's previous position, their previous and current distance, the size change.</summary>
    public MenuCameraZoom.Pinch lastPinch;
    public float zoomModifierSpeed = 0.1f;
    public float cameraZoomBoundsMin = 80f;
    public float cameraZoomBoundsMax = 350f;

    private readonly InputDistanceCalculator _distanceCalculator = new();
    private Tween? lerp;

    /// <summary>Drag and pinch move the camera only while this is true.</summary>
    public bool IsActive { get; set; }

    public InputDistanceCalculator DistanceCalculator => _distanceCalculator;

    protected override void Awake()
    {
        Instance = this;
        _camera ??= GetComponent<VirtualCamera>();
        if (_camera is not null) _camera.OrthographicSize = StartSize;
        if (_activeRoomChangeEventChannel is not null) _activeRoomChangeEventChannel.OnRoomChanged += SetLastActiveRoom;
        PlayButton.OnRoomLerpRequested += LerpToActiveRoom;
    }

    protected override void Start() => StartRoutine(ParkAfterFirstFrame());

    protected override void OnDestroy()
    {
        if (_activeRoomChangeEventChannel is not null) _activeRoomChangeEventChannel.OnRoomChanged -= SetLastActiveRoom;
        PlayButton.OnRoomLerpRequested -= LerpToActiveRoom;
        lerp?.Kill();
        // A newer camera may have replaced Instance in its own Awake, and that reference must
        // survive this one's end.
        if (Instance == this) Instance = null;
    }

    private IEnumerator<Wait> ParkAfterFirstFrame()
    {
        yield return Wait.NextFrame;
        // Prefers the room PlayButton remembers, then the first in the list; with neither, the
        // field becomes null and the camera stays where it is.
        lastActiveRoom = PlayButton.LastActiveRoom is { } last && last ? last
            : RoomActivationHandlerOnLoad.Static_RoomList.Count > 0 ? RoomActivationHandlerOnLoad.Static_RoomList[0] : null;
        SetCameraToCurrentRoom();
    }

    public void SetLastActiveRoom(BaseRoom? room, RoomDataSO? _)
    {
        // A null room keeps the last one, so the camera parks above that one again.
        if (room is not null && room) lastActiveRoom = room;
        SetCameraToCurrentRoom();
    }

    /// <summary>Puts the camera above the last visited room.</summary>
    public void SetCameraToCurrentRoom()
    {
        if (lastActiveRoom is null || !lastActiveRoom) return;
        Transform.Position = ParkedAbove(lastActiveRoom.Transform.Position);
    }

    /// <summary>
    /// A room at (10, 3, 400) gives (15, 334.0723, 43): the room's own height is dropped.
    /// </summary>
    public static Vector3 ParkedAbove(Vector3 room) => new(room.X + ParkOffset.X, ParkHeight, room.Z + ParkOffset.Z);

    public void LerpToActiveRoom(Vector3 position, Action? OnDone)
    {
        lerp?.Kill();
        lerp = Transform.DoMove(ParkedAbove(position), 0.3f).OnComplete(() => OnDone?.Invoke());
    }

    public void Activate()
    {
        _distanceCalculator.SetOldPosition(PointerPosition);
        IsActive = true;
        // One below the 100 a RoomHorizontalCameraControl takes in its Activate; that one goes
        // back to 0 when deactivated.
        if (_camera is not null) _camera.Priority = 99;
    }

    public void Deactivate()
    {
        if (lastActiveRoom is not null && lastActiveRoom) SetCameraToCurrentRoom();
        IsActive = false;
    }

    public void CameraUnfocus()
    {
        if (_camera is not null) _camera.OrthographicSize = StartSize;
    }

    /// <summary>
    /// Stops input and leaves the camera where it was dragged; Deactivate would also park it.
    /// </summary>
    public void DeactiveOnSettings() => IsActive = false;

    protected override void Update()
    {
        if (!IsActive) return;
        // Restarts the measurement at each press, so the gap from the last release point is not
        // taken as a drag.
        if (Input.GetMouseButtonDown(0)) _distanceCalculator.SetOldPosition(PointerPosition);
        if (!Input.GetMouseButton(0) && Input.PinchDelta == 0f) return;
        if (Input.GetMouseButton(0)) _distanceCalculator.CalculateDistance(PointerPosition);
        if (_camera is null) return;
        // With the default bounds a wheel delta of 1 changes the size by 0.08 × 270 = 21.6, for
        // example from 200 to 178.4.
        MenuCameraZoom.Zoom(_camera, zoomModifierSpeed, cameraZoomBoundsMin, cameraZoomBoundsMax, ref lastPinch);
    }

    protected override void LateUpdate()
    {
        if (!IsActive || !Input.GetMouseButton(0) || Input.TouchCount > 1) return;
        float size = _camera?.OrthographicSize ?? StartSize;
        // The pan slows as the camera zooms in: size 200 or more gives 1, 140 gives 0.5, and 116
        // or less stays at 0.3.
        float factor = Math.Clamp((size - 80f) / 120f, 0.3f, 1f);
        float step = factor * maxSpeed * speedMultiplier;
        var d = _distanceCalculator.Distance;
        var local = Transform.LocalPosition;
        var target = local - new Vector3(d.X * step, 0f, d.Y * step);
        // Covers half the way to the target: a distance of 10 with a step of 0.5 moves the camera
        // 2.5, not 5.
        var next = local + (target - local) * 0.5f;
        next.X = Math.Clamp(next.X, xBounds.X, xBounds.Y);
        next.Z = Math.Clamp(next.Z, zBounds.X, zBounds.Y);
        Transform.LocalPosition = new Vector3(next.X, local.Y, next.Z);
    }

    private static Vector3 PointerPosition => new(Input.MousePosition, 0f);
}
