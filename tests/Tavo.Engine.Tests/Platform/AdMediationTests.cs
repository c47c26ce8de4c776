/*
 * Drives the desktop ad service frame by frame and compares the events it raises with the expected
 * sequence. Record turns each show event into a short string, so order and number are checked
 * together. Showing an ad and closing its overlay are only requests, whose events arrive in a
 * later step. Ad time is the sum of the dt values given to Step, so the count-down of 3 seconds
 * passes without real waiting.
 */
using Tavo.Platform.Ads;
using Tavo.Platform.Settings;

namespace Tavo.Engine.Tests.Platform;

public class AdMediationTests
{
    /// <summary>
    /// The value of every matters only together with the EveryNth mode.
    /// </summary>
    private static DesktopRig Rig(AdNoFill noFill = AdNoFill.Never, int every = 3) =>
        new(new TavoSettings { Ads = new AdSettings { NoFill = noFill, NoFillEvery = every, CountdownSeconds = 3f } });

    /// <summary>
    /// Subscribe before showing anything, since earlier events are not caught. Load results are
    /// left out, so the lists hold only what happens to shown ads; the reward entry also carries
    /// its placement.
    /// </summary>
    private static List<string> Record(IAdMediation ads)
    {
        var events = new List<string>();
        ads.RewardedVideoOpened += () => events.Add("opened");
        ads.RewardedVideoRewarded += p => events.Add("rewarded:" + p);
        ads.RewardedVideoClosed += () => events.Add("closed");
        ads.RewardedVideoShowFailed += _ => events.Add("showFailed");
        ads.InterstitialOpened += () => events.Add("i-opened");
        ads.InterstitialClosed += () => events.Add("i-closed");
        ads.InterstitialShowFailed += _ => events.Add("i-showFailed");
        return events;
    }

    [Fact]
    public void Rewarded_video_pays_only_at_its_end_and_before_it_reports_closing()
    {
        using var rig = Rig();
        var ads = rig.Services.Ads;
        var events = Record(ads);
        // No load is requested for the rewarded video, unlike for an interstitial; a few frames
        // are enough for one to become available.
        rig.Step(5);
        Assert.True(ads.IsRewardedVideoAvailable);

        ads.ShowRewardedVideo("Hint");
        Assert.Empty(events); // nothing is reported in the frame of the request
        Assert.Equal(AdKind.RewardedVideo, ads.Overlay!.Kind);
        Assert.Equal("Hint", ads.Overlay.Placement);

        rig.Step(5, dt: 0.5f); // 2.5 s: still running
        Assert.Equal(["opened"], events);
        Assert.False(ads.Overlay.HasEnded);

        // This brings the total to 3.5 s, past the count-down of 3 s. The reward arrives while the
        // overlay is still open, which puts it before the closing event.
        rig.Step(2, dt: 0.5f);
        Assert.True(ads.Overlay.HasEnded);
        Assert.True(ads.Overlay.IsRewardEarned);
        Assert.Equal(["opened", "rewarded:Hint"], events);

        // Close is accepted at once, but its event and the clearing of Overlay are checked only
        // after the next step.
        Assert.True(ads.Overlay.Close());
        rig.Step();
        Assert.Equal(["opened", "rewarded:Hint", "closed"], events);
        Assert.Null(ads.Overlay);
    }

    [Fact]
    public void Closing_a_rewarded_video_early_ends_it_without_a_reward()
    {
        using var rig = Rig();
        var ads = rig.Services.Ads;
        var events = Record(ads);
        rig.Step(5);
        ads.ShowRewardedVideo("Skip_Level");
        rig.Step(2, dt: 0.5f);
        // Kept in a local because ads.Overlay becomes null once the ad has closed, and the closed
        // overlay is still examined below.
        var overlay = ads.Overlay!;

        Assert.True(overlay.CanClose);
        Assert.True(overlay.Close());
        rig.Step(10, dt: 0.5f); // well past the count-down

        Assert.Equal(["opened", "closed"], events);
        Assert.False(overlay.IsRewardEarned);
        // A second Close is refused, so a caller can tell that it had no effect.
        Assert.False(overlay.Close());
    }

    [Fact]
    public void Interstitial_closes_only_after_its_count_down_and_a_throwing_listener_ends_only_its_own_call()
    {
        using var rig = Rig();
        var ads = rig.Services.Ads;
        var events = Record(ads);
        // The faulty listener sits between the one from Record and the late one. Both of these
        // must still be called, which shows that one exception does not cut off the listeners
        // after it.
        ads.InterstitialClosed += () => throw new InvalidOperationException("listener fault");
        bool lateListener = false;
        ads.InterstitialClosed += () => lateListener = true;

        ads.LoadInterstitial();
        rig.Step(DesktopAdMediation.LoadFrames + 1);
        Assert.True(ads.IsInterstitialReady);
        ads.ShowInterstitial();
        // After 2 of 3 seconds Close is refused; a rewarded video, by contrast, may be closed
        // early at the cost of its reward.
        rig.Step(2, dt: 1f);
        Assert.False(ads.Overlay!.CanClose);
        Assert.False(ads.Overlay.Close());

        rig.Step(1, dt: 1f);
        Assert.True(ads.Overlay.Close());
        Assert.DoesNotContain("i-closed", events);
        rig.Step();

        Assert.Equal(["i-opened", "i-closed"], events);
        Assert.True(lateListener);
        // Showing uses the loaded ad up, so another load is needed before the next show.
        Assert.False(ads.IsInterstitialReady);
    }

    [Theory]
    [InlineData(AdNoFill.Never, 3, "FFFFFF")]
    [InlineData(AdNoFill.Always, 3, "------")]
    [InlineData(AdNoFill.EveryNth, 2, "F-F-F-")]
    [InlineData(AdNoFill.EveryNth, 3, "FF-FF-")]
    public void No_fill_follows_the_setting_request_by_request(AdNoFill mode, int every, string expected)
    {
        // Each character of the expected text is the answer to one load request. With EveryNth and
        // 3, requests 3 and 6 go unfilled, which gives FF-FF-.
        using var rig = Rig(mode, every);
        var ads = rig.Services.Ads;
        var outcome = new System.Text.StringBuilder();
        ads.InterstitialReady += () => outcome.Append('F');
        ads.InterstitialLoadFailed += _ => outcome.Append('-');
        for (int i = 0; i < expected.Length; i++)
        {
            ads.LoadInterstitial();
            rig.Step(DesktopAdMediation.LoadFrames + 1);
            if (ads.IsInterstitialReady)
            {
                // A filled ad is shown and closed so that the next round starts with none loaded.
                // The single step of 3 s covers the whole count-down, without which Close would be
                // refused.
                ads.ShowInterstitial();
                rig.Step(1, dt: 3f);
                ads.Overlay!.Close();
                rig.Step();
            }
        }
        Assert.Equal(expected, outcome.ToString());
    }

    [Fact]
    public void With_no_fill_nothing_is_shown_or_paid_and_every_request_still_gets_its_answer()
    {
        using var rig = Rig(AdNoFill.Always);
        var ads = rig.Services.Ads;
        var events = Record(ads);
        bool bannerFailed = false;
        ads.BannerLoadFailed += _ => bannerFailed = true;
        ads.LoadBanner();
        rig.Step(1, dt: 10f); // past a rewarded retry too
        rig.Step(5);

        Assert.False(ads.IsRewardedVideoAvailable);
        // Neither ad is available, yet each call must be answered with a failure event, in the
        // order of the calls.
        ads.ShowRewardedVideo("Hint");
        ads.ShowInterstitial();
        rig.Step();

        Assert.Null(ads.Overlay);
        Assert.Equal(["showFailed", "i-showFailed"], events);
        Assert.True(bannerFailed);
        Assert.False(ads.IsBannerVisible);
    }
}
