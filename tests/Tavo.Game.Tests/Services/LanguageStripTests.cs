/*
 * Taps through the level's language strip and checks the chosen locale, the lock on the flags and
 * the scroll position. OpenHud has to come first, since the controls are looked up in the running
 * scene. OpenStrip then taps the button and waits for the strip to fade in. Picking a flag locks
 * the whole row and closes the strip, and the flags only come free some time after it is opened
 * again.
 */
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Game.Tests.LevelUI;
using Tavo.Platform.Localization;
using Tavo.UI;
using Tavo.UI.Settings;

namespace Tavo.Game.Tests.Services;

/// <summary>The level's flag strip under the HUD's flag button, tapped as a player taps it.</summary>
public sealed class LanguageStripTests : HudScene
{
    private static readonly Locale[] Languages = [new("en", "English"), new("de", "Deutsch"), new("fr", "Français"), new("ja", "日本語"), new("pt-BR", "Português"), new("tr", "Türkçe")];

    /// <summary>
    /// Runs before the HUD is opened, so the strip builds its flags from these six languages with
    /// English selected.
    /// </summary>
    public LanguageStripTests() => Fakes.Localization.SetLocales(Languages, "en");

    private static GameObject Body => Control("Language Strip").Transform.Find("Body")!.GameObject;

    private static InGameLanguageButton[] Flags => Control("Flags").GetComponent<InGameLanguageSelector>()!.Buttons.ToArray();

    /// <summary>
    /// Not the opposite of AllFlagsInteractable: with only some flags locked, this is true and the
    /// other false. Tests for a lock use this one, and tests for a release use the other.
    /// </summary>
    private static bool AnyFlagInteractable => Flags.Any(f => f.GetComponent<Button>()!.IsInteractable());

    private static bool AllFlagsInteractable => Flags.All(f => f.GetComponent<Button>()!.IsInteractable());

    private void OpenStrip()
    {
        Tap("Language");
        host.RunFrames(15, Step);
    }

    [Fact]
    public void A_picked_flag_selects_its_language_locks_every_flag_and_closes_the_strip_onto_the_hud()
    {
        OpenHud();
        Assert.False(Body.ActiveSelf);
        OpenStrip();
        Assert.True(Body.ActiveInHierarchy);
        Assert.Equal(1f, Body.GetComponent<CanvasGroup>()!.Alpha, 2);

        Tap("Flag de");
        // The lock is in place right after the tap, before the closing animation has run, so a
        // second flag cannot be picked while the strip fades.
        Assert.False(AnyFlagInteractable);
        host.RunFrames(15, Step);

        Assert.Equal("de", Fakes.Localization.SelectedLocale.Code);
        Assert.False(Body.ActiveSelf);
        var hudFlag = Control("Language").GetComponent<MainGameCanvasLanguageButton>()!;
        // The HUD button must show the very sprite of the tapped flag, so the same object is
        // required and not just an equal one.
        Assert.Same(Control("Flag de").GetComponent<Image>()!.Sprite, hudFlag.langFlag!.Sprite);
        Assert.True(Interactable("Language"));
    }

    [Fact]
    public void Locked_flags_come_back_half_a_second_after_the_strip_opens_again()
    {
        OpenHud();
        OpenStrip();
        Tap("Flag fr");
        host.RunFrames(15, Step);
        Assert.False(AnyFlagInteractable);

        Tap("Language");
        // Frame by frame from the opening tap: locked until 0.5 s of the strip being shown, then all free.
        var unlockedAt = new List<float>();
        // Counts only the time in which the body is active, so a delay between the tap and the
        // strip appearing does not distort the measured half second.
        float shown = 0f;
        for (int frame = 0; frame < 30; frame++)
        {
            // A fifth of the usual step gives a finer reading of the unlock moment, which has to
            // fall between 0.03 s before and 0.06 s after UnlockDelay.
            host.Step(ExactStep / 5);
            if (Body.ActiveInHierarchy) shown += ExactStep / 5;
            if (AllFlagsInteractable) unlockedAt.Add(shown);
        }
        Assert.NotEmpty(unlockedAt);
        Assert.InRange(unlockedAt[0], InGameLanguageSelector.UnlockDelay - 0.03f, InGameLanguageSelector.UnlockDelay + 0.06f);
    }

    [Fact]
    public void A_flag_with_no_language_ignores_the_tap_and_leaves_the_flags_free()
    {
        OpenHud();
        OpenStrip();
        var stray = Control("Flag fr").GetComponent<InGameLanguageButton>()!;
        // Valid indexes are 0 to 5, so Languages.Length is 6, one past the end. The tap must leave
        // a warning with that index and neither lock the flags nor close the strip.
        stray.systemLangIndex = Languages.Length;

        Tap("Flag fr");

        Assert.True(AllFlagsInteractable);
        Assert.True(Body.ActiveSelf);
        Assert.Equal("en", Fakes.Localization.SelectedLocale.Code);
        Assert.True(Logged(LogLevel.Warning, "no locale at index 6"));
    }

    [Fact]
    public void The_strip_reopens_where_it_stood_at_the_last_flag_tap_and_an_arrow_tap_restarts_the_glide_from_where_it_is()
    {
        OpenHud();
        OpenStrip();
        var scroll = Control("Scroll View").GetComponent<ScrollRect>()!;
        var slider = scroll.GetComponent<LanguageButtonSlider>()!;
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 3);

        Tap("Right");
        host.RunFrames(20, Step);
        float afterOne = scroll.HorizontalNormalizedPosition;
        Assert.Equal(slider.xSize, afterOne, 2);

        // A second tap halfway through a glide starts from where the strip stands.
        slider.ToRight();
        host.Step(0.125f);
        float midway = scroll.HorizontalNormalizedPosition;
        slider.ToRight();
        host.RunFrames(20, Step);
        // The target is one xSize from the midway point, not two from where the first glide began,
        // so quick taps do not add up the distance that was cut off.
        Assert.Equal(midway + slider.xSize, scroll.HorizontalNormalizedPosition, 2);

        Tap("Flag ja");
        // The slider records its position when a flag is tapped, and reopening restores it. The
        // recorded value may lie outside the range, so the expected position is limited to 0 to 1.
        float atTap = slider._sliderValueOnLangUpdate;
        host.RunFrames(15, Step);
        OpenStrip();
        Assert.Equal(Math.Clamp(atTap, 0f, 1f), scroll.HorizontalNormalizedPosition, 2);
    }
}
