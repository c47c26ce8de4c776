using System.Numerics;
using Tavo.Engine.Animation;

namespace Tavo.Painting.Spray;

/// <summary>Where a spray may go around the object and how it leans there: bounds, angle curves over 0..1 and angle limits in degrees.</summary>
public sealed class CircularMovementData
{
    public Vector2 xBounds;
    public Vector2 yBounds;
    public Vector2 zBounds;
    public AnimationCurve xAngleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve yAngleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve zAngleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Vector2 xAngleLimit;
    public Vector2 yAngleLimit;
    public Vector2 zAngleLimit;
}
