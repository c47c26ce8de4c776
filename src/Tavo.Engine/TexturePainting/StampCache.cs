using Tavo.Engine.Rendering;

namespace Tavo.Engine.TexturePainting;

/// <summary>
/// Resampled stamps by brush, height texture, footprint size and whole degree, so a stroke of random angles
/// resamples each angle once. Texture versions are part of the key: an edited brush is resampled. Bounded in
/// entries and in bytes; when full, the stamp used least recently goes first.
/// </summary>
internal sealed class StampCache
{
    // Random angles from 0 to 90 over a few height maps and two brush sizes stay well inside both limits; a
    // canvas-sized brush at every angle would not (about 2.6 MB a stamp at 512), and would evict its own oldest.
    public const int DefaultCapacity = 512;
    public const long DefaultByteCapacity = 64L * 1024 * 1024;

    private readonly int capacity;
    private readonly long byteCapacity;
    private readonly Dictionary<Key, LinkedListNode<(Key Key, StampShape Shape)>> shapes = new();
    // Most recently used first.
    private readonly LinkedList<(Key Key, StampShape Shape)> order = new();

    public StampCache(int capacity = DefaultCapacity, long byteCapacity = DefaultByteCapacity)
    {
        this.capacity = capacity;
        this.byteCapacity = byteCapacity;
    }

    /// <summary>Bytes held by the cached stamps.</summary>
    public long Bytes { get; private set; }

    public int Count => shapes.Count;

    public StampShape Get(Texture2D brush, Texture2D? height, int footWidth, int footHeight, float degrees)
    {
        int angle = (int)MathF.Round(degrees) % 360;
        if (angle < 0) angle += 360;
        var key = new Key(brush, brush.Version, height, height?.Version ?? 0, footWidth, footHeight, angle);
        if (shapes.TryGetValue(key, out var node))
        {
            order.Remove(node);
            order.AddFirst(node);
            return node.Value.Shape;
        }
        var shape = StampShape.Build(brush, height, footWidth, footHeight, angle);
        // A stamp larger than the whole budget is used once and not kept.
        if (shape.Bytes > byteCapacity) return shape;
        while (shapes.Count > 0 && (shapes.Count >= capacity || Bytes + shape.Bytes > byteCapacity))
        {
            var oldest = order.Last!;
            order.RemoveLast();
            shapes.Remove(oldest.Value.Key);
            Bytes -= oldest.Value.Shape.Bytes;
        }
        shapes[key] = order.AddFirst((key, shape));
        Bytes += shape.Bytes;
        return shape;
    }

    public void Clear()
    {
        shapes.Clear();
        order.Clear();
        Bytes = 0;
    }

    private readonly record struct Key(Texture2D Brush, int BrushVersion, Texture2D? Height, int HeightVersion, int Width, int HeightTexels, int Angle);
}
