using System.Numerics;

namespace Tavo.Engine.UI;

/// <summary>
/// A picture for UI images: a region of a texture, its size in pixels, an optional 9-slice border and an
/// optional corner radius for rounded shapes. The engine never reads the texture: <see cref="Texture"/> is
/// whatever the host needs to draw it (the desktop host resolves it to a loaded texture).
/// </summary>
public sealed class Sprite
{
    public Sprite()
    {
    }

    public Sprite(string name, float width, float height)
    {
        Name = name;
        Width = width;
        Height = height;
        Source = new Rect(0, 0, width, height);
    }

    public string Name { get; set; } = "";

    /// <summary>The texture this sprite cuts from, as the host knows it; null draws the sprite's shape in plain colour.</summary>
    public object? Texture { get; set; }

    /// <summary>The region of the texture in pixels, origin at the texture's top left.</summary>
    public Rect Source { get; set; }

    public float Width { get; set; }

    public float Height { get; set; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }

    /// <summary>Corner radius in pixels for a rounded-rectangle sprite; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    public bool HasBorder => Border != Vector4.Zero;

    public Vector2 Size => new(Width, Height);

    public override string ToString() => $"Sprite {Name} {Width}x{Height}";
}
