/*
 * Serves localised text from JSON tables, with the tables, selection and lookups themselves held
 * in a LocalizationState that the public members forward to. The constructor only posts the
 * loading job; Load then reads the table files, settles the locale list and picks the start
 * locale, after which the initialisation completes. Until that job has run there are no tables, so
 * a lookup returns its key. Unreadable files are logged and skipped, so one bad table does not
 * stop the others from loading.
 */
using System.Text.Json;
using Tavo.Engine;
using Tavo.Engine.Timing;
using Tavo.Platform.Settings;

namespace Tavo.Platform.Localization;

/// <summary>
/// String tables from JSON files <c>&lt;table&gt;_&lt;locale&gt;.json</c> (one object of key → text) in a folder,
/// normally <c>assets/Resources/Localization</c>. An optional <c>locales.json</c> (a list of code and name) fixes
/// the offered languages and their order; without it the locales are the codes found in the file names.
/// The tables are read on the first frame after construction, which completes the initialisation.
/// </summary>
public sealed class JsonLocalization : ILocalization
{
    public const string LocalesFileName = "locales.json";

    private readonly LocalizationState state;

    /// <param name="startCulture">The system's culture name, used to choose the locale at the first start.</param>
    /// <param name="applyProcessCulture">Whether selecting a locale also sets the process culture for display.</param>
    public JsonLocalization(MainThreadQueue queue, string folder, string defaultTable = "Default", string? startCulture = null, bool applyProcessCulture = true)
    {
        state = new LocalizationState(queue, defaultTable, applyProcessCulture);
        // Read now rather than in the posted job, so a culture change before the first frame does
        // not alter the start locale.
        string culture = startCulture ?? System.Globalization.CultureInfo.CurrentUICulture.Name;
        queue.Post(() =>
        {
            Load(folder, culture);
            // Completed after Load, so code waiting on the operation finds the tables and the
            // start locale in place.
            state.Initialization.CompleteNow(OperationStatus.Succeeded);
        });
    }

    public PlatformOperation InitializationOperation => state.Initialization;
    public bool IsInitialized => state.Initialization.IsDone;
    public IReadOnlyList<Locale> AvailableLocales => state.Locales;
    public string DefaultTable => state.DefaultTable;

    public Locale SelectedLocale
    {
        get => state.Selected;
        set => state.Selected = value;
    }

    public event Action<Locale>? SelectedLocaleChanged
    {
        add => state.Changed += value;
        remove => state.Changed -= value;
    }

    public string GetString(string key, string? table = null) => state.Get(key, table);

    public string GetSmartString(string key, object? arguments, string? table = null) => state.GetSmart(key, arguments, table);

    private void Load(string folder, string culture)
    {
        var found = new List<string>();
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
            {
                string name = Path.GetFileNameWithoutExtension(file);
                int cut = name.LastIndexOf('_');
                // The last underscore divides the name: "Menu_Main_pt-BR" gives table "Menu_Main"
                // and locale "pt-BR", so a locale code must not contain an underscore itself.
                // Names with an empty half are skipped, as is "locales", which has no underscore.
                if (cut <= 0 || cut == name.Length - 1) continue;
                var entries = ReadTable(file);
                if (entries is null) continue;
                string code = name[(cut + 1)..];
                state.SetTable(name[..cut], code, entries);
                // Reached only for a table that could be read, so a locale whose files are all
                // damaged is not offered by way of its file names.
                if (!found.Contains(code)) found.Add(code);
            }
        }
        else
        {
            Log.Warn($"localisation: folder {folder} not found; texts show their keys");
        }
        var listed = ReadLocales(Path.Combine(folder, LocalesFileName));
        // A usable locales.json replaces the found codes entirely, even for languages without
        // tables, whose lookups then use English. Otherwise English comes first and the rest
        // follow in ordinal order: de, en, fr becomes en, de, fr.
        var locales = listed ?? found
            .OrderBy(c => c == LocalizationState.FallbackCode ? 0 : 1)
            .ThenBy(c => c, StringComparer.Ordinal)
            .Select(c => new Locale(c, SmartStrings.NativeNameOf(c)));
        state.SetLocales(locales, culture);
        Log.Info($"localisation: {found.Count} locale(s) of tables found, {state.Selected.Code} selected");
    }

    /// <summary>
    /// Null means the file could not be read; a file holding a JSON null counts as an empty table,
    /// so its locale is still offered.
    /// </summary>
    private static Dictionary<string, string>? ReadTable(string file)
    {
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(file), PlatformJsonContext.Default.DictionaryStringString)
                ?? new Dictionary<string, string>();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"localisation: table {file} cannot be read ({e.Message}); skipped");
            return null;
        }
    }

    /// <summary>
    /// Null tells Load to use the codes from the file names; it covers a missing or unreadable file
    /// and a list without a usable code.
    /// </summary>
    private static IEnumerable<Locale>? ReadLocales(string file)
    {
        if (!File.Exists(file)) return null;
        try
        {
            var list = JsonSerializer.Deserialize(File.ReadAllText(file), PlatformJsonContext.Default.ListLocaleEntry);
            var locales = list?.Where(e => e is not null && !string.IsNullOrWhiteSpace(e.Code))
                .Select(e => new Locale(e.Code, string.IsNullOrWhiteSpace(e.Name) ? SmartStrings.NativeNameOf(e.Code) : e.Name))
                .ToList();
            return locales is { Count: > 0 } ? locales : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"localisation: {file} cannot be read ({e.Message}); locales taken from the table files");
            return null;
        }
    }
}
