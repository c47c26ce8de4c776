using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Cameras;
using Tavo.Engine.Timing;
using Tavo.Events;
using Tavo.Painting.Actions;
using Tavo.UI;

namespace Tavo._3DUI;

/// <summary>A room's camera on its pivot: one finger turns the pivot about the vertical, two fingers zoom; it turns to face a chosen level.</summary>
public sealed class RoomHorizontalCameraControl : MovementBase, IAction
{
    public const float MinSize = 25f;
    public const float MaxSize = 90f;

    public VirtualCamera? _camera;
    public LevelSelectEventChannel? _levelSelectEventChannel;
    public float rotationTime = 0.5f;
    /// <summary>The last pinch: each finger's previous position, their previous and current distance, the size change.</summary>
    public MenuCameraZoom.Pinch lastPinch;
    public float zoomModifierSpeed = 0.1f;

    private readonly InputDistanceCalculator _distanceCalculator = new();
    private Routine? turn;
    // Each turn owns the pivot until a newer one begins; an older turn then ends at its next step, so whoever
    // waits on it (the arrival of a new object) goes on instead of waiting for ever.
    private int turnGeneration;
    private bool listening;
    private bool pressStartedOverUi;

    public bool IsActive { get; private set; }

    public InputDistanceCalculator DistanceCalculator => _distanceCalculator;

    protected override void Awake() => _camera ??= GetComponentInChildren<VirtualCamera>(includeInactive: true);

    protected override void OnEnable()
    {
        if (listening) return;
        listening = true;
        if (_levelSelectEventChannel is not null) _levelSelectEventChannel.OnLevelSelected += FocusToObject;
        LevelButtonActivateEventChannel.OnLevelButtonActivated += FocusToObject;
    }

    protected override void OnDisable()
    {
        if (!listening) return;
        listening = false;
        if (_levelSelectEventChannel is not null) _levelSelectEventChannel.OnLevelSelected -= FocusToObject;
        LevelButtonActivateEventChannel.OnLevelButtonActivated -= FocusToObject;
    }

    public void Activate()
    {
        IsActive = true;
        _distanceCalculator.SetOldPosition(PointerPosition);
        if (_camera is not null) _camera.Priority = 100;
    }

    public void Deactivate()
    {
        IsActive = false;
        if (_camera is not null) _camera.Priority = 0;
    }

    public bool ShouldRotate() => IsActive && Input.GetMouseButton(0);

    protected override void Update()
    {
        if (!IsActive) return;
        if (Input.GetMouseButtonDown(0))
        {
            pressStartedOverUi = PointerOverUIChecker.IsPointerOverUIElement();
            if (!pressStartedOverUi) _distanceCalculator.SetOldPosition(PointerPosition);
        }
        bool held = Input.GetMouseButton(0);
        if (!held && Input.PinchDelta == 0f) return;
        if (held) _distanceCalculator.CalculateDistance(PointerPosition);
        if (_camera is null) return;
        MenuCameraZoom.Zoom(_camera, zoomModifierSpeed, MinSize, MaxSize, ref lastPinch);
    }

    protected override void LateUpdate()
    {
        if (!IsActive || !Input.GetMouseButton(0)) return;
        // A press that began on a button never turns the room, and neither does a finger resting over one.
        if (pressStartedOverUi || PointerOverUIChecker.IsPointerOverUIElement()) return;
        float v = _distanceCalculator.Distance.X * speedMultiplier;
        float sign = v < 0f ? -1f : 1f;
        float degrees = sign * MathF.Min(MathF.Abs(v), maxSpeed) * Time.DeltaTime;
        if (degrees != 0f) Transform.Rotate(new Vector3(0f, degrees, 0f));
    }

    /// <summary>Turns the pivot toward the slot that shows the level, when this room shows it.</summary>
    public void FocusToObject(int objIndex)
    {
        var room = GetComponentInParent<BaseRoom>();
        var roster = room?.ObjectsSO;
        if (roster is null || roster.ActiveRoomObjects.Count == 0) return;
        string name = objIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int i = roster.ActiveRoomObjects.FindIndex(o => o.Name == name);
        if (i < 0) return;
        var holders = room!.GetComponentsInChildren<PaintedObjLoaderMainMenu>(includeInactive: true);
        if (i >= holders.Length) return;
        StartTurn(Transform.Position + HorizontalDirection(Transform.Position, holders[i].Transform.Position));
    }

    /// <summary>The flat direction from one point to another; zero when they stand (almost) above each other.</summary>
    public static Vector3 HorizontalDirection(Vector3 from, Vector3 to)
    {
        var d = to - from;
        d.Y = 0f;
        return d.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
    }

    /// <summary>Starts a turn toward the point, ending the one that runs.</summary>
    public Routine StartTurn(Vector3 point)
    {
        StopRoutine(turn);
        turn = StartRoutine(RotateToDir(point));
        return turn;
    }

    /// <summary>Turns the pivot to look at the point over <see cref="rotationTime"/>; a newer turn ends this one.</summary>
    public IEnumerator<Wait> RotateToDir(Vector3 point)
    {
        int mine = ++turnGeneration;
        var start = Transform.Position + Transform.Forward;
        float t = 0f;
        while (t <= rotationTime)
        {
            if (mine != turnGeneration) yield break;
            float k = rotationTime > 0f ? Math.Clamp(t / rotationTime, 0f, 1f) : 1f;
            LookFlat(Vector3.Lerp(start, point, k));
            t += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        if (mine != turnGeneration) yield break;
        LookFlat(point);
    }

    private void LookFlat(Vector3 point)
    {
        if ((point - Transform.Position).LengthSquared() > 1e-12f) Transform.LookAt(point);
    }

    private static Vector3 PointerPosition => new(Input.MousePosition, 0f);
}
