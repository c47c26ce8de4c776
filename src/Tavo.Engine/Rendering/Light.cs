using Tavo.Engine.Objects;

namespace Tavo.Engine.Rendering;

/// <summary>A directional light: it shines along its transform's +z, with a colour, an intensity and optional shadows.</summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public bool Shadows { get; set; }

    /// <summary>The direction the light travels, in world space.</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => RenderWorld.Current.Add(this);

    protected internal override void OnDisable() => RenderWorld.Current.Remove(this);
}
