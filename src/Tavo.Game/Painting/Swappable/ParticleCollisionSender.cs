using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

namespace Tavo.Painting.Swappable;

/// <summary>On a container's pouring particles: each object they strike in a frame is announced once, at the first hit's point.</summary>
public sealed class ParticleCollisionSender : Behaviour
{
    public static event Action<Vector3>? OnParticleHit;

    static ParticleCollisionSender() => GameStatics.Register(() => OnParticleHit = null);

    private ParticleSystem? _system;
    private readonly List<ParticleCollisionEvent> events = new();

    protected override void Awake()
    {
        _system = GetComponent<ParticleSystem>();
        if (_system == null) Log.Warn($"particle collision sender {GameObject.Path}: no particle system on its object; it sends nothing");
    }

    protected override void OnParticleCollision(GameObject other)
    {
        if (_system == null) return;
        events.Clear();
        if (_system.GetCollisionEvents(other, events) == 0) return;
        OnParticleHit?.Invoke(events[0].Intersection);
    }
}
