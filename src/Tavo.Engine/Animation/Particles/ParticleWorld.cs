namespace Tavo.Engine.Animation;

/// <summary>The particle systems and UI particle emitters of one host, for the host to draw.</summary>
public sealed class ParticleWorld
{
    private readonly List<ParticleSystem> systems = new();
    private readonly List<UIParticleEmitter> emitters = new();

    public static ParticleWorld Current => Of(GameHost.Current);

    public static ParticleWorld Of(GameHost host) => host.GetService(() => new ParticleWorld());

    /// <summary>Systems that are active and enabled, in the order they were enabled.</summary>
    public IReadOnlyList<ParticleSystem> Systems => systems;

    /// <summary>UI emitters that are active and enabled.</summary>
    public IReadOnlyList<UIParticleEmitter> UIEmitters => emitters;

    internal void Add(ParticleSystem s)
    {
        if (!systems.Contains(s)) systems.Add(s);
    }

    internal void Remove(ParticleSystem s) => systems.Remove(s);

    internal void Add(UIParticleEmitter e)
    {
        if (!emitters.Contains(e)) emitters.Add(e);
    }

    internal void Remove(UIParticleEmitter e) => emitters.Remove(e);
}
