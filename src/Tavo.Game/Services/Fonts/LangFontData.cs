using System.Text.Json.Serialization;

/// <summary>The fonts of one language: file names under "Fonts/", position 0 the normal font, 1 the shop font (one serves both).</summary>
public sealed class LangFontData
{
    [JsonInclude]
    public string localeCode = "";

    [JsonInclude]
    public List<string> fontFileName = new();
}
