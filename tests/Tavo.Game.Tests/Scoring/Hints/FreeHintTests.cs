/*
 * Follows free hints from earning to spending. HintCounter keeps a saved stock in PlayerPrefs and
 * a separate one for challenge levels, chosen by the static fields of PreBonusPanel. HintIndicator
 * turns check percentages into notches, four to a row, and banks them when the game moves to 3D
 * painting. FreeHintPanel pays hints out through a reward-flight event, which the tests answer
 * themselves. Since much of this state is static or saved, the tests set it before they create the
 * components that read it.
 */
using System.Numerics;
using Tavo.Ads;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Inputs;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Painting.ChallangeLevel;
using Tavo.Scoring.Hints;
using Tavo.States;

namespace Tavo.Game.Tests.Scoring.Hints;

/// <summary>The free-hint stock, its count text, the notch row and the free-hint panel.</summary>
public sealed class FreeHintTests : GameFixture
{
    private readonly List<int> updates = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so the list starts empty. Setting the stock
    /// directly through PlayerPrefs or BonusHintCount adds nothing to it.
    /// </summary>
    public FreeHintTests() => HintCounter.FreeHintUpdated += updates.Add;

    /// <summary>
    /// Type 0 clears the bonus flag as well, so a test that wants a plain bonus level has to set
    /// isBonus again afterwards.
    /// </summary>
    private static void Challenge(int type)
    {
        PreBonusPanel.isBonus = type != 0;
        PreBonusPanel.BonusLevelType = type;
    }

    [Fact]
    public void Outside_challenges_the_stock_is_saved_at_every_change()
    {
        PlayerPrefs.SetInt(HintCounter.saveNameHintCount, 1);
        HintCounter.AddHint();
        // Setting the preference by hand does not save it; no unsaved changes at this point means
        // AddHint did.
        Assert.False(host.Prefs.HasUnsavedChanges);
        Assert.True(HintCounter.UseHint());
        Assert.True(HintCounter.UseHint());
        // With the stock at 0 the call is refused, and it raises no update: the list ends at 0
        // with three entries.
        Assert.False(HintCounter.UseHint());
        Assert.Equal([2, 1, 0], updates);
        Assert.Equal(0, PlayerPrefs.GetInt(HintCounter.saveNameHintCount));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_challenge_retry_fills_a_stock_of_its_own_and_leaves_the_saved_one_alone(int type)
    {
        PlayerPrefs.SetInt(HintCounter.saveNameHintCount, 5);
        Challenge(type);
        // Starts the challenge stock at 0, so three adds report 1, 2 and 3 and one use reports 2,
        // while the saved 5 stays as it is.
        HintCounter.BonusHintCount = 0;
        for (int i = 0; i < 3; i++) HintCounter.AddHint();
        Assert.Equal(3, HintCounter.FreeHintCount);
        Assert.True(HintCounter.UseHint());
        Assert.Equal([1, 2, 3, 2], updates);
        Assert.Equal(5, PlayerPrefs.GetInt(HintCounter.saveNameHintCount));

        // A plain bonus level (type 0) spends the saved stock.
        Challenge(0);
        PreBonusPanel.isBonus = true;
        Assert.Equal(5, HintCounter.FreeHintCount);
    }

    [Fact]
    public void The_count_text_shows_only_in_challenges_punches_at_changes_and_can_show_empty_at_zero()
    {
        var plain = new GameObject("Count");
        plain.AddComponent<Label>();
        plain.AddComponent<HintCounterText>();
        // Outside a challenge the text switches its own game object off as soon as it is added.
        Assert.False(plain.ActiveSelf);

        Challenge(1);
        HintCounter.BonusHintCount = 1;
        var go = new GameObject("Challenge Count");
        var label = go.AddComponent<Label>();
        var text = go.AddComponent<HintCounterText>(t =>
        {
            t.showEmptyIfZero = true;
            t.transformToAnim = go.Transform;
        });
        // The first display sets the text without a haptic; that comes with later changes.
        Assert.Equal("1", label.Text);
        Assert.Equal(0, Fakes.Haptics.Requests);

        HintCounter.AddHint();
        Assert.Equal("2", label.Text);
        Assert.Equal(1, Fakes.Haptics.Requests);
        // The punch runs over frames: the scale is away from one shortly after the change and must
        // return to exactly one.
        host.RunFrames(2);
        Assert.NotEqual(Vector3.One, go.Transform.LocalScale);
        host.RunFrames(20);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);

        // Sets the stock directly, which raises no update, so that the next use goes from 1 to 0.
        // At zero the text is empty and no further haptic is requested.
        HintCounter.BonusHintCount = 1;
        HintCounter.UseHint();
        Assert.Equal("", label.Text);
        Assert.Equal(1, Fakes.Haptics.Requests);
        EngineObject.Destroy(go);
        host.RunFrames(1);
        // The count of haptics stays at 1, so the destroyed text no longer listens to the stock.
        HintCounter.AddHint();
        Assert.Equal(1, Fakes.Haptics.Requests);
        Assert.True(text.IsDestroyed);
    }

    // ---- notches ----

    private sealed class Row
    {
        public required HintIndicator Indicator;
        public required List<Image> Notches;
        public required Label Count;
        public required GameObject Rv;

        /// <summary>
        /// Counts active notch objects whatever their colour, so banked and previewed notches are
        /// both included.
        /// </summary>
        public int Lit => Notches.Count(n => n.GameObject.ActiveSelf);
    }

    private static readonly Color Banked = new(0.3f, 0.3f, 0.3f, 1f);
    private static readonly Color Gained = new(1f, 0.8f, 0f, 1f);

    private Row MakeRow(int banked)
    {
        // Must be written before the indicator is added, because that is where it gets the banked
        // count it starts with.
        PlayerPrefs.SetInt(HintIndicator.NotchKey, banked);
        var go = new GameObject("Notches");
        var notches = new List<Image>();
        var holders = new List<Transform>();
        for (int i = 0; i < 4; i++)
        {
            var holder = new GameObject("Holder " + i);
            holder.Transform.SetParent(go.Transform);
            var notch = new GameObject("Notch");
            notch.Transform.SetParent(holder.Transform);
            // The indicator is handed the holders and not these images, so it has to find each
            // notch as the child of its holder.
            notches.Add(notch.AddComponent<Image>());
            holders.Add(holder.Transform);
        }
        var count = new GameObject("Count").AddComponent<Label>();
        var rv = new GameObject("RV");
        var indicator = go.AddComponent<HintIndicator>(h =>
        {
            h.notcHolder = holders;
            h.countText = count;
            h.rvImage = rv;
            h.defaultColor = Banked;
            h.gainedColor = Gained;
            h._checkEventChannel = Resources.Load<CheckEventChannel>(Channels.Check);
            h._stateChangeEvent = Resources.Load<GameStateChangeEventChannel>(Channels.GameState);
        });
        host.RunFrames(1);
        return new Row { Indicator = indicator, Notches = notches, Count = count, Rv = rv };
    }

    /// <summary>
    /// The rows check both sides of the limits at 70, 90 and 99, where the result changes from 0 to
    /// 1, 2 to 3 and 3 to 4.
    /// </summary>
    [Theory]
    [InlineData(69, 0)]
    [InlineData(70, 1)]
    [InlineData(89, 2)]
    [InlineData(90, 3)]
    [InlineData(98, 3)]
    [InlineData(99, 4)]
    [InlineData(100, 4)]
    public void A_check_earns_notches_by_its_percentage(int percentage, int notches) =>
        Assert.Equal(notches, HintIndicator.NotchesFor(percentage));

    /// <summary>
    /// Lit notches are what is left after full rows of four: 7 banked leave 3 lit and 4 leave none.
    /// The video image shows until the first row is full; from then on a number takes its place.
    /// </summary>
    [Theory]
    // banked, lit notches, video image shown, number shown
    [InlineData(0, 0, true, null)]
    [InlineData(3, 3, true, null)]
    [InlineData(4, 0, false, "1")]
    [InlineData(7, 3, false, "2")]
    public void The_row_shows_the_row_in_progress_and_the_free_hints_of_full_rows(int banked, int lit, bool rv, string? number)
    {
        var row = MakeRow(banked);
        Assert.Equal(lit, row.Lit);
        Assert.Equal(rv, row.Rv.ActiveSelf);
        Assert.Equal(number is not null, row.Count.GameObject.ActiveSelf);
        if (number is not null) Assert.Equal(number, row.Count.Text);
    }

    [Fact]
    public void Checks_preview_wrapping_notches_and_only_the_last_check_is_banked_on_moving_to_3D()
    {
        GameStateHandler.GameState = GameStateHandler.State._2DPainting;
        var row = MakeRow(banked: 2);
        var check = Resources.Load<CheckEventChannel>(Channels.Check)!;
        var state = Resources.Load<GameStateChangeEventChannel>(Channels.GameState)!;
        int updated = 0;
        HintIndicator.OnIndicatorUpdated += () => updated++;

        check.RaiseStartEvent(95);
        // Two lit, three previewed: holders 2, 3 and, wrapping, 0.
        Assert.Equal(4, row.Lit);
        // Notch 0 was already lit and now takes the gained colour, so two banked and three
        // previewed notches light four images, not five.
        Assert.Equal([Gained, Banked, Gained, Gained], row.Notches.Select(n => n.Color));
        check.RaiseDoneEvent();
        // The end of the check takes the preview away; nothing is banked yet.
        Assert.Equal(2, row.Lit);

        // 75 percent earns one notch and replaces the three from the check before. Moving to 3D
        // therefore banks 2 + 1 = 3, not 6.
        check.RaiseStartEvent(75);
        check.RaiseDoneEvent();
        state.RaiseEvent(GameStateHandler.State._3DPainting);
        Assert.Equal(3, HintIndicator.totalCount);
        Assert.Equal(3, PlayerPrefs.GetInt(HintIndicator.NotchKey));
        // Banking on the state change also saves, unlike the key shortcut tested below.
        Assert.False(host.Prefs.HasUnsavedChanges);
        Assert.Equal(1, updated);
        Assert.False(row.Indicator.Enabled);

        // Disabled, it hears no more checks for the level.
        check.RaiseStartEvent(99);
        // If the indicator still listened, the four notches for 99 percent would bring the total
        // to 7.
        state.RaiseEvent(GameStateHandler.State._3DPainting);
        Assert.Equal(3, PlayerPrefs.GetInt(HintIndicator.NotchKey));
    }

    [Fact]
    public void The_notch_keys_preview_bank_and_reset()
    {
        var row = MakeRow(banked: 1);
        host.Input.SetKey(Key.C, true);
        host.RunFrames(1);
        // The key is released for a frame so that the next press counts as a new one.
        host.Input.SetKey(Key.C, false);
        host.RunFrames(1);
        Assert.Equal(2, row.Lit);

        // C alone previewed a second notch; with left Shift held it writes the total of 2 to the
        // preferences, without saving them.
        host.Input.SetKey(Key.LeftShift, true);
        host.Input.SetKey(Key.C, true);
        host.RunFrames(1);
        host.Input.SetKey(Key.C, false);
        host.RunFrames(1);
        Assert.Equal(2, HintIndicator.totalCount);
        Assert.Equal(2, PlayerPrefs.GetInt(HintIndicator.NotchKey));
        Assert.True(host.Prefs.HasUnsavedChanges);

        // Left Shift is still down here, and X resets the total and the stored value to 0 all the
        // same.
        host.Input.SetKey(Key.X, true);
        host.RunFrames(1);
        Assert.Equal(0, HintIndicator.totalCount);
        Assert.Equal(0, PlayerPrefs.GetInt(HintIndicator.NotchKey));
    }

    // ---- the free-hint panel ----

    private (FreeHintPanel panel, Button doubleIt, Button noThanks, Label text) MakePanel()
    {
        var go = new GameObject("Free Hint Panel");
        var text = new GameObject("Count").AddComponent<Label>();
        var doubleIt = new GameObject("Double").AddComponent<Button>();
        var noThanks = new GameObject("No Thanks").AddComponent<Button>();
        // The fields are set in the callback, so the test keeps hold of the same buttons and label
        // that the panel drives.
        var panel = go.AddComponent<FreeHintPanel>(p =>
        {
            p.hintCountText = text;
            p.doubleIt = doubleIt;
            p.noThanks = noThanks;
            p.hintRewardTarget = go.Transform;
        });
        return (panel, doubleIt, noThanks, text);
    }

    /// <summary>Answers hint flights at once: every icon arrives, then the flight ends.</summary>
    private List<int> AnswerFlights()
    {
        var flights = new List<int>();
        // A request without a count is noted as -1. The loop then does not run, since comparing
        // with null is false, but the flight is still ended.
        RewardAnimationCallEventChannel.OnRequest += (type, _, count, arrive, done) =>
        {
            Assert.Equal(RewardType.Hint, type);
            flights.Add(count ?? -1);
            for (int i = 0; i < count; i++) arrive?.Invoke();
            done?.Invoke();
        };
        return flights;
    }

    [Fact]
    public void No_thanks_grants_the_hints_and_the_panel_reports_its_close_a_frame_later()
    {
        // Subscribed before the click, because the panel leaves the flight to whoever answers the
        // event.
        var flights = AnswerFlights();
        var (panel, doubleIt, noThanks, text) = MakePanel();
        int closed = 0;
        FreeHintPanel.OnFreeHintPanelClosed += () => closed++;
        panel.OpenPanel(2);
        Assert.Equal("X2", text.Text);

        panel.NoThanksBtnClick();
        Assert.Equal([2], flights);
        Assert.Equal(2, HintCounter.FreeHintCount);
        // Both buttons go dead after the choice, so a second click cannot claim the hints again.
        Assert.False(doubleIt.Interactable);
        Assert.False(noThanks.Interactable);
        // The flight was answered within the click, so the hints are already counted, but the
        // close is not reported until the next frame.
        Assert.Equal(0, closed);
        host.RunFrames(1);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Doubling_pays_twice_the_hints_only_after_the_video()
    {
        var flights = AnswerFlights();
        var (panel, doubleIt, _, _) = MakePanel();
        new GameObject("AdManager").AddComponent<AdManager>();
        Fakes.Publisher.MakeReady();
        // Gives the ad manager time to start with the publisher ready before the panel asks for a
        // video.
        host.RunFrames(2);
        panel.OpenPanel(2);

        panel.DoubleItBtnClick();
        // No video is available yet, so nothing is paid and the button stays usable for another
        // try.
        Assert.Empty(flights);
        Assert.True(doubleIt.Interactable);

        Fakes.Ads.IsRewardedVideoAvailable = true;
        panel.DoubleItBtnClick();
        host.RunFrames(1);
        Assert.Equal("VIP", Fakes.Ads.Shows.Single().Placement);
        // The video has been requested but not finished, so there is still no payout.
        Assert.Empty(flights);
        Fakes.Ads.FinishShownAd();
        host.RunFrames(2);
        // The doubled amount, 2 * 2 = 4, goes out as one flight rather than two flights of 2.
        Assert.Equal([4], flights);
        Assert.Equal(4, HintCounter.FreeHintCount);
        Assert.False(doubleIt.Interactable);
    }
}
