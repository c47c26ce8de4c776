/*
 * Drives the settings screen through simulated pointer input in the running menu scene and checks
 * what reaches the preferences, the save system and the fakes. OpenMenu starts the game with a
 * chosen remote variant and waits until taps get through, Open then clicks the cog, and the path
 * helpers locate objects to press. Steps have to follow that order, and preferences that start-up
 * should honour are stored before OpenMenu. Time scale matters too, because swipe speed is
 * measured in scaled time.
 */
using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.UI;
using Tavo.Save;
using Tavo.Services.Sound;
using Tavo.UI.Settings;

namespace Tavo.Game.Tests.Services;

public sealed class SettingsScreenTests : GameFixture
{
    private void OpenMenu(int variant = 0)
    {
        // The variant is set before the first scene loads, so the menu and the settings screen
        // both start with it.
        Fakes.Publisher.Remote["TapControlAdaptiveSettings"] = variant;
        host.LoadFirstScene(0);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, maxFrames: 120));
        // The menu's cover takes every tap until the street has built its rooms and it has lifted.
        Assert.True(host.RunUntil(() => Tavo._3DUI.RoomLoader3DUI.isReady && GameObject.Find("Loading Screen") is null, maxFrames: 600), "the menu's cover never lifted");
        host.RunFrames(2);
    }

    /// <summary>An active object by its path from a root object.</summary>
    private static GameObject? Find(string path)
    {
        // "Menu Canvas/Settings" splits into the root "Menu Canvas" and the remainder "Settings",
        // which is looked up below it. A path without a slash returns the root lookup's result as
        // it is.
        int slash = path.IndexOf('/');
        var root = GameObject.Find(slash < 0 ? path : path[..slash]);
        if (root is null || slash < 0) return root;
        var t = root.Transform.Find(path[(slash + 1)..]);
        // A child that exists but is hidden, itself or through a parent, counts as absent. This is
        // why the tests can use a null result to mean "not shown".
        return t is not null && t.GameObject.ActiveInHierarchy ? t.GameObject : null;
    }

    private static Vector2 Centre(string path)
    {
        var rect = Find(path)!.GetComponent<RectTransform>()!;
        // Corners 0 and 2 are opposite, so their average is the middle: (100, 200) and (300, 260)
        // give (200, 230).
        var c = rect.GetWorldCorners();
        return new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2);
    }

    /// <summary>
    /// Press and release each get a step of their own, so the game sees the pointer down before it
    /// sees it up. The object must be shown, or Centre fails on the null.
    /// </summary>
    private void Click(string path)
    {
        var at = Centre(path);
        host.Input.SetPointer(at, true);
        host.Step(1f / 60f);
        host.Input.SetPointer(at, false);
        host.Step(1f / 60f);
    }

    /// <summary>Presses at one point, moves the pointer over some frames, releases at another.</summary>
    private void Swipe(Vector2 from, Vector2 to, int frames)
    {
        host.Input.SetPointer(from, true);
        host.Step(1f / 60f);
        // Starts at 1 because the press at the start point has already had its step. With 5 frames
        // the pointer moves by fifths and reaches the end point while still held.
        for (int i = 1; i <= frames; i++)
        {
            host.Input.SetPointer(Vector2.Lerp(from, to, i / (float)frames), true);
            host.Step(1f / 60f);
        }
        host.Input.SetPointer(to, false);
        host.Step(1f / 60f);
    }

    /// <summary>
    /// Requires an open menu with nothing covering the cog. The 20 frames afterwards give the
    /// screen time to settle before anything on it is pressed.
    /// </summary>
    private SettingsCanvas Open()
    {
        Click("Menu Canvas/Settings");
        var screen = Find("Settings Canvas")!.GetComponent<SettingsCanvas>()!;
        Assert.True(screen.GameObject.ActiveInHierarchy);
        host.RunFrames(20);
        return screen;
    }

    [Fact]
    public void The_switches_write_their_keys_and_the_vibration_tap_comes_a_frame_later()
    {
        OpenMenu();
        var screen = Open();
        // The no-touch ad is held back while the screen is open and allowed again once it is
        // closed, as the last assertion checks.
        Assert.False(Tavo.Ads.AdManager.CanShowNoTouch);

        Click("Settings Canvas/Card/Sound/Switch");
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt("SoundOn", -1));
        Assert.False(screen.soundToggleObj!.ActiveSelf);
        Assert.Same(screen.sliderSprites[0], screen.soundToggleImage!.Sprite);
        Click("Settings Canvas/Card/Sound/Switch");
        Assert.Equal(1, PlayerPrefs.GetInt("SoundOn", -1));
        Assert.Equal(1f, screen.soundSlider!.Value);

        Click("Settings Canvas/Card/Music/Switch");
        Assert.Equal(0, PlayerPrefs.GetInt("MusicOn", -1));
        // Turning the music off pauses the source, so it can go on later.
        Assert.True(SoundManager.Instance!.s!.IsPaused);

        Click("Settings Canvas/Card/Vibration/Switch");
        Assert.Equal(0, PlayerPrefs.GetInt("VibrationOn", -1));
        Assert.False(Fakes.Haptics.Enabled);
        // Counted while vibration is off. Turning it on must leave the count alone through the
        // release step and add exactly one on the step after.
        int taps = Fakes.Haptics.Taps;
        var at = Centre("Settings Canvas/Card/Vibration/Switch");
        host.Input.SetPointer(at, true);
        host.Step(1f / 60f);
        host.Input.SetPointer(at, false);
        host.Step(1f / 60f);
        Assert.Equal(1, PlayerPrefs.GetInt("VibrationOn", -1));
        Assert.True(Fakes.Haptics.Enabled);
        Assert.Equal(taps, Fakes.Haptics.Taps);
        host.Step(1f / 60f);
        Assert.Equal(taps + 1, Fakes.Haptics.Taps);

        Click("Settings Canvas/Card/Close");
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.True(Tavo.Ads.AdManager.CanShowNoTouch);
    }

    [Fact]
    public void A_switch_off_in_the_store_shows_off_and_stored_vibration_off_holds_from_the_menu_on()
    {
        // Both values are stored before start-up. The haptics must already be off in the menu,
        // before the settings screen is opened.
        PlayerPrefs.SetInt("VibrationOn", 0);
        PlayerPrefs.SetInt("SoundOn", 0);
        OpenMenu();
        Assert.False(Fakes.Haptics.Enabled);
        var screen = Open();
        Assert.Equal(0f, screen.soundSlider!.Value);
        Assert.False(screen.vibrationToggleObj!.ActiveSelf);
        Assert.False(Fakes.Haptics.Enabled);
        // This test stores nothing for music, so a switch with no stored value shows as on.
        Assert.True(screen.musicToggleObj!.ActiveSelf);
    }

    [Fact]
    public void The_privacy_buttons_reach_the_publisher_and_the_browser_and_the_badge_waits_for_the_screen()
    {
        OpenMenu();
        // The badge is put up first so that opening the screen has something to hide. Closing the
        // screen must bring it back.
        Fakes.Publisher.ShowCrossPromotion();
        Open();
        Assert.False(Fakes.Publisher.IsCrossPromotionVisible);
        Assert.Null(Find("Settings Canvas/Card/Data Settings"));
        // The requirement changes while the screen is open, and one frame is enough for the button
        // to appear.
        Fakes.Publisher.IsTrackingAuthorizationRequired = true;
        host.RunFrames(1);
        Click("Settings Canvas/Card/Data Settings");
        Assert.Equal(1, Fakes.Publisher.TrackingPromptCount);
        Click("Settings Canvas/Card/Privacy Policy");
        Assert.Equal([SettingsCanvas.PrivacyPolicyAddress], Fakes.Browser.Opened);
        Click("Settings Canvas/Card/Privacy Settings");
        Assert.Equal(1, Fakes.Publisher.PrivacySettingsCount);
        Click("Settings Canvas/Card/Close");
        Assert.True(Fakes.Publisher.IsCrossPromotionVisible);
    }

    [Fact]
    public void The_developer_code_flips_developer_mode_and_saves_each_time()
    {
        OpenMenu();
        var screen = Open();
        var field = Find("Settings Canvas/Card/Developer Code")!.GetComponent<InputField>()!;
        // A write of its own leaves the preferences unsaved, so a later false from
        // HasUnsavedChanges proves that the code triggered a save.
        PlayerPrefs.SetInt("unsaved", 1);
        // An incomplete code must neither flip the mode nor save, which is why the pending write
        // is still there.
        field.Text = "Rilu4";
        Assert.False(SaveSystem.IsDebug);
        Assert.True(host.Prefs.HasUnsavedChanges);
        field.Text = "Rilu48";
        Assert.True(SaveSystem.IsDebug);
        Assert.False(host.Prefs.HasUnsavedChanges);
        // The match is case-sensitive. If this spelling counted, the mode would have flipped back
        // to off.
        field.Text = "rilu48";
        Assert.True(SaveSystem.IsDebug);
        PlayerPrefs.SetInt("unsaved", 2);
        // Calls the handler directly with the full code a second time: the mode toggles off again,
        // and the new pending write is saved.
        screen.OnPasswordChange("Rilu48");
        Assert.False(SaveSystem.IsDebug);
        Assert.False(host.Prefs.HasUnsavedChanges);
    }

    /// <summary>
    /// Variants 0 and 1 show no block, 2 shows it with the auto paint switch alone, and 3 with the
    /// quality control alone. The auto paint flag also decides whether the menu asks its question.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(1, false, false, false)]
    [InlineData(2, true, true, false)]
    [InlineData(3, true, false, true)]
    public void The_variant_decides_the_auto_paint_and_quality_block(int variant, bool block, bool autoPaint, bool quality)
    {
        OpenMenu(variant);
        Assert.Equal(autoPaint, Find("Menu Canvas/Auto Paint Question") is not null);
        // The question covers the menu, its cog included, until it is answered.
        if (autoPaint) Click("Menu Canvas/Auto Paint Question/Card/No");
        Open();
        // The parent block is checked apart from its two rows, since variants 2 and 3 both show it
        // with different contents.
        Assert.Equal(block, Find("Settings Canvas/Card/Quality And Tap") is not null);
        Assert.Equal(block && autoPaint, Find("Settings Canvas/Card/Quality And Tap/Auto Paint") is not null);
        Assert.Equal(quality, Find("Settings Canvas/Card/Quality And Tap/Quality") is not null);
    }

    [Fact]
    public void The_auto_paint_question_and_switch_set_the_tap_paint_choice()
    {
        OpenMenu(2);
        Click("Menu Canvas/Auto Paint Question/Card/Yes");
        Assert.True(SaveSystem.TapPaint);
        // The stored 1 marks the question as answered, and the question is gone from the menu
        // straight away.
        Assert.Equal(1, PlayerPrefs.GetInt("AutPaint_FirstTime"));
        Assert.Null(Find("Menu Canvas/Auto Paint Question"));
        Open();
        // The answer Yes left tap paint on, so one press of the switch turns it off and moves the
        // slider to 0.
        Click("Settings Canvas/Card/Quality And Tap/Auto Paint/Switch");
        Assert.False(SaveSystem.TapPaint);
        Assert.Equal(0f, Find("Settings Canvas/Card/Quality And Tap/Auto Paint/Switch")!.GetComponent<Slider>()!.Value);
    }

    [Fact]
    public void A_quick_swipe_changes_the_tier_by_one_and_a_slow_or_timeless_one_changes_nothing()
    {
        OpenMenu(3);
        // Set before the screen opens, because the control takes its starting index from this
        // choice. Tier 1 leaves room to move either way.
        SaveSystem.AdaptiveUrpAssetChoice = 1;
        Open();
        var control = Find("Settings Canvas/Card/Quality And Tap/Quality/Track")!.GetComponent<AdaptiveSettings>()!;
        Assert.Equal(1, control.currentIndex);
        var centre = Centre("Settings Canvas/Card/Quality And Tap/Quality/Track");
        var right = centre + new Vector2(150, 0);

        // 150 pixels in 5 frames of 1/60 s is about 1800 pixels a second, fast enough to count.
        // The tier goes from 1 to 2.
        Swipe(centre, right, 5);
        Assert.Equal(2, control.currentIndex);
        Assert.Equal(2, SaveSystem.AdaptiveUrpAssetChoice);
        // A second swipe the same way stays at 2, so the index stops at the end and does not wrap
        // round.
        Swipe(centre, right, 5);
        Assert.Equal(2, control.currentIndex);

        // 150 pixels over two seconds is far below the threshold.
        Swipe(right, centre, 120);
        Assert.Equal(2, control.currentIndex);

        // With the game paused no scaled time passes between touch and release: no speed, no swipe.
        Time.TimeScale = 0f;
        Swipe(right, centre, 5);
        Assert.Equal(2, control.currentIndex);
        Assert.Equal(0f, control.deltaTime);

        Time.TimeScale = 1f;
        // The same leftward swipe works once time runs again, which shows that the paused one
        // failed for lack of elapsed time and not for its direction.
        Swipe(right, centre, 5);
        Assert.Equal(1, control.currentIndex);
        Assert.Equal(1, control.animator!.GetInteger("Index"));
    }
}
