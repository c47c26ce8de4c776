using Tavo.Engine.Rendering;

namespace Tavo.Engine.TexturePainting;

/// <summary>
/// One stamp of paint for a <see cref="PaintCanvas"/>: a colour, a mask texture (its alpha, or its brightness
/// for an RGB24 texture, is the stamp's coverage), an optional height texture that raises the paint
/// (impasto) through the canvas's normal texture, a rotation in degrees (counter-clockwise on the canvas) and a
/// scale: the stamp's width as a share of the canvas width (0.125 puts a 64-texel stamp on a 512-texel canvas).
/// The stamp's height follows the mask texture's aspect. A plain value: assigning copies it, the textures are shared.
/// </summary>
public struct Brush : IEquatable<Brush>
{
    public Brush(Texture2D? brushTexture, float scale, Color color, Texture2D? heightTexture = null, float rotationAngle = 0f)
    {
        BrushTexture = brushTexture;
        Scale = scale;
        Color = color;
        HeightTexture = heightTexture;
        RotationAngle = rotationAngle;
    }

    public Color Color { get; set; }

    /// <summary>The stamp's shape; its <see cref="Objects.EngineObject.Name"/> identifies it. No texture paints nothing.</summary>
    public Texture2D? BrushTexture { get; set; }

    /// <summary>Paint height across the stamp (brightness, 0 to 1, in the mask's texture coordinates); none leaves the relief as it is.</summary>
    public Texture2D? HeightTexture { get; set; }

    /// <summary>Degrees, counter-clockwise as seen on the canvas texture.</summary>
    public float RotationAngle { get; set; }

    /// <summary>The stamp's width as a share of the canvas texture width.</summary>
    public float Scale { get; set; }

    public readonly bool Equals(Brush other) =>
        Color == other.Color && ReferenceEquals(BrushTexture, other.BrushTexture) && ReferenceEquals(HeightTexture, other.HeightTexture)
        && RotationAngle.Equals(other.RotationAngle) && Scale.Equals(other.Scale);

    public override readonly bool Equals(object? obj) => obj is Brush b && Equals(b);

    public override readonly int GetHashCode() => HashCode.Combine(Color, BrushTexture, HeightTexture, RotationAngle, Scale);

    public static bool operator ==(Brush a, Brush b) => a.Equals(b);

    public static bool operator !=(Brush a, Brush b) => !a.Equals(b);

    public override readonly string ToString() =>
        $"Brush({BrushTexture?.Name ?? "no texture"}, scale {Scale}, {RotationAngle}°, {Color}, height {HeightTexture?.Name ?? "none"})";
}
