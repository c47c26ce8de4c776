using Tavo.Engine;
using Tavo.Engine.Rendering;
using Tavo.Engine.Scenes;
using Tavo.Platform.Device;
using Tavo.Save;
using Tavo.Services;

namespace Tavo.Core;

public sealed partial class LevelLoader
{
    /// <summary>Tier and frame rate for a device: low at 3000 MB or less or on OpenGL ES 3, mid up to 5500 MB, high above.</summary>
    public static (int tier, int frameRate) ChooseTier(int memoryMegabytes, GraphicsApi api)
    {
        if (memoryMegabytes <= 3000 || api == GraphicsApi.OpenGLES3) return (0, 30);
        if (memoryMegabytes <= 5500) return (1, 30);
        return (2, 60);
    }

    /// <summary>At boot in adaptive mode: apply the saved tier, or choose one from the device and save it. A saved tier is never re-decided.</summary>
    public static void SetURPAssetAtStart()
    {
        if (SaveSystem.AdaptiveUrpAssetChoice != -1)
        {
            SetUrpAssetMain();
            return;
        }
        ChooseAndSaveTier();
        int t = SaveSystem.AdaptiveUrpAssetChoice;
        if (t < adaptiveUrpAssetsMainStatic.Count) ApplyUrpAsset(adaptiveUrpAssetsMainStatic[t], true);
    }

    private static void ChooseAndSaveTier()
    {
        var device = GameServices.Platform.Device;
        var (tier, frameRate) = ChooseTier(device.SystemMemoryMegabytes, device.GraphicsApi);
        SaveSystem.AdaptiveUrpAssetChoice = tier;
        Time.TargetFrameRate = frameRate;
    }

    public static void SetUrpAssetMain() => ApplySavedTier(true);

    public static void SetUrpAssetGame() => ApplySavedTier(false);

    private static void ApplySavedTier(bool isMain)
    {
        // Adaptive tiers switched on after boot have no saved tier yet: choose it now rather than index with -1.
        if (SaveSystem.AdaptiveUrpAssetChoice < 0) ChooseAndSaveTier();
        int t = SaveSystem.AdaptiveUrpAssetChoice;
        var list = isMain ? adaptiveUrpAssetsMainStatic : adaptiveUrpAssetsGameStatic;
        if (t >= list.Count)
        {
            Log.Warn($"render tier {t} has no asset; the render settings stay as they are");
            return;
        }
        Time.TargetFrameRate = t is 0 or 1 ? 30 : 60;
        ApplyUrpAsset(list[t], isMain);
    }

    public static void ApplyUrpAsset(RenderQualityTier asset, bool isMain)
    {
        int t = SaveSystem.AdaptiveUrpAssetChoice;
        if (OverrideURPValues)
        {
            asset.RenderScale = isMain ? MenuRenderScale : GameRenderScale;
            asset.SupportsHdr = isMain ? MenuHDR : GameHDR;
            asset.MsaaSampleCount = 1 << (isMain ? MenuAntiAliasing : GameAntiAliasing);
        }
        else
        {
            var scales = isMain ? renderScalesMain : renderScalesGame;
            var hdrs = isMain ? MainHDRDatas : GameHDRDatas;
            if (t >= 0 && t < scales.Count) asset.RenderScale = scales[t];
            if (t >= 0 && t < hdrs.Count) asset.SupportsHdr = hdrs[t];
        }
        Log.Info("Render Scale:" + asset.RenderScale.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Info("HDR:" + asset.SupportsHdr);
        Log.Info("AA:" + asset.MsaaSampleCount);
        QualitySettings.Current.MakeActive(asset);
    }

    /// <summary>Saves a new tier from the settings screen and applies it for the scene in view.</summary>
    public static void SetChoiceAndUpdateURPAsset(int newChoice)
    {
        SaveSystem.AdaptiveUrpAssetChoice = newChoice;
        if (SceneManager.ActiveSceneBuildIndex == 1) SetUrpAssetMain();
        else SetUrpAssetGame();
    }

    public static void ToggleURPOverride()
    {
        OverrideURPValues = !OverrideURPValues;
        Log.Info("Toggled:" + OverrideURPValues);
        ApplyValues();
    }

    public static void ApplyValues()
    {
        _ = QualitySettings.Current.ActiveTier;
        Log.Info("Values Applided");
    }
}
