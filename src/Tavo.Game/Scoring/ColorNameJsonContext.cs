using System.Text.Json.Serialization;

namespace Tavo.Scoring;

/// <summary>The colour-name lists under "Localizations/".</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip)]
[JsonSerializable(typeof(ColorListData))]
internal sealed partial class ColorNameJsonContext : JsonSerializerContext
{
}
