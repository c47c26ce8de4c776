using System.Text.Json.Serialization;
using Tavo.Engine.UI;

namespace Tavo.Localization;

/// <summary>The font data assets under "Fonts/": each font (a list of system font families) and the list per language.</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip)]
[JsonSerializable(typeof(UiFont))]
[JsonSerializable(typeof(LanguageFontList))]
internal sealed partial class FontJsonContext : JsonSerializerContext
{
}
