using Tavo.Core;

namespace Tavo.Ads;

/// <summary>The game's side of the ad service: what holds interstitials back.</summary>
public static class AdManager
{
    /// <summary>A loading cover is up: no interstitial may show.</summary>
    public static bool LoadingEnabled;

    /// <summary>The level in play was entered through a rewarded video: no interstitials while its auction runs.</summary>
    public static bool isRvLevel;

    private static bool canShowNoTouch = true;

    static AdManager() => GameStatics.Register(() =>
    {
        LoadingEnabled = false;
        isRvLevel = false;
        canShowNoTouch = true;
    });

    /// <summary>Whether the idle interstitial may show; screens that want none over them (settings) clear it while open.</summary>
    public static bool CanShowNoTouch
    {
        get => canShowNoTouch;
        set => canShowNoTouch = value;
    }
}
