/*
 * Keeps values as text in three layers and converts them when read. SetFetched only sets a
 * dictionary aside, Activate makes it the active layer, and Raw looks in the active layer before
 * the defaults. The typed getters all go through Raw and fall back to 0, false or the empty text.
 */
using System.Globalization;

namespace Tavo.Platform.RemoteConfig;

/// <summary>
/// The value store behind both backend implementations: defaults, fetched and active values kept as text,
/// converted on read the way the backend does (invariant culture, "true"/"1" style flags).
/// </summary>
internal sealed class RemoteValues
{
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    /// <summary>
    /// Null when no fetch is waiting to be activated.
    /// </summary>
    private Dictionary<string, string>? fetched;

    public void SetDefaults(IReadOnlyDictionary<string, object> values)
    {
        defaults.Clear();
        foreach (var (k, v) in values) defaults[k] = ToText(v);
    }

    public void SetFetched(IReadOnlyDictionary<string, string> values) =>
        fetched = new Dictionary<string, string>(values, StringComparer.Ordinal);

    public bool Activate()
    {
        if (fetched is null) return false;
        // The count check catches removed keys: with a and b active and only an unchanged a
        // fetched, every fetched pair matches, but 1 is not 2.
        bool changed = fetched.Count != active.Count
            || fetched.Any(kv => !active.TryGetValue(kv.Key, out var old) || old != kv.Value);
        // Replaces the whole layer, so a key missing from the fetch falls back to its default.
        active = fetched;
        fetched = null;
        return changed;
    }

    /// <summary>
    /// Chosen by presence alone: an active "abc" hides a default of 5, and GetLong then returns 0.
    /// </summary>
    public string? Raw(string key) =>
        active.TryGetValue(key, out var a) ? a : defaults.TryGetValue(key, out var d) ? d : null;

    public long GetLong(string key)
    {
        var raw = Raw(key);
        if (raw is null) return 0;
        // Tried before double, which cannot hold every integer above 2^53 exactly.
        if (long.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l)) return l;
        // The backend reads "3.0" as 3; a fraction does not convert.
        return double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)
            && d == Math.Floor(d) && d >= long.MinValue && d <= long.MaxValue ? (long)d : 0;
    }

    public double GetDouble(string key)
    {
        var raw = Raw(key);
        return raw is not null && double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : 0.0;
    }

    public bool GetBool(string key)
    {
        // Trimmed and lower-cased first, so " Yes " is true; "2" is false.
        var raw = Raw(key)?.Trim().ToLowerInvariant();
        return raw is "true" or "1" or "yes" or "on" or "y" or "t";
    }

    public string GetString(string key) => Raw(key) ?? "";

    /// <summary>
    /// Bool has its own case because its ToString would give "True"; the invariant culture keeps
    /// 1.5 as "1.5" on any system.
    /// </summary>
    private static string ToText(object? v) => v switch
    {
        null => "",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => v.ToString() ?? "",
    };
}
