using Tavo.Engine.Rendering;

namespace Tavo.Painting.Skins;

/// <summary>A material that replaces one slot of a skin model's renderer.</summary>
public sealed class MaterialData
{
    public int index;
    public Material? material;

    public int Index => index;

    public Material? Material => material;
}
