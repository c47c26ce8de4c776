using Tavo.Engine.Objects;

namespace Tavo.Engine.Animation;

/// <summary>One burst's own target and callbacks, shared by its particles while they fly.</summary>
internal sealed class UIParticleBurst(Transform? target, int particleCount, Action<int>? arrived, Action? done)
{
    public Transform? Target { get; } = target;

    public Action<int>? Arrived { get; } = arrived;

    public Action? Done { get; } = done;

    public int Remaining { get; set; } = particleCount;
}
