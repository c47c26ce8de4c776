using Tavo.Engine.Objects;

namespace Tavo.Engine.Animation;

/// <summary>
/// Moves its object along a <see cref="BezierPath"/> at <see cref="Speed"/> units per second of scaled time,
/// each update: the distance travelled grows, and the world position (and, with <see cref="Rotate"/>, the
/// rotation) becomes the path's at that distance under <see cref="EndOfPath"/>. Without a path it stays still.
/// </summary>
public sealed class PathFollower : Behaviour
{
    public BezierPath? Path { get; set; }

    public EndOfPathInstruction EndOfPath { get; set; } = EndOfPathInstruction.Loop;

    public float Speed { get; set; } = 5f;

    public float DistanceTravelled { get; set; }

    /// <summary>The object turns to face along the path.</summary>
    public bool Rotate { get; set; } = true;

    protected internal override void Update()
    {
        var path = Path;
        if (path is null || path.IsDestroyed) return;
        DistanceTravelled += Speed * Time.DeltaTime;
        Transform.Position = path.GetPointAtDistance(DistanceTravelled, EndOfPath);
        if (Rotate) Transform.Rotation = path.GetRotationAtDistance(DistanceTravelled, EndOfPath);
    }
}
