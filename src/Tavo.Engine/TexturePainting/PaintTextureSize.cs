namespace Tavo.Engine.TexturePainting;

/// <summary>
/// The largest side a paint texture may have. The game paints at 512 (the canvas) and 1024 (3D objects); a
/// side far beyond that is a mistake that would cost gigabytes and seconds, so it is refused where it is asked for.
/// </summary>
public static class PaintTextureSize
{
    public const int Max = 4096;

    /// <summary>The value itself, or an <see cref="ArgumentOutOfRangeException"/> naming it when it is above <see cref="Max"/>.</summary>
    public static int Checked(int value, string name) =>
        value <= Max ? value : throw new ArgumentOutOfRangeException(name, value, $"a paint texture is at most {Max} texels on a side; {value} was asked for");
}
