/*
 * Lets System.Text.Json store a Color as a single string, with Read turning text that does not
 * parse into a JsonException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Tavo.Engine;

namespace Tavo.Scoring;

/// <summary>Reads and writes a colour as "#RRGGBB" (or "#RRGGBBAA"); anything else makes the file damaged.</summary>
public sealed class HtmlColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // GetString throws InvalidOperationException on a number or object token, so such tokens
        // reach the parser as null text instead.
        string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (!Color.TryParseHtml(text, out var color)) throw new JsonException($"a colour must be written \"#RRGGBB\", not {reader.TokenType} {text}");
        return color;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        writer.WriteStringValue("#" + value.ToHtmlRgb());
}
