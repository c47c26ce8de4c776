using System.Text.Json;
using Tavo.Engine.Assets;
using Tavo.Platform.Localization;

namespace Tavo.Game.Tests;

/// <summary>The shipped string tables, read from the assets, for tests that check texts in several languages.</summary>
internal static class StringTables
{
    public static readonly string[] Languages = ["en", "de", "fr", "ja", "pt-BR", "tr"];

    public static Dictionary<string, string> Default(string code) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(
            File.ReadAllText(Path.Combine(AssetRegistry.FindResourcesRoot(), "Localization", $"Default_{code}.json")))!;

    /// <summary>Gives the fake every shipped language with its default table, English selected.</summary>
    public static void LoadInto(FakeLocalization localization)
    {
        localization.SetLocales(Languages.Select(c => new Locale(c, c)).ToList());
        foreach (var code in Languages) localization.SetTable("Default", code, Default(code));
    }
}
