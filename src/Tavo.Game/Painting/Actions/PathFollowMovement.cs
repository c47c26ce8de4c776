/*
 * Advances a fraction along the given path while active and places the object there, starting from
 * zero at activation.
 */
using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Animation;

namespace Tavo.Painting.Actions;

/// <summary>Follows a path round and round; <c>maxSpeed × speedMultiplier</c> is the time of one lap in seconds.</summary>
public sealed class PathFollowMovement : MovementBase, IAction<BezierPath>
{
    private BezierPath? path;
    private float distanceTravelled;

    public bool IsActive { get; private set; }

    public void Activate(ref BezierPath argument)
    {
        path = argument;
        IsActive = true;
        distanceTravelled = 0f;
    }

    public void Deactivate() => IsActive = false;

    protected override void Update()
    {
        if (!IsActive || path is null) return;
        float lap = maxSpeed * speedMultiplier;
        if (lap <= 0f) return;
        // With maxSpeed 4 and multiplier 0.5 a lap takes 2 s, so a 0.02 s frame adds 0.01; the sum
        // is not wrapped here and passes 1 after one lap.
        distanceTravelled += Time.DeltaTime / lap;
        Transform.Position = path.GetPointAtFraction(distanceTravelled);
    }
}
