using Tavo.Platform.Analytics;

namespace Tavo.Platform.RemoteConfig;

/// <summary>
/// The remote-configuration and analytics backend: defaults, fetch, activate, typed reads, named events
/// and user properties. Operations complete on a later frame through the main-thread queue.
/// </summary>
public interface IRemoteConfigBackend
{
    PlatformOperation SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches the remote values; they take effect only after <see cref="ActivateAsync"/>.</summary>
    PlatformOperation FetchAsync();

    /// <summary>Makes the last fetched values active; the result tells whether anything changed.</summary>
    PlatformOperation<bool> ActivateAsync();

    /// <summary>The active value, else the default; 0 when absent or not a 64-bit integer.</summary>
    long GetLong(string key);

    /// <summary>The active value, else the default; 0.0 when absent or not a number.</summary>
    double GetDouble(string key);

    /// <summary>The active value, else the default; false when absent or not a flag.</summary>
    bool GetBool(string key);

    /// <summary>The active value, else the default; the empty text when absent.</summary>
    string GetString(string key);

    void LogEvent(string eventName);

    void LogEvent(string eventName, AnalyticsParameter parameter);

    void LogEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserProperty(string propertyName, string property);
}
