using System.Text.Json.Serialization;

namespace Tavo.Localization;

/// <summary>The data asset "Fonts/LanguageFonts": the fonts each language needs, and those of every other language.</summary>
public sealed class LanguageFontList
{
    public const string Path = "Fonts/LanguageFonts";

    [JsonInclude]
    public List<LangFontData> fontDatas = new();

    [JsonInclude]
    public List<string> defaultFontPaths = new();
}
