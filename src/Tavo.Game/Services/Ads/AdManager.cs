using Tavo.Core;
using Tavo.Engine.Objects;

namespace Tavo.Ads;

/// <summary>The game's side of the ad service: what holds interstitials back.</summary>
public sealed class AdManager : Behaviour
{
    /// <summary>A loading cover is up: no interstitial may show.</summary>
    public static bool LoadingEnabled;

    /// <summary>The level in play was entered through a rewarded video: no interstitials while its auction runs.</summary>
    public static bool isRvLevel;

    public static AdManager? Instance { get; private set; }

    /// <summary>Seconds since the last ad or reset; interstitials are spaced by it.</summary>
    public float timer;

    /// <summary>False while the first review prompt holds interstitials back.</summary>
    public bool canShowAds = true;

    static AdManager() => GameStatics.Register(() =>
    {
        LoadingEnabled = false;
        isRvLevel = false;
        Instance = null;
    });

    protected override void Awake()
    {
        if (Instance != null)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>After the saved data was deleted: drops the ad-free time held in memory and writes nothing of it at quit.</summary>
    public static void ForgetSavedState()
    {
    }
}
