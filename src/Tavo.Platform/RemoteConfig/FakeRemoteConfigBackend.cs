/*
 * Gives tests a remote-configuration backend held in memory. Defaults, fetches and activation are
 * posted to the queue and work on a RemoteValues, as in the desktop backend, while events and user
 * properties are recorded immediately for the test to inspect. The fetch flags choose between
 * success, failure and an operation that stays open.
 */
using Tavo.Engine.Timing;
using Tavo.Platform.Analytics;

namespace Tavo.Platform.RemoteConfig;

/// <summary>Remote values and recorded events in memory; set <see cref="Remote"/> and <see cref="FetchFails"/> before fetching.</summary>
public sealed class FakeRemoteConfigBackend : IRemoteConfigBackend
{
    private readonly MainThreadQueue queue;
    private readonly RemoteValues values = new();

    internal FakeRemoteConfigBackend(MainThreadQueue queue)
    {
        this.queue = queue;
    }

    /// <summary>What the next successful fetch returns.</summary>
    public Dictionary<string, string> Remote { get; } = new();

    public bool FetchFails { get; set; }

    /// <summary>A fetch that never completes, for the "not completed" path.</summary>
    public bool FetchHangs { get; set; }

    public int FetchCount { get; private set; }
    public List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Events { get; } = new();
    public Dictionary<string, string> UserProperties { get; } = new();

    public PlatformOperation SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        var op = new PlatformOperation(queue);
        // Keeps the defaults as they were at the call, whatever the caller does to its dictionary
        // before the queue runs.
        var copy = new Dictionary<string, object>(defaults);
        queue.Post(() =>
        {
            values.SetDefaults(copy);
            op.CompleteNow(OperationStatus.Succeeded);
        });
        return op;
    }

    public PlatformOperation FetchAsync()
    {
        // Counted before the flags are looked at, so hanging and failing fetches count too.
        FetchCount++;
        var op = new PlatformOperation(queue);
        // Checked first, so it wins when FetchFails is set as well; nothing is posted and the
        // operation stays open.
        if (FetchHangs) return op;
        if (FetchFails)
        {
            op.CompleteLater(OperationStatus.Failed, "fetch failed (fake)");
            return op;
        }
        // Changes made to Remote after this call are seen only by the next fetch.
        var snapshot = new Dictionary<string, string>(Remote);
        queue.Post(() =>
        {
            values.SetFetched(snapshot);
            op.CompleteNow(OperationStatus.Succeeded);
        });
        return op;
    }

    public PlatformOperation<bool> ActivateAsync()
    {
        var op = new PlatformOperation<bool>(queue);
        // The result is worked out when the queue runs, from the values fetched by then.
        queue.Post(() => op.CompleteNow(OperationStatus.Succeeded, values.Activate()));
        return op;
    }

    public long GetLong(string key) => values.GetLong(key);
    public double GetDouble(string key) => values.GetDouble(key);
    public bool GetBool(string key) => values.GetBool(key);
    public string GetString(string key) => values.GetString(key);

    /// <summary>
    /// Recorded with an empty list, not null, so tests can read Parameters without a check. An
    /// empty event name is recorded as well, whereas the desktop backend ignores it.
    /// </summary>
    public void LogEvent(string eventName) => Events.Add((eventName, Array.Empty<AnalyticsParameter>()));
    public void LogEvent(string eventName, AnalyticsParameter parameter) => Events.Add((eventName, new[] { parameter }));
    /// <summary>
    /// Copies the parameters, so a caller that reuses its list does not alter the recorded event.
    /// </summary>
    public void LogEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add((eventName, parameters.ToArray()));
    /// <summary>
    /// The last value set for a name replaces the earlier one.
    /// </summary>
    public void SetUserProperty(string propertyName, string property) => UserProperties[propertyName] = property;
}
