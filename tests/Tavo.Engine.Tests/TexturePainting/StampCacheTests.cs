/*
 * Tests how a stamp cache limits itself by bytes held rather than by number of stamps. Object
 * identity is the probe: getting the same instance means a hit, and a different one means the
 * stamp was built again. A Get also changes what counts as recently used and may store a new
 * stamp, so the order of the calls in these tests matters.
 */
using Tavo.Engine.Rendering;
using Tavo.Engine.TexturePainting;

namespace Tavo.Engine.Tests.TexturePainting;

public sealed class StampCacheTests
{
    private static readonly Texture2D Brush = PaintCanvasTests.Solid(8, 8, new Color32(255, 255, 255, 255));

    // A 64-texel stamp at 0° is a 66 × 66 box: 26,664 bytes with its row spans.
    private static StampShape Stamp(StampCache cache, float degrees, int size = 64) => cache.Get(Brush, null, size, size, degrees);

    [Fact]
    public void Stamps_past_the_byte_budget_push_out_the_least_recently_used()
    {
        // One stamp is measured outside the cache and the budget set to three and a half of them:
        // three fit, a fourth forces one out.
        long one = StampShape.Build(Brush, null, 64, 64, 0).Bytes;
        var cache = new StampCache(byteCapacity: 3 * one + one / 2);
        var first = Stamp(cache, 0);
        var second = Stamp(cache, 90);
        var third = Stamp(cache, 180);
        // Using the first stamp again leaves the second as the least recently used.
        Assert.Same(first, Stamp(cache, 0));

        var fourth = Stamp(cache, 270);

        Assert.Equal(3, cache.Count);
        Assert.True(cache.Bytes <= 3 * one + one / 2, $"{cache.Bytes} bytes held");
        Assert.Same(first, Stamp(cache, 0));
        Assert.Same(third, Stamp(cache, 180));
        Assert.Same(fourth, Stamp(cache, 270));
        // Asked for last, because this miss builds and stores the stamp again and would push out
        // one of those checked above.
        Assert.NotSame(second, Stamp(cache, 90));
    }

    [Fact]
    public void A_big_brush_at_many_angles_stays_inside_the_default_budget()
    {
        // Half a 512 canvas wide, every other degree: about 100 MB of stamps unbounded.
        var cache = new StampCache();
        long largest = 0;
        for (int degrees = 0; degrees < 360; degrees += 2)
        {
            Stamp(cache, degrees, 256);
            Assert.True(cache.Bytes <= StampCache.DefaultByteCapacity, $"{cache.Bytes} bytes after {degrees}°");
            largest = Math.Max(largest, cache.Bytes);
        }
        // It really was full: more than the budget less one stamp.
        Assert.True(largest > StampCache.DefaultByteCapacity - 1_000_000, $"at most {largest} bytes");
    }

    [Fact]
    public void A_stamp_larger_than_the_whole_budget_is_made_but_not_kept()
    {
        var cache = new StampCache(byteCapacity: 1000);
        var kept = Stamp(cache, 0, size: 8);

        var big = Stamp(cache, 0, size: 64);

        Assert.Equal(64 + 2, big.Width);
        Assert.NotSame(big, Stamp(cache, 0, size: 64));
        // The small stamp is still held, so an oversized one does not empty the cache on its way
        // through.
        Assert.Same(kept, Stamp(cache, 0, size: 8));
        Assert.Equal(1, cache.Count);
    }
}
