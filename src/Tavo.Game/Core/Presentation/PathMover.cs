using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

namespace DefaultNamespace;

/// <summary>Carries its object along a path at a steady speed; what happens past the end is the path's instruction.</summary>
public sealed class PathMover : Behaviour
{
    public BezierPath? path;
    public EndOfPathInstruction endOfPathInstruction = EndOfPathInstruction.Loop;
    public float speed = 5f;
    public float distanceTravelled;

    protected override void Update()
    {
        if (path is null || path.IsDestroyed) return;
        distanceTravelled += speed * Time.DeltaTime;
        Transform.Position = path.GetPointAtDistance(distanceTravelled, endOfPathInstruction);
    }
}
