using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

/// <summary>
/// The street's colours as texels of one row: each colour the scenery uses gets a texel the first time it is
/// asked for, and meshes point their texture coordinates at it. One lit material shows them all.
/// </summary>
public sealed class StreetPalette
{
    public const int Size = 512;

    private readonly Dictionary<Color32, int> index = new();
    private readonly Texture2D texture;
    private bool fullLogged;

    public StreetPalette()
    {
        texture = new Texture2D(Size, 1) { Name = "Street palette", FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        Material = new Material(ShaderKind.Lit) { Name = "Street", MainTexture = texture };
        Material.SetColor(ShaderProperty.BaseColor, Color.White);
        Material.SetFloat(ShaderProperty.Smoothness, 0.25f);
        Flat = new Material(ShaderKind.Unlit) { Name = "Street flat", MainTexture = texture };
        Flat.SetColor(ShaderProperty.BaseColor, Color.White);
    }

    public Material Material { get; }

    /// <summary>The same colours unlit, for flat ground that faces the sun evenly: the same look for far less work per pixel.</summary>
    public Material Flat { get; }

    public int Count => index.Count;

    /// <summary>The texture coordinate of a colour's texel (opaque: alpha is dropped).</summary>
    public Vector2 UvOf(Color color)
    {
        var key = new Color(color.R, color.G, color.B, 1f).ToColor32();
        lock (index)
        {
            if (!index.TryGetValue(key, out int i))
            {
                if (index.Count >= Size)
                {
                    // More colours than texels: the last one stands in, visibly wrong but never a failure.
                    if (!fullLogged) Log.Warn($"street palette: more than {Size} colours, reusing the last texel");
                    fullLogged = true;
                    i = Size - 1;
                }
                else
                {
                    i = index.Count;
                    index[key] = i;
                    texture.SetPixel32(i, 0, key);
                    texture.Apply();
                }
            }
            return new Vector2((i + 0.5f) / Size, 0.5f);
        }
    }
}
