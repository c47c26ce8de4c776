/*
 * Serves remote configuration from a dictionary given at construction and writes events and user
 * properties to the analytics file. The asynchronous methods return their operation at once and
 * post the work, so nothing changes until the queue runs. The usual path is SetDefaultsAsync,
 * FetchAsync, ActivateAsync and then the typed reads; all of them share one RemoteValues, in which
 * fetched values stay hidden from reads until they are activated.
 */
using Tavo.Engine;
using Tavo.Engine.Timing;
using Tavo.Platform.Analytics;

namespace Tavo.Platform.RemoteConfig;

/// <summary>
/// Remote values from the settings file's "remoteConfig" section, handed out by a fetch that completes a
/// frame later (or fails, when the settings say so); events and user properties go to <c>analytics.jsonl</c>.
/// </summary>
public sealed class DesktopRemoteConfigBackend : IRemoteConfigBackend
{
    private readonly MainThreadQueue queue;
    private readonly AnalyticsFile file;
    private readonly IReadOnlyDictionary<string, string> remote;
    private readonly RemoteValues values = new();

    internal DesktopRemoteConfigBackend(MainThreadQueue queue, AnalyticsFile file, IReadOnlyDictionary<string, string> remote, bool fetchFails)
    {
        this.queue = queue;
        this.file = file;
        this.remote = remote;
        FetchFails = fetchFails;
    }

    /// <summary>While true every fetch fails (from the settings file; tests may change it).</summary>
    public bool FetchFails { get; set; }

    public PlatformOperation SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        var op = new PlatformOperation(queue);
        // Copied now because the caller may change its dictionary before the queue gets to the
        // action.
        var copy = new Dictionary<string, object>(defaults);
        queue.Post(() =>
        {
            // Stored before the operation completes, so whoever waits for it can already read the
            // defaults.
            values.SetDefaults(copy);
            op.CompleteNow(OperationStatus.Succeeded);
        });
        return op;
    }

    public PlatformOperation FetchAsync()
    {
        var op = new PlatformOperation(queue);
        // The flag is read at the time of the call; changing it afterwards affects only later
        // fetches.
        bool fail = FetchFails;
        queue.Post(() =>
        {
            if (fail)
            {
                // A failed fetch leaves the store alone, so active values and any earlier fetch
                // still awaiting activation remain.
                op.CompleteNow(OperationStatus.Failed, "the remote-configuration fetch was set to fail");
                return;
            }
            values.SetFetched(remote);
            op.CompleteNow(OperationStatus.Succeeded);
        });
        return op;
    }

    public PlatformOperation<bool> ActivateAsync()
    {
        var op = new PlatformOperation<bool>(queue);
        // Activate runs when the queue reaches this action, so it takes whatever has been fetched
        // by then. A false result with the Succeeded status means that nothing changed, not that
        // the activation failed.
        queue.Post(() => op.CompleteNow(OperationStatus.Succeeded, values.Activate()));
        return op;
    }

    public long GetLong(string key) => values.GetLong(key);
    public double GetDouble(string key) => values.GetDouble(key);
    public bool GetBool(string key) => values.GetBool(key);
    public string GetString(string key) => values.GetString(key);

    /// <summary>
    /// The two short overloads wrap their arguments in an array, so the name check and the writing
    /// happen in one place.
    /// </summary>
    public void LogEvent(string eventName) => LogEvent(eventName, Array.Empty<AnalyticsParameter>());

    public void LogEvent(string eventName, AnalyticsParameter parameter) => LogEvent(eventName, new[] { parameter });

    public void LogEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            Log.Warn("remote config: event without a name ignored");
            return;
        }
        file.Append("event", json =>
        {
            json.WriteString("name", eventName);
            // Leaves only this writer callback: an event without parameters is still recorded,
            // with its name and no "parameters" object.
            if (parameters.Count == 0) return;
            json.WriteStartObject("parameters");
            foreach (var p in parameters) AnalyticsFile.WriteParameter(json, p);
            json.WriteEndObject();
        });
    }

    /// <summary>
    /// Appends a record on each call and keeps nothing in memory, so a later value does not replace
    /// the earlier record.
    /// </summary>
    public void SetUserProperty(string propertyName, string property) =>
        file.Append("userProperty", json =>
        {
            json.WriteString("name", propertyName);
            json.WriteString("value", property);
        });
}
