using System.Text.Json.Serialization;
using Tavo.Engine;

namespace Tavo.Scoring;

/// <summary>One named colour of a language's list.</summary>
public sealed class ColorName
{
    /// <summary>The colour, opaque; written "#RRGGBB" in the list files.</summary>
    [JsonConverter(typeof(HtmlColorJsonConverter))]
    public Color Color { get; set; } = Color.White;

    /// <summary>The name as the list spells it; each label applies its own casing.</summary>
    public string Name { get; set; } = "";
}
