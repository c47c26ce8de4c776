using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Painting;
using Tavo.Painting.Painters;
using Tavo.Unlockables;

namespace Tavo.Game.Tests.Unlockables;

/// <summary>The painting scene reads the shop's selections; a selection with nothing behind it must still give a whole level.</summary>
public sealed class SelectionReadersTests : ShopItemFixture
{
    [Fact]
    public void Selections_with_no_asset_behind_them_fall_back_to_item_0_with_a_log_line_each()
    {
        foreach (var kind in Enum.GetValues<UnlockableType>()) UnlockableObjectBase.SetSelectedIndex(kind, 99);
        PaintableSelector.levelIndex = 0;

        host.LoadFirstScene(2);
        Assert.True(host.RunUntil(() => PainterSpawner.Painter != null, 120), "the level got no painter");

        Assert.Equal(0, EngineObject.FindObjectOfType<BGLoader>()!.bg_ID);
        var walls = EngineObject.FindObjectsOfType<Transform>().Where(t => t.Name == "Wall" && t.Parent is not null).Select(t => t.Parent!.Name).ToList();
        Assert.Equal(["0(Clone)"], walls);
        Assert.Equal(0, ColorSourceHandler.CurrentColorSourceModel);
        Assert.Contains(LogLines, l => l.Contains("no background 99"));
        Assert.Contains(LogLines, l => l.Contains("source model 99"));
        Assert.Contains(LogLines, l => l.Contains("no brush skin at BrushDatas/99"));
        // The store keeps the player's choice: nothing saved is rewritten by the fallback.
        Assert.Equal(99, UnlockableObjectBase.GetSelectedIndex(UnlockableType.BG));
    }
}
