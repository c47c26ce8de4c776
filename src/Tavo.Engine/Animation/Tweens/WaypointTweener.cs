using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Animation;

/// <summary>Which local value of a transform a punch or shake moves.</summary>
internal enum TransformChannel
{
    LocalPosition,
    LocalScale,
    LocalRotation,
}

/// <summary>
/// Punches and shakes: the transform visits a list of offsets from where it stood and ends exactly
/// there again. Eased progress runs along the offsets at an even pace.
/// </summary>
internal sealed class WaypointTweener : Tween
{
    private readonly Transform transform;
    private readonly TransformChannel channel;
    private readonly Vector3[] offsets;
    private Vector3 startValue;
    private Quaternion startRotation;

    internal WaypointTweener(TweenManager manager, Transform transform, TransformChannel channel, Vector3[] offsets, float seconds)
        : base(manager, seconds, Ease.OutQuad)
    {
        this.transform = transform;
        this.channel = channel;
        this.offsets = offsets;
        Target = transform;
    }

    private protected override void Startup()
    {
        startValue = channel == TransformChannel.LocalScale ? transform.LocalScale : transform.LocalPosition;
        startRotation = transform.LocalRotation;
    }

    private protected override void ApplyFrom()
    {
        // A punch or shake already begins and ends at the current pose; "from" changes nothing.
        isFrom = false;
    }

    private protected override void Apply(float eased, int loopIndex, bool nestedCallbacks)
    {
        var offset = OffsetAt(eased);
        switch (channel)
        {
            case TransformChannel.LocalPosition:
                transform.LocalPosition = startValue + offset;
                break;
            case TransformChannel.LocalScale:
                transform.LocalScale = startValue + offset;
                break;
            default:
                transform.LocalRotation = startRotation * Rotation.Euler(offset);
                break;
        }
    }

    private Vector3 OffsetAt(float progress)
    {
        int n = offsets.Length;
        float along = Math.Clamp(progress, 0f, 1f) * n;
        int segment = Math.Min((int)along, n - 1);
        float f = along - segment;
        var from = segment == 0 ? Vector3.Zero : offsets[segment - 1];
        return Vector3.Lerp(from, offsets[segment], f);
    }

    /// <summary>
    /// Swings out by the punch, back past the rest point by the elasticity, and so on, each swing weaker,
    /// ending at rest. <paramref name="vibrato"/> is swings per second; at least one out and one back.
    /// </summary>
    internal static Vector3[] PunchOffsets(Vector3 punch, float seconds, int vibrato, float elasticity)
    {
        int n = Math.Max(2, (int)(Math.Max(0, vibrato) * seconds));
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        var points = new Vector3[n];
        for (int i = 0; i < n - 1; i++)
        {
            float strength = (float)(n - i) / n;
            points[i] = (i & 1) == 0 ? punch * strength : -punch * strength * elasticity;
        }
        points[n - 1] = Vector3.Zero;
        return points;
    }

    /// <summary>
    /// Random offsets within <paramref name="strength"/> on each axis, each turning away from the last by
    /// about half a turn give or take <paramref name="randomnessDegrees"/>, ending at rest.
    /// </summary>
    internal static Vector3[] ShakeOffsets(Random random, Vector3 strength, float seconds, int vibrato, float randomnessDegrees, bool fadeOut)
    {
        int n = Math.Max(2, (int)(Math.Max(0, vibrato) * seconds));
        var points = new Vector3[n];
        var direction = RandomUnit(random);
        float spread = Math.Clamp(randomnessDegrees, 0f, 180f) * Mathf.Deg2Rad;
        for (int i = 0; i < n - 1; i++)
        {
            var u = RandomUnit(random);
            var perpendicular = u - Vector3.Dot(u, direction) * direction;
            perpendicular = perpendicular.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(perpendicular);
            float angle = (float)random.NextDouble() * spread;
            direction = Vector3.Normalize(-direction * MathF.Cos(angle) + perpendicular * MathF.Sin(angle));
            float fade = fadeOut ? (float)(n - i) / n : 1f;
            points[i] = direction * strength * fade;
        }
        points[n - 1] = Vector3.Zero;
        return points;
    }

    private static Vector3 RandomUnit(Random random)
    {
        // Uniform on the sphere: height uniform in [-1, 1], angle uniform around.
        float z = (float)random.NextDouble() * 2f - 1f;
        float a = (float)random.NextDouble() * 2f * MathF.PI;
        float r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
