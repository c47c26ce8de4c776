namespace Tavo.Platform.Localization;

/// <summary>
/// The localisation service: locales and the selected one with its change event, string tables looked up
/// synchronously with the English fallback, smart strings with named arguments, and an initialisation to wait for.
/// </summary>
public interface ILocalization
{
    /// <summary>Done once the tables are loaded; it completes on a later frame.</summary>
    PlatformOperation InitializationOperation { get; }

    bool IsInitialized { get; }

    IReadOnlyList<Locale> AvailableLocales { get; }

    /// <summary>
    /// The selected locale. Setting one of <see cref="AvailableLocales"/> (matched by code) selects it and raises
    /// <see cref="SelectedLocaleChanged"/> on a later frame; setting the selected one again does nothing.
    /// </summary>
    Locale SelectedLocale { get; set; }

    event Action<Locale>? SelectedLocaleChanged;

    /// <summary>The table used when a lookup names none.</summary>
    string DefaultTable { get; }

    /// <summary>The entry for the selected locale, else the English one, else the key itself.</summary>
    string GetString(string key, string? table = null);

    /// <summary>
    /// The entry formatted as a smart string: "{name}" takes the value under that name in
    /// <paramref name="arguments"/> (a dictionary, or an object's properties).
    /// </summary>
    string GetSmartString(string key, object? arguments, string? table = null);
}
