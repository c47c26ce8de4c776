namespace Tavo.Engine.Animation;

/// <summary>Where particles are born and which way they leave.</summary>
public enum ParticleShapeType
{
    /// <summary>From a disc across the local x-y plane, leaving along +z, spreading out to the cone's angle at its rim.</summary>
    Cone,

    /// <summary>From inside a sphere, leaving outwards from its centre.</summary>
    Sphere,

    /// <summary>From inside a box, leaving along +z.</summary>
    Box,
}
