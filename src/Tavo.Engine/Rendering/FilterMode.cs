namespace Tavo.Engine.Rendering;

/// <summary>How texels are blended when a texture is drawn larger or smaller than its size.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}
