using Tavo.Engine.Objects;

namespace Tavo.Engine.Rendering;

/// <summary>Base of images a material can sample: a size, wrap and filter modes, and a change counter for the host.</summary>
public abstract class Texture : EngineObject
{
    public int Width { get; protected set; }

    public int Height { get; protected set; }

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Rises whenever the host must refresh its copy (new pixels applied, new size).</summary>
    public int Version { get; protected set; }

    /// <summary>Texel size in texture coordinates: 1 / width and 1 / height.</summary>
    public System.Numerics.Vector2 TexelSize => new(Width > 0 ? 1f / Width : 0, Height > 0 ? 1f / Height : 0);
}
