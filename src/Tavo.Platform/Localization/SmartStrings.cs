/*
 * Formats smart strings with one shared formatter and turns locale codes into cultures and display
 * names. LocalizationState passes in the entry it looked up with the culture of the selected
 * locale, so numbers and dates follow that language.
 */
using System.Globalization;
using SmartFormat;
using SmartFormat.Core.Settings;
using Tavo.Engine;

namespace Tavo.Platform.Localization;

/// <summary>Smart-string formatting for the localisation services; a broken entry keeps its placeholders rather than failing.</summary>
internal static class SmartStrings
{
    private static readonly SmartFormatter formatter = Smart.CreateDefaultSmartFormat(new SmartSettings
    {
        Formatter = new FormatterSettings { ErrorAction = FormatErrorAction.MaintainTokens },
        Parser = new ParserSettings { ErrorAction = ParseErrorAction.MaintainTokens },
    });

    /// <summary>
    /// The formatter is shared by all callers, so calls from different threads take turns.
    /// </summary>
    private static readonly object gate = new();

    public static string Format(string format, object? arguments, CultureInfo culture)
    {
        try
        {
            lock (gate) return formatter.Format(culture, format, arguments);
        }
        catch (Exception e)
        {
            Log.Warn($"localisation: cannot format \"{format}\": {e.Message}");
            return format;
        }
    }

    public static CultureInfo CultureOf(string code)
    {
        try
        {
            return CultureInfo.GetCultureInfo(code);
        }
        catch (CultureNotFoundException)
        {
            // The invariant culture stands for an unknown code; NativeNameOf recognises it by
            // reference and returns the code instead of a name.
            return CultureInfo.InvariantCulture;
        }
    }

    public static string NativeNameOf(string code)
    {
        var c = CultureOf(code);
        return ReferenceEquals(c, CultureInfo.InvariantCulture) || string.IsNullOrEmpty(c.NativeName) ? code : c.NativeName;
    }
}
