using Tavo.Core;
using Tavo.Engine;
using Tavo.Services;

namespace Tavo.Save;

/// <summary>
/// Typed access to the game's progress, developer switches, render tier and A/B variants in the preference
/// store. Nothing is cached: each read goes to the store (or the remote values), each write straight to it;
/// the store's owners flush it to disk. A/B getters return the remote value unless the developer override is on.
/// </summary>
public static partial class SaveSystem
{
    /// <summary>The auto-paint switch's own key (on 1, off 0, absent off).</summary>
    public const string TapPaintKey = "AutoPaintOn";

    public static int playedLevelCount;
    public static bool canRate;
    public static bool didCheckForGift;

    public static event Action<int>? NoAdsWithCoinsRVChanged;
    public static event Action<int>? ChristmasABChanged;

    static SaveSystem() => GameStatics.Register(ResetRunState);

    private static void ResetRunState()
    {
        playedLevelCount = 0;
        canRate = false;
        didCheckForGift = false;
        NoAdsWithCoinsRVChanged = null;
        ChristmasABChanged = null;
    }

    private static bool IsOn(string key) => PlayerPrefs.GetInt(key, 0) == 1;

    private static void SetOn(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    public static int Level
    {
        get => PlayerPrefs.GetInt("level", 0);
        set => PlayerPrefs.SetInt("level", value);
    }

    public static int ProgressLevel
    {
        get => PlayerPrefs.GetInt("ProgressLevel", 1);
        set
        {
            EditorLog.Log("ProgressLevelIncreased");
            PlayerPrefs.SetInt("ProgressLevel", value);
        }
    }

    public static int FullComplete
    {
        get => PlayerPrefs.GetInt("isFull", 0);
        set => PlayerPrefs.SetInt("isFull", value);
    }

    public static bool IsDebug
    {
        get => IsOn("IsDebug");
        set
        {
            if (!value) ABOverride = false;
            SetOn("IsDebug", value);
        }
    }

    public static bool ABOverride
    {
        get => IsOn("ABOverride") && IsDebug;
        set => SetOn("ABOverride", value);
    }

    public static bool ShowFPS
    {
        get => IsOn("showFps") && IsDebug;
        set => SetOn("showFps", value);
    }

    /// <summary>The saved render tier, -1 while none was chosen.</summary>
    public static int AdaptiveUrpAssetChoice
    {
        get => PlayerPrefs.GetInt("UrpChoice", -1);
        set => PlayerPrefs.SetInt("UrpChoice", value);
    }

    public static bool AllObjectHack
    {
        get => IsOn("AllObjectHackOnFocus");
        set => SetOn("AllObjectHackOnFocus", value);
    }

    public static int ColorLimunanceCompare
    {
        get => PlayerPrefs.GetInt("ColorLimunance", 0);
        set => PlayerPrefs.SetInt("ColorLimunance", value);
    }

    /// <summary>Local only, never remote; every set raises <see cref="ChristmasABChanged"/>.</summary>
    public static int ChristmasAB
    {
        get => PlayerPrefs.GetInt("ChristmasAB", 0);
        set
        {
            PlayerPrefs.SetInt("ChristmasAB", value);
            ChristmasABChanged?.Invoke(value);
        }
    }

    /// <summary>Auto paint: always with variant 1, the player's setting with variant 2, never otherwise.</summary>
    public static bool TapPaint
    {
        get
        {
            if (ColorMergePuzzleAB == 1) return true;
            if (ColorMergePuzzleAB == 2) return PlayerPrefs.GetInt(TapPaintKey, 0) == 1;
            return false;
        }
        set => SetOn(TapPaintKey, value);
    }

    /// <summary>Counts returns from a level; every fourth sets <see cref="canRate"/>, which holds the count until the review prompt clears it.</summary>
    public static void IncreasePlayedLevelCount()
    {
        if (canRate) return;
        playedLevelCount++;
        if (playedLevelCount % 4 == 0) canRate = true;
    }
}
