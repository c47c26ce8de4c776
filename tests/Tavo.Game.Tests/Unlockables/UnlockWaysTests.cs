/*
 * Takes locked, owned and not usable items through TryUnlock and the price label for the coin,
 * rewarded video and bundle ways of unlocking. The usual path is to register an item with Item,
 * start the ad service with Ads, call TryUnlock with Record as the callback, run a frame and
 * finish the video with EndVideo. The tests then compare the callback results with the saved
 * status, the selected index, the coins and the number of videos shown. The regional flag on the
 * fake publisher decides whether a bundle item unlocks by videos at all.
 */
using Tavo.Ads;
using Tavo.Engine;
using Tavo.Services.Coins;
using Tavo.Unlockables;

namespace Tavo.Game.Tests.Unlockables;

/// <summary>The three ways an item unlocks: coins, a run of rewarded videos, and (in the regional build) a bundle item's videos.</summary>
public sealed class UnlockWaysTests : ShopItemFixture
{
    /// <summary>
    /// Callback answers in order of arrival. xUnit makes a new instance for each test case, so the
    /// list starts empty. Comparing the whole list also catches a callback that comes twice or not
    /// at all.
    /// </summary>
    private readonly List<bool> results = new();

    private void Record(bool unlocked) => results.Add(unlocked);

    /// <summary>
    /// Counts afresh at each read, and only shows under the shop's placement.
    /// </summary>
    private int VideoShows => Fakes.Ads.Shows.Count(s => s.Placement == "Shop_Skin");

    [Theory]
    // coins, price, already owned, unlockable at once, result, coins after
    [InlineData(150, 200, false, false, false, 150)]
    [InlineData(200, 200, false, true, true, 0)]
    [InlineData(900, 200, true, false, false, 900)]
    public void A_coin_item_pays_and_selects_only_when_locked_and_affordable(int coins, int price, bool owned, bool unlockable, bool unlocked, int coinsAfter)
    {
        // The two prices differ so that the test shows which one is charged. With 200 coins and a
        // costAB of 200 the item unlocks and leaves 0; charging cost, 400, would have refused it.
        var item = Item<UnlockableObjectWithCash>(UnlockableType.Brush, "5", i => { i.costAB = price; i.cost = price * 2; });
        if (owned) item.UnlockStatusData = UnlockStatus.Unlocked;
        MoneyManager.SetCash(coins);

        // Asked before TryUnlock, which spends the coins and changes the status this answer
        // depends on.
        Assert.Equal(unlockable, item.IsUnlockable());
        Assert.Equal(price.ToString(), item.GetBuyButtonText());
        item.TryUnlock(Record);

        Assert.Equal([unlocked], results);
        Assert.Equal(coinsAfter, MoneyManager.GetCash());
        Assert.Equal(unlocked ? 5 : 0, UnlockableObjectBase.GetSelectedIndex(UnlockableType.Brush));
        Assert.Equal(unlocked ? UnlockStatus.Selected : owned ? UnlockStatus.Unlocked : UnlockStatus.Locked, item.UnlockStatusData);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_run_counts_each_watched_video_and_the_last_one_selects_the_item(bool bundleItemInRegionalBuild)
    {
        Fakes.Publisher.IsRegionalBuild = bundleItemInRegionalBuild;
        UnlockableObjectBase item = bundleItemInRegionalBuild
            ? Item<UnlockableObjectWithIAP>(UnlockableType.BG, "20")
            : Item<UnlockableObjectWithRv>(UnlockableType.BG, "20");
        Ads();
        Assert.Equal("0/3", item.GetBuyButtonText());

        for (int video = 1; video <= 3; video++)
        {
            item.TryUnlock(Record);
            host.RunFrames(1, Step);
            EndVideo();
            // The run is saved: an item loaded anew carries on where it stood.
            Resources.UnloadAsset(item);
            item = Resources.Load<UnlockableObjectBase>(UnlockableObjectBase.ResourcePath(UnlockableType.BG, "20"))!;
            // Not checked after the third video, when the item is selected and no longer counting.
            if (video < 3) Assert.Equal($"{video}/3", item.GetBuyButtonText());
        }

        // The callback comes once for each watched video, and is true only for the one that
        // completes the run.
        Assert.Equal([false, false, true], results);
        Assert.Equal(UnlockStatus.Selected, item.UnlockStatus);
        Assert.Equal(20, UnlockableObjectBase.GetSelectedIndex(UnlockableType.BG));
        Assert.Equal(3, VideoShows);
    }

    [Fact]
    public void A_video_closed_early_counts_nothing_now_or_at_a_later_items_reward()
    {
        var first = Item<UnlockableObjectWithRv>(UnlockableType.Brush, "5");
        var second = Item<UnlockableObjectWithRv>(UnlockableType.Brush, "6");
        Ads();

        first.TryUnlock(Record);
        host.RunFrames(1, Step);
        EndVideo(watched: false);
        // 180 frames of 1/60 s make 3 seconds of game time.
        host.RunFrames(180, Step); // past the wait for a late reward
        second.TryUnlock(Record);
        host.RunFrames(1, Step);
        EndVideo();

        Assert.Equal("0/3", first.GetBuyButtonText());
        Assert.Equal(3, first.NeededRvCountToUnlock);
        Assert.Equal("1/3", second.GetBuyButtonText());
        // The video closed early gives no callback at all, not even false, so the single entry
        // belongs to the second item.
        Assert.Equal([false], results); // the second item's count, once
    }

    [Theory]
    // kind of item, regional build, video available, owned
    [InlineData("video", false, false, false)]
    [InlineData("video", false, true, true)]
    [InlineData("bundle", false, true, false)]
    [InlineData("bundle", true, false, false)]
    [InlineData("bundle", true, true, true)]
    public void Without_a_video_to_show_or_for_an_owned_item_nothing_is_shown_or_counted(string kind, bool regional, bool available, bool owned)
    {
        Fakes.Publisher.IsRegionalBuild = regional;
        UnlockableObjectBase item = kind == "video"
            ? Item<UnlockableObjectWithRv>(UnlockableType.Brush, "5")
            : Item<UnlockableObjectWithIAP>(UnlockableType.Brush, "5");
        if (owned) item.UnlockStatusData = UnlockStatus.Unlocked;
        Ads(available);

        item.TryUnlock(Record);
        host.RunFrames(3, Step);

        Assert.Equal(0, VideoShows);
        // An owned item says no at once; a locked one with no video (or a bundle item outside the regional build) hears nothing.
        Assert.Equal(owned ? [false] : [], results);
        // The default of 3 makes a missing key pass as an untouched count; a counted video would
        // have left 2.
        Assert.Equal(3, PlayerPrefs.GetInt(UnlockableObjectBase.SaveName(UnlockableType.Brush, "5") + "RVCost", 3));
        // Outside the regional build a bundle item is offered for purchase, so its label shows no
        // video count.
        Assert.Equal(kind == "bundle" && !regional ? "BUY" : "0/3", item.GetBuyButtonText());
    }

    [Fact]
    public void A_relocked_item_whose_video_count_already_ran_out_unlocks_at_its_next_video()
    {
        var item = Item<UnlockableObjectWithRv>(UnlockableType.Brush, "5");
        // Leaves the item locked with no videos left to watch, a state that an ordinary run does
        // not end in, since its last video selects the item.
        item.NeededRvCountToUnlock = 0;
        Ads();

        item.TryUnlock(Record);
        host.RunFrames(1, Step);
        EndVideo();

        Assert.Equal([true], results);
        Assert.Equal(UnlockStatus.Selected, item.UnlockStatusData);
        // The count stops at zero and does not go on to -1.
        Assert.Equal(0, item.NeededRvCountToUnlock);
    }

    [Fact]
    public void A_not_usable_item_shows_so_on_its_price_label_whatever_its_way()
    {
        // The price is set so that the label has something else to show, which the not usable text
        // must replace.
        var cash = Item<UnlockableObjectWithCash>(UnlockableType.Source, "5", i => i.costAB = 100);
        var video = Item<UnlockableObjectWithRv>(UnlockableType.Source, "6");
        var bundle = Item<UnlockableObjectWithIAP>(UnlockableType.Source, "7");
        foreach (var item in new UnlockableObjectBase[] { cash, video, bundle }) item.NotUsable = true;

        Assert.All(new UnlockableObjectBase[] { cash, video, bundle }, i => Assert.Equal("NOT USABLE", i.GetBuyButtonText()));
    }
}
