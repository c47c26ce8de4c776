using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tavo.Engine.Storage;

/// <summary>
/// What reading one copy of prefs.json found: every entry that read, and what was lost. A file that is
/// not JSON at all, or not ours, is damaged as a whole; in a well-formed file each entry out of shape
/// is dropped alone and the others are kept.
/// </summary>
internal sealed class PreferenceReading
{
    private readonly HashSet<string> droppedKeys = new(StringComparer.Ordinal);
    private readonly List<string> problems = new();
    private readonly HashSet<PreferenceKind> uncertainKinds = new();

    private PreferenceReading(string? damage) => Damage = damage;

    public Dictionary<string, PreferenceValue> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Why nothing in the file could be used; null when the entries were read one by one.</summary>
    public string? Damage { get; }

    /// <summary>One line per entry or section that was dropped, naming the key but never its value.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>True when every entry read; otherwise the file needs setting aside.</summary>
    public bool IsComplete => Damage is null && problems.Count == 0;

    /// <summary>Keys named in the file whose entries were dropped.</summary>
    public IReadOnlySet<string> DroppedKeys => droppedKeys;

    /// <summary>
    /// Kinds whose entries may be gone without a name left to tell which: a section out of shape or
    /// missing, an entry whose name is not text. Only meaningful when the file is not complete.
    /// </summary>
    public IReadOnlySet<PreferenceKind> UncertainKinds => uncertainKinds;

    public static PreferenceReading Read(ReadOnlyMemory<byte> bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            return ReadDocument(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Not well-formed: the entries cannot be told apart safely, so none of them is used.
            return new PreferenceReading(e.Message);
        }
    }

    private static PreferenceReading ReadDocument(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return new PreferenceReading("the top level is not an object");
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int v) || v != PreferenceFile.Version)
            return new PreferenceReading($"version is not {PreferenceFile.Version}");

        var reading = new PreferenceReading(null);
        var sections = new JsonElement?[3];
        var repeated = new bool[3];
        foreach (var member in root.EnumerateObject())
        {
            // We write only the version and the three sections: anything else is a damaged section name,
            // and the section it was is then missing.
            if (!JsonReading.TryGetName(member, out string name))
            {
                reading.problems.Add("an entry at the top level has a name that is not valid UTF-8");
                continue;
            }
            if (name == "version") continue;
            if (!TryGetKind(name, out var kind))
            {
                reading.problems.Add($"unknown entry {Quote(name)} at the top level");
                continue;
            }
            if (sections[(int)kind] is null) sections[(int)kind] = member.Value;
            else repeated[(int)kind] = true;
        }

        for (int k = 0; k < sections.Length; k++)
        {
            var kind = (PreferenceKind)k;
            string sectionName = PreferenceFile.SectionName(kind);
            if (repeated[k])
                // One of the two was another section before the damage, and that one is missing.
                reading.Lose(kind, $"section {Quote(sectionName)} appears more than once; its entries are dropped");
            else if (sections[k] is not { } section)
                // Every saved file has all three; a hand-written one may leave one out, which is no damage.
                reading.uncertainKinds.Add(kind);
            else if (section.ValueKind != JsonValueKind.Object)
                reading.Lose(kind, $"section {Quote(sectionName)} is not an object; its entries are dropped");
            else
                reading.ReadSection(kind, section);
        }
        return reading;
    }

    private void ReadSection(PreferenceKind kind, JsonElement section)
    {
        string sectionName = PreferenceFile.SectionName(kind);
        foreach (var entry in section.EnumerateObject())
        {
            if (!JsonReading.TryGetName(entry, out string key))
            {
                Lose(kind, $"an entry in {Quote(sectionName)} has a name that is not valid UTF-8; it is dropped");
                continue;
            }
            // A key seen before was either dropped (and stays so) or kept; of two entries for one key,
            // which is right cannot be told, so neither is used.
            if (droppedKeys.Contains(key)) continue;
            if (Values.Remove(key)) Drop(key, "appears more than once");
            else if (TryReadValue(kind, entry.Value, out var value)) Values.Add(key, value);
            else Drop(key, $"is not a valid {sectionName}");
        }
    }

    private void Drop(string key, string why)
    {
        droppedKeys.Add(key);
        problems.Add($"key {Quote(key)} {why}; it is dropped");
    }

    private void Lose(PreferenceKind kind, string problem)
    {
        uncertainKinds.Add(kind);
        problems.Add(problem);
    }

    private static bool TryGetKind(string name, out PreferenceKind kind)
    {
        switch (name)
        {
            case PreferenceFile.IntSection: kind = PreferenceKind.Int; return true;
            case PreferenceFile.FloatSection: kind = PreferenceKind.Float; return true;
            case PreferenceFile.StringSection: kind = PreferenceKind.String; return true;
            default: kind = default; return false;
        }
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
                    // The writer keeps NaN and the infinities as text; JSON numbers cannot hold them.
                    if (element.ValueEquals("NaN")) f = float.NaN;
                    else if (element.ValueEquals("Infinity")) f = float.PositiveInfinity;
                    else if (element.ValueEquals("-Infinity")) f = float.NegativeInfinity;
                    else return false;
                }
                else return false;
                value = PreferenceValue.FromFloat(f);
                return true;
            default:
                if (!JsonReading.TryGetString(element, out string text)) return false;
                value = PreferenceValue.FromString(text);
                return true;
        }
    }

    /// <summary>A key as it can go into a log line: quoted, with quotes and control characters escaped.</summary>
    private static string Quote(string key) =>
        $"\"{JsonEncodedText.Encode(key, JavaScriptEncoder.UnsafeRelaxedJsonEscaping)}\"";
}
