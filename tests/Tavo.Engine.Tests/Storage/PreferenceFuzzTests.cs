using System.Text.Json;
using Tavo.Engine.Storage;

namespace Tavo.Engine.Tests.Storage;

/// <summary>
/// Reads saved stores with bytes changed, inserted, removed or cut off. The files are the writer's own
/// output, one entry a line, so a key whose line the damage did not reach must come through.
/// </summary>
public sealed class PreferenceFuzzTests
{
    private const int Seed = 20261227;

    // Bytes that turn up in real damage or that mean something to the parser or to UTF-8.
    private static readonly byte[] telling =
        "\"\\{}[],:0123456789-+.eEnu tfalsN\n"u8.ToArray().Concat(new byte[] { 0x00, 0x80, 0xBF, 0xC0, 0xC3, 0xE2, 0xED, 0xF0, 0xFF }).ToArray();

    /// <summary>A player's store after some play, as it is now (generation 2) or at the save before (generation 1).</summary>
    internal static Dictionary<string, PreferenceValue> SavedStore(int generation)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        void Int(string key, int value) => values[key] = PreferenceValue.FromInt(value);
        void Float(string key, float value) => values[key] = PreferenceValue.FromFloat(value);
        void Text(string key, string value) => values[key] = PreferenceValue.FromString(value);

        Int("level", 10 + generation);
        Int("ProgressLevel", 20 + generation);
        Int("Cash", 1000 * generation);
        Int("ChristmasAB", 1);
        Int("UrpChoice", 2);
        Int("isFull", 0);
        Int("lastActBon", -1);
        Int("Lowest", int.MinValue);
        Int("Highest", int.MaxValue);
        for (int i = 1; i <= 6; i++) Int($"Level{i}Stars", (i + generation) % 4);
        Float("Volume", 0.8f);
        Float("Music", generation * 0.25f);
        Float("Percent", 1f / 3f);
        Float("Tiny", 1e-7f);
        Float("Whole", 100f);
        Float("NegativeZero", -0f);
        Float("Biggest", float.MaxValue);
        Float("Unset", float.NaN);
        Float("Up", float.PositiveInfinity);
        Float("Down", float.NegativeInfinity);
        for (int i = 1; i <= 4; i++) Float($"Level{i}Percent", i * 0.137f + generation);
        Text("Lang", "Türkçe");
        Text("PlayerName", generation == 1 ? "Ana" : "Ana 🎨 中文");
        Text("Empty", "");
        Text("Quoted", "quote \" and backslash \\");
        Text("Lines", "line\nbreak\ttab\u0001");
        Text("LooksLikeJson", "{\"version\":1,\"int\":{\"level\":5}}");
        Text("LastDailyReward", $"2026-12-{20 + generation}T18:00:00Z");
        Text("PaintableObjectUI2:Cup", "Paintings/cup-" + generation + ".png");
        Text("ünï:key \"quoted\"", "value");
        // A key set since the backup, and one deleted since.
        if (generation == 2) Int("NewSinceBackup", 7);
        else Text("DeletedSinceBackup", "old");
        return values;
    }

    private readonly record struct Edit(int Position, int Removed, byte[] Inserted);

    [Fact]
    public void Damaged_files_never_throw_and_keep_every_key_the_damage_did_not_reach()
    {
        var newer = SavedStore(2);
        byte[] original = PreferenceFile.Write(newer);
        var backup = PreferenceReading.Read(PreferenceFile.Write(SavedStore(1)));
        Assert.True(backup.IsComplete);
        var older = backup.Values;
        int[] lineOf = LineOfEachByte(original);
        var keyLines = KeyLines(original, lineOf);
        var random = new Random(Seed);
        int wholeDamage = 0, partial = 0, clean = 0;

        for (int n = 0; n < 4000; n++)
        {
            var edits = RandomEdits(random, original);
            byte[] damaged = Apply(original, edits);
            var touched = TouchedLines(edits, lineOf, original.Length);

            var reading = PreferenceReading.Read(damaged);
            if (reading.Damage is not null) wholeDamage++;
            else if (reading.IsComplete) clean++;
            else partial++;
            var values = PreferenceLoader.Combine(reading, PreferenceReading.Read(PreferenceFile.Write(older)), out _);

            if (reading.Damage is not null)
            {
                // Not JSON any more: the entries cannot be trusted one by one, and the backup is used as it is.
                Assert.True(older.Count == values.Count && older.All(o => Same(o.Value, values[o.Key])), $"case {n}");
            }
            else foreach (var (key, (line, sectionLine)) in keyLines)
            {
                // A damaged section name loses the section; the backup then gives back what it has of it.
                if (touched.Contains(line) || touched.Contains(sectionLine)) continue;
                string context = $"case {n}, key {key}, edits {Describe(edits)}, problems {string.Join(" / ", reading.Problems)}";
                Assert.True(values.TryGetValue(key, out var value), $"lost: {context}");
                Assert.True(Same(value, newer[key]) || (older.TryGetValue(key, out var old) && Same(value, old)),
                    $"value from nowhere: {context}");
            }

            // Whatever was recovered saves and reads back unchanged.
            var again = PreferenceReading.Read(PreferenceFile.Write(values));
            Assert.True(again.IsComplete, $"case {n}: the recovered store does not save cleanly");
            Assert.Equal(values.Count, again.Values.Count);
            foreach (var (key, value) in values) Assert.True(Same(value, again.Values[key]), $"case {n}: {key} changed on saving");
        }

        // Each way of reading must be exercised, or the loop above proves little.
        Assert.True(wholeDamage > 1000 && partial > 200 && clean > 100, $"whole {wholeDamage}, partial {partial}, clean {clean}");
    }

    [Fact]
    public void Opening_damaged_files_from_disk_never_throws_and_keeps_the_damaged_bytes()
    {
        var folders = AppFolders.CreateTemporary();
        try
        {
            string path = folders.DataPath(PreferenceStore.FileName);
            byte[] original = PreferenceFile.Write(SavedStore(2));
            byte[] backupBytes = PreferenceFile.Write(SavedStore(1));
            var random = new Random(Seed + 1);
            for (int n = 0; n < 300; n++)
            {
                foreach (var file in Directory.GetFiles(folders.DataFolder)) File.Delete(file);
                byte[] damaged = Apply(original, RandomEdits(random, original));
                File.WriteAllBytes(path, damaged);
                File.WriteAllBytes(path + ".bak", backupBytes);
                var expected = PreferenceLoader.Combine(PreferenceReading.Read(damaged), PreferenceReading.Read(backupBytes), out _);

                var store = PreferenceStore.Open(path);

                foreach (var (key, value) in expected)
                {
                    Assert.True(value.Kind switch
                    {
                        PreferenceKind.Int => store.GetInt(key, ~value.IntValue) == value.IntValue,
                        PreferenceKind.Float => BitConverter.SingleToInt32Bits(store.GetFloat(key, 42f))
                            == BitConverter.SingleToInt32Bits(value.FloatValue),
                        _ => store.GetString(key, value.Text + "!") == value.Text,
                    }, $"case {n}: {key}");
                }
                // Nothing saved is lost: the damaged bytes are still on disk, under the name or set aside.
                Assert.Contains(Directory.GetFiles(folders.DataFolder), f => File.ReadAllBytes(f).AsSpan().SequenceEqual(damaged));
                Assert.Equal(backupBytes, File.ReadAllBytes(path + ".bak"));
            }
        }
        finally
        {
            Directory.Delete(folders.DataFolder, recursive: true);
        }
    }

    private static bool Same(PreferenceValue a, PreferenceValue b) =>
        a.Kind == b.Kind && a.IntValue == b.IntValue && a.Text == b.Text
        && BitConverter.SingleToInt32Bits(a.FloatValue) == BitConverter.SingleToInt32Bits(b.FloatValue);

    /// <summary>One to three bit flips, changes, insertions or removals of a few bytes, or the file cut off.</summary>
    private static List<Edit> RandomEdits(Random random, byte[] original)
    {
        int length = original.Length;
        var edits = new List<Edit>();
        if (random.Next(8) == 0)
        {
            int at = random.Next(length);
            edits.Add(new Edit(at, length - at, []));
            return edits;
        }
        int count = random.Next(1, 4);
        for (int i = 0; i < count; i++)
        {
            int at = random.Next(length);
            if (random.Next(4) == 0)
            {
                edits.Add(new Edit(at, 1, [(byte)(original[at] ^ (1 << random.Next(8)))]));
                continue;
            }
            byte[] bytes = Enumerable.Range(0, random.Next(1, 4))
                .Select(_ => random.Next(2) == 0 ? telling[random.Next(telling.Length)] : (byte)random.Next(256)).ToArray();
            int removed = random.Next(3) switch
            {
                0 => Math.Min(bytes.Length, length - at), // changed in place
                1 => 0, // inserted
                _ => Math.Min(random.Next(1, 9), length - at), // removed
            };
            if (removed > 0 && random.Next(3) == 2) bytes = [];
            edits.Add(new Edit(at, removed, bytes));
        }
        // Applied from the end so that earlier positions still point into the original; overlaps are dropped.
        edits.Sort((a, b) => b.Position.CompareTo(a.Position));
        for (int i = 1; i < edits.Count; i++)
        {
            if (edits[i].Position + Math.Max(edits[i].Removed, 1) > edits[i - 1].Position) edits.RemoveAt(i--);
        }
        return edits;
    }

    private static byte[] Apply(byte[] original, List<Edit> edits)
    {
        var bytes = new List<byte>(original);
        foreach (var edit in edits)
        {
            bytes.RemoveRange(edit.Position, edit.Removed);
            bytes.InsertRange(edit.Position, edit.Inserted);
        }
        return bytes.ToArray();
    }

    private static HashSet<int> TouchedLines(List<Edit> edits, int[] lineOf, int length)
    {
        var lines = new HashSet<int>();
        foreach (var edit in edits)
        {
            int last = Math.Min(edit.Position + Math.Max(edit.Removed, 1), length);
            for (int i = edit.Position; i < last; i++) lines.Add(lineOf[i]);
        }
        return lines;
    }

    private static int[] LineOfEachByte(byte[] text)
    {
        var lineOf = new int[text.Length];
        int line = 0;
        for (int i = 0; i < text.Length; i++)
        {
            lineOf[i] = line;
            if (text[i] == '\n') line++;
        }
        return lineOf;
    }

    /// <summary>The line each key's entry is written on, and the line of its section's name.</summary>
    private static Dictionary<string, (int Entry, int Section)> KeyLines(byte[] text, int[] lineOf)
    {
        var lines = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(text);
        int sectionLine = -1;
        while (reader.Read())
        {
            if (reader.TokenType != JsonTokenType.PropertyName) continue;
            // Depth 1 is a section's name, depth 2 an entry's.
            int line = lineOf[(int)reader.TokenStartIndex];
            if (reader.CurrentDepth == 1) sectionLine = line;
            else lines.Add(reader.GetString()!, (line, sectionLine));
        }
        Assert.True(lines.Count > 30);
        return lines;
    }

    private static string Describe(List<Edit> edits) => string.Join("; ", edits.Select(e =>
        $"at {e.Position} remove {e.Removed} insert {Convert.ToHexString(e.Inserted)}"));
}
