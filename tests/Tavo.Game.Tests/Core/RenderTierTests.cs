/*
 * Checks how LevelLoader picks a render tier from memory and graphics API, saves its index and
 * applies the matching asset. Tests fill the loader's static assets and the fake device first,
 * then call the boot step or LoadLevel and read QualitySettings. A saved choice of -1 means that
 * no tier has been decided yet.
 */
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Rendering;
using Tavo.Platform.Device;
using Tavo.Save;

namespace Tavo.Game.Tests.Core;

public sealed class RenderTierTests : GameFixture
{
    /// <summary>
    /// Both limits are exclusive: 3000 gives tier 0 and 3001 tier 1, 5500 still tier 1 and 5501
    /// tier 2, the one with 60 frames a second. The OpenGLES3 rows stay at tier 0 even with 16000.
    /// </summary>
    [Theory]
    [InlineData(3000, GraphicsApi.OpenGLCore, 0, 30)]
    [InlineData(3001, GraphicsApi.OpenGLCore, 1, 30)]
    [InlineData(3001, GraphicsApi.OpenGLES3, 0, 30)]
    [InlineData(5500, GraphicsApi.OpenGLCore, 1, 30)]
    [InlineData(5501, GraphicsApi.OpenGLCore, 2, 60)]
    [InlineData(16000, GraphicsApi.OpenGLES3, 0, 30)]
    public void The_device_chooses_the_tier(int memory, GraphicsApi api, int tier, int frameRate) =>
        Assert.Equal((tier, frameRate), LevelLoader.ChooseTier(memory, api));

    private static readonly string[] TierNames = ["low", "mid", "high"];

    /// <summary>
    /// The list position is the tier index, so 2 is "high"; the prefix in the name tells whether
    /// the menu or the game list was used.
    /// </summary>
    private void SetUpTiers()
    {
        LevelLoader.adaptiveUrpAssetsMainStatic = TierNames.Select(n => new RenderQualityTier("menu-" + n)).ToList();
        LevelLoader.adaptiveUrpAssetsGameStatic = TierNames.Select(n => new RenderQualityTier("game-" + n)).ToList();
        LevelLoader.mainScreenAssetStatic = new RenderQualityTier("menu");
    }

    [Fact]
    public void A_saved_tier_is_applied_and_never_decided_again()
    {
        SetUpTiers();
        SaveSystem.AdaptiveUrpAssetChoice = 2;
        // This memory alone would give tier 0, so ending on tier 2 proves that the saved choice
        // wins.
        Fakes.Device.SystemMemoryMegabytes = 1000;
        LevelLoader.SetURPAssetAtStart();
        Assert.Equal(2, SaveSystem.AdaptiveUrpAssetChoice);
        Assert.Equal("menu-high", QualitySettings.Current.ActiveTier.Name);
        Assert.Equal(60, Time.TargetFrameRate);
    }

    [Fact]
    public void A_first_boot_saves_the_tier_it_chose()
    {
        SetUpTiers();
        Fakes.Device.SystemMemoryMegabytes = 4096;
        LevelLoader.SetURPAssetAtStart();
        Assert.Equal(1, SaveSystem.AdaptiveUrpAssetChoice);
        Assert.Equal("menu-mid", QualitySettings.Current.ActiveTier.Name);
    }

    [Fact]
    public void Adaptive_tiers_switched_on_after_boot_choose_and_save_a_tier_at_the_next_switch()
    {
        SetUpTiers();
        Fakes.Device.SystemMemoryMegabytes = 8000;
        Fakes.Publisher.Remote["TapControlAdaptiveSettings"] = 3;
        // The boot step was not called, so nothing is saved yet. LoadLevel has to decide: 8000 is
        // above 5500, hence tier 2, and scene 2 takes it from the game list.
        Assert.Equal(-1, SaveSystem.AdaptiveUrpAssetChoice);
        LevelLoader.LoadLevel(2);
        Assert.Equal(2, SaveSystem.AdaptiveUrpAssetChoice);
        Assert.Equal("game-high", QualitySettings.Current.ActiveTier.Name);
    }

    /// <summary>
    /// 2918 is the last amount that gets the light asset. Scene 1 gets the menu asset even on a
    /// weak device.
    /// </summary>
    [Theory]
    [InlineData(2918, 2, "light")]
    [InlineData(2919, 2, "normal")]
    [InlineData(1000, 1, "menu")]
    public void Outside_adaptive_mode_weak_devices_get_the_lighter_game_asset(int memory, int scene, string expected)
    {
        LevelLoader.mainScreenAssetStatic = new RenderQualityTier("menu");
        LevelLoader.gameScreenAssetStatic = new RenderQualityTier("normal");
        LevelLoader.gameScreenAssetStaticAB2 = new RenderQualityTier("light");
        Fakes.Device.SystemMemoryMegabytes = memory;
        LevelLoader.LoadLevel(scene);
        Assert.Equal(expected, QualitySettings.Current.ActiveTier.Name);
    }
}
