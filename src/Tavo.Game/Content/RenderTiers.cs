using Tavo.Engine.Assets;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

/// <summary>
/// The render-quality tiers: low, mid and high for the menu ("RenderTiers/Menu/0" to "2") and for the other
/// scenes ("RenderTiers/Game/0" to "2"), and the fixed assets used outside adaptive mode.
/// </summary>
public static class RenderTiers
{
    private static readonly (string name, float scale, bool hdr, int msaa)[] Menu =
        [("Menu Low", 0.7f, false, 1), ("Menu Mid", 0.85f, false, 2), ("Menu High", 1f, true, 4)];

    private static readonly (string name, float scale, bool hdr, int msaa)[] Game =
        [("Game Low", 0.75f, false, 1), ("Game Mid", 0.9f, false, 2), ("Game High", 1f, true, 4)];

    public static void Register(AssetRegistry assets)
    {
        for (int i = 0; i < 3; i++)
        {
            var m = Menu[i];
            var g = Game[i];
            assets.RegisterFactory("RenderTiers/Menu/" + i, () => new RenderQualityTier(m.name, m.scale, m.hdr, m.msaa));
            assets.RegisterFactory("RenderTiers/Game/" + i, () => new RenderQualityTier(g.name, g.scale, g.hdr, g.msaa));
        }
        assets.RegisterFactory("RenderTiers/Menu", () => new RenderQualityTier("Menu", 1f, false, 4));
        assets.RegisterFactory("RenderTiers/MenuAB6", () => new RenderQualityTier("Menu AB6", 0.9f, false, 2));
        assets.RegisterFactory("RenderTiers/Game", () => new RenderQualityTier("Game", 1f, true, 4));
        assets.RegisterFactory("RenderTiers/GameLight", () => new RenderQualityTier("Game Light", 0.8f, false, 1));
    }
}
