using System.Numerics;
using Tavo.Ads;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Localization;
using Tavo.Services;
using Tavo.SideModes;

namespace Tavo.Scenes;

/// <summary>Scene 0: the loader and the services that live for the whole run, behind the loading picture.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Build()
    {
        SceneKit.MainCamera(new Vector3(0, 0, -10), Vector3.Zero, 60f, new Color(0.98f, 0.93f, 0.84f));
        new GameObject("LevelLoader").AddComponent<LevelLoader>(l =>
        {
            l.mainScreenAsset = Resources.Load<RenderQualityTier>("RenderTiers/Menu");
            l.gameScreenAsset = Resources.Load<RenderQualityTier>("RenderTiers/Game");
            l.gameScreenAssetAB2 = Resources.Load<RenderQualityTier>("RenderTiers/GameLight");
            l.mainScreenAssetAB6 = Resources.Load<RenderQualityTier>("RenderTiers/MenuAB6");
            for (int i = 0; i < 3; i++)
            {
                l.adaptiveUrpAssetsMainAndroid.Add(Resources.Load<RenderQualityTier>("RenderTiers/Menu/" + i)!);
                l.adaptiveUrpAssetsMainIOS.Add(Resources.Load<RenderQualityTier>("RenderTiers/Menu/" + i)!);
                l.adaptiveUrpAssetsGame.Add(Resources.Load<RenderQualityTier>("RenderTiers/Game/" + i)!);
            }
        });
        // Created before every label, so the saved language is back before the labels first read their texts.
        new GameObject("LocalizationControl").AddComponent<LocalizationControl>();
        var fonts = Resources.Load<LanguageFontList>(LanguageFontList.Path) ?? new LanguageFontList();
        var services = new GameObject("Services");
        services.AddComponent<FontManager>(f =>
        {
            f._fontDatas = fonts.fontDatas;
            f.defaultFontPaths = fonts.defaultFontPaths;
        });
        services.AddComponent<FirebaseRemoteConfigManager>();
        SoundService.Build();
        new GameObject("AdManager").AddComponent<AdManager>();
        // Reminders are rescheduled on every later scene load, so their handler lives for the whole run.
        var reminders = new GameObject("Notifications");
        EngineObject.DontDestroyOnLoad(reminders);
        reminders.AddComponent<NotificationHandler>(h =>
        {
            h.dataSO = Resources.Load<NotificationDataSO>(Reminders.Path);
            h.manager = GameServices.Platform.Notifications;
        });
        new GameObject("OfflineEarning").AddComponent<OfflineEarning>();
        LoadingScreens.BootScreen();
    }
}
