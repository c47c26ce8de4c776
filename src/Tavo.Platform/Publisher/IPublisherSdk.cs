namespace Tavo.Platform.Publisher;

/// <summary>
/// The publisher's SDK: start-up and its ready signal, the backend-initialised notification, the no-ads
/// state, level progress notifications, integer remote values, the privacy prompts and pages, the
/// cross-promotion widget and the regional-build setting.
/// </summary>
public interface IPublisherSdk
{
    /// <summary>Starts the SDK; the ready signal follows a few frames later.</summary>
    void Initialize();

    bool IsReady { get; }

    /// <summary>Calls <paramref name="callback"/> on the main thread once the SDK is ready (a later frame if it already is).</summary>
    void WhenReady(Action callback);

    /// <summary>Calls <paramref name="callback"/> once the remote-configuration backend has been initialised.</summary>
    void WhenRemoteConfigInitialized(Action callback);

    /// <summary>The no-ads state the publisher keeps (a purchase made through it).</summary>
    bool NoAds { get; }

    void LevelStarted(int level, Action? completion = null, string text = "");

    void LevelCompleted(int level, Action? completion = null, string text = "");

    void LevelFailed(int level, Action? completion = null, string text = "");

    /// <summary>The remote integer for <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    int GetRemoteInt(string key, int defaultValue);

    bool IsTrackingAuthorizationRequired { get; }

    void ShowTrackingAuthorizationPrompt();

    void ShowConsentPrompt();

    void OpenPrivacySettings();

    /// <summary>Whether the cross-promotion badge is shown; the window draws it.</summary>
    bool IsCrossPromotionVisible { get; }

    void ShowCrossPromotion();

    void HideCrossPromotion();

    bool IsRegionalBuild { get; }
}
