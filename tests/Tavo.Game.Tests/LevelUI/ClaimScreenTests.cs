using Tavo.Ads;
using Tavo.Engine;
using Tavo.Engine.Scenes;
using Tavo.Engine.UI;
using Tavo.Platform.Ads;
using Tavo.Save;
using Tavo.Unlockables;
using static Tavo.Game.Tests.Road.RoadKit;
using static Tavo.Unlockables.UnlockableType;

namespace Tavo.Game.Tests.LevelUI;

/// <summary>The claim screen: which item it offers, the video that opens the box and grants it, the decline and the ways back to the menu.</summary>
public sealed class ClaimScreenTests : ClaimFixture
{
    private int given;

    private int RewardedShows => Fakes.Ads.Shows.Count(s => s.Kind == AdKind.RewardedVideo);

    private ClaimOnLevelCanvas Open(string brushes, string backgrounds, int claimType = 0)
    {
        Items(Brush, brushes);
        Items(BG, backgrounds);
        ClaimCanvas.ClaimType = claimType;
        OpenAuction();
        ClaimCanvas.OnClaimGiven += () => given++;
        return OpenClaim();
    }

    [Theory]
    // The number of claims taken, brushes and backgrounds by status (L locked, U owned, S selected, B bundle only, - gap), the offer.
    [InlineData(0, "SL", "U", "Brush 1")]
    [InlineData(0, "LUBL", "S", "Brush 3")]
    [InlineData(0, "SU-L", "SL", "BG 1")]
    [InlineData(2, "SUU", "SUL", "BG 2")]
    [InlineData(1, "SL", "SU", "Brush 1")]
    [InlineData(3, "SLL", "SUL", "BG 2")]
    public void The_screen_offers_the_turn_s_first_locked_item_else_the_other_kind_s(int claimType, string brushes, string backgrounds, string offered)
    {
        var screen = Open(brushes, backgrounds, claimType);

        var item = screen.unlockableObject!;
        Assert.Equal(offered, $"{item.UnlockableType} {item.Name}");
        Assert.Equal(item.UnlockableType == Brush, screen.isBrush);
        // A background is shown on its own card.
        Assert.Equal(!screen.isBrush, ReferenceEquals(screen.BackgroundClaimBG, screen.bg!.Sprite));
        Assert.True(ClaimOnLevelCanvas.isActive);
    }

    [Fact]
    public void Taking_a_background_on_a_brush_turn_counts_the_claim_so_the_next_turn_is_a_background_again()
    {
        // Turn 2 is a brush turn; with every brush owned it offers a background, and taking it makes the count 3.
        var screen = Open("SUU", "SL", claimType: 2);
        Tap(ClaimButton);
        Fakes.Ads.FinishShownAd();
        Run(0.2f);

        Assert.Equal("US", Statuses(BG, 2));
        Assert.Equal(3, ClaimCanvas.ClaimType);
        Assert.False(screen.isBrush);
    }

    [Fact]
    public void With_nothing_left_to_grant_the_screen_ends_the_claim_at_once_and_loads_the_menu_without_the_box()
    {
        Items(Brush, "SU");
        Items(BG, "SB");
        OpenAuction();
        ClaimCanvas.OnClaimGiven += () => given++;
        Finished(4);
        Assert.True(ClaimTracker.CheckIsClaimNeeded());
        host.RunFrames(3, Step);

        Assert.Equal(1, given);
        Assert.False(ClaimOnLevelCanvas.isActive);
        Assert.Equal(1, SceneManager.ActiveSceneBuildIndex);
        Assert.Empty(Fakes.Ads.Shows);
    }

    [Fact]
    public void The_video_s_reward_grants_the_item_at_once_and_the_load_button_comes_a_second_later()
    {
        var screen = Open("SL", "S");
        int taps = Fakes.Haptics.Taps;

        // No video to show: the tap does nothing at all.
        Fakes.Ads.IsRewardedVideoAvailable = false;
        Assert.True(Tap(ClaimButton));
        Assert.Equal(0, RewardedShows);
        Assert.Equal(taps, Fakes.Haptics.Taps);

        // A double tap asks for one video; one that ends unwatched leaves the screen as it was.
        Fakes.Ads.IsRewardedVideoAvailable = true;
        Tap(ClaimButton);
        Tap(ClaimButton);
        Assert.Equal(1, RewardedShows);
        Assert.Equal("Claim", Fakes.Ads.Showing?.Placement);
        Fakes.Ads.FinishShownAd(watchedToEnd: false);
        Run(3f);
        Assert.Equal("SL", Statuses(Brush, 2));
        Assert.NotNull(TryControl(ClaimButton));
        Assert.NotNull(TryControl(NoThanks));

        Tap(ClaimButton);
        Assert.Equal(2, RewardedShows);
        Fakes.Ads.FinishShownAd();
        int start = Time.FrameCount, grantedAt = -1, loadAt = -1;
        for (int i = 0; i < 45; i++)
        {
            host.Step(Step);
            if (grantedAt < 0 && Statuses(Brush, 2) == "US") grantedAt = Time.FrameCount - start;
            if (loadAt < 0 && TryControl(LoadButton) is not null) loadAt = Time.FrameCount - start;
        }

        // The reward arrives through the service's queue on the next frame; the load button a second (30 frames) later.
        Assert.Equal(1, grantedAt);
        Assert.InRange(loadAt - grantedAt, 30, 31);
        Assert.Equal(1, UnlockableObjectBase.GetSelectedIndex(Brush));
        Assert.Equal(1, ClaimCanvas.ClaimType);
        Assert.Equal(0, given);
        Assert.Null(TryControl(ClaimButton));
        Assert.False(screen.boxSilhoutte!.ActiveSelf);
        var decline = TryControl(NoThanks)!.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, decline.Alpha);
        Assert.False(decline.Interactable);
        Assert.Equal("You won a new brush!", screen.claimMessageText!.Text);
        Assert.Equal(1f, screen.boxRealImage!.FillAmount);

        // A late second reward for the same screen changes nothing.
        Fakes.Ads.RaiseRewarded("Claim");
        Run(0.2f);
        Assert.Equal(1, ClaimCanvas.ClaimType);

        Tap(LoadButton);
        Run(0.2f);
        Assert.Equal(1, given);
        Assert.Equal(1, ClaimCanvas.ClaimType);
        Assert.Equal(1, SceneManager.ActiveSceneBuildIndex);
        Assert.False(ClaimOnLevelCanvas.isActive);
    }

    [Fact]
    public void The_decline_shows_after_three_seconds_and_leaves_through_one_interstitial_without_counting_a_claim()
    {
        Open("SL", "S");
        // A player past the first levels, whose interstitial spacing has run out.
        SaveSystem.Level = 8;
        AdManager.Instance!.timer = 30f;

        Run(2.8f);
        Assert.Null(TryControl(NoThanks));
        Run(0.4f);
        Assert.True(Tap(NoThanks));
        Tap(NoThanks);

        Assert.Single(Fakes.Ads.Shows, s => s.Kind == AdKind.Interstitial);
        Assert.False(ClaimOnLevelCanvas.isActive);
        Assert.Equal(0, given);
        Fakes.Ads.FinishShownAd();
        Run(0.3f);

        Assert.Equal(1, given);
        Assert.Equal(1, SceneManager.ActiveSceneBuildIndex);
        Assert.Equal(0, ClaimCanvas.ClaimType);
        Assert.Equal("SL", Statuses(Brush, 2));
    }

    [Fact]
    public void A_quit_right_after_the_video_keeps_the_granted_item()
    {
        Open("SL", "S");
        Tap(ClaimButton);
        Fakes.Ads.FinishShownAd();
        Run(0.1f);

        host.Quit();

        string saved = File.ReadAllText(Path.Combine(host.Folders.DataFolder, "prefs.json"));
        Assert.Contains("\"BrushSave1\": \"Selected\"", saved.Replace("\":\"", "\": \"", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Contains("ClaimType", saved, StringComparison.Ordinal);
    }
}
