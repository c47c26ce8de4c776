using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Animation;

/// <summary>
/// What particle collisions need from physics: a ray cast against colliders on given layers, and the
/// collision notice that physics sends to the behaviours of both objects. The physics world provides it;
/// tests provide their own.
/// </summary>
public interface IParticleCollisionWorld
{
    /// <summary>The first hit along a ray, within <paramref name="maxDistance"/>, on the layers of <paramref name="layerMask"/> (triggers ignored).</summary>
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out Vector3 point, out Vector3 normal, out Component hit);

    /// <summary>Tells the behaviours of the hit object and of the particle system's object about the collision.</summary>
    void ReportParticleCollision(GameObject particleSystemObject, Component hit);
}
