/*
 * Checks how a painted layer is turned into PNG bytes and loaded back, wholly in memory. MakeLayer
 * supplies an active layer and Pattern or a plain fill gives it known texels; GetPngData and
 * LoadFromData then make the round trip, while StoragePngCodec is called directly to inspect or
 * forge the bytes. Beyond the good path, the tests fix what a load does to size, activation and
 * the changed count, and that a refused load leaves the texels alone.
 */
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.Tests.MeshPainting;

public sealed class PaintableTextureFileTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The layer comes back enabled and with its texture made, so callers can write texels at once.
    /// </summary>
    private static PaintableTexture MakeLayer(int width, int height, IImageCodec? codec = null)
    {
        var go = new GameObject("Paintable");
        go.AddComponent<MeshFilter>().SharedMesh = TestMeshes.Quad();
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = "Body" };
        go.AddComponent<MeshPaintable>();
        return go.AddComponent<PaintableTexture>(t =>
        {
            t.Width = width;
            t.Height = height;
            if (codec is not null) t.Codec = codec;
        });
    }

    /// <summary>Every texel different, alpha included, so a flipped row or a premultiplied colour shows.</summary>
    private static void Pattern(Texture2D t)
    {
        // Red and green wrap past 255 (x = 37 gives 259, stored as 3), which does no harm here. At
        // 40 × 24 alpha runs from 255 down to 115, so the colours are tested under many different
        // alphas.
        var px = t.GetWritablePixels();
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                px[y * t.Width + x] = new Color32((byte)(x * 7), (byte)(y * 11), (byte)(x + y), (byte)(255 - x * 3 - y));
    }

    [Fact]
    public void Export_then_import_gives_back_the_same_texels_and_takes_the_image_size()
    {
        var source = MakeLayer(40, 24);
        Pattern(source.Texture!);
        var png = source.GetPngData()!;
        // The target starts at another size, so the matching size afterwards must come from the
        // image.
        var target = MakeLayer(16, 16);

        Assert.True(target.LoadFromData(png, allowResize: true));

        Assert.Equal((40, 24), (target.Texture!.Width, target.Texture.Height));
        Assert.Equal(source.Texture!.RawPixels.ToArray(), target.Texture.RawPixels.ToArray());
        // The marked area has to cover the new size, not the former 16 × 16.
        Assert.Equal(new RectInt(0, 0, 40, 24), target.Texture.DirtyRect);
    }

    [Fact]
    public void The_file_stores_the_top_row_first_without_colour_conversion()
    {
        var layer = MakeLayer(4, 3);
        Pattern(layer.Texture!);

        Assert.True(StoragePngCodec.Instance.TryDecodePng(layer.GetPngData(), out int w, out int h, out var rgba));

        Assert.Equal((4, 3), (w, h));
        var bottomLeft = layer.Texture!.GetPixel32(0, 0);
        // Texture row 0 is the bottom one, so it must be the last row of the decoded image: for 4
        // × 3 that is bytes 32 to 35. The top-left texel has green 22 and alpha 253 instead of 0
        // and 255, so a missing flip would show.
        Assert.Equal(new byte[] { bottomLeft.R, bottomLeft.G, bottomLeft.B, bottomLeft.A }, rgba[((h - 1) * w * 4)..((h - 1) * w * 4 + 4)]);
    }

    [Fact]
    public void Import_without_resizing_scales_the_image_to_the_texture()
    {
        var source = MakeLayer(8, 8);
        // One flat colour stays the same under any averaging, so the check does not depend on how
        // the image is scaled.
        source.Texture!.GetWritablePixels().Fill(new Color32(10, 200, 30, 255));
        var target = MakeLayer(32, 16);

        Assert.True(target.LoadFromData(source.GetPngData()!, allowResize: false));

        Assert.Equal((32, 16), (target.Texture!.Width, target.Texture.Height));
        Assert.All(target.Texture.RawPixels.ToArray(), p => Assert.Equal(new Color32(10, 200, 30, 255), p));
    }

    [Fact]
    public void Import_activates_a_layer_that_was_not_enabled_yet()
    {
        var source = MakeLayer(8, 8);
        // This object has neither mesh nor renderer, so loading must be able to create the texture
        // without them.
        var inactive = new GameObject("Later").AddComponent<PaintableTexture>(t => t.Enabled = false);
        Assert.False(inactive.IsActivated);

        Assert.True(inactive.LoadFromData(source.GetPngData()!));

        Assert.True(inactive.IsActivated);
    }

    public static TheoryData<string, byte[]> Damaged
    {
        get
        {
            var pixels = new byte[16 * 16 * 4];
            for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 13);
            var good = StoragePngCodec.Instance.EncodePng(16, 16, pixels);
            var flipped = (byte[])good.Clone();
            // Damage starts at byte 40, after the 8-byte signature and the 25-byte header chunk,
            // so the size still reads as 16 × 16 and the refusal has to come from the later data.
            for (int i = 40; i < flipped.Length; i += 7) flipped[i] ^= 0x5A;
            return new()
            {
                { "empty", [] },
                { "not a PNG", "GIF89a and then some"u8.ToArray() },
                { "signature only", good[..8] },
                { "truncated", good[..(good.Length / 2)] },
                { "corrupted body", flipped },
            };
        }
    }

    [Theory, MemberData(nameof(Damaged))]
    public void A_damaged_file_is_refused_and_the_texels_stay(string name, byte[] data)
    {
        // The name only labels the case in the test results; the discard marks it as used.
        _ = name;
        var layer = MakeLayer(16, 16);
        // An unusual colour, so that a partly written or recreated texture would stand out.
        layer.Texture!.GetWritablePixels().Fill(new Color32(1, 2, 3, 4));

        Assert.False(layer.LoadFromData(data));

        Assert.Equal((16, 16), (layer.Texture.Width, layer.Texture.Height));
        Assert.All(layer.Texture.RawPixels.ToArray(), p => Assert.Equal(new Color32(1, 2, 3, 4), p));
    }

    [Fact]
    public void An_image_beyond_the_size_limit_is_refused_before_decoding()
    {
        // A real one-texel PNG whose header is rewritten to claim 9000 × 9000 texels (just over our limit), with a matching checksum.
        var png = StoragePngCodec.Instance.EncodePng(1, 1, [1, 2, 3, 4]);
        // Width sits at byte 16 and height at byte 20, both big-endian. The checksum at byte 29
        // covers the 17 bytes of chunk type and data from byte 12, so it must be computed after
        // both sizes are written.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 9000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 9000);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Tavo.Engine.Storage.Crc32.Compute(png.AsSpan(12, 17)));
        var lines = new List<string>();
        void Listen(LogLevel _, string line) => lines.Add(line);
        Log.AddListener(Listen);
        try
        {
            Assert.False(StoragePngCodec.Instance.TryDecodePng(png, out _, out _, out _));
        }
        finally
        {
            // Listeners are registered on the static Log, so this one must go even when the
            // assertion throws, or it would keep collecting lines from later tests.
            Log.RemoveListener(Listen);
        }

        // The body holds a single texel, so decoding could fail for that reason too; the logged
        // message proves that the size was the cause.
        Assert.True(lines.Any(l => l.Contains("9000 × 9000 is larger than")), string.Join("|", lines));
    }

    [Fact]
    public void Loading_starts_the_changed_count_again()
    {
        var layer = MakeLayer(16, 16);
        layer.FullPaint(Color.Red);
        Assert.Equal(1f, layer.ChangedRatio);

        // The layer gets its own red image back, so the texels stay as they were and only the
        // count falls to 0: loaded colour does not count as paint.
        Assert.True(layer.LoadFromData(layer.GetPngData()!));

        Assert.Equal(0f, layer.ChangedRatio);
    }
}
