/*
 * Gives the game its integer A/B variants. Most getters go through Variant, which takes the local
 * preference while ABOverride is on and the publisher's remote value otherwise; TalkieAB chooses
 * the same way but asks Firebase for its remote value. Setters write only the local preference, so
 * a written value shows through these getters only under the override.
 */
using Tavo.Engine;
using Tavo.Services;

namespace Tavo.Save;

public static partial class SaveSystem
{
    public const string AbKey = "TalkieAB";
    public const string SecondaryAbKey = "Halloween2023AB";
    public const string NoAdsKey = "NoAdsWithCoinsRV";
    public const string VoiceFaceKey = "VoiceFace";
    public const string ChristmasKey = "ChristmasAB";
    public const bool HasSecondAB = true;

    /// <summary>The override reads the preference of the same key; otherwise the publisher's remote integer (0 when none).</summary>
    private static int Variant(string key) =>
        ABOverride ? PlayerPrefs.GetInt(key, 0) : RemoteInt(key);

    /// <summary>
    /// Until the services are configured this yields 0 without touching Platform.
    /// </summary>
    private static int RemoteInt(string key) =>
        GameServices.IsConfigured ? GameServices.Platform.Publisher.GetRemoteInt(key, 0) : 0;

    public static int ObjectFindAB
    {
        get => Variant("ObjectFindAB");
        set => PlayerPrefs.SetInt("ObjectFindAB", value);
    }

    public static int MixBoxAB
    {
        get => Variant("MixBoxAB");
        set => PlayerPrefs.SetInt("MixBoxAB", value);
    }

    /// <summary>1: auto paint always on; 2: auto paint as the player's setting; 3: adaptive render tiers.</summary>
    public static int ColorMergePuzzleAB
    {
        // The key differs from the property name and serves both the preference and the remote
        // lookup; changing it would orphan stored values.
        get => Variant("TapControlAdaptiveSettings");
        set => PlayerPrefs.SetInt("TapControlAdaptiveSettings", value);
    }

    public static int NoAdsWithCoinsRV
    {
        get => Variant(NoAdsKey);
        set
        {
            PlayerPrefs.SetInt(NoAdsKey, value);
            // Listeners get the value just written, even when the override is off and the getter
            // still returns the remote one.
            NoAdsWithCoinsRVChanged?.Invoke(value);
        }
    }

    public static int TalkieAB
    {
        get => ABOverride ? PlayerPrefs.GetInt(AbKey, 0) : (int)FirebaseRemoteConfigManager.TryGetLong(AbKey);
        set => PlayerPrefs.SetInt(AbKey, value);
    }

    public static int Halloween2023AB
    {
        get => Variant(SecondaryAbKey);
        set => PlayerPrefs.SetInt(SecondaryAbKey, value);
    }

    public static int VoiceFaceAB
    {
        get => Variant(VoiceFaceKey);
        set => PlayerPrefs.SetInt(VoiceFaceKey, value);
    }

    public static int CurrentABVariant => NoAdsWithCoinsRV;

    public static int CurrentSecondaryABVariant => Halloween2023AB;

    public static int ChristmasABVariant => ChristmasAB;
}
