/*
 * Moves its object from where it stands at activation to a given point, ticking an Interpolatable
 * from Update. Arrival raises OnActionDone but leaves the action active, so a listener such as the
 * brush scheduler has to deactivate it.
 */
using System.Numerics;
using Tavo.Core;

namespace Tavo.Painting.Actions;

/// <summary>Glides its object to a point in 0.35 s; arrival is reported the frame after the glide's progress reaches 1.</summary>
public class LerpMovement : MovementBase, IAction<Vector3>
{
    public const float Duration = 0.35f;

    public event Action? OnActionDone;

    public Vector3 target;
    private Interpolatable<Vector3>? _interpolatablePosition;
    private readonly Action move, arrive;

    public LerpMovement()
    {
        move = Move;
        arrive = Arrive;
    }

    public bool IsActive { get; private set; }

    public void Activate(ref Vector3 point)
    {
        IsActive = true;
        target = point;
        _interpolatablePosition = new Interpolatable<Vector3>(Transform.Position, point, 0f, Duration);
    }

    public void Deactivate()
    {
        IsActive = false;
        _interpolatablePosition = null;
    }

    protected override void Update()
    {
        if (!IsActive || _interpolatablePosition is null) return;
        Interpolatable<Vector3>.InterpolatableTick(ref _interpolatablePosition, move, arrive, true);
    }

    private void Move()
    {
        var glide = _interpolatablePosition!;
        // Here deltaTime serves as the glide's fraction, not as seconds: 0.5 puts the object
        // midway, and the clamp prevents overshoot.
        Transform.Position = Vector3.Lerp(glide.start, glide.end, Math.Clamp(glide.deltaTime, 0f, 1f));
    }

    private void Arrive()
    {
        // Set before the event, so listeners find the object exactly on its target.
        Transform.Position = target;
        OnActionDone?.Invoke();
    }
}
