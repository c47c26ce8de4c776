/*
 * Drives the developer tools one simulated frame at a time and checks what they show and store.
 * Most panel tests go through OpenPanel, which turns on debug mode first, then call the panel's
 * methods and compare SaveSystem, PlayerPrefs and the marked button. The overlay and the
 * frame-rate label are created through DeveloperPanel in the same way, while the child changer and
 * the walker are built on bare objects. Simulated input and fixed frame lengths make the key
 * presses and sampling times repeatable.
 */
using Tavo.Engine;
using Tavo.Engine.Inputs;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Save;
using Tavo.Scenes;
using Tavo.Services.Coins;
using Tavo.Services.DeveloperTools;

namespace Tavo.Game.Tests.Services;

/// <summary>The developer panel, the error overlay, the frame-rate label and the child changer, driven frame by frame.</summary>
public sealed class DeveloperToolsTests : LocalizationFixture
{
    private const float Frame = 1f / 30f;

    /// <summary>
    /// Debug mode has to be on before the panel is created, because without it the panel is gone
    /// within two frames. The same two frames run here, so callers get a panel that has survived
    /// that check and finished starting up.
    /// </summary>
    private DevCanvas OpenPanel()
    {
        SaveSystem.IsDebug = true;
        var panel = DeveloperPanel.Panel();
        host.RunFrames(2, Frame);
        return panel;
    }

    /// <summary>
    /// A group marks its current variant by making that button non-interactable. Returns the index
    /// of that button, or -1 when none is marked, and fails the test if a second one is found.
    /// </summary>
    private static int Marked(Button[] buttons)
    {
        int marked = -1;
        for (int i = 0; i < buttons.Length; i++)
        {
            if (buttons[i].Interactable) continue;
            Assert.Equal(-1, marked);
            marked = i;
        }
        return marked;
    }

    [Fact]
    public void Outside_developer_mode_no_panel_overlay_or_frame_rate_label_survives_its_creation()
    {
        // The frame-rate setting is on here, so only the missing debug mode can explain why the
        // label is gone too.
        PlayerPrefs.SetInt("showFps", 1);
        DeveloperPanel.Build();
        host.RunFrames(2, Frame);
        Assert.Null(EngineObject.FindObjectOfType<DevCanvas>());
        Assert.Null(EngineObject.FindObjectOfType<Deb>());
        Assert.Null(EngineObject.FindObjectOfType<Fps>());
    }

    /// <summary>
    /// The remote variant is 1 in each row, so the panel opens with button 1 marked. Choosing 2
    /// sets the override and returns 2, but with the limitless key set the result falls to 0
    /// whatever was chosen.
    /// </summary>
    [Theory]
    [InlineData(2, false, 2)]
    [InlineData(3, false, 3)]
    [InlineData(2, true, 0)]
    [InlineData(0, true, 0)]
    public void A_no_ads_variant_overrides_the_remote_one_except_under_limitless_no_ads(int chosen, bool limitless, int expected)
    {
        Fakes.Publisher.Remote[SaveSystem.NoAdsKey] = 1;
        if (limitless) PlayerPrefs.SetInt(DevCanvas.LimitlessNoAdsKey, 1);
        var panel = OpenPanel();
        Assert.Equal(1, Marked(panel.abButtons));
        var heard = new List<int>();
        // Subscribed after the panel has opened, so changes made during its start-up are not in
        // the list.
        SaveSystem.NoAdsWithCoinsRVChanged += heard.Add;

        panel.SetNoAdsPurchaseAB(chosen);

        Assert.True(SaveSystem.ABOverride);
        Assert.Equal(expected, SaveSystem.NoAdsWithCoinsRV);
        Assert.Equal(expected, Marked(panel.abButtons));
        // Under limitless no-ads, listeners hear the chosen value first and then the 0 that
        // replaces it. Choosing 0 gives [0, 0], so the event fires even when the value stays the
        // same.
        Assert.Equal(limitless ? [chosen, 0] : [chosen], heard);
    }

    /// <summary>
    /// Variant 1 needs "en" stored under the language key. Another language, or no stored language
    /// at all, turns it into 0, while variant 2 is kept with "de".
    /// </summary>
    [Theory]
    [InlineData(1, "en", 1)]
    [InlineData(1, "de", 0)]
    [InlineData(1, null, 0)]
    [InlineData(2, "de", 2)]
    public void The_recorded_voice_variant_holds_only_with_english_as_the_saved_language(int chosen, string? saved, int expected)
    {
        if (saved is not null) PlayerPrefs.SetString(LocalizationControl.PlayerLangCodeKey, saved);
        var panel = OpenPanel();

        panel.SetThirdAB(chosen);

        Assert.Equal(expected, SaveSystem.VoiceFaceAB);
        Assert.Equal(expected, Marked(panel.secondABButtons));
    }

    [Fact]
    public void A_change_to_another_language_while_the_panel_exists_drops_the_recorded_voice_variant()
    {
        PlayerPrefs.SetString(LocalizationControl.PlayerLangCodeKey, "en");
        var panel = OpenPanel();
        panel.SetThirdAB(1);
        Assert.Equal(1, SaveSystem.VoiceFaceAB);

        // The key is written before the locale changes, so code that reacts to the switch already
        // reads "fr" from the store.
        PlayerPrefs.SetString(LocalizationControl.PlayerLangCodeKey, "fr");
        Select("fr");
        host.RunFrames(2, Frame);

        Assert.Equal(0, SaveSystem.VoiceFaceAB);
        Assert.Equal(0, Marked(panel.secondABButtons));
    }

    [Fact]
    public void Cancelling_the_override_reads_the_remote_values_again_and_keeps_the_stored_ones()
    {
        Fakes.Publisher.Remote[SaveSystem.ChristmasKey] = 0;
        Fakes.Publisher.Remote[SaveSystem.NoAdsKey] = 1;
        var panel = OpenPanel();
        panel.SetNoAdsPurchaseAB(3);
        panel.SetChristmasAB(2);
        Assert.Equal(2, Marked(panel.christmasABButtons));

        // Cancelling changes which source is read and deletes nothing. The getter goes back to the
        // remote 1 while the 3 chosen above stays in PlayerPrefs, and the marked button follows
        // the getter.
        panel.CancelABOverride();

        Assert.False(SaveSystem.ABOverride);
        Assert.Equal(1, SaveSystem.NoAdsWithCoinsRV);
        Assert.Equal(3, PlayerPrefs.GetInt(SaveSystem.NoAdsKey, -1));
        Assert.Equal(1, Marked(panel.abButtons));
    }

    /// <summary>
    /// The grant is 750000 coins: 500 becomes 750500. Near the top the sum is capped at
    /// int.MaxValue, and a balance already there stays unchanged.
    /// </summary>
    [Theory]
    [InlineData(500, 750500)]
    [InlineData(int.MaxValue - 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_coin_grant_stops_at_the_largest_balance(int before, int after)
    {
        MoneyManager.SetCash(before);
        var panel = OpenPanel();

        panel.Money();

        Assert.Equal(after, MoneyManager.GetCash());
    }

    [Fact]
    public void U_shows_and_hides_the_panel_and_the_tabs_show_one_page_at_a_time()
    {
        var panel = OpenPanel();
        var group = panel.GetComponent<CanvasGroup>()!;
        // The panel starts hidden through its canvas group: it is transparent and lets taps
        // through to whatever lies beneath.
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);

        // Press and release each get a frame of their own. Without the released frame the key
        // would stay down, and the next call would not count as a new press.
        void PressU()
        {
            host.Input.SetKey(Key.U, true);
            host.Step(Frame);
            host.Input.SetKey(Key.U, false);
            host.Step(Frame);
        }
        PressU();
        Assert.True(panel.IsShown);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable && group.BlocksRaycasts);

        panel.ChangePanel(2);
        // The pages are the direct children of the panel, so the tab number is a child index and 2
        // leaves only the third one active.
        bool[] shown = Enumerable.Range(0, panel.Transform.ChildCount).Select(i => panel.Transform.GetChild(i).GameObject.ActiveSelf).ToArray();
        Assert.Equal([false, false, true], shown);

        PressU();
        Assert.False(panel.IsShown);
        Assert.Equal(0f, group.Alpha);
        // Hiding works on the canvas group and not on the pages, so the page picked last is still
        // active for the next time the panel is shown.
        Assert.True(panel.Transform.GetChild(2).GameObject.ActiveSelf);
    }

    [Fact]
    public void The_switches_flip_their_stored_values_and_ticks()
    {
        var panel = OpenPanel();
        panel.NoIntToggle();
        Assert.True(Tavo.Ads.AdManager.devAdCancel);
        Assert.True(panel.noInterstitialTick!.ActiveSelf);
        panel.ToggleSaveHack();
        Assert.True(SaveSystem.AllObjectHack);
        Assert.True(panel.hackTick!.ActiveSelf);
        panel.ShowFps();
        Assert.True(SaveSystem.ShowFPS);
        panel.SetColorLimunanceCompare(2);
        Assert.Equal(2, PlayerPrefs.GetInt("ColorLimunance", -1));
        // The first call switched the flag on, so this one must switch it off, and the tick has to
        // follow in both directions.
        panel.NoIntToggle();
        Assert.False(Tavo.Ads.AdManager.devAdCancel);
        Assert.False(panel.noInterstitialTick!.ActiveSelf);
    }

    [Fact]
    public void The_overlay_shows_the_stack_of_the_latest_error_and_never_a_warning()
    {
        SaveSystem.IsDebug = true;
        var overlay = DeveloperPanel.ErrorOverlay();
        host.RunFrames(2, Frame);
        Log.Warn("a warning");
        Log.Info("a line");
        host.Step(Frame);
        // Warnings and plain lines reach the log but not the overlay: the stack stays empty and
        // the text area inactive.
        Assert.Equal("", overlay.stack);
        Assert.False(overlay.area!.GameObject.ActiveSelf);

        // The exception has to be thrown and not just constructed, because .NET fills in the stack
        // trace on throwing. That trace names this test method, which the assertion below looks
        // for.
        try { throw new InvalidOperationException("broken"); }
        catch (InvalidOperationException e) { Log.Exception(e, "a hook"); }
        host.Step(Frame);

        Assert.Contains(nameof(The_overlay_shows_the_stack_of_the_latest_error_and_never_a_warning), overlay.stack);
        // The two outputs differ: the overlay holds the trace without the message, while myLog
        // opens with the context, the exception type and the message.
        Assert.DoesNotContain("broken", overlay.stack);
        Assert.Equal(overlay.stack, overlay.area.Text);
        Assert.True(overlay.area.GameObject.ActiveSelf);
        Assert.StartsWith("a hook: InvalidOperationException: broken", Deb.myLog);

        Log.Error("second");
        host.Step(Frame);
        // An error logged without an exception has no trace to show, so its message takes that
        // place. In myLog the newest entry comes first, with a line break between entries.
        Assert.Equal("second", overlay.stack);
        Assert.StartsWith("second\na hook", Deb.myLog);
    }

    [Fact]
    public void The_error_log_is_cut_back_to_4000_characters_once_it_passes_5000()
    {
        SaveSystem.IsDebug = true;
        var overlay = DeveloperPanel.ErrorOverlay();
        host.RunFrames(2, Frame);
        // Each kept line gains a line break, so 999 characters count as 1000 and five of them make
        // exactly 5000, which is not yet over the limit. Adding "y" and its break gives 5002,
        // which triggers the cut to 4000. The newest text stands at the front, so the cut takes
        // the oldest.
        string line = new('x', 999);
        for (int i = 0; i < 5; i++) overlay.Keep(line, "");
        Assert.Equal(5000, Deb.myLog.Length);
        overlay.Keep("y", "");
        Assert.Equal(4000, Deb.myLog.Length);
        Assert.StartsWith("y\n", Deb.myLog);
    }

    [Fact]
    public void The_frame_rate_label_samples_a_tenth_of_a_second_in_and_then_every_six_tenths_and_reads_pause_while_time_stands()
    {
        SaveSystem.IsDebug = true;
        SaveSystem.ShowFPS = true;
        var fps = DeveloperPanel.FrameRateLabel();
        // Holds a text only when it differs from the one before, starting from the empty label.
        // Repeated samples of the same rate therefore add nothing, and the final count of 2 shows
        // that no in-between rate was displayed.
        var changes = new List<(int frame, string text)>();
        for (int frame = 1; frame <= 45; frame++)
        {
            // Steps of 0.025 s are 40 frames a second, so the first sample at 0.1 s falls around
            // frame 4. The 45 frames last 1.125 s and also take in the sample near 0.7 s, which
            // reads 40 again.
            host.Step(0.025f);
            if (changes.Count == 0 ? fps.Text != "" : changes[^1].text != fps.Text) changes.Add((frame, fps.Text));
        }
        Assert.Equal("FPS :40", changes[0].text);
        Assert.InRange(changes[0].frame, 4, 6);
        // At 20 frames a second the next sample, 0.6 s after the first, reads the new rate.
        for (int frame = 46; frame <= 70; frame++)
        {
            host.Step(0.05f);
            if (changes[^1].text != fps.Text) changes.Add((frame, fps.Text));
        }
        Assert.Equal("FPS :20", changes[^1].text);
        Assert.Equal(2, changes.Count);

        // Game time stands still while the 40 frames pass one second of real steps, longer than
        // one sampling interval. The scale is static, so it is set back to 1 at the end.
        Time.TimeScale = 0f;
        host.RunFrames(40, 0.025f);
        Assert.Equal("Pause", fps.Text);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Frame_rate_labels_of_later_scenes_give_way_to_the_one_that_survives()
    {
        SaveSystem.IsDebug = true;
        SaveSystem.ShowFPS = true;
        DeveloperPanel.FrameRateLabel();
        DeveloperPanel.FrameRateLabel();
        host.RunFrames(2, Frame);
        Assert.Single(EngineObject.FindObjectsOfType<Fps>());
    }

    /// <summary>
    /// The rows list the active child after each key press. Three children go 0, then 1, 2, 0, 1; a
    /// single child wraps onto itself; with none, the press must simply do no harm.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(1, new[] { 0, 0 })]
    [InlineData(3, new[] { 1, 2, 0, 1 })]
    public void The_child_changer_shows_the_next_child_and_wraps(int children, int[] shownAfterEachChange)
    {
        var parent = new GameObject("Parent");
        // The parent stays inactive until the children and the changer are in place, so the
        // changer first becomes active with its children already there. The first child must then
        // be showing before any key press.
        parent.SetActive(false);
        for (int i = 0; i < children; i++) new GameObject("Child " + i).Transform.SetParent(parent.Transform, false);
        var changer = parent.AddComponent<ChildChanger>();
        parent.SetActive(true);
        if (children > 0) Assert.True(parent.Transform.GetChild(0).GameObject.ActiveSelf);

        var shown = new List<int>();
        // At least one press is made even when no results are expected, so the parent without
        // children is exercised as well.
        for (int change = 0; change < Math.Max(1, shownAfterEachChange.Length); change++)
        {
            host.Input.SetKey(changer.childChangeKey, true);
            host.Step(Frame);
            host.Input.SetKey(changer.childChangeKey, false);
            host.Step(Frame);
            var active = Enumerable.Range(0, children).Where(i => parent.Transform.GetChild(i).GameObject.ActiveSelf).ToArray();
            if (children == 0) continue;
            Assert.Single(active);
            shown.Add(active[0]);
        }
        Assert.Equal(shownAfterEachChange, shown);
    }

    [Fact]
    public void The_walker_moves_along_world_axes_and_turns_towards_its_way_by_the_damping()
    {
        var walker = new GameObject("Walker").AddComponent<PlayerMoveLocal>(p => p.worldDirection = true);

        // Walking along +X for 0.25 s covers 1.25 units, which is 5 units a second. The heading
        // has to turn 90 degrees from the identity rotation.
        walker.Walk(1f, 0f, 0.25f);

        Assert.Equal(new System.Numerics.Vector3(1.25f, 0f, 0f), walker.Transform.Position);
        // Half the damping time covers 90 % of the turn: 1 % is left after the whole of it.
        float turned = Rotation.Angle(System.Numerics.Quaternion.Identity, walker.Transform.Rotation);
        // The share turned is 1 - 0.01^(0.25 / 0.5) = 1 - 0.1 = 0.9, so 81 of the 90 degrees are
        // done.
        Assert.Equal(90f * 0.9f, turned, 1);
        Assert.Equal(0.9f, PlayerMoveLocal.DampFraction(0.5f, 0.25f), 3);
    }
}
