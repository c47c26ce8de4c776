using System.Numerics;

namespace Tavo.Engine.Animation;

/// <summary>One particle of a <see cref="UIParticleEmitter"/> in flight, in world space (the UI's space for a canvas).</summary>
public struct UIParticle
{
    public Vector3 Position;

    /// <summary>0 when it leaves the emitter, 1 when it reaches the target.</summary>
    public float Progress;

    public float Size;

    public Color Color;

    /// <summary>Seconds to wait before it sets off (bursts leave one after another).</summary>
    internal float Wait;
    internal Vector3 Start;
    internal Vector3 Swing;
    internal int Index;
}
