using System.Numerics;

namespace Tavo.Engine.Animation;

/// <summary>One live particle. Position and velocity are in the system's simulation space (its local space or the world).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;

    /// <summary>Orientation of a mesh particle, in simulation space.</summary>
    public Quaternion Rotation;

    /// <summary>Diameter in world units.</summary>
    public float Size;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all (collisions may shorten it).</summary>
    public float Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Age / Lifetime;
}
