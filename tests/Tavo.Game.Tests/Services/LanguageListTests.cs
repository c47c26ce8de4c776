/*
 * Runs the real menu scene and checks that the language list in its settings agrees with the
 * selected locale. Tests open the menu, open the settings by tapping, and read which toggles carry
 * the on sprite. A change of language is made either with a tap on a toggle or from outside
 * through Select, followed by a few frames for it to take effect. The last test checks the scroll
 * calculation by itself.
 */
using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.UI;
using Tavo.UI;
using Tavo.UI.Settings;

namespace Tavo.Game.Tests.Services;

/// <summary>The settings screen's language list in the menu, with the shipped languages and string tables.</summary>
public sealed class LanguageListTests : LocalizationFixture
{
    /// <summary>
    /// Scene 0 moves on to scene 1 by itself, so the wait is for the active build index and not for
    /// a fixed number of frames.
    /// </summary>
    private void OpenMenu()
    {
        host.LoadFirstScene(0);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, maxFrames: 120));
        // The menu's cover takes every tap until the street has built its rooms and it has lifted.
        Assert.True(host.RunUntil(() => Tavo._3DUI.RoomLoader3DUI.isReady && GameObject.Find("Loading Screen") is null, maxFrames: 600), "the menu's cover never lifted");
        host.RunFrames(2);
    }

    private static Transform Card => GameObject.Find("Settings Canvas")!.Transform.Find("Card")!;

    private static LanguageSelector List => Card.GameObject.GetComponentInChildren<LanguageSelector>(includeInactive: true)!;

    private static CustomToggle[] Toggles => List.GetComponentsInChildren<CustomToggle>(includeInactive: true);

    private static ScrollRect Scroll => List.GetComponentInParent<ScrollRect>()!;

    /// <summary>Indexes of the toggles that show the on look.</summary>
    private static int[] On() => Toggles.Select((t, i) => (t, i)).Where(p => ReferenceEquals(p.t.GetComponent<Image>()!.Sprite, p.t.onImage)).Select(p => p.i).ToArray();

    /// <summary>
    /// Corners 0 and 2 are diagonal, so their average is the centre of the target. Pointer down and
    /// pointer up each need their own frame to be seen as a press and a release. The tap goes
    /// through the screen position, so anything lying on top would receive it instead.
    /// </summary>
    private void Tap(Transform target)
    {
        var c = target.GameObject.GetComponent<RectTransform>()!.GetWorldCorners();
        var at = new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2);
        host.Input.SetPointer(at, true);
        host.Step(1f / 60f);
        host.Input.SetPointer(at, false);
        host.Step(1f / 60f);
    }

    private void OpenSettings()
    {
        Tap(GameObject.Find("Menu Canvas")!.Transform.Find("Settings")!);
        host.RunFrames(20);
    }

    [Fact]
    public void The_list_opens_on_the_selected_language_and_a_tap_switches_the_look_at_once_and_the_language_after()
    {
        OpenMenu();
        var locales = Fakes.Localization.AvailableLocales;
        Select(locales[2].Code);
        host.RunFrames(2);
        OpenSettings();

        Assert.Equal([2], On());
        // The position runs from 1 at the top downwards, and language 2 of six would sit at 1 -
        // 2/6 = 0.667.
        Assert.Equal(1f - 2f / locales.Count, Scroll.VerticalNormalizedPosition, 3);

        var german = Toggles[locales.ToList().FindIndex(l => l.Code == "de")];
        Tap(german.Transform);
        // Checked straight after the tap: the look has already moved, while the locale and the
        // stored code are only asserted three frames later.
        Assert.Equal([german.Transform.GetSiblingIndex()], On());
        host.RunFrames(3);

        Assert.Equal("de", Fakes.Localization.SelectedLocale.Code);
        Assert.Equal("de", PlayerPrefs.GetString(LocalizationControl.PlayerLangCodeKey, ""));
        Assert.Equal(ShippedTable("de")["Settings.Title"], Card.Find("Title")!.GameObject.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_language_picked_elsewhere_shows_on_the_list_the_next_time_it_opens()
    {
        OpenMenu();
        OpenSettings();
        Assert.Equal([0], On());
        // The list is closed before the language changes, so it has to pick up the new selection
        // when it opens again.
        GameObject.Find("Settings Canvas")!.SetActive(false);

        Select("tr");
        host.RunFrames(2);
        OpenSettings();

        int turkish = Fakes.Localization.AvailableLocales.ToList().FindIndex(l => l.Code == "tr");
        Assert.Equal([turkish], On());
    }

    [Fact]
    public void A_toggle_past_the_languages_changes_the_look_but_selects_nothing()
    {
        OpenMenu();
        OpenSettings();
        // Indexes start at 0, so Toggles.Length is one past the last toggle, and the language must
        // stay "en".
        List.ToggleChanged(Toggles.Length, List.Transform);
        host.RunFrames(2);
        Assert.Equal("en", Fakes.Localization.SelectedLocale.Code);
    }

    /// <summary>
    /// The result is 1 - index / count, so the last of six gives 1 - 5/6 = 0.167 and not 0. An
    /// index of -1, for a language not found, and an empty list both give 1, the top, without
    /// dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 1f)]
    [InlineData(2, 6, 0.6666667f)]
    [InlineData(5, 6, 0.1666667f)]
    [InlineData(-1, 6, 1f)]
    [InlineData(-1, 0, 1f)]
    [InlineData(0, 0, 1f)]
    public void The_scroll_position_stays_inside_the_list(int index, int count, float expected)
    {
        Assert.Equal(expected, LanguageSelector.ScrollPosition(index, count), 5);
    }
}
