/*
 * Adapts the engine's PngCodec to IImageCodec by reordering the encode arguments and unpacking the
 * decoded image into separate out values.
 */
using Tavo.Engine.Storage;

namespace Tavo.Engine.MeshPainting;

/// <summary>The engine's own PNG files (<see cref="PngCodec"/>), the default of every paint layer.</summary>
internal sealed class StoragePngCodec : IImageCodec
{
    public static readonly StoragePngCodec Instance = new();

    public byte[] EncodePng(int width, int height, ReadOnlySpan<byte> rgba) => PngCodec.Encode(rgba, width, height);

    public bool TryDecodePng(ReadOnlySpan<byte> png, out int width, out int height, out byte[] rgba)
    {
        if (PngCodec.TryDecode(png, out var image, out string error))
        {
            width = image.Width;
            height = image.Height;
            rgba = image.Pixels;
            return true;
        }
        Log.Warn($"PNG not read: {error}");
        // Failure yields zero sizes and an empty array; the reason goes only to the log, not the
        // caller.
        width = height = 0;
        rgba = [];
        return false;
    }
}
