/*
 * Turns design events into "design" lines of the shared AnalyticsFile. Both DesignEvent overloads
 * go through Write, which drops a null or empty identifier with a warning. Initialize only sets
 * the flag and logs the path, once; Write does not consult the flag.
 */
using Tavo.Engine;

namespace Tavo.Platform.Analytics;

/// <summary>Appends design events to <c>analytics.jsonl</c>.</summary>
public sealed class DesktopAnalyticsService : IAnalyticsService
{
    private readonly AnalyticsFile file;

    internal DesktopAnalyticsService(AnalyticsFile file)
    {
        this.file = file;
    }

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Log.Diagnostic($"analytics: recording design events to {file.Path}");
    }

    public void DesignEvent(string eventId) => Write(eventId, null);

    public void DesignEvent(string eventId, float value) => Write(eventId, value);

    private void Write(string eventId, float? value)
    {
        if (string.IsNullOrEmpty(eventId))
        {
            Log.Warn("analytics: design event without an identifier ignored");
            return;
        }
        file.Append("design", json =>
        {
            json.WriteString("id", eventId);
            if (value is { } v)
            {
                // JSON has no NaN or infinity and WriteNumber throws on them, so they go out as
                // text: 2.5f gives "value":2.5, float.NaN gives "value":"NaN".
                if (float.IsFinite(v)) json.WriteNumber("value", v);
                else json.WriteString("value", v.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        });
    }
}
