namespace Tavo.Engine.Rendering;

/// <summary>What sampling outside 0 to 1 reads: the texture repeated, or its edge texels.</summary>
public enum TextureWrapMode
{
    Repeat,
    Clamp,
    Mirror,
}
