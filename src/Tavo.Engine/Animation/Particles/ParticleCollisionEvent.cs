using System.Numerics;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;

namespace Tavo.Engine.Animation;

/// <summary>A particle struck something: where (world space), the surface normal there, the particle's world velocity before the bounce, and what it hit.</summary>
public readonly record struct ParticleCollisionEvent(Vector3 Intersection, Vector3 Normal, Vector3 Velocity, Component ColliderComponent)
{
    /// <summary>The collider hit, when the thing hit is one.</summary>
    public Collider? Collider => ColliderComponent as Collider;
}
