namespace Tavo.Engine.Animation;

/// <summary>How the host draws a system's particles.</summary>
public enum ParticleRenderMode
{
    /// <summary>Camera-facing squares of the particle's size.</summary>
    Billboard,

    /// <summary>The system's mesh with its material, per particle placed, turned, scaled by its size and tinted by its colour.</summary>
    Mesh,
}
