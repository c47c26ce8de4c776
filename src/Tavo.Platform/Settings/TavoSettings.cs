namespace Tavo.Platform.Settings;

/// <summary>
/// The answers the desktop services give in place of the phone's remote services, read from
/// <c>tavo.json</c> in the data folder. Every value has the game's default.
/// </summary>
public sealed class TavoSettings
{
    public const string DefaultDeveloperPassword = "Rilu48";
    public const string DefaultProbeAddress = "https://example.com/";

    /// <summary>The publisher's integer remote values, where the A/B variants are chosen ("TapControlAdaptiveSettings", "VoiceFace", …).</summary>
    public Dictionary<string, int> Remote { get; set; } = new();

    /// <summary>Values that the remote-configuration backend hands out after a successful fetch, as text.</summary>
    public Dictionary<string, string> RemoteConfig { get; set; } = new();

    /// <summary>Makes every remote-configuration fetch fail, to try the game's failure path.</summary>
    public bool RemoteConfigFetchFails { get; set; }

    public AdSettings Ads { get; set; } = new();

    /// <summary>The publisher's own no-ads state (a purchase made through the publisher).</summary>
    public bool NoAds { get; set; }

    /// <summary>The publisher's regional-build setting.</summary>
    public bool RegionalBuild { get; set; }

    /// <summary>The password of the settings screen that switches developer mode.</summary>
    public string DeveloperPassword { get; set; } = DefaultDeveloperPassword;

    /// <summary>The public page that the connectivity probe asks for.</summary>
    public string ConnectivityProbeAddress { get; set; } = DefaultProbeAddress;

    public float ConnectivityTimeoutSeconds { get; set; } = 5f;

    /// <summary>Off: speech stays silent but keeps its timing and notifications.</summary>
    public bool SpeechEnabled { get; set; } = true;
}
