namespace Tavo.Engine.TexturePainting;

/// <summary>
/// Which material of the canvas's renderer gets paint textures, their size, and the material properties they
/// are bound to ("_MainTex" for colour, "_BumpMap" for the tangent-space normal the host lights the relief with).
/// The material is found by name; a renderer's own copy (" (Instance)") counts as the same name. A side above
/// <see cref="PaintTextureSize.Max"/> is refused.
/// </summary>
public sealed record CanvasPaintSet(
    string MaterialName,
    int Width = 512,
    int Height = 512,
    string MainTextureProperty = CanvasPaintSet.DefaultMainTextureProperty,
    string NormalTextureProperty = CanvasPaintSet.DefaultNormalTextureProperty)
{
    private readonly int width = PaintTextureSize.Checked(Width, nameof(Width));
    private readonly int height = PaintTextureSize.Checked(Height, nameof(Height));

    public const string DefaultMainTextureProperty = "_MainTex";
    public const string DefaultNormalTextureProperty = "_BumpMap";

    public int Width
    {
        get => width;
        init => width = PaintTextureSize.Checked(value, nameof(Width));
    }

    public int Height
    {
        get => height;
        init => height = PaintTextureSize.Checked(value, nameof(Height));
    }
}
