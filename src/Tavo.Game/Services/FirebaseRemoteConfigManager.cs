/*
 * Brings remote configuration up in a chain: Awake claims the static instance and registers with
 * the publisher, whose callback sets the defaults, then fetches, then activates, each step begun
 * from the main-thread continuation of the one before. A fetch or activation that does not succeed
 * ends the chain, and nothing here starts it again. The typed reads pass through Read, which turns
 * an exception into a fallback, and they do not wait for the chain to finish. Events and user
 * properties are logged locally and handed to the backend outside that guard, so its exceptions
 * reach the caller.
 */
using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Platform;
using Tavo.Platform.Analytics;
using Tavo.Platform.RemoteConfig;

namespace Tavo.Services;

/// <summary>
/// Sets the remote-configuration defaults, fetches and activates the remote values once the publisher's SDK
/// reports the backend ready, then offers typed reads that fall back to 0, "" or false on any error.
/// One instance survives scene loads; a second copy removes itself.
/// </summary>
public sealed class FirebaseRemoteConfigManager : Behaviour
{
    private static FirebaseRemoteConfigManager? instance;
    private readonly FirebaseConfigDefaults defaults = new();

    static FirebaseRemoteConfigManager() => GameStatics.Register(() => instance = null);

    /// <summary>
    /// Logs an error when no instance exists and still returns null, so callers must handle null.
    /// TryGetLong looks at the field instead and so stays quiet.
    /// </summary>
    public static FirebaseRemoteConfigManager? Instance
    {
        get
        {
            if (instance == null) EditorLog.LogError("FirebaseRemoteConfigManager | is not initialized yet.");
            return instance;
        }
    }

    /// <summary>
    /// Becomes true only after a successful activation; the reads do not consult it, so a caller
    /// that needs activated values must check it.
    /// </summary>
    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Raised when activation succeeds. A listener added afterwards is not called for it, so look
    /// at IsInitialized before subscribing.
    /// </summary>
    public event Action? OnFirebaseRemoteConfigInitialized;

    private static IRemoteConfigBackend Backend => GameServices.Platform.RemoteConfig;

    protected override void Awake()
    {
        if (instance != null)
        {
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
        instance = this;
        // Reached only by the copy that claimed the instance; a duplicate has returned above and
        // never starts a second chain.
        GameServices.Platform.Publisher.WhenRemoteConfigInitialized(InitializeRemoteConfig);
    }

    protected override void OnDestroy()
    {
        // The comparison keeps a duplicate's destruction from clearing the field that the
        // surviving copy holds.
        if (instance == this) instance = null;
    }

    /// <summary>The value for a caller that may run before the service exists: 0 then.</summary>
    internal static long TryGetLong(string key) => instance == null ? 0 : instance.GetLong(key);

    private void InitializeRemoteConfig()
    {
        EditorLog.Log("FirebaseRemoteConfigManager | initialising remote configuration");
        // The continuation ignores the result of setting the defaults, so the fetch starts even if
        // that step failed.
        Backend.SetDefaultsAsync(defaults.FirebaseDefaultConfig).ContinueOnMainThread(_ => Backend.FetchAsync().ContinueOnMainThread(OnFetched));
    }

    private void OnFetched(PlatformOperation fetch)
    {
        if (fetch.Status == OperationStatus.Canceled)
        {
            EditorLog.LogError("FirebaseRemoteConfigManager | Fetch canceled.");
            return;
        }
        if (fetch.Status == OperationStatus.Failed)
        {
            EditorLog.LogError(string.Format("{0} | Fetch encountered an error: {1}", nameof(FirebaseRemoteConfigManager), fetch.Error));
            return;
        }
        // Any other status short of success stops here without a message, so activation follows
        // only a completed fetch.
        if (!fetch.IsSucceeded) return;
        EditorLog.Log("FirebaseRemoteConfigManager | Fetch completed successfully.");
        Backend.ActivateAsync().ContinueOnMainThread(OnActivated);
    }

    private void OnActivated(PlatformOperation activate)
    {
        // Only a failure is logged; another unsuccessful status ends at the IsSucceeded test
        // below, with IsInitialized still false.
        if (activate.Status == OperationStatus.Failed)
        {
            EditorLog.LogError(string.Format("{0} | ActivateAsync encountered an error: {1}", nameof(FirebaseRemoteConfigManager), activate.Error));
            return;
        }
        if (!activate.IsSucceeded) return;
        // Set before the event is raised, so listeners already see the service as initialized.
        IsInitialized = true;
        OnFirebaseRemoteConfigInitialized?.Invoke();
        EditorLog.Log("FirebaseRemoteConfigManager | ActivateAsync completed successfully.");
    }

    public long GetLong(string key)
    {
        EditorLog.Log("FirebaseRemoteConfigManager |  GetLong | key: " + key);
        return Read(() => Backend.GetLong(key), 0L);
    }

    public string GetString(string key)
    {
        EditorLog.Log("FirebaseRemoteConfigManager |  GetString | key: " + key);
        return Read(() => Backend.GetString(key), "");
    }

    public bool GetBool(string key)
    {
        EditorLog.Log("FirebaseRemoteConfigManager |  GetBool | key: " + key);
        return Read(() => Backend.GetBool(key), false);
    }

    public double GetDouble(string key)
    {
        EditorLog.Log("FirebaseRemoteConfigManager |  GetDouble | key: " + key);
        return Read(() => Backend.GetDouble(key), 0.0);
    }

    public void LogEvent(string eventName)
    {
        Tavo.Engine.Log.Info($"{nameof(FirebaseRemoteConfigManager)} | LogEvent | {eventName}");
        Backend.LogEvent(eventName);
    }

    public void LogEvent(string eventName, string paramName, string value) =>
        LogOne(eventName, AnalyticsParameter.Text(paramName, value));

    public void LogEvent(string eventName, string paramName, long value) =>
        LogOne(eventName, AnalyticsParameter.Integer(paramName, value));

    public void LogEvent(string eventName, string paramName, float value) =>
        LogOne(eventName, AnalyticsParameter.Number(paramName, value));

    public void LogEvent(string eventName, string paramName, double value) =>
        LogOne(eventName, AnalyticsParameter.Number(paramName, value));

    public void LogEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        Tavo.Engine.Log.Info($"{nameof(FirebaseRemoteConfigManager)} | LogEvent | {eventName} | {string.Join(", ", parameters)}");
        Backend.LogEvent(eventName, parameters);
    }

    public void SetUserProperty(string propertyName, string property)
    {
        Tavo.Engine.Log.Info($"{nameof(FirebaseRemoteConfigManager)} | SetUserProperty | {propertyName} | {property}");
        Backend.SetUserProperty(propertyName, property);
    }

    /// <summary>
    /// The four single-parameter LogEvent overloads meet here, once each has wrapped its value in
    /// an AnalyticsParameter.
    /// </summary>
    private static void LogOne(string eventName, AnalyticsParameter parameter)
    {
        Tavo.Engine.Log.Info($"{nameof(FirebaseRemoteConfigManager)} | LogEvent | {eventName} | {parameter}");
        Backend.LogEvent(eventName, parameter);
    }

    /// <summary>
    /// Takes a delegate so that the backend lookup also happens inside the try: an exception from
    /// either the lookup or the read gives the fallback. The caller cannot tell a fallback from an
    /// equal real value; a GetLong result of 0 may be either, and only the log shows the error.
    /// </summary>
    private static T Read<T>(Func<T> read, T fallback)
    {
        try
        {
            return read();
        }
        catch (Exception e)
        {
            EditorLog.LogError("FirebaseRemoteConfigManager | read failed: " + e.Message);
            return fallback;
        }
    }
}
