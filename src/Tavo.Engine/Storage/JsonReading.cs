using System.Text.Json;

namespace Tavo.Engine.Storage;

/// <summary>
/// Names and strings out of a parsed JSON file that may be damaged. The parser checks structure, not the
/// text inside names and strings; decoding it is where bad UTF-8 or an unpaired escaped surrogate shows.
/// </summary>
public static class JsonReading
{
    public static bool TryGetName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    /// <summary>False for a value that is not a string, as well as for one that does not decode.</summary>
    public static bool TryGetString(JsonElement element, out string text)
    {
        text = "";
        if (element.ValueKind != JsonValueKind.String) return false;
        try
        {
            text = element.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
