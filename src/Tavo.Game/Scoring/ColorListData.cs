using System.Text.Json.Serialization;

namespace Tavo.Scoring;

/// <summary>The named colours of one language, loaded from "Localizations/ColorNameData_" + its code.</summary>
public sealed class ColorListData
{
    public const string PathPrefix = "Localizations/ColorNameData_";

    /// <summary>In list order: when two entries are equally near a colour, the earlier one names it.</summary>
    [JsonInclude]
    public List<ColorName> colorNames = new();

    /// <summary>The text the list was authored from, kept for the people who edit it; the game never reads it.</summary>
    [JsonInclude]
    public string jsonData = "";

    public static string PathOf(string languageCode) => PathPrefix + languageCode;
}
