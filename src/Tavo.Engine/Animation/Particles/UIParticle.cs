using System.Numerics;

namespace Tavo.Engine.Animation;

/// <summary>One particle of a <see cref="UIParticleEmitter"/> in flight, in world space (the UI's space for a canvas).</summary>
public struct UIParticle
{
    public Vector3 Position;

    /// <summary>0 when it leaves the emitter, 1 when it reaches the target.</summary>
    public float Progress;

    /// <summary>Side of the square it is drawn in (a sprite keeps its shape, its longer side this long), in the same units.</summary>
    public float Size;

    /// <summary>Degrees counter-clockwise, as a rectangle's z angle in the UI.</summary>
    public float Rotation;

    /// <summary>Tints the sprite, or colours the dot when there is none.</summary>
    public Color Color;

    /// <summary>Seconds to wait before it sets off (bursts leave one after another).</summary>
    internal float Wait;
    internal Vector3 Start;
    internal Vector3 Swing;
    internal int Index;
    internal UIParticleBurst? Burst;
}
