/*
 * Runs BundleSO.ProcessBundle in a headless game and checks what it leaves in the coin balance,
 * the saved preferences, the analytics events and the selections. The first two tests build a
 * bundle in memory and register the items it names beforehand, since the grant finds them by name.
 * The last one loads the liquid bundle from the game's resources and compares its selections with
 * the painter's own table.
 */
using Tavo.Bundle;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Services.Coins;
using Tavo.Unlockables;

namespace Tavo.Game.Tests.Unlockables;

/// <summary>A bundle's grant: purchase flags, coins, its analytics event and its items, the last of each kind selected.</summary>
public sealed class BundleTests : ShopItemFixture
{
    /// <summary>
    /// Keeps the names in the order given, which matters because the last name of a kind is the one
    /// left selected.
    /// </summary>
    private static BundleSO Bundle(int money, params (UnlockableType Kind, string[] Names)[] items) => new()
    {
        bundleId = "TestBundle",
        money = money,
        infos = items.Select(i => new BundleSO.BundleInfo { unlockableType = i.Kind, objectNames = i.Names }).ToArray(),
    };

    [Fact]
    public void A_bundle_grants_its_coins_the_purchase_and_its_items_with_the_last_of_each_kind_selected()
    {
        foreach (var name in new[] { "4", "9" }) Item<UnlockableObjectWithIAP>(UnlockableType.Brush, name);
        Item<UnlockableObjectWithIAP>(UnlockableType.BG, "30");
        var ads = Ads();
        // Starting above zero shows that the bundle's coins are added to the balance, not written
        // over it: 150 + 700 = 850.
        MoneyManager.SetCash(150);

        Bundle(700, (UnlockableType.Brush, ["4", "9"]), (UnlockableType.BG, ["30"])).ProcessBundle();

        Assert.Equal(850, MoneyManager.GetCash());
        Assert.Equal(1, PlayerPrefs.GetInt(BundleSO.AdsPurchasedKey));
        Assert.True(ads.isPurchased);
        Assert.Contains(("TestBundle:buy", (float?)null), Fakes.Analytics.Events);
        Assert.Equal(9, UnlockableObjectBase.GetSelectedIndex(UnlockableType.Brush));
        Assert.Equal("Unlocked", Saved(UnlockableType.Brush, "4"));
        Assert.Equal("Selected", Saved(UnlockableType.Brush, "9"));
        Assert.Equal("Unlocked", Saved(UnlockableType.Brush, "0")); // the brush selected before
        Assert.Equal(30, UnlockableObjectBase.GetSelectedIndex(UnlockableType.BG));
    }

    [Fact]
    public void A_name_with_no_item_behind_it_is_logged_and_the_rest_of_the_bundle_is_still_granted()
    {
        // Only "8" is registered. The bundle lists "77" before it, so the selection of 8 shows
        // that the grant goes on after a failed lookup.
        Item<UnlockableObjectWithIAP>(UnlockableType.Source, "8");
        MoneyManager.SetCash(0);

        // No ad service in the scene either: the purchase is still kept in the store.
        Bundle(300, (UnlockableType.Source, ["77", "8"])).ProcessBundle();

        Assert.Equal(300, MoneyManager.GetCash());
        Assert.Equal(1, PlayerPrefs.GetInt(BundleSO.AdsPurchasedKey));
        Assert.Equal(8, UnlockableObjectBase.GetSelectedIndex(UnlockableType.Source));
        Assert.Contains(LogLines, l => l.Contains("TestBundle") && l.Contains("\"77\""));
    }

    [Fact]
    public void The_liquid_set_brings_the_liquid_brush_together_with_the_only_source_it_paints_from()
    {
        var bundle = Resources.Load<BundleSO>(UnlockablesContent.BundleFolder + UnlockablesContent.LiquidBundle)!;

        bundle.ProcessBundle();

        int brush = UnlockableObjectBase.GetSelectedIndex(UnlockableType.Brush);
        int source = UnlockableObjectBase.GetSelectedIndex(UnlockableType.Source);
        Assert.Equal(PainterTemplates.BrushSkinCount - 1, brush);
        // The expected list holds just the selected source, so this fails if the bundle selects
        // another source or if the brush gains a second one.
        Assert.Equal(PainterTemplates.SourcesOfBrush[brush], new[] { source });
    }
}
