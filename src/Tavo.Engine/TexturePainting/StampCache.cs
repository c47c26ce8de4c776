using Tavo.Engine.Rendering;

namespace Tavo.Engine.TexturePainting;

/// <summary>
/// Resampled stamps by brush, height texture, footprint size and whole degree, so a stroke of random angles
/// resamples each angle once. Texture versions are part of the key: an edited brush is resampled.
/// </summary>
internal sealed class StampCache
{
    // Random angles from 0 to 90 over a few height maps and two brush sizes stay well inside this.
    private const int Capacity = 512;

    private readonly Dictionary<Key, StampShape> shapes = new();

    public StampShape Get(Texture2D brush, Texture2D? height, int footWidth, int footHeight, float degrees)
    {
        int angle = (int)MathF.Round(degrees) % 360;
        if (angle < 0) angle += 360;
        var key = new Key(brush, brush.Version, height, height?.Version ?? 0, footWidth, footHeight, angle);
        if (shapes.TryGetValue(key, out var shape)) return shape;
        // Dropping everything at the cap is crude but bounded, and a full cache only happens with odd data.
        if (shapes.Count >= Capacity) shapes.Clear();
        shape = StampShape.Build(brush, height, footWidth, footHeight, angle);
        shapes[key] = shape;
        return shape;
    }

    public void Clear() => shapes.Clear();

    private readonly record struct Key(Texture2D Brush, int BrushVersion, Texture2D? Height, int HeightVersion, int Width, int HeightTexels, int Angle);
}
