/*
 * Exercises how HintManager chooses the next missing colour, counts the parts laid, restores both
 * on undo and gets a hint paid for. The fixture's Paint picks a colour and raises one mixing event
 * per part; a hint call then makes the manager announce a colour, and the inherited hints and
 * available lists record what its events said. Tests call GiveHintRVReturn directly where only the
 * choice matters, and go through GiveHint or GiveHintFree where the payment matters.
 */
using Tavo.Painting.ChallangeLevel;
using Tavo.Save;
using Tavo.Scoring.Hints;

namespace Tavo.Game.Tests.Scoring.Hints;

public sealed class HintManagerTests : HintRecipe
{
    [Fact]
    public void Hints_cycle_through_the_missing_colours_and_follow_an_overshoot()
    {
        MakeManager((A, 2), (B, 1));
        var named = new List<Tavo.Engine.Color>();
        HintManager.HintButtonClicked += named.Add;

        // Each hint resumes behind the last named colour and wraps around, so the third call is
        // back at A. The part numbers repeat because nothing is painted in between.
        for (int i = 0; i < 3; i++) manager.GiveHintRVReturn();
        Assert.Equal([(A, 2), (B, 1), (A, 2)], hints);
        Assert.Equal([A, B, A], named);

        // Three parts of A: the recipe doubles, so A misses 1 and B misses 2.
        hints.Clear();
        // The doubled recipe asks for A 4 and B 2, which leaves 1 + 2 = 3 parts missing. A was
        // named last, so B comes first now.
        Paint(A, 3);
        Assert.Equal(2, manager.GetMaxRate());
        Assert.Equal(3, manager.totalNeededColor);
        manager.GiveHintRVReturn();
        manager.GiveHintRVReturn();
        Assert.Equal([(B, 2), (A, 1)], hints);
        Assert.All(available, Assert.True);
    }

    [Fact]
    public void With_every_part_in_place_a_paid_hint_names_nothing_and_says_so()
    {
        MakeManager((A, 2), (B, 1));
        Paint(A, 2);
        Paint(B, 1);
        manager.GiveHintRVReturn();
        Assert.Empty(hints);
        Assert.Equal([false], available);
    }

    [Fact]
    public void Parts_of_an_unused_colour_after_extra_colours_do_not_hide_a_missing_colour()
    {
        MakeManager((A, 2), (B, 1), (Unused, 0));
        manager.AddNewColors([Extra]);
        // Unused has a recipe usage of 0, so its four parts must not multiply the recipe: A still
        // misses 2, not more.
        Paint(Unused, 4);
        manager.GiveHintRVReturn();
        // No wipe (extra colours were granted), yet A and B are still missing: the video must pay a hint.
        Assert.Equal([0, 0, 4, 0], Counts());
        Assert.Equal([(A, 2)], hints);
        Assert.Equal([true], available);
    }

    [Fact]
    public void An_extra_colour_picked_after_a_recipe_colour_is_not_counted_for_it()
    {
        MakeManager((A, 2), (B, 1));
        manager.AddNewColors([Extra]);
        Paint(A, 1);
        // Picking a granted colour sets the current index to -1, so its two parts are credited
        // neither to A, which was picked before, nor to Extra's own slot.
        Paint(Extra, 2);
        Assert.Equal([1, 0, 0], Counts());
        Assert.Equal(-1, manager.currentColorIndex);
        manager.GiveHintRVReturn();
        manager.GiveHintRVReturn();
        Assert.Equal([(A, 1), (B, 1)], hints);
    }

    [Fact]
    public void Undo_brings_back_the_counts_and_the_hint_order_and_an_empty_undo_starts_over()
    {
        MakeManager((A, 2), (B, 2));
        manager.Limit = 6;
        manager.StartHistory();
        Paint(A, 1);
        manager.GiveHintRVReturn();
        manager.AddHistory();
        Paint(B, 1);
        manager.GiveHintRVReturn();
        Assert.Equal([(A, 1), (B, 1)], hints);

        // The history commits the pending step before it undoes it.
        manager.AddHistory();
        // The snapshot holds the hint order as well as the counts: lastGivenColor returns to A's
        // index 0, so the next hint is B again, now with both of its parts missing.
        manager.RollBack();
        Assert.Equal([1, 0], Counts());
        Assert.Equal(0, manager.lastGivenColor);
        // Undone, a part lands before the next pick: nothing is counted.
        manager.NewColorAddedToCanvas(B);
        Assert.Equal([1, 0], Counts());
        manager.GiveHintRVReturn();
        Assert.Equal((B, 2), hints[^1]);

        // These two undos use up the history. The index -1 means that no colour has been named, so
        // the search starts at A.
        manager.RollBack();
        manager.RollBack();
        Assert.Equal([0, 0], Counts());
        Assert.Equal(-1, manager.lastGivenColor);
        manager.GiveHintRVReturn();
        Assert.Equal((A, 2), hints[^1]);
    }

    [Fact]
    public void Seven_commits_keep_five_snapshots()
    {
        MakeManager((A, 9));
        manager.Limit = 6;
        manager.StartHistory();
        // The count reaches 7, and one undo must give 6. That shows the newest snapshots are kept
        // and the oldest dropped.
        for (int i = 0; i < 7; i++)
        {
            Paint(A, 1);
            manager.AddHistory();
        }
        Assert.Equal(5, manager.dataHistories.Count);
        manager.RollBack();
        Assert.Equal([6], Counts());
    }

    [Fact]
    public void A_paid_hint_comes_only_from_its_video_and_none_without_a_video()
    {
        MakeManager((A, 2), (B, 1));
        var ads = ReadyAds();
        Fakes.Ads.IsRewardedVideoAvailable = false;
        manager.GiveHint();
        Assert.Empty(Fakes.Ads.Shows);

        Fakes.Ads.IsRewardedVideoAvailable = true;
        manager.GiveHint();
        // The show is up after this frame, but the hint is owed only once the video has been
        // watched to its end.
        host.RunFrames(1);
        Assert.Equal("Hint", Fakes.Ads.Shows.Single().Placement);
        Assert.Empty(hints);
        Fakes.Ads.FinishShownAd();
        host.RunFrames(2);
        Assert.Equal([(A, 2)], hints);
        Assert.True(ads.Enabled);
    }

    [Fact]
    public void The_developer_switch_gives_the_hint_without_a_video()
    {
        MakeManager((A, 2));
        ReadyAds();
        Fakes.Ads.IsRewardedVideoAvailable = true;
        SaveSystem.IsDebug = true;
        Tavo.Ads.AdManager.devAdCancel = true;
        // No frame is run here, so the hint must be given within the call itself.
        manager.GiveHint();
        Assert.Equal([(A, 2)], hints);
        Assert.Empty(Fakes.Ads.Shows);
    }

    [Fact]
    public void In_a_challenge_level_the_free_hint_goes_first_then_the_video()
    {
        PreBonusPanel.isBonus = true;
        PreBonusPanel.BonusLevelType = 1;
        HintCounter.BonusHintCount = 1;
        MakeManager((A, 2), (B, 1));
        ReadyAds();
        Fakes.Ads.IsRewardedVideoAvailable = true;

        manager.GiveHintFree(null);
        Assert.Equal([(A, 2)], hints);
        Assert.Equal(0, HintCounter.FreeHintCount);
        Assert.Empty(Fakes.Ads.Shows);

        // The only free hint is spent, so this call opens a video, and the hint log stays at one
        // entry while the video is up.
        manager.GiveHintFree(null);
        host.RunFrames(1);
        Assert.Single(Fakes.Ads.Shows);
        Assert.Single(hints);
    }
}
