namespace Tavo.Engine.Rendering;

/// <summary>The shading models the host knows how to draw.</summary>
public enum ShaderKind
{
    /// <summary>Lit by the directional light and the ambient colour: base colour × main texture, smoothness.</summary>
    Lit,

    /// <summary>Base colour × main texture, no lighting.</summary>
    Unlit,

    /// <summary>Unlit and alpha-blended, drawn after the opaque objects.</summary>
    UnlitTransparent,

    /// <summary>Lit, with a sparkle texture ("_GlitTex") over the base.</summary>
    Glitter,
}
