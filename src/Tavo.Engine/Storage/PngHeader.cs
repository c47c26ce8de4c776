namespace Tavo.Engine.Storage;

/// <summary>What the IHDR, PLTE and tRNS chunks say about the pixels that follow.</summary>
internal sealed class PngHeader
{
    public int Width;
    public int Height;
    public int BitDepth;
    public int ColorType;
    public bool Interlaced;

    /// <summary>256 RGBA entries; entries beyond the palette's length stay opaque black.</summary>
    public byte[]? Palette;
    public int PaletteCount;

    /// <summary>The colour key of tRNS for grey (R only) or truecolour images, in sample units; null when absent.</summary>
    public ushort[]? TransparentKey;

    public int Channels => ColorType switch
    {
        0 => 1,
        2 => 3,
        3 => 1,
        4 => 2,
        _ => 4,
    };

    public int BitsPerPixel => Channels * BitDepth;

    /// <summary>The byte distance filters look back, at least 1.</summary>
    public int FilterStride => Math.Max(1, BitsPerPixel / 8);

    public int RowBytes(int pixels) => (int)(((long)pixels * BitsPerPixel + 7) / 8);

    public static bool IsValidCombination(int colorType, int bitDepth) => colorType switch
    {
        0 => bitDepth is 1 or 2 or 4 or 8 or 16,
        2 or 4 or 6 => bitDepth is 8 or 16,
        3 => bitDepth is 1 or 2 or 4 or 8,
        _ => false,
    };
}
