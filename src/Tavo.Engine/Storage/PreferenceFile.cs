using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tavo.Engine.Storage;

/// <summary>
/// The text of prefs.json: one section per type, keys sorted, so a player or a developer can read and
/// diff it. <c>{"version": 1, "int": {"level": 5}, "float": {"Volume": 0.8}, "string": {"Lang": "de"}}</c>
/// </summary>
internal static class PreferenceFile
{
    public const int Version = 1;

    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string StringSection = "string";

    // The file is never embedded in HTML, so readable unicode is safe; quotes and control
    // characters are still escaped.
    private static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var keys = new string[values.Count];
        int n = 0;
        foreach (var key in values.Keys) keys[n++] = key;
        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>(64 + values.Count * 32);
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            WriteSection(writer, IntSection, PreferenceKind.Int, keys, values);
            WriteSection(writer, FloatSection, PreferenceKind.Float, keys, values);
            WriteSection(writer, StringSection, PreferenceKind.String, keys, values);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteSection(Utf8JsonWriter writer, string name, PreferenceKind kind,
        string[] keys, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        writer.WriteStartObject(name);
        foreach (var key in keys)
        {
            var value = values[key];
            if (value.Kind != kind) continue;
            switch (kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumber(key, value.IntValue);
                    break;
                case PreferenceKind.Float when float.IsFinite(value.FloatValue):
                    // The writer uses the shortest text that parses back to the same float, in the invariant culture.
                    writer.WriteNumber(key, value.FloatValue);
                    break;
                case PreferenceKind.Float:
                    // JSON has no NaN or infinity; "NaN", "Infinity" and "-Infinity" keep them.
                    writer.WriteString(key, float.IsNaN(value.FloatValue) ? "NaN"
                        : value.FloatValue > 0 ? "Infinity" : "-Infinity");
                    break;
                default:
                    writer.WriteString(key, value.Text);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    /// <summary>Reads the whole file or nothing: any entry out of shape makes the file damaged.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, out Dictionary<string, PreferenceValue> values, out string problem)
    {
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            problem = ReadInto(bytes, values);
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        if (problem.Length == 0) return true;
        values.Clear();
        return false;
    }

    /// <summary>Returns what is wrong with the file, or "" when every entry was read.</summary>
    private static string ReadInto(ReadOnlyMemory<byte> bytes, Dictionary<string, PreferenceValue> values)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int v) || v != Version)
            return $"version is not {Version}";

        foreach (var section in root.EnumerateObject())
        {
            PreferenceKind kind;
            switch (section.Name)
            {
                case IntSection: kind = PreferenceKind.Int; break;
                case FloatSection: kind = PreferenceKind.Float; break;
                case StringSection: kind = PreferenceKind.String; break;
                default: continue;
            }
            if (section.Value.ValueKind != JsonValueKind.Object) return $"\"{section.Name}\" is not an object";
            foreach (var entry in section.Value.EnumerateObject())
            {
                if (!TryReadValue(kind, entry.Value, out var value))
                    return $"\"{entry.Name}\" is not a valid {section.Name}";
                if (!values.TryAdd(entry.Name, value)) return $"\"{entry.Name}\" appears twice";
            }
        }
        return "";
    }

    private static bool TryReadValue(PreferenceKind kind, JsonElement element, out PreferenceValue value)
    {
        value = default;
        switch (kind)
        {
            case PreferenceKind.Int:
                if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int i)) return false;
                value = PreferenceValue.FromInt(i);
                return true;
            case PreferenceKind.Float:
                float f;
                if (element.ValueKind == JsonValueKind.Number)
                {
                    if (!element.TryGetSingle(out f) || !float.IsFinite(f)) return false;
                }
                else if (element.ValueKind == JsonValueKind.String)
                {
                    f = element.GetString() switch
                    {
                        "NaN" => float.NaN,
                        "Infinity" => float.PositiveInfinity,
                        "-Infinity" => float.NegativeInfinity,
                        _ => 0f,
                    };
                    if (float.IsFinite(f)) return false;
                }
                else return false;
                value = PreferenceValue.FromFloat(f);
                return true;
            default:
                if (element.ValueKind != JsonValueKind.String) return false;
                value = PreferenceValue.FromString(element.GetString()!);
                return true;
        }
    }
}
