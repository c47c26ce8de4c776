using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

namespace Tavo.Content;

/// <summary>The street's particle effects: soft round bursts in world space, started by the rooms and the cinematics.</summary>
public static class StreetEffects
{
    /// <summary>
    /// A burst of <paramref name="size"/>-unit dots from a sphere of <paramref name="radius"/>, quiet until played; a
    /// looping one keeps emitting until stopped, a single one stops by itself.
    /// </summary>
    public static ParticleSystem Burst(Transform parent, string name, Color color, float size, float speed, float radius, bool looping, float gravity = 0f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = looping;
            p.Duration = looping ? 5f : 0.3f;
            p.RateOverTime = looping ? 30f : 70f;
            p.StartLifetime = 0.8f;
            p.StartSpeed = speed;
            p.StartSize = size;
            p.StartColor = color;
            p.Shape = ParticleShapeType.Sphere;
            p.ShapeRadius = radius;
            p.GravityModifier = gravity;
            p.MaxParticles = 80;
            p.SimulationSpace = ParticleSimulationSpace.World;
        });
    }
}
