/*
 * Follows the loading cover from boot to the menu and on into a level, checks the localized word
 * it shows, and checks the delete-all action that belongs to the same screen. The tests start from
 * scene 0, mostly through BootToMenu, which returns once the menu scene is active and its cover
 * has lifted. Locale and developer mode are set before the boot where the first screen has to see
 * them. Progress is written through the static stores, then read back from them or from a store
 * newly opened on the same folders.
 */
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.Storage;
using Tavo.Engine.UI;
using Tavo.Platform.Localization;
using Tavo.Save;
using Tavo.Scenes;

namespace Tavo.Game.Tests;

public sealed class LoadingScreenTests : GameFixture
{
    /// <summary>
    /// The tables have to be in place before a scene loads, because the screen looks its word up as
    /// soon as it is shown.
    /// </summary>
    public LoadingScreenTests() => StringTables.LoadInto(Fakes.Localization);

    /// <summary>
    /// Inactive objects are included because the cover deactivates its own object when it lifts.
    /// Without that, this would find nothing after BootToMenu.
    /// </summary>
    private static LoadingScreenScene Screen => EngineObject.FindObjectOfType<LoadingScreenScene>(includeInactive: true)!;

    private void BootToMenu()
    {
        host.LoadFirstScene(0);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, maxFrames: 120));
        // The menu's cover stays until the street has built itself.
        Assert.True(host.RunUntil(() => !Screen.GameObject.ActiveInHierarchy, maxFrames: 600), "the menu's cover never lifted");
        host.RunFrames(2);
    }

    [Fact]
    public void The_loading_screen_covers_the_menus_load_and_lifts_after_the_street_has_built_itself()
    {
        BootToMenu();
        // One row a frame, so the order of the touch, alpha and street signals can be checked
        // after the run.
        var log = new List<(int Frame, bool Up, float Alpha, bool Blocks, bool StreetReady)>();
        LoadingPanel.Init();
        LevelLoader.LoadLevel(1);
        for (int frame = 0; frame < 600; frame++)
        {
            host.Step(1f / 60f);
            var cover = Screen.GameObject;
            var group = cover.GetComponent<CanvasGroup>()!;
            log.Add((frame, cover.ActiveInHierarchy, group.Alpha, group.BlocksRaycasts, Tavo._3DUI.RoomLoader3DUI.isReady));
            // The frame in which the cover goes is logged before the loop ends, so the last row
            // has Up false. If the cover never went, the last row would still have Up true.
            if (!cover.ActiveInHierarchy) break;
        }

        // Frame 0 switches scenes and the new scene's first picture is the cover, opaque and taking the touches.
        Assert.Equal((0, true, 1f, true, false), log[0]);
        // It keeps the touches until every room has built itself, then lets them through and fades for 0.3 s of
        // real time: the fade advances in its own first frame, so its 18th step ends it and the cover goes.
        int lift = log.FindIndex(l => !l.Blocks);
        Assert.True(lift > 0, "the cover never let the touches through");
        Assert.All(log.Take(lift), l => Assert.True(l.Up && l.Alpha == 1f && !l.StreetReady));
        Assert.True(log[lift].StreetReady);
        // Counts from the first frame that lets touches through to the last one with the cover
        // still up.
        var fading = log.Skip(lift).TakeWhile(l => l.Up).ToList();
        // 0.3 s at 60 frames a second: 17 or 18 steps, by where in its frame the street's last signal came.
        Assert.InRange(fading.Count, 17, 18);
        for (int i = 1; i < fading.Count; i++) Assert.True(fading[i].Alpha < fading[i - 1].Alpha, $"frame {fading[i].Frame} did not fade");
        Assert.False(log[^1].Up);
        Assert.Equal("Loading...", Screen.loadingText!.Text);
    }

    [Fact]
    public void The_word_is_looked_up_each_time_the_screen_is_shown_and_kept_across_a_language_change()
    {
        BootToMenu();
        var screen = Screen;
        // The language changes while the screen is hidden: the looked-up word follows at once, but
        // the label keeps its old text until the screen is shown again.
        Fakes.Localization.SelectedLocale = new Locale("de", "de");
        host.RunFrames(2);

        Assert.Equal("Wird geladen", screen.loading);
        Assert.Equal("Loading...", screen.loadingText!.Text);

        screen.GameObject.SetActive(true);
        Assert.Equal("Wird geladen...", screen.loadingText.Text);
    }

    [Fact]
    public void The_boot_screen_writes_the_word_in_the_selected_language()
    {
        Fakes.Localization.SelectedLocale = new Locale("ja", "ja");
        host.RunFrames(1);
        host.LoadFirstScene(0);

        Assert.Equal("読み込み中...", Screen.loadingText!.Text);
    }

    [Fact]
    public void Delete_all_followed_by_quitting_leaves_no_progress_and_keeps_the_paintings()
    {
        string paintings = host.Folders.DataPath("PlayerData", "Paintings");
        Directory.CreateDirectory(paintings);
        File.WriteAllBytes(Path.Combine(paintings, "Painting_3.png"), [0x89, 0x50, 0x4E, 0x47]);
        foreach (var legacy in new[] { "brush.data", "theme.data" }) File.WriteAllBytes(host.Folders.DataPath(legacy), [1, 2, 3]);
        BootToMenu();
        SaveSystem.Level = 7;
        PlayerPrefs.SetInt("Cash", 900);
        PlayerPrefs.SetInt("poprew", 3);
        Tavo.Ads.AdManager.Instance!.AppendMinuteOfNoAds(1.5f);
        PlayerPrefs.Save();

        Screen.Delete();
        // The file was written by the save above and is still there, so at this point the delete
        // has cleared the values in memory only.
        Assert.True(File.Exists(host.Folders.DataPath("prefs.json")), "the delete-all saves nothing itself");
        // The manager holds this time itself and could write it back at quit, so clearing the
        // stored key alone would not be enough.
        Assert.Equal(0f, Tavo.Ads.AdManager.Instance!.CurrentMinuteOfNoAds);
        // The desktop saves once more after every quit listener has run.
        host.Quit();
        PlayerPrefs.Save();

        // Opening a new store reads what reached the disk, not what the running game still holds
        // in memory.
        var next = PreferenceStore.Open(host.Folders);
        Assert.False(next.HasKey("level"));
        // 500 is the fallback given here; 900 would mean the old cash survived.
        Assert.Equal(500, next.GetInt("Cash", 500));
        Assert.False(next.HasKey("poprew"));
        Assert.False(next.HasKey(Tavo.Ads.AdManager.RemainingNoAdsKey), "the ad-free time came back at quit");
        Assert.False(File.Exists(host.Folders.DataPath("brush.data")));
        Assert.False(File.Exists(host.Folders.DataPath("theme.data")));
        Assert.True(File.Exists(Path.Combine(paintings, "Painting_3.png")));
    }

    [Fact]
    public void Delete_all_without_legacy_files_still_clears_the_store()
    {
        BootToMenu();
        SaveSystem.Level = 4;

        // With no legacy files on disk, the delete has to get past their absence and still clear
        // the keys.
        Screen.Delete();

        Assert.False(PlayerPrefs.HasKey("level"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_delete_control_is_there_only_in_developer_mode(bool developer)
    {
        // Set before the boot, so that it already holds when the menu builds its controls.
        SaveSystem.IsDebug = developer;
        BootToMenu();

        var control = GameObject.Find("Delete Saved Data")?.GetComponent<Button>();
        Assert.Equal(developer, control is not null);
        if (control is null) return;
        SaveSystem.Level = 9;
        control.OnClick.Invoke();

        Assert.False(PlayerPrefs.HasKey("level"));
        // After one press the control disables itself and its label reports the result.
        Assert.False(control.Interactable);
        Assert.Equal("Saved data deleted", control.GetComponentInChildren<Label>()!.Text);
    }
}
