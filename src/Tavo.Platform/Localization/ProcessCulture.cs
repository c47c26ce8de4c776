using System.Globalization;
using Tavo.Engine;

namespace Tavo.Platform.Localization;

/// <summary>
/// Sets the culture used for display, process-wide. Saved data never depends on it: everything written to
/// disk is formatted with the invariant culture.
/// </summary>
public static class ProcessCulture
{
    /// <summary>Sets the default and user-interface cultures of the process and of the calling thread; false for an unknown name.</summary>
    public static bool Set(string cultureName)
    {
        CultureInfo culture;
        try
        {
            culture = CultureInfo.GetCultureInfo(cultureName);
        }
        catch (CultureNotFoundException)
        {
            Log.Warn($"culture: '{cultureName}' is not a known culture; the culture stays {CultureInfo.CurrentCulture.Name}");
            return false;
        }
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
        return true;
    }
}
