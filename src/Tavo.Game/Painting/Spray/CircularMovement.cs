using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Painting.Actions;

namespace Tavo.Painting.Spray;

/// <summary>
/// Steers its object over a curved surface around the painted object by the finger's drag: x and y follow the
/// drag inside their bounds, depth grows towards the rim, and the angles lean it back towards the middle.
/// Positions are measured in the parent's space, so the bounds belong to the stage, wherever it stands.
/// </summary>
public class CircularMovement : MovementBase, IAction
{
    public CircularMovementData? data;
    public Transform? lookTarget;
    public bool UseLookAt;
    public Vector3 lookTargetPos;
    public bool lastFrameHasInput;
    public InputDistanceCalculator inputDistanceCalculator = new();

    public virtual bool IsActive { get; protected set; }

    public virtual void Activate() => IsActive = true;

    public virtual void Deactivate()
    {
        IsActive = false;
        lastFrameHasInput = false;
    }

    protected override void Update()
    {
        if (!IsActive) return;
        TrackPointer();
    }

    /// <summary>The drag of this frame in pixels: zero on the first held frame, then the pointer's step since the last one.</summary>
    protected void TrackPointer()
    {
        if (!Input.GetMouseButton(0))
        {
            lastFrameHasInput = false;
            return;
        }
        var pointer = new Vector3(Input.MousePosition, 0f);
        if (!lastFrameHasInput)
        {
            inputDistanceCalculator.SetOldPosition(pointer);
            lastFrameHasInput = true;
        }
        inputDistanceCalculator.CalculateDistance(pointer);
    }

    /// <summary>Where the drag takes the point (this object when none is given), in its parent's space.</summary>
    public Vector3 CalculatePosition(Transform? point = null)
    {
        var p = (point ?? Transform).LocalPosition;
        if (data is null) return p;
        var delta = inputDistanceCalculator.Distance;
        float s = maxSpeed * speedMultiplier;
        float x = Math.Clamp(p.X + 0.5f * delta.X * s / Math.Max(1, Screen.Width), data.xBounds.X, data.xBounds.Y);
        float y = Math.Clamp(p.Y + 0.5f * delta.Y * s / Math.Max(1, Screen.Height), data.yBounds.X, data.yBounds.Y);
        float a = data.xBounds.Y == 0f ? 0f : Mathf.Clamp01(MathF.Abs(x) / data.xBounds.Y);
        float b = data.yBounds.Y == 0f ? 0f : Mathf.Clamp01(MathF.Abs(y) / data.yBounds.Y);
        float z = data.zBounds.X + (data.zBounds.Y - data.zBounds.X) * Mathf.Clamp01((a + b) / 2f);
        return new Vector3(x, y, z);
    }

    /// <summary>The lean for where this object stands (Euler degrees as a rotation, in its parent's space).</summary>
    public Quaternion CalculateRotation() => CalculateRotation(Transform.LocalPosition);

    public Quaternion CalculateRotation(Vector3 q)
    {
        if (data is null) return Transform.LocalRotation;
        float xAngle = data.xAngleLimit.X + (data.xAngleLimit.Y - data.xAngleLimit.X) * Curve(data.xAngleCurve, Ratio(q.Y, data.yBounds));
        float yAngle = data.yAngleLimit.Y + (data.yAngleLimit.X - data.yAngleLimit.Y) * Curve(data.yAngleCurve, Ratio(q.X, data.xBounds));
        float zAngle = data.zAngleLimit.Y + (data.zAngleLimit.X - data.zAngleLimit.Y) * Curve(data.zAngleCurve, Ratio(q.X, data.xBounds));
        return Rotation.Euler(xAngle, yAngle, zAngle);
    }

    private static float Ratio(float v, Vector2 bounds) => bounds.X == bounds.Y ? 0f : Mathf.Clamp01((v - bounds.X) / (bounds.Y - bounds.X));

    private static float Curve(Engine.Animation.AnimationCurve? curve, float t) => Mathf.Clamp01(curve?.Evaluate(t) ?? t);

    /// <summary>Moves and turns the steered point for this frame's drag.</summary>
    protected void Steer(Transform point)
    {
        point.LocalPosition = CalculatePosition(point);
        point.LocalRotation = UseLookAt
            ? LookAtRotation(point)
            : CalculateRotation(point.LocalPosition);
    }

    private Quaternion LookAtRotation(Transform point)
    {
        var worldGoal = Rotation.LookRotation(lookTargetPos - point.Position);
        var parent = point.Parent;
        return parent is null ? worldGoal : Quaternion.Inverse(parent.Rotation) * worldGoal;
    }
}
