using Tavo.Content;
using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Painting.Painters;
using Tavo.Painting.Skins;

namespace Tavo.Scenes;

public static partial class PaintingSceneParts
{
    /// <summary>
    /// The painter spawner, with the skin spawner waiting inactive under it: the spawner moves it onto the
    /// painter and switches it on once the painter exists, so the painter has subscribed when the skin speaks.
    /// </summary>
    static partial void BuildPainter(Transform table)
    {
        var spawner = new GameObject("Painter Spawner");
        var skin = new GameObject("Brush Skin Spawner");
        skin.SetActive(false);
        skin.Transform.SetParent(spawner.Transform, false);
        skin.AddComponent<BrushSkinSpawner>();
        spawner.AddComponent<PainterSpawner>(p =>
        {
            p.brush = new AssetReference(PainterTemplates.BrushKey);
            p.swappable = new AssetReference(PainterTemplates.SwappableKey);
            p.skinSpawner = skin;
        });
    }
}
