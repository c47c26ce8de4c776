namespace Tavo.Engine.MeshPainting;

/// <summary>
/// PNG files for paint textures. Pixels are RGBA8, four bytes per texel, rows from the TOP of the image as
/// PNG stores them; no colour-space conversion either way.
/// </summary>
public interface IImageCodec
{
    byte[] EncodePng(int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>False (and a log line) for damaged, truncated or oversized files; never throws for bad input.</summary>
    bool TryDecodePng(ReadOnlySpan<byte> png, out int width, out int height, out byte[] rgba);
}
