/*
 * Drives AdManager through a fake ad service, frame by frame, and checks when interstitials,
 * rewarded videos and banners appear and what they pay. Boot loads the menu, creates the manager
 * and makes the SDK ready; a test then sets what the fake has available, lets time pass with
 * Seconds, and ends a show with FinishShownAd. Ad events take effect in a following frame, so a
 * frame is run before their results are checked. The outcome is read from the fake's list of
 * shows, the AdEventHandler notifications, the logged events and the stored preferences.
 */
using System.Numerics;
using System.Reflection;
using Tavo.Ads;
using Tavo.Engine;
using Tavo.Engine.Audio;
using Tavo.Engine.Objects;
using Tavo.Engine.Storage;
using Tavo.Engine.UI;
using Tavo.Platform.Ads;
using Tavo.Save;
using Tavo.States;
using Tavo._3DUI;
using Tavo.UI.BundlePurchase.Objects;

namespace Tavo.Game.Tests.Services;

public sealed class AdManagerTests : GameFixture
{
    /// <summary>An exact binary fraction, so that sums of ticks land on the thresholds without rounding.</summary>
    private const float Dt = 0.125f;

    /// <summary>
    /// Counts the end of every interstitial request, including requests that end without an ad
    /// being shown.
    /// </summary>
    private int interstitialClosed;

    public AdManagerTests()
    {
        AdEventHandler.OnInterstitialClosed += () => interstitialClosed++;
    }

    private FakeAdMediation Ads => Fakes.Ads;

    /// <summary>
    /// The level is set before the manager exists. MakeReady follows the manager's creation, and
    /// the closing frame lets the manager react to the ready SDK, so callers get a manager that can
    /// already show ads.
    /// </summary>
    private AdManager Boot(int level = 1)
    {
        host.LoadFirstScene(1);
        SaveSystem.Level = level;
        // The menu's review prompt is due at level 1 and would hold interstitials back for 20 s.
        Tavo.Services.PopupObject.LastActivated = level;
        var manager = new GameObject("AdManager").AddComponent<AdManager>();
        Fakes.Publisher.MakeReady();
        host.RunFrames(1, Dt);
        return manager;
    }

    /// <summary>
    /// Turns seconds into whole ticks: 21 s are 168 frames and 7.125 s are 57. Durations should be
    /// multiples of 0.125, or they are rounded to the nearest tick.
    /// </summary>
    private void Seconds(float seconds) => host.RunFrames((int)MathF.Round(seconds / Dt), Dt);

    /// <summary>
    /// A held pointer counts as a touch in every frame and so keeps the idle interstitial away
    /// until it is released.
    /// </summary>
    private void HoldPointer(bool held) => host.Input.SetPointer(new Vector2(10, 10), held);

    /// <summary>
    /// Counts the shows started, whether or not they have ended.
    /// </summary>
    private int InterstitialShows => Ads.Shows.Count(s => s.Kind == AdKind.Interstitial);

    private List<string> BackendEvents => Fakes.RemoteConfig.Events.Select(e => e.Name).ToList();

    /// <summary>
    /// The rows differ from a passing one mostly in a single condition. The spacing is over at 21 s
    /// but not at 15 s. The lowest level that passes is 1 for MixBoxAB 0 and 2, and 4 for MixBoxAB
    /// 4; in the auction level 1 fails and level 2 passes. Switching the spacing off also lifts the
    /// level bar, as level 3 with no wait shows, but it does not get past a rewarded level.
    /// </summary>
    [Theory]
    // MixBoxAB, level, in the auction, seconds waited, loading cover up, ad-free seconds, rewarded level, spacing applies, shown
    [InlineData(0, 1, false, 21, false, 0, false, true, true)]
    [InlineData(0, 1, false, 15, false, 0, false, true, false)]
    [InlineData(0, 0, false, 30, false, 0, false, true, false)]
    [InlineData(2, 1, false, 21, false, 0, false, true, true)]
    [InlineData(4, 3, false, 30, false, 0, false, true, false)]
    [InlineData(4, 3, false, 0, false, 0, false, false, true)]
    [InlineData(4, 4, false, 21, false, 0, false, true, true)]
    [InlineData(0, 1, true, 30, false, 0, false, true, false)]
    [InlineData(0, 2, true, 21, false, 0, false, true, true)]
    [InlineData(0, 1, false, 30, true, 0, false, true, false)]
    [InlineData(0, 1, false, 30, false, 90, false, true, false)]
    [InlineData(0, 1, false, 30, false, 0, true, false, false)]
    public void An_interstitial_shows_only_past_the_gate(int mixBox, int level, bool auction, float waited, bool loading, float adFree, bool rvLevel, bool careDefaultTimer, bool shown)
    {
        // The remote value must be in place before Boot, which makes the publisher ready.
        Fakes.Publisher.Remote["MixBoxAB"] = mixBox;
        var manager = Boot(level);
        if (auction) GameStateHandler.GameState = GameStateHandler.State.Auction;
        if (adFree > 0)
        {
            AdManager.MinuteBasedNoAdsEnabled = true;
            // The table gives seconds and the method takes minutes: 90 s are 1.5 minutes, of which
            // 60 s are left after the 30 s wait.
            manager.AppendMinuteOfNoAds(adFree / 60f);
            manager.NoAds = true;
        }
        AdManager.LoadingEnabled = loading;
        AdManager.isRvLevel = rvLevel;
        Ads.IsInterstitialReady = true;
        HoldPointer(true); // no idle interstitial while the table waits
        Seconds(waited);
        // Cleared after the wait, so that only the request below is counted.
        interstitialClosed = 0;

        manager.ShowInterstitial(careDefaultTimer);

        Assert.Equal(shown ? 1 : 0, InterstitialShows);
        Assert.Equal(shown ? 0 : 1, interstitialClosed); // every request not shown ends at once
        if (!shown) return;
        Assert.Contains("interstitial_show", BackendEvents);
        // A shown interstitial reports its close only when the ad ends, and the spacing counts
        // from then, not from the start of the show.
        Ads.FinishShownAd();
        host.RunFrames(1, Dt);
        Assert.Equal(1, interstitialClosed);
        Assert.True(manager.timer < 0.5f, $"the spacing restarts when the ad closes; timer {manager.timer}");
        Assert.Contains("interstitial_end", BackendEvents);
    }

    [Fact]
    public void Ad_free_time_counts_down_skips_interstitials_and_ends_with_the_flag_cleared()
    {
        var manager = Boot();
        var label = new GameObject("Remaining").AddComponent<Label>();
        new GameObject("NoAds Button").AddComponent<NoAdsPanelOpenButton>(b =>
        {
            b.remaningText = label;
            b.isShowRemainingMinute = true;
        });
        AdManager.MinuteBasedNoAdsEnabled = true;
        // The 1.5 minutes are stored at once as 90 seconds.
        manager.AppendMinuteOfNoAds(1.5f);
        manager.NoAds = true;
        Assert.Equal(90f, PlayerPrefs.GetFloat(AdManager.RemainingNoAdsKey));
        Ads.IsInterstitialReady = true;
        // With the pointer held no idle interstitial can come, so the request below is the only
        // one.
        HoldPointer(true);

        Seconds(30);
        Assert.True(manager.NoAds);
        Assert.Equal("NoAds 01:00", label.Text);
        manager.ShowInterstitial(true);
        Assert.Equal(0, InterstitialShows);
        Assert.Equal(0f, manager.timer); // the skip restarts the spacing
        Assert.Equal(90f, PlayerPrefs.GetFloat(AdManager.RemainingNoAdsKey)); // the running value is stored only at the end

        // One tick more than the 60 s left, so the countdown passes zero. It must stop at exactly
        // 0 and store that value, or the player would get ad-free time back at the next start.
        Seconds(60.125f);
        Assert.False(manager.NoAds);
        Assert.Equal(0f, manager.currentMinuteOfNoAds);
        Assert.Equal(0f, PlayerPrefs.GetFloat(AdManager.RemainingNoAdsKey));
        Assert.Equal("NoAds 00:00", label.Text);
    }

    [Fact]
    public void The_idle_interstitial_asks_once_per_idle_stretch_and_touches_or_the_switch_hold_it()
    {
        Boot();
        // With nothing ready and nothing filling, each idle request ends at once and raises the
        // closed event. The frame numbers of that event therefore show when the manager asked.
        Ads.IsInterstitialReady = false;
        Ads.Fills = false;
        var frames = new List<int>();
        AdEventHandler.OnInterstitialClosed += () => frames.Add(Time.FrameCount);
        HoldPointer(false);
        AdManager.CanShowNoTouch = true;
        int start = Time.FrameCount;

        // The 120 frames hold two stretches of 57; a third would end only at frame 171.
        host.RunFrames(120, Dt); // 15 s idle, no interstitial ready
        // 7 s of ticks are 56 frames; the trigger needs more than 7, and then counts again from 0.
        Assert.Equal([start + 57, start + 114], frames);

        frames.Clear();
        AdManager.CanShowNoTouch = false;
        host.RunFrames(120, Dt);
        Assert.Empty(frames);

        AdManager.CanShowNoTouch = true; // restarts the count
        start = Time.FrameCount;
        host.RunFrames(30, Dt);
        // One touched frame discards the 30 idle frames before it. The count starts again after
        // the release, so 56 frames are still too few and the 57th asks.
        HoldPointer(true);
        host.RunFrames(1, Dt);
        HoldPointer(false);
        host.RunFrames(56, Dt);
        Assert.Empty(frames);
        host.RunFrames(1, Dt);
        Assert.Equal([start + 30 + 1 + 57], frames);
    }

    [Fact]
    public void Reading_the_review_dialog_is_not_idling_so_no_idle_interstitial_comes_over_it()
    {
        // This test does not use Boot, because Boot marks the review prompt as already given for
        // the level. Here the prompt has to come up.
        SaveSystem.Level = 3; // a level at which the menu asks for a review
        Tavo.Services.PopupObject.LastActivated = 0;
        Fakes.Review.StayOpen = true;
        host.LoadFirstScene(1);
        new GameObject("AdManager").AddComponent<AdManager>();
        Fakes.Publisher.MakeReady();
        Ads.IsInterstitialReady = true;
        HoldPointer(false);
        AdManager.CanShowNoTouch = true;
        Seconds(0.5f);
        Assert.Equal(1, Fakes.Review.Launches);
        Assert.True(Tavo.Services.PopupObject.IsReviewOpen);

        // 15 s is more than two idle stretches, so an interstitial would have come if the open
        // dialog counted as idling.
        Seconds(15);
        Assert.Equal(0, InterstitialShows);

        Fakes.Review.Close();
        Seconds(0.25f);
        Assert.False(Tavo.Services.PopupObject.IsReviewOpen);
        // Together with the 0.25 s above this makes 7.5 s since the close: enough for one idle
        // stretch and too short for a second.
        Seconds(7.25f);
        Assert.Equal(1, InterstitialShows);
    }

    [Fact]
    public void The_idle_interstitial_shows_and_no_second_request_comes_while_it_is_up()
    {
        var manager = Boot();
        Ads.IsInterstitialReady = true;
        HoldPointer(false);
        Seconds(7.125f);
        Assert.Equal(1, InterstitialShows);
        Assert.True(manager.IsShowingAd);
        // The 20 s cover more than two idle stretches, yet the ad on screen blocks new requests
        // and its close is not reported early.
        Seconds(20);
        Assert.Equal(1, InterstitialShows);
        Assert.Equal(0, interstitialClosed);
        Ads.FinishShownAd();
        host.RunFrames(1, Dt);
        Assert.Equal(1, interstitialClosed);
        Assert.False(manager.IsShowingAd);
        Assert.True(Ads.InterstitialLoads >= 2); // the next one is loaded

        // A rewarded video watched for a while and closed early does not count as idle time in the game.
        Ads.IsRewardedVideoAvailable = true;
        manager.ShowRewardedVideo("Hint", () => { }, null);
        // If these 10 s counted as idle, an interstitial would follow the close at once. None has
        // come after 1 s; after 7.5 s in the game the second one is there.
        Seconds(10);
        Ads.FinishShownAd(watchedToEnd: false);
        Seconds(1);
        Assert.Equal(1, InterstitialShows);
        Seconds(6.5f);
        Assert.Equal(2, InterstitialShows);
    }

    /// <summary>
    /// Two things are kept apart: the callback given to ShowRewardedVideo, which pays, and the
    /// AdEventHandler notification, which only tells observers.
    /// </summary>
    [Fact]
    public void A_rewarded_video_pays_its_own_show_once_and_a_video_ended_without_reward_pays_nothing_later()
    {
        var manager = Boot();
        var paid = new List<string>();
        int observed = 0;
        AdEventHandler.OnHintReceived += () => observed++;
        Ads.IsRewardedVideoAvailable = true;

        Assert.True(manager.ShowRewardedVideo("Hint", () => paid.Add("first"), null));
        host.RunFrames(1, Dt);
        Ads.FinishShownAd(watchedToEnd: true);
        host.RunFrames(1, Dt);
        Assert.Equal(["first"], paid);
        Assert.Equal(1, observed);
        Assert.Contains(Fakes.Analytics.Events, e => e.Id == "HintReceived");

        manager.ShowRewardedVideo("Hint", () => paid.Add("closed early"), null);
        host.RunFrames(1, Dt);
        Ads.FinishShownAd(watchedToEnd: false);
        // Waits until the time allowed for a late reward is over, so the unpaid callback is gone
        // before the next video starts.
        Seconds(AdManager.LateRewardSeconds + 1);

        manager.ShowRewardedVideo("Hint", () => paid.Add("third"), null);
        host.RunFrames(1, Dt);
        Ads.FinishShownAd(watchedToEnd: true);
        host.RunFrames(1, Dt);
        Ads.RaiseRewarded("Hint"); // a stray reward with no show owed one
        host.RunFrames(1, Dt);

        Assert.Equal(["first", "third"], paid);
        // The three are the first video, the third video and the stray reward; the video closed
        // early raised none.
        Assert.Equal(3, observed); // the notification still tells observers of every reward
        Assert.Equal(3, BackendEvents.Count(e => e == "rv_show"));
        Assert.Equal(3, BackendEvents.Count(e => e == "rv_end"));
    }

    /// <summary>
    /// A reward may arrive after the close of its own video. The callback is therefore kept for
    /// LateRewardSeconds: a reward one frame after the close pays, and one half a second past the
    /// limit does not.
    /// </summary>
    [Fact]
    public void A_reward_just_after_its_close_still_pays_that_show_but_not_once_the_show_is_over()
    {
        var manager = Boot();
        int paid = 0;
        Ads.IsRewardedVideoAvailable = true;
        manager.ShowRewardedVideo("Skip_Level", () => paid++, null);
        host.RunFrames(1, Dt);
        Ads.FinishShownAd(watchedToEnd: false);
        host.RunFrames(1, Dt);
        Ads.RaiseRewarded("Skip_Level");
        host.RunFrames(1, Dt);
        Assert.Equal(1, paid);

        manager.ShowRewardedVideo("Skip_Level", () => paid++, null);
        host.RunFrames(1, Dt);
        Ads.FinishShownAd(watchedToEnd: false);
        Seconds(AdManager.LateRewardSeconds + 0.5f);
        Ads.RaiseRewarded("Skip_Level");
        host.RunFrames(1, Dt);
        Assert.Equal(1, paid);
    }

    /// <summary>
    /// The third argument ties the callback to an object. When that object is destroyed while the
    /// video is up, the callback must not run on it, but observers are still notified.
    /// </summary>
    [Fact]
    public void A_callback_whose_owner_is_destroyed_is_dropped()
    {
        var manager = Boot();
        var owner = new GameObject("Hint Button");
        int paid = 0, observed = 0;
        AdEventHandler.OnHintReceived += () => observed++;
        Ads.IsRewardedVideoAvailable = true;
        manager.ShowRewardedVideo("Hint", () => paid++, owner);
        host.RunFrames(1, Dt);
        EngineObject.Destroy(owner);
        // The owner is gone for a full frame before the video ends and its reward arrives.
        host.RunFrames(1, Dt);
        Ads.FinishShownAd(watchedToEnd: true);
        host.RunFrames(1, Dt);
        Assert.Equal(0, paid);
        Assert.Equal(1, observed);
    }

    [Fact]
    public void A_show_that_cannot_start_drops_its_callback_at_once()
    {
        // Boot is not used, because the first request has to come before the SDK is ready. The
        // video is marked available, so readiness is the only thing missing.
        host.LoadFirstScene(1);
        var manager = new GameObject("AdManager").AddComponent<AdManager>();
        var paid = new List<string>();
        Ads.IsRewardedVideoAvailable = true;
        Assert.False(manager.ShowRewardedVideo("Hint", () => paid.Add("before the SDK"), null)); // nothing would hear its reward
        Fakes.Publisher.MakeReady();
        host.RunFrames(1, Dt);
        // Now the other way round: the SDK is ready but no video is available. Neither refused
        // request may reach the fake or log a show.
        Ads.IsRewardedVideoAvailable = false;
        Assert.False(manager.ShowRewardedVideo("Hint", () => paid.Add("unavailable"), null));
        Assert.Empty(Ads.Shows);
        Assert.DoesNotContain("rv_show", BackendEvents);

        // A second request while a video is up is refused by the ad service: its callback goes, the first stays.
        Ads.IsRewardedVideoAvailable = true;
        manager.ShowRewardedVideo("Hint", () => paid.Add("shown"), null);
        manager.ShowRewardedVideo("Hint", () => paid.Add("refused"), null);
        host.RunFrames(1, Dt);
        Ads.FinishShownAd(watchedToEnd: true);
        host.RunFrames(1, Dt);
        // An extra reward after the first was paid: if the refused callback had been kept, it
        // would be paid now.
        Ads.RaiseRewarded("Hint");
        host.RunFrames(1, Dt);
        Assert.Equal(["shown"], paid);
        Assert.False(manager.IsShowingAd);
    }

    /// <summary>
    /// Walks the whole catalogue of placements, so a new entry needs a matching event on
    /// AdEventHandler, a unique name and an updated count here.
    /// </summary>
    [Fact]
    public void Every_placement_raises_its_own_notification_and_design_event_and_unknown_names_pay_nothing()
    {
        var manager = Boot();
        Assert.Equal(33, RewardedPlacements.All.Count);
        Assert.Equal(33, RewardedPlacements.All.Select(p => p.Name).Distinct().Count());
        var heard = new List<string>();
        foreach (var placement in RewardedPlacements.All)
        {
            // Notification holds the name of a public static event and is looked up by reflection.
            // Renaming the event without the catalogue entry fails here, with the missing name as
            // the message.
            var ev = typeof(AdEventHandler).GetEvent(placement.Notification, BindingFlags.Public | BindingFlags.Static);
            Assert.True(ev is not null, placement.Notification);
            ev.AddEventHandler(null, new Action(() => heard.Add(placement.Notification)));
        }
        // All rewards are raised before a single frame, so the check below also covers their
        // order. The unknown names must add nothing to either list.
        foreach (var placement in RewardedPlacements.All) Ads.RaiseRewarded(placement.Name);
        Ads.RaiseRewarded("Hint "); // matched exactly: a trailing blank is another name
        Ads.RaiseRewarded("hint");
        Ads.RaiseRewarded("");
        host.RunFrames(1, Dt);

        Assert.Equal(RewardedPlacements.All.Select(p => p.Notification), heard);
        var designEvents = Fakes.Analytics.Events.Select(e => e.Id).ToList();
        Assert.Equal(RewardedPlacements.All.Where(p => p.DesignEvent is not null).Select(p => p.DesignEvent!), designEvents);
        Assert.Null(RewardedPlacements.Find("NoAdsRV")!.DesignEvent);
        Assert.Equal("FreeLevelUnlock", RewardedPlacements.Find("free_level")!.DesignEvent);
        Assert.Equal("OnBonusLevel", RewardedPlacements.Find("bonus_level")!.DesignEvent);
        Assert.True(manager.timer < 0.5f, "a reward restarts the spacing");
    }

    /// <summary>
    /// The banner's visibility follows three things in turn: the ready SDK loads and shows it, the
    /// limitless state hides it, and a load that completes with a room in focus leaves it hidden.
    /// </summary>
    [Fact]
    public void The_banner_comes_when_the_sdk_is_ready_and_goes_with_the_limitless_state_or_a_focused_room()
    {
        var manager = Boot();
        host.RunFrames(1, Dt);
        Assert.Equal(1, Ads.BannerLoads);
        Assert.True(Ads.IsBannerVisible);
        int told = 0;
        manager.OnLimitlessNoAdsPurchased += () => told++;
        manager.LimitlessNoAds = true;
        Assert.False(Ads.IsBannerVisible);
        Assert.True(manager.NoAds);
        Assert.Equal(1, told);

        // The purchase has just hidden the banner, so it is put up again by hand before the
        // reload.
        Ads.DisplayBanner();
        RoomActivationHandlerOnLoad.RoomDataSO = new RoomDataSO { roomKey = "Room1" };
        Ads.IsBannerLoaded = false;
        Ads.LoadBanner();
        host.RunFrames(1, Dt);
        Assert.False(Ads.IsBannerVisible); // loaded in the menu with a room in focus
    }

    [Fact]
    public void No_banner_is_made_for_a_player_who_is_ad_free_when_the_sdk_is_ready()
    {
        // Stored before Boot, because the manager takes its remaining time from the preferences
        // when it starts; 120 s left make NoAds true without any purchase in this run.
        PlayerPrefs.SetFloat(AdManager.RemainingNoAdsKey, 120f);
        var manager = Boot();
        host.RunFrames(2, Dt);
        Assert.True(manager.NoAds);
        Assert.Equal(0, Ads.BannerLoads);
    }

    [Fact]
    public void The_remaining_ad_free_time_is_written_at_quit_and_saved_after_it()
    {
        var manager = Boot();
        AdManager.MinuteBasedNoAdsEnabled = true;
        manager.AppendMinuteOfNoAds(1f);
        Seconds(10);
        // While the time runs, the stored value stays at 60, so quitting has to write the 50 s
        // left and do so before the preferences are saved. The file is opened anew, which shows
        // what really reached the disk.
        host.Quit();
        Assert.Equal(50f, PreferenceStore.Open(host.Prefs.FilePath).GetFloat(AdManager.RemainingNoAdsKey), 3);
    }

    [Fact]
    public void After_a_delete_all_the_ad_free_time_is_forgotten_and_not_written_back_at_quit()
    {
        var manager = Boot();
        AdManager.MinuteBasedNoAdsEnabled = true;
        manager.AppendMinuteOfNoAds(1f);
        // Saved first, so that the key is on disk and its absence at the end means it was removed.
        PlayerPrefs.Save();
        PlayerPrefs.DeleteAll();
        // Deleting the preferences does not touch the running time held by the manager. Without
        // this call the manager would still have time to write back at quit.
        AdManager.ForgetSavedState();
        Assert.Equal(0f, manager.currentMinuteOfNoAds);
        Seconds(1);
        host.Quit();
        Assert.False(PreferenceStore.Open(host.Prefs.FilePath).HasKey(AdManager.RemainingNoAdsKey));
    }

    [Fact]
    public void Pause_and_resume_reach_the_ad_service_and_resuming_restores_the_volume()
    {
        Boot();
        // Any value other than 1 would do: resuming sets full volume and does not return to the
        // 0.2 from before the pause.
        AudioListener.Volume = 0.2f;
        host.SetPaused(true);
        Assert.True(Ads.IsPaused);
        host.SetPaused(false);
        Assert.False(Ads.IsPaused);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void Loading_the_menu_clears_the_rewarded_level_and_a_second_manager_removes_itself()
    {
        var manager = Boot();
        AdManager.isRvLevel = true;
        // Scene 1 is the menu. The flag is static and outlives a scene change, so it has to be
        // cleared on this load, or interstitials would stay blocked in later levels.
        Tavo.Core.LevelLoader.LoadLevel(1);
        host.RunFrames(1, Dt);
        Assert.False(AdManager.isRvLevel);
        // The newcomer gives way and the first manager stays the Instance, which keeps its timers
        // and pending callbacks.
        var copy = new GameObject("Copy").AddComponent<AdManager>();
        host.RunFrames(1, Dt);
        Assert.True(copy.IsDestroyed);
        Assert.Same(manager, AdManager.Instance);
    }
}
