namespace Tavo.Engine.Rendering;

/// <summary>What the engine asks of the host that draws: reading back what a render texture holds, and filling one.</summary>
public interface IRenderBackend
{
    /// <summary>
    /// Copies the texels drawn so far into <paramref name="source"/> into <paramref name="into"/> (Width × Height,
    /// row 0 at the bottom). False when the texture has nothing on the host side yet.
    /// </summary>
    bool ReadPixels(RenderTexture source, Span<Color32> into);

    /// <summary>
    /// Replaces what <paramref name="target"/> holds with <paramref name="texels"/> (Width × Height, row 0 at the
    /// bottom), making its host image first if needed. False when the host could not.
    /// </summary>
    bool WritePixels(RenderTexture target, ReadOnlySpan<Color32> texels);
}
