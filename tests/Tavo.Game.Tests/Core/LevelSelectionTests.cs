/*
 * Follows PaintableSelector.SetLevel from the menu to the painting scene, and the boot scene to
 * the menu. The tests load a first scene, choose a level and run frames, because the scene change
 * is not finished when SetLevel returns. They then read static state such as the active scene, the
 * game state and the render settings, along with the fake publisher and analytics.
 */
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.Scenes;
using Tavo.Painting.ChallangeLevel;
using Tavo.Save;
using Tavo.States;

namespace Tavo.Game.Tests.Core;

public sealed class LevelSelectionTests : GameFixture
{
    [Fact]
    public void Setting_a_level_opens_the_painting_scene_with_its_reference_object_in_the_target_colour()
    {
        host.LoadFirstScene(1);
        PaintableObjectSO? selected = null;
        // Subscribed before SetLevel, so the selection cannot be missed. It also serves as the
        // signal that the painting scene is ready.
        PaintableSelector.OnPaintableObjectSelected += so => selected = so;
        SaveSystem.Level = 6;
        PaintableSelector.SetLevel(7);
        // Right after the call the menu is still the active scene. The switch to scene 2 comes in
        // the frames that follow.
        Assert.Equal(1, SceneManager.ActiveSceneBuildIndex);
        Assert.True(host.RunUntil(() => selected is not null, 60));
        Assert.Equal(2, SceneManager.ActiveSceneBuildIndex);
        Assert.Equal(GameStateHandler.State._2DPainting, GameStateHandler.GameState);
        Assert.Equal("7", selected!.Name);
        Assert.Equal(selected.target, PaintableSelector.TargetColorStatic);
        Assert.NotNull(PaintableSelector.ReferanceObject);
        host.RunFrames(2);
        var material = PaintableSelector.ReferanceObject!.GetComponentInChildren<Renderer>()!.Material!;
        Assert.True(material.GetColor(ShaderProperty.BaseColor) == selected.target);
        Assert.Equal(0.8f, material.GetFloat(ShaderProperty.Smoothness));
        Assert.Equal([("started", 7)], Fakes.Publisher.Levels);
        Assert.Contains(Fakes.Analytics.Events, e => e.Id == "Started:Object:7");
        Assert.Equal(7, PaintableSelector.OldLevelIndex);
    }

    [Fact]
    public void A_bonus_level_forgets_the_old_level_and_loads_the_golden_background()
    {
        host.LoadFirstScene(1);
        // In a bonus round levelIndex still takes the chosen 3, but OldLevelIndex becomes -1,
        // where an ordinary level leaves its own index there. The "(Clone)" ending belongs to an
        // instantiated prefab, so finding the object shows that the background was spawned.
        PreBonusPanel.isBonus = true;
        PaintableSelector.SetLevel(3);
        host.RunFrames(3);
        Assert.Equal(-1, PaintableSelector.OldLevelIndex);
        Assert.Equal(3, PaintableSelector.levelIndex);
        Assert.NotNull(GameObject.Find("15(Clone)"));
    }

    [Fact]
    public void A_level_without_data_goes_back_to_the_main_menu_without_the_cover_and_with_ads_allowed()
    {
        host.LoadFirstScene(1);
        var coverObject = new GameObject("Cover");
        // Kept inactive while the component is added, so the cover comes alive only with the
        // SetActive(true) below, before the level is chosen.
        coverObject.SetActive(false);
        var cover = coverObject.AddComponent<LoadingDDOL>();
        coverObject.SetActive(true);
        LoadingPanel.Init();
        // Level 999 has no data. The player must end up in scene 1 again, with the cover destroyed
        // and LoadingEnabled back to false, as neither may outlast the failed load.
        PaintableSelector.SetLevel(999);
        host.RunFrames(4);
        Assert.Equal(1, SceneManager.ActiveSceneBuildIndex);
        Assert.True(cover.IsDestroyed);
        Assert.False(Tavo.Ads.AdManager.LoadingEnabled);
    }

    [Fact]
    public void Every_painting_scene_starts_with_bloom_off_and_spraying_switches_it_on()
    {
        host.LoadFirstScene(1);
        PaintableSelector.SetLevel(0);
        host.RunFrames(3);
        Assert.False(RenderSettings.Active.BloomEnabled);
        // Bloom is switched on here so that the second level starts with it on. The final check
        // then proves that loading the scene resets it, and not that it was simply still off.
        GameStateHandler.GameState = GameStateHandler.State._3DPainting;
        Assert.True(RenderSettings.Active.BloomEnabled);
        PaintableSelector.SetLevel(1);
        host.RunFrames(3);
        Assert.False(RenderSettings.Active.BloomEnabled);
    }

    [Fact]
    public void The_boot_waits_for_the_publisher_and_chooses_and_saves_the_tier_in_adaptive_mode()
    {
        // Remote value and memory size are set before the boot scene loads, since the boot chooses
        // by them. With 3 and 4000 MB it saves choice 1, which goes with 30 frames a second and
        // the tier "Menu Mid".
        Fakes.Publisher.Remote["TapControlAdaptiveSettings"] = 3;
        Fakes.Device.SystemMemoryMegabytes = 4000;
        host.LoadFirstScene(0);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, 120));
        Assert.Equal(1, SaveSystem.AdaptiveUrpAssetChoice);
        Assert.Equal(30, Time.TargetFrameRate);
        Assert.Equal("Menu Mid", QualitySettings.Current.ActiveTier.Name);
        Assert.True(LevelLoader.isVantrelInit);
    }
}
