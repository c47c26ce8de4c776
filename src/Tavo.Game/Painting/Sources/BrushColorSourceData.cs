using Tavo.Engine.Assets;

namespace Tavo.Painting;

/// <summary>The colour-source items one brush skin allows, loaded by the shop from "ColorSourceData/" + brush index.</summary>
public sealed class BrushColorSourceData : DataAsset
{
    public List<int> availableColorSources = new();
}
