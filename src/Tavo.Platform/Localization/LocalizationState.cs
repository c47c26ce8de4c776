/*
 * Keeps the string tables, the offered locales and the selection, and answers lookups from them.
 * An owner fills it with SetTable and SetLocales and then completes Initialization itself; nothing
 * here does so. A lookup tries the selected locale, then English, and finally returns the key.
 * Changing the selection takes effect at once for lookups, while the Changed event is posted to
 * the queue.
 */
using Tavo.Engine;
using Tavo.Engine.Timing;

namespace Tavo.Platform.Localization;

/// <summary>
/// What both localisation services share: the tables by table and locale code, the locale list, the
/// selection and its change event, and the lookups with the English fallback.
/// </summary>
internal sealed class LocalizationState
{
    public const string FallbackCode = "en";

    private readonly MainThreadQueue queue;
    private readonly bool applyCulture;
    private readonly Dictionary<(string Table, string Locale), Dictionary<string, string>> tables = new();
    /// <summary>
    /// Holds "table/key" without the locale, so a missing entry is logged once, even after the
    /// language changes.
    /// </summary>
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    /// <summary>
    /// Never empty, and the selection is one of its elements; SetLocales keeps both rules, and the
    /// reference comparison in Selected depends on the second.
    /// </summary>
    private List<Locale> locales = new() { new Locale(FallbackCode, "English") };
    private Locale selected;

    public LocalizationState(MainThreadQueue queue, string defaultTable, bool applyCulture)
    {
        this.queue = queue;
        this.applyCulture = applyCulture;
        DefaultTable = defaultTable;
        selected = locales[0];
        Initialization = new PlatformOperation(queue);
    }

    public PlatformOperation Initialization { get; }
    public string DefaultTable { get; }
    public IReadOnlyList<Locale> Locales => locales;
    public event Action<Locale>? Changed;

    public Locale Selected
    {
        get => selected;
        set
        {
            if (value is null) return;
            // The list's own instance is selected, not the caller's, so a Locale built elsewhere
            // with the same code works.
            var found = locales.FirstOrDefault(l => string.Equals(l.Code, value.Code, StringComparison.Ordinal));
            if (found is null)
            {
                Log.Warn($"localisation: no locale '{value.Code}'; the selection stays {selected.Code}");
                return;
            }
            if (ReferenceEquals(found, selected)) return;
            selected = found;
            if (applyCulture) ProcessCulture.Set(found.Code);
            // The locale is captured here, so two changes before the queue runs raise two events,
            // each with its own locale.
            queue.Post(() => Callbacks.Raise(Changed, found, "selected locale changed"));
        }
    }

    public void SetTable(string table, string localeCode, Dictionary<string, string> entries) =>
        tables[(table, localeCode)] = entries;

    /// <summary>Sets the locale list and picks the start locale: the culture's code, its language, English, or the first.</summary>
    public void SetLocales(IEnumerable<Locale> list, string startCulture)
    {
        // Codes that differ only in case count as distinct; of exact duplicates the first is kept.
        var l = list.GroupBy(x => x.Code, StringComparer.Ordinal).Select(g => g.First()).ToList();
        locales = l.Count > 0 ? l : new List<Locale> { new Locale(FallbackCode, "English") };
        string language = startCulture.Split('-')[0];
        // For "pt-BR" this tries "pt-BR", then "pt", then another variant such as "pt-PT", then
        // English, then the first. It sets the field, not the property, so no event is raised and
        // the process culture is left alone.
        selected = locales.FirstOrDefault(x => string.Equals(x.Code, startCulture, StringComparison.OrdinalIgnoreCase))
            ?? locales.FirstOrDefault(x => string.Equals(x.Code, language, StringComparison.OrdinalIgnoreCase))
            ?? locales.FirstOrDefault(x => string.Equals(x.Code.Split('-')[0], language, StringComparison.OrdinalIgnoreCase))
            ?? locales.FirstOrDefault(x => x.Code == FallbackCode)
            ?? locales[0];
    }

    public string Get(string key, string? table)
    {
        string t = string.IsNullOrEmpty(table) ? DefaultTable : table;
        if (TryGet(t, selected.Code, key, out var text)) return text;
        if (TryGet(t, FallbackCode, key, out text)) return text;
        if (reportedMissing.Add(t + "/" + key)) Log.Warn($"localisation: no entry '{key}' in table '{t}' for {selected.Code} or {FallbackCode}");
        return key;
    }

    public string GetSmart(string key, object? arguments, string? table) =>
        SmartStrings.Format(Get(key, table), arguments, SmartStrings.CultureOf(selected.Code));

    private bool TryGet(string table, string code, string key, out string text)
    {
        text = "";
        return key is not null && tables.TryGetValue((table, code), out var entries) && entries.TryGetValue(key, out text!);
    }
}
