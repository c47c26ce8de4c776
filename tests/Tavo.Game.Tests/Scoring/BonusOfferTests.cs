/*
 * Exercises the menu's bonus offers from the tracker's decision to the opened level, with fake
 * ads, localization and publisher services. Tests of the decision write the saved level and the
 * static bonus state, load the menu as scene 1 and step frames until the tracker has opened its
 * offer or passed. Tests of a panel's own behaviour build one directly and skip that wait. A tap
 * is made by invoking the button's click event, and success shows as scene 2 with the expected
 * level index. Bonus count, type and flag are statics that carry over from scene to scene, so the
 * order in which a test writes them and loads the menu matters.
 */
using System.Numerics;
using Tavo._3DUI;
using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Painting.ChallangeLevel;
using Tavo.Platform.Localization;
using Tavo.Save;
using Tavo.Scenes;
using Tavo.Services.Coins;

namespace Tavo.Game.Tests.Scoring;

/// <summary>The main menu's bonus offers: the level tables, the progress dots, the challenge offer and the bonus flag's clearing.</summary>
public sealed class BonusOfferTests : GameFixture
{
    /// <summary>
    /// Overlay requests in the order they came: true when an offer takes the menu's overlays away,
    /// false when it gives them back. The number of entries matters too, since the tracker and the
    /// panel each send their own.
    /// </summary>
    private readonly List<bool> overlayRequests = new();

    public BonusOfferTests()
    {
        // Both steps come before a scene loads: the offers take their texts from the string
        // tables, and a request sent during the menu's start would be missed by a later
        // subscription.
        StringTables.LoadInto(Fakes.Localization);
        MainMenuUISpawnDespawnEventChannel.OnRequest += overlayRequests.Add;
    }

    /// <summary>The menu with the player at <paramref name="level"/>, run until the tracker has decided (three frames, a second, one frame).</summary>
    private void Menu(int level, int lastActivated = 0, Action? beforeDecision = null)
    {
        // The tracker judges by these two values, so they are in place before the menu loads.
        // beforeDecision runs after the load but before the first stepped frame, which lets a test
        // change scene objects the tracker has yet to look at. The decision falls in frame 64, so
        // 90 frames leave a margin.
        SaveSystem.Level = level;
        BonusTracker.LastActivated = lastActivated;
        host.LoadFirstScene(1);
        beforeDecision?.Invoke();
        host.RunFrames(90);
    }

    /// <summary>The ad service the boot scene would have made, ready to show videos.</summary>
    private void Ads()
    {
        // Loading scene 1 directly skips the boot scene, so the manager is made by hand. The two
        // frames let it start and take up the ready publisher before a video is offered.
        new GameObject("AdManager").AddComponent<AdManager>();
        Fakes.Publisher.MakeReady();
        host.RunFrames(2);
        Fakes.Ads.IsRewardedVideoAvailable = true;
    }

    /// <summary>A level 103, which the generated content lacks, with a recipe of 2 + 1 + 3 parts.</summary>
    private void RegisterLevel103() =>
        host.Assets.RegisterFactory("Paintables/103", () =>
        {
            List<ColorData> recipe = [new(Color.White, 2), new(Color.Black, 1), new(new Color(1, 0, 0), 3)];
            // Both recipe lists hold the same parts, the second as a list of its own, so the sum
            // is 6 whichever of them is read.
            return new PaintableObjectSO { usageData = recipe, usageDataDifficultyAB3 = [.. recipe] };
        });

    /// <summary>
    /// Inactive objects are included because the offer lies hidden in the menu until the tracker
    /// opens it.
    /// </summary>
    private static ChallengePanel Offer => EngineObject.FindObjectOfType<ChallengePanel>(includeInactive: true)!;

    /// <summary>
    /// Single makes a missing or doubled button name fail here instead of tapping the wrong
    /// control.
    /// </summary>
    private static Button Control(ChallengePanel panel, string name) =>
        panel.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == name);

    private static Button PlayButton => GameObject.Find("Play")!.GetComponent<Button>()!;

    /// <summary>A challenge offer built alone and shown, as the tracker shows it.</summary>
    private ChallengePanel ShowOffer(bool timeChallenge)
    {
        var panel = BonusOffers.ChallengeOffer(timeChallenge);
        panel.GameObject.SetActive(true);
        host.RunFrames(1);
        return panel;
    }

    /// <summary>
    /// Count 15 gives 103 just as count 0 does: the walk has passed the end of the table and begun
    /// again.
    /// </summary>
    [Theory]
    [InlineData(0, 103)]
    [InlineData(1, 32)]
    [InlineData(13, 163)]
    [InlineData(14, 105)]
    [InlineData(15, 103)]
    public void The_challenge_offer_walks_its_table_one_ahead_of_the_bonus_count(int bonusLevel, int level)
    {
        PreBonusPanel.BonusLevel = bonusLevel;
        Assert.Equal(level, PreBonusPanel.GetNextBonusLevelIndex());
    }

    /// <summary>
    /// The egg has a table apart from the challenge one: count 0 gives level 8 here and 103 there.
    /// Count 28 gives the first entry again.
    /// </summary>
    [Theory]
    [InlineData(0, 8)]
    [InlineData(1, 5)]
    [InlineData(28, 8)]
    public void An_egg_grant_opens_its_tables_level_as_a_bonus_and_counts_it(int bonusLevel, int level)
    {
        PreBonusPanel.BonusLevel = bonusLevel;
        // Level 3 lies in the middle of a round, so the tracker opens nothing and the single
        // overlay request below is the egg's own.
        Menu(3);
        var egg = new GameObject("Egg Offer").AddComponent<PreBonusPanel>();
        Assert.Equal([true], overlayRequests);

        egg.Grant();
        host.RunFrames(60);
        Assert.True(PreBonusPanel.isBonus);
        Assert.Equal(bonusLevel, PreBonusPanel.BonusLevel); // counted only when the level opens
        host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 2, maxFrames: 120);

        Assert.Equal(2, SceneManager.ActiveSceneBuildIndex);
        Assert.Equal(level, PaintableSelector.levelIndex);
        Assert.Equal(-1, PaintableSelector.OldLevelIndex);
        Assert.Equal(bonusLevel + 1, PreBonusPanel.BonusLevel);
        Assert.True(PreBonusPanel.isPreviousPlayedIsBonus);
        // Type 0 marks a plain bonus without a limit on moves or time; the challenges set 1 or 2.
        Assert.Equal(0, PreBonusPanel.BonusLevelType);
        Assert.True(AdManager.isRvLevel);
    }

    /// <summary>
    /// The rows fit a round of six levels. 12 leaves 0 and 14 leaves 2, which is the index of the
    /// current dot; 11 and 17 leave 5, past the last dot, and open the offer. Where the last
    /// activated level equals the current one, the round has been dealt with at this level, so
    /// neither the dots nor the offer change.
    /// </summary>
    [Theory]
    // level, "lastActBon", offer opens, green dot (-1: every dot keeps its look)
    [InlineData(11, 0, true, -1)]
    [InlineData(12, 0, false, 0)]
    [InlineData(14, 0, false, 2)]
    [InlineData(17, 0, true, -1)]
    [InlineData(7, 7, false, -1)]
    [InlineData(11, 11, false, -1)]
    [InlineData(0, 0, false, 0)]
    public void The_dots_count_the_round_and_the_offer_comes_after_the_last_dot(int level, int lastActivated, bool offer, int green)
    {
        Menu(level, lastActivated);
        var tracker = EngineObject.FindObjectOfType<BonusTracker>()!;

        Assert.Equal(offer, Offer.GameObject.ActiveSelf);
        Assert.Equal(offer ? [true, true] : [], overlayRequests); // the tracker's, then the panel's own
        Assert.Equal(offer, EngineObject.FindObjectOfType<MainMenuOverlayFollower>()!.IsHidden);
        Assert.Equal(!offer, PlayButton.IsInteractable());
        for (int i = 0; i < BonusOffers.DotCount; i++)
        {
            var dot = tracker.trackers[i];
            // With green = 2, dots 0 to 2 carry the green sprite, later ones the gray, and dot 2
            // alone is enlarged. With -1 no dot counts as ahead or current, so each must be green
            // at scale 1.
            bool ahead = green >= 0 && i > green;
            Assert.Same(ahead ? tracker.gray : tracker.green, dot.Sprite);
            Assert.Equal(i == green ? BonusTracker.CurrentDotScale : 1f, dot.Transform.LocalScale.X, 4);
        }
    }

    [Fact]
    public void The_offer_opens_three_frames_a_second_and_one_frame_after_the_menu_starts_and_clears_the_flag_in_that_frame()
    {
        SaveSystem.Level = 5;
        host.LoadFirstScene(1);
        var offer = Offer.GameObject;
        var log = new List<(int Frame, bool Offer, bool Bonus)>();
        for (int frame = 1; frame <= 70; frame++)
        {
            // Writing the flag before each step means that a false in the log can come only from a
            // clearing within that same frame.
            PreBonusPanel.isBonus = true; // as a stray write would leave it, every frame until the decision
            host.Step(1f / 60f);
            log.Add((frame, offer.ActiveSelf, PreBonusPanel.isBonus));
        }

        // Frames 1 to 3 pass; the second of scaled time counted from frame 3 is up in frame 63; one frame more.
        int opened = log.First(l => l.Offer).Frame;
        Assert.Equal(64, opened);
        // The log begins with frame 1, so index 63 is frame 64, the one in which the offer opened.
        // The check after it covers frames 1 to 63, where nothing may clear the flag yet.
        Assert.False(log[opened - 1].Bonus);
        Assert.All(log.Take(opened - 1), l => Assert.True(l.Bonus));
    }

    [Fact]
    public void The_bonus_flag_is_cleared_when_the_menu_loads_and_again_by_play_but_survives_into_a_bonus_level()
    {
        // Flag and type stand as a finished time challenge would leave them. Both are checked
        // straight after the load, with no frame stepped, so the clearing has to happen in the
        // load itself and not in the tracker's later decision.
        PreBonusPanel.isBonus = true;
        PreBonusPanel.BonusLevelType = 2;
        host.LoadFirstScene(1);
        Assert.False(PreBonusPanel.isBonus);
        Assert.Equal(0, PreBonusPanel.BonusLevelType);

        // Set again once the street is up (the cover keeps every touch away until then): Play still enters a normal level.
        Assert.True(host.RunUntil(() => Tavo._3DUI.RoomLoader3DUI.isReady, 600), "the menu's cover never lifted");
        PreBonusPanel.isBonus = true;
        SaveSystem.Level = 4;
        PlayButton.OnClick.Invoke();
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 2, 120), "Play never opened the level");
        Assert.False(PreBonusPanel.isBonus);
        // The street's play button picks a level of the first room, not a bonus table's.
        Assert.Contains(PaintableSelector.GetLevel(), Tavo.Content.Rooms.Ordinary[0].Levels);
    }

    [Fact]
    public void With_every_room_full_the_tracker_leaves_without_an_offer_and_the_menus_load_has_cleared_the_flag()
    {
        PreBonusPanel.isBonus = true;
        // The room manager decides at the menu's start; with every room full it leaves this set.
        Menu(11, beforeDecision: () => RoomActivationHandlerOnLoad.disableAllPopUps = true);

        Assert.Null(EngineObject.FindObjectOfType<BonusTracker>());
        Assert.False(Offer.GameObject.ActiveSelf);
        Assert.Empty(overlayRequests);
        // The tracker leaves before its own clearing: only the menu's load clears a flag left from the last level.
        Assert.False(PreBonusPanel.isBonus);
    }

    [Fact]
    public void While_the_like_prompt_is_up_the_offer_waits_and_leaves_the_overlays_to_it()
    {
        LikePopUpCanvas? prompt = null;
        Menu(11, beforeDecision: () =>
        {
            // The prompt has to exist and be known to the tracker before frame 64, or the offer
            // would open without waiting. Level 11 makes sure that an offer is due.
            prompt = new GameObject("Like Prompt").AddComponent<LikePopUpCanvas>();
            EngineObject.FindObjectOfType<BonusTracker>()!._likePopUpCanvas = prompt;
        });
        Assert.True(BonusTracker.waitingForOtherCanvas);
        Assert.False(Offer.GameObject.ActiveSelf);

        // Destroying the prompt is what ends the wait; the tracker notices within two frames. It
        // sends no overlay request of its own on this path, so one true is recorded where an
        // undisturbed offer records two.
        EngineObject.Destroy(prompt!.GameObject);
        host.RunFrames(2);
        Assert.True(Offer.GameObject.ActiveSelf);
        Assert.Equal([true], overlayRequests); // only the panel's own request
    }

    [Fact]
    public void The_moves_offer_reads_the_recipes_parts_plus_three_and_the_time_offer_always_thirty_in_the_players_language()
    {
        // Bonus count 0 leads to level 103, so its recipe has to be registered before the panel is
        // built. Its parts are 2 + 1 + 3 = 6, and three spare moves make the 9 expected below.
        RegisterLevel103();
        PreBonusPanel.BonusLevel = 0;
        var moves = ShowOffer(timeChallenge: false);
        var time = ShowOffer(timeChallenge: true);

        Assert.Equal(103, moves.CurrentBonusLevelIndex);
        Assert.Equal(9, moves.MoveCount);
        Assert.Equal("Match the colour in 9 moves or fewer!", moves.infoText!.Text);
        Assert.Equal("Match the colour in 30 seconds!", time.infoText!.Text);
        Assert.Null(moves.coinButton);

        // The panels stay open while the language changes, so this also covers texts already on
        // the screen, with the number 9 carried into the new sentence.
        Fakes.Localization.SelectedLocale = new Locale("de", "de");
        host.RunFrames(2);
        Assert.Equal("Triff die Farbe in höchstens 9 Zügen!", moves.infoText.Text);
        Assert.Equal("Triff die Farbe in 30 Sekunden!", time.infoText.Text);
    }

    [Fact]
    public void A_table_level_the_game_lacks_is_offered_as_the_level_it_wraps_to_with_a_log_line()
    {
        var lines = new List<string>();
        void Listen(LogLevel level, string line)
        {
            if (level == LogLevel.Warning) lines.Add(line);
        }
        Log.AddListener(Listen);
        try
        {
            PreBonusPanel.BonusLevel = 0;
            var panel = ShowOffer(timeChallenge: false);

            Assert.Equal(103 % Tavo.Content.LevelTable.LevelCount, panel.CurrentBonusLevelIndex);
            // The path names level 1 outright while the index above is computed, so the two agree
            // only as long as 103 leaves 1 when divided by LevelCount. Changing the number of
            // levels means changing this path.
            int parts = Resources.Load<PaintableObjectSO>("Paintables/1")!.UsageData.Sum(c => c.usage);
            Assert.Equal(parts + 3, panel.MoveCount);
            Assert.Contains(lines, l => l.Contains("level 103 has no data asset", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveListener(Listen);
        }
    }

    [Fact]
    public void The_coin_button_needs_a_thousand_coins_and_follows_the_wallet_while_the_offer_is_open()
    {
        PreBonusPanel.BonusLevel = 2;
        // 999 and then 1000 test both sides of the price. The button is checked right after
        // AddCash with no frame between, so it must react to the wallet's change itself and not to
        // a later update.
        MoneyManager.SetCash(999);
        host.LoadFirstScene(1);
        var panel = ShowOffer(timeChallenge: true);
        var coins = Control(panel, "Coins");
        Assert.False(coins.Interactable);

        panel.ChallengeLevelTimeCoin(); // what a tap on it would do, were it let through
        host.RunFrames(1);
        Assert.Equal(999, MoneyManager.GetCash());
        Assert.Equal(1, SceneManager.ActiveSceneBuildIndex);

        MoneyManager.AddCash(1);
        Assert.True(coins.Interactable);
        coins.OnClick.Invoke();
        // The whole price is gone and the type is set as soon as the click returns; the level
        // itself opens in the next frame.
        Assert.Equal(0, MoneyManager.GetCash());
        Assert.Equal(2, PreBonusPanel.BonusLevelType);
        host.RunFrames(1);
        Assert.Equal(2, SceneManager.ActiveSceneBuildIndex);
        Assert.Equal(8, PaintableSelector.levelIndex);
    }

    /// <summary>
    /// The type tells the level which limit applies: 1 for moves, 2 for time.
    /// </summary>
    [Theory]
    [InlineData(false, ChallengePanel.MovePlacement, 1)]
    [InlineData(true, ChallengePanel.TimePlacement, 2)]
    public void A_watched_video_starts_the_challenge_with_the_statics_set_and_opens_its_level(bool timeChallenge, string placement, int type)
    {
        PreBonusPanel.BonusLevel = 2; // the next challenge is level 8
        host.LoadFirstScene(1);
        Ads();
        var panel = ShowOffer(timeChallenge);

        Control(panel, "Video").OnClick.Invoke();
        Assert.Equal(placement, Fakes.Ads.Showing?.Placement);
        // While the video is still running nothing may be set, or closing it early would leave a
        // bonus behind.
        Assert.False(PreBonusPanel.isBonus);
        Fakes.Ads.FinishShownAd(watchedToEnd: true);
        host.RunFrames(1);

        Assert.Equal(type, PreBonusPanel.BonusLevelType);
        Assert.True(PreBonusPanel.isBonus);
        Assert.True(PreBonusPanel.isPreviousPlayedIsBonus);
        Assert.True(AdManager.isRvLevel);
        host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 2, maxFrames: 5);
        Assert.Equal(2, SceneManager.ActiveSceneBuildIndex);
        Assert.Equal(8, PaintableSelector.levelIndex);
        Assert.Equal(-1, PaintableSelector.OldLevelIndex);
    }

    [Fact]
    public void A_video_closed_early_leaves_nothing_waiting_for_a_later_reward()
    {
        PreBonusPanel.BonusLevel = 2;
        host.LoadFirstScene(1);
        Ads();
        var panel = ShowOffer(timeChallenge: true);

        Control(panel, "Video").OnClick.Invoke();
        Fakes.Ads.FinishShownAd(watchedToEnd: false);
        host.RunFrames(1);
        // Three frames, each as long as the whole late-reward period, carry the clock past the
        // time in which a reward may still follow a closed video. The reward raised next must
        // therefore find no one waiting.
        host.RunFrames(3, AdManager.LateRewardSeconds);
        // A reward for the same placement, earned elsewhere, must not start this offer's challenge.
        Fakes.Ads.RaiseRewarded(ChallengePanel.TimePlacement);
        host.RunFrames(2);

        Assert.False(PreBonusPanel.isBonus);
        Assert.Equal(1, SceneManager.ActiveSceneBuildIndex);

        Fakes.Ads.IsRewardedVideoAvailable = false;
        Control(panel, "Video").OnClick.Invoke();
        Assert.Null(Fakes.Ads.Showing);
    }

    [Fact]
    public void No_thanks_brings_the_menu_back_and_removes_the_offer()
    {
        // Badge and banner are made showable first, so that hiding them is a change the test can
        // see.
        Fakes.Publisher.ShowCrossPromotion();
        Fakes.Ads.IsBannerLoaded = true;
        Menu(11);
        // The panel is held in a variable because a later search would no longer find it once it
        // is destroyed.
        var panel = Offer;
        Assert.False(Fakes.Ads.IsBannerVisible);
        Assert.False(Fakes.Publisher.IsCrossPromotionVisible);
        // The menu shows the badge again when its cover lifts: the offer hides it once more, and only once.
        Fakes.Publisher.ShowCrossPromotion();
        host.RunFrames(1);
        Assert.False(Fakes.Publisher.IsCrossPromotionVisible);
        Fakes.Publisher.ShowCrossPromotion();
        host.RunFrames(1);
        Assert.True(Fakes.Publisher.IsCrossPromotionVisible);
        // The badge is hidden again so that its return below can come only from closing the offer.
        Fakes.Publisher.HideCrossPromotion();

        Control(panel, "No Thanks").OnClick.Invoke();
        // The overlays, banner and badge come back within the click, before a frame passes; the
        // panel's object goes some frames later, hence the 20 frames before IsDestroyed is
        // checked.
        Assert.Equal([true, true, false], overlayRequests);
        Assert.True(Fakes.Ads.IsBannerVisible);
        Assert.True(Fakes.Publisher.IsCrossPromotionVisible);
        host.RunFrames(20);
        Assert.True(panel.IsDestroyed);
        Assert.True(PlayButton.IsInteractable());
        Assert.False(PreBonusPanel.isBonus);
    }
}
