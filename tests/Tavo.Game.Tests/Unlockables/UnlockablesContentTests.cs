using Tavo.Bundle;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Rendering;
using Tavo.Unlockables;

namespace Tavo.Game.Tests.Unlockables;

/// <summary>The shop's generated items: one per painting tool the scene has, named without gaps, each with an icon and a way to get it.</summary>
public sealed class UnlockablesContentTests : ShopItemFixture
{
    [Theory]
    [InlineData(UnlockableType.Brush, PainterTemplates.BrushSkinCount)]
    [InlineData(UnlockableType.BG, Backgrounds.Count)]
    [InlineData(UnlockableType.Source, 3)]
    public void Every_tool_of_the_painting_scene_has_an_item_named_by_its_index_with_a_drawn_icon(UnlockableType kind, int count)
    {
        var items = UnlockableObjectBase.LoadAll(kind);

        // Compares names and order together: a count of 3 must give exactly "0", "1", "2", with no
        // gap or extra item.
        Assert.Equal(Enumerable.Range(0, count).Select(i => i.ToString()), items.Select(i => i.Name));
        // Attribute arguments must be constants and an array's length is not one, so the 3 above
        // is tied to the real number of source models here.
        if (kind == UnlockableType.Source) Assert.Equal(PainterTemplates.SourceModelKeys.Length, count);
        foreach (var item in items)
        {
            Assert.Equal(kind, item.UnlockableType);
            var picture = Assert.IsType<Texture2D>(item.UIImage?.Texture);
            // The middle of the icon is drawn, its corner is clear.
            Assert.True(picture.GetPixel(picture.Width / 2, picture.Height / 2).A > 0.9f, $"{kind} {item.Name}: empty icon");
            Assert.True(picture.GetPixel(1, 1).A < 0.1f, $"{kind} {item.Name}: icon without a clear ground");
            // The claim picture is optional; the ordinary icon stands in when it is null.
            Assert.NotNull(item.UIImageClaim ?? item.UIImage);
        }
    }

    [Fact]
    public void Each_brush_lists_the_sources_its_painter_dips_into()
    {
        var brushes = UnlockableObjectBase.LoadAll(UnlockableType.Brush);

        // The position in the list serves as the brush index, which holds as long as LoadAll
        // returns the items in index order.
        for (int i = 0; i < brushes.Count; i++)
            Assert.Equal(PainterTemplates.SourcesOfBrush[i], brushes[i].SourceList);
    }

    [Fact]
    public void Every_bundle_item_is_listed_by_its_own_bundle_and_every_bundle_name_is_an_item()
    {
        foreach (var kind in Enum.GetValues<UnlockableType>())
            foreach (var item in UnlockableObjectBase.LoadAll(kind).OfType<UnlockableObjectWithIAP>())
            {
                var bundle = Assert.IsType<BundleSO>(item.BundleSo);
                // The kind must match as well as the name, since names are only indexes and repeat
                // from one kind to another.
                Assert.Contains(bundle.infos, i => i.unlockableType == kind && i.objectNames.Contains(item.Name));
            }
        foreach (var id in new[] { UnlockablesContent.LiquidBundle, UnlockablesContent.GoldenBundle })
        {
            var bundle = Resources.Load<BundleSO>(UnlockablesContent.BundleFolder + id)!;
            Assert.Equal(id, bundle.BundleId);
            Assert.True(bundle.money > 0);
            foreach (var info in bundle.infos)
                foreach (var name in info.objectNames)
                    Assert.IsType<UnlockableObjectWithIAP>(Resources.Load<UnlockableObjectBase>(UnlockableObjectBase.ResourcePath(info.unlockableType, name)));
        }
    }

    [Fact]
    public void Claims_have_brushes_and_backgrounds_to_give_that_are_not_bundle_items()
    {
        // Item 0 is left out because it is owned from the start. One locked item outside the
        // bundles is enough for each of the two kinds.
        foreach (var kind in new[] { UnlockableType.Brush, UnlockableType.BG })
            Assert.Contains(UnlockableObjectBase.LoadAll(kind), i => i.Name != "0" && i is not UnlockableObjectWithIAP && i.UnlockStatusData == UnlockStatus.Locked);
    }
}
