/*
 * Builds a game whose localisation fake is filled from the JSON files under the resources root:
 * locales.json gives the codes and names, and each code's own Default_ file gives its table. Field
 * initialisers run before the base constructor, so the culture is recorded before the game is
 * built, and Dispose puts it back only after the base has shut down. Derived tests switch language
 * through Select.
 */
using System.Globalization;
using System.Text.Json;
using Tavo.Engine.Assets;
using Tavo.Engine.UI;
using Tavo.Platform.Localization;

namespace Tavo.Game.Tests.Services;

/// <summary>
/// A headless game whose localisation fake holds the shipped string tables and languages, with fonts that
/// resolve to no file (no fontconfig lookups). It puts the process culture back when it ends.
/// </summary>
public abstract class LocalizationFixture : GameFixture
{
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo uiCulture = CultureInfo.CurrentUICulture;

    protected LocalizationFixture(string systemLocale = "en")
    {
        host.GetService(() => new FontRegistry(null));
        var folder = Path.Combine(AssetRegistry.FindResourcesRoot(), "Localization");
        var locales = JsonSerializer.Deserialize<List<Dictionary<string, string>>>(File.ReadAllText(Path.Combine(folder, "locales.json")))!
            .Select(e => new Locale(e["Code"], e["Name"])).ToList();
        Fakes.Localization.SetLocales(locales, systemLocale);
        foreach (var locale in locales) Fakes.Localization.SetTable("Default", locale.Code, ShippedTable(locale.Code));
    }

    /// <summary>
    /// Reads the file again on each call, so a test can add entries to the result without touching
    /// another test's table.
    /// </summary>
    protected static Dictionary<string, string> ShippedTable(string code)
    {
        var file = Path.Combine(AssetRegistry.FindResourcesRoot(), "Localization", $"Default_{code}.json");
        return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!;
    }

    /// <summary>
    /// First throws when no offered locale has this code, so a mistyped code fails here and not in
    /// a later assertion.
    /// </summary>
    protected void Select(string code) =>
        Fakes.Localization.SelectedLocale = Fakes.Localization.AvailableLocales.First(l => l.Code == code);

    public override void Dispose()
    {
        base.Dispose();
        CultureInfo.DefaultThreadCurrentCulture = null;
        CultureInfo.DefaultThreadCurrentUICulture = null;
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = uiCulture;
    }
}
