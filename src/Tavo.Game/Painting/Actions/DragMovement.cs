using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Events;

namespace Tavo.Painting.Actions;

/// <summary>Follows the finger's drag across the table, inside its bounds.</summary>
public sealed class DragMovement : MovementBase, IAction
{
    public bool IsActive { get; private set; }

    /// <summary>The area the dragged tool may reach: minimum, then maximum.</summary>
    public Vector2 xBounds = new(-1f, 1f);
    public Vector2 zBounds = new(-1f, 1f);

    /// <summary>
    /// Which way screen x and y move the tool along world x and z: −1 where the camera looks at the table from
    /// the player's side, so that the tool still follows the finger.
    /// </summary>
    public Vector2 screenToWorldSigns = Vector2.One;

    private InputDistanceCalculator inputDistanceCalculator = new();
    private bool isWaitingForSlider;

    public bool IsWaitingForSlider => isWaitingForSlider;

    protected override void Awake()
    {
        inputDistanceCalculator = new InputDistanceCalculator();
        UIPointerEnterEventChannel.OnPointerInteract += OnPointerInteract;
    }

    protected override void OnDestroy() => UIPointerEnterEventChannel.OnPointerInteract -= OnPointerInteract;

    public void Activate()
    {
        IsActive = true;
        inputDistanceCalculator.SetOldPosition(Pointer);
    }

    public void Deactivate() => IsActive = false;

    private static Vector3 Pointer => new(Input.MousePosition, 0f);

    private void OnPointerInteract(bool entered)
    {
        // Over a control the tool stands still; when the finger comes off it, the drag goes on from where the
        // finger is now, so the tool does not jump by the way the finger took over the control.
        if (isWaitingForSlider && !entered) inputDistanceCalculator.SetOldPosition(Pointer);
        isWaitingForSlider = entered;
    }

    protected override void Update()
    {
        if (!IsActive) return;
        var distance = Vector3.Zero;
        if (!isWaitingForSlider)
        {
            inputDistanceCalculator.CalculateDistance(Pointer);
            distance = inputDistanceCalculator.Distance;
        }
        distance = new Vector3(distance.X * screenToWorldSigns.X, distance.Y * screenToWorldSigns.Y, 0f);
        Transform.Position = Step(Transform.Position, distance, maxSpeed * speedMultiplier, xBounds, zBounds);
    }

    /// <summary>One frame of the drag: halfway to the point plus the scaled distance (screen x to world x, screen y to world z), kept in bounds.</summary>
    public static Vector3 Step(Vector3 position, Vector3 screenDistance, float speed, Vector2 xBounds, Vector2 zBounds)
    {
        float x = position.X + screenDistance.X * speed * 0.5f;
        float z = position.Z + screenDistance.Y * speed * 0.5f;
        x = MathF.Min(MathF.Max(x, xBounds.X), xBounds.Y);
        z = MathF.Min(MathF.Max(z, zBounds.X), zBounds.Y);
        return new Vector3(x, position.Y, z);
    }
}
