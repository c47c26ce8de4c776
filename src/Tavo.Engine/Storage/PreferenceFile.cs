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

    public const string IntSection = "int";
    public const string FloatSection = "float";
    public const string StringSection = "string";

    // The file is never embedded in HTML, so readable unicode is safe; quotes and control
    // characters are still escaped.
    private static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string SectionName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => IntSection,
        PreferenceKind.Float => FloatSection,
        _ => StringSection,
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
            WriteSection(writer, PreferenceKind.Int, keys, values);
            WriteSection(writer, PreferenceKind.Float, keys, values);
            WriteSection(writer, PreferenceKind.String, keys, values);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteSection(Utf8JsonWriter writer, PreferenceKind kind,
        string[] keys, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        writer.WriteStartObject(SectionName(kind));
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
}
