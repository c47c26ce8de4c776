using System.Numerics;
using Tavo.Engine.Physics;

namespace Tavo.Engine.Animation;

/// <summary>A particle struck a collider: where (world space), the surface normal there, and the particle's world velocity before the bounce.</summary>
public readonly record struct ParticleCollisionEvent(Vector3 Intersection, Vector3 Normal, Vector3 Velocity, Collider Collider);
