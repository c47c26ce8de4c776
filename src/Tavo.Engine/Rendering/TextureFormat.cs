namespace Tavo.Engine.Rendering;

/// <summary>Texel layouts of CPU-side textures. Both are stored as four bytes; RGB24 keeps alpha at 255.</summary>
public enum TextureFormat
{
    RGBA32,
    RGB24,
}
