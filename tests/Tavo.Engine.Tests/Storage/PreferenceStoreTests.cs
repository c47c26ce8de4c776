/*
 * Exercises PreferenceStore against real files in a temporary folder. Many tests set values, save,
 * and open the same path again, so the assertions see what reached the disk and not what the first
 * instance held in memory. Others write the main file or its ".bak" by hand and then check what
 * Open recovers, which ".damaged-" copies it leaves and what it logs. A listener on the static Log
 * collects the messages that name the test's folder, and Dispose removes both the listener and the
 * folder.
 */
using System.Globalization;
using System.Text;
using Tavo.Engine.Storage;

namespace Tavo.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so the folder and the log list
    /// below are not carried over from one case to the next.
    /// </summary>
    private readonly AppFolders folders = AppFolders.CreateTemporary();
    private readonly List<(LogLevel Level, string Message)> log = new();
    /// <summary>
    /// Held in a field because removal has to be given the same delegate that was added; a second
    /// lambda with the same body would not compare equal.
    /// </summary>
    private readonly Action<LogLevel, string> listener;

    public PreferenceStoreTests()
    {
        // Other test classes log too; keep only the lines about this test's folder.
        listener = (level, message) =>
        {
            // A message that leaves out the folder path is discarded here too, so
            // Assert.Empty(log) speaks only for messages that name something under this folder.
            if (!message.Contains(folders.DataFolder, StringComparison.Ordinal)) return;
            // List.Add does not support concurrent callers, so additions take turns on the list
            // itself.
            lock (log) log.Add((level, message));
        };
        Log.AddListener(listener);
    }

    public void Dispose()
    {
        // Log is static and would otherwise keep this instance reachable, and keep calling it,
        // after the test has ended.
        Log.RemoveListener(listener);
        Directory.Delete(folders.DataFolder, recursive: true);
    }

    private string PrefsPath => folders.DataPath(PreferenceStore.FileName);

    /// <summary>
    /// The pattern needs ".damaged-" directly after the given name, so asking for the main file
    /// does not also count copies of its ".bak". GetFiles promises no order, hence the ordinal
    /// sort.
    /// </summary>
    private string[] DamagedCopies(string fileName) =>
        Directory.GetFiles(folders.DataFolder, fileName + ".damaged-*").Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Values that a careless text round trip changes: the extremes, the smallest subnormal,
    /// negative zero and the three that JSON numbers cannot express. 16777217 is 2^24 + 1, which a
    /// float cannot hold, so the literal is already 16777216 when the test starts.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, 1e-7f, float.MaxValue, float.MinValue, float.Epsilon, -0f, 1f / 3f, 16777217f, -123.456f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    /// <summary>
    /// Texts that JSON has to escape, that lie outside ASCII, or that look like JSON themselves.
    /// Each one is used both as a value and as a key.
    /// </summary>
    public static TheoryData<string> Strings => new()
    {
        "", "plain", "quote \" and backslash \\", "line\nbreak\r\ttab", "ünïcödé ğış 中文 🎨",
        "{\"t\":\"i\",\"v\":5}", "\u0000control\u001f", "</script>&<>'",
    };

    [Theory]
    // Kept out of discovery so values such as -0 and NaN reach the test exactly as written.
    [MemberData(nameof(Floats), DisableDiscoveryEnumeration = true)]
    public void Float_survives_save_and_reopen_bit_for_bit(float value)
    {
        var store = PreferenceStore.Open(PrefsPath);
        store.SetFloat("Volume", value);
        Assert.True(store.Save());

        // 42 is not among the tested values, so a key lost on the way cannot pass for a successful
        // read.
        float read = PreferenceStore.Open(PrefsPath).GetFloat("Volume", 42f);

        // Comparing bits separates -0 (0x80000000) from 0, which numeric equality treats as the
        // same, and gives NaN a definite comparison.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Theory]
    [MemberData(nameof(Strings), DisableDiscoveryEnumeration = true)]
    public void String_survives_save_and_reopen(string value)
    {
        var store = PreferenceStore.Open(PrefsPath);
        store.SetString("PaintableObjectUI2:Cup", value);
        store.SetString(value, "as a key");
        Assert.True(store.Save());

        var reopened = PreferenceStore.Open(PrefsPath);

        Assert.Equal(value, reopened.GetString("PaintableObjectUI2:Cup", "missing"));
        Assert.Equal("as a key", reopened.GetString(value));
    }

    [Theory]
    [InlineData("de-DE", "tr-TR")]
    [InlineData("tr-TR", "fr-FR")]
    [InlineData("ar-SA", "de-DE")]
    public void Numbers_are_written_and_read_the_same_in_any_culture(string savingCulture, string loadingCulture)
    {
        // The current culture belongs to the thread, which goes on to run other tests, so it is
        // put back in the finally block even when an assertion throws.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(savingCulture);
            var store = PreferenceStore.Open(PrefsPath);
            store.SetInt("level", -1234567);
            store.SetFloat("Cash", 1234.5f);
            store.SetFloat("tiny", 1e-7f);
            store.SetInt("I", 1);
            Assert.True(store.Save());
            string text = File.ReadAllText(PrefsPath);
            Assert.Contains("1234.5", text, StringComparison.Ordinal);
            // German and Turkish both write a decimal comma, so this is the text that
            // culture-aware formatting would have produced under those two.
            Assert.DoesNotContain("1234,5", text, StringComparison.Ordinal);

            // The culture changes between saving and opening on purpose. With one culture for
            // both, a comma written and a comma read back would cancel out and hide the mistake.
            CultureInfo.CurrentCulture = new CultureInfo(loadingCulture);
            var reopened = PreferenceStore.Open(PrefsPath);
            Assert.Equal(-1234567, reopened.GetInt("level"));
            Assert.Equal(1234.5f, reopened.GetFloat("Cash"));
            Assert.Equal(1e-7f, reopened.GetFloat("tiny"));
            // Turkish casing would turn "I" into "ı" if keys were compared by culture.
            Assert.Equal(1, reopened.GetInt("I"));
            // Keys are also case-sensitive: "I" was stored, and "i" must not find it.
            Assert.False(reopened.HasKey("i"));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void A_hand_written_file_in_invariant_form_reads_under_a_comma_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            // Under de-DE the dot is a group separator, so a culture-aware parse would turn 0.75
            // into 75. The file has no string section, which the reader accepts, and the exponent
            // form 1.5E+3 must give 1500.
            File.WriteAllText(PrefsPath, """{"version":1,"int":{"level":7},"float":{"Volume":0.75,"Big":1.5E+3}}""");

            var store = PreferenceStore.Open(PrefsPath);

            Assert.Equal(7, store.GetInt("level"));
            Assert.Equal(0.75f, store.GetFloat("Volume"));
            Assert.Equal(1500f, store.GetFloat("Big"));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Setting_a_key_with_another_type_replaces_it_and_other_types_read_as_default()
    {
        var store = PreferenceStore.Open(PrefsPath);
        store.SetInt("Cash", 5);
        // A key has one value across all types, so storing text under "Cash" removes the integer 5
        // instead of living beside it.
        store.SetString("Cash", "five");

        // A getter of another type neither converts nor throws; it returns the default the caller
        // passed, as it would for an absent key.
        Assert.Equal(-1, store.GetInt("Cash", -1));
        Assert.Equal(2.5f, store.GetFloat("Cash", 2.5f));
        Assert.Equal("five", store.GetString("Cash"));

        store.SetFloat("Cash", 5.5f);
        Assert.True(store.Save());
        var reopened = PreferenceStore.Open(PrefsPath);

        Assert.Equal(5.5f, reopened.GetFloat("Cash"));
        Assert.Equal("", reopened.GetString("Cash"));
        Assert.Equal(0, reopened.GetInt("Cash"));
        Assert.Equal(0f, reopened.GetFloat("missing"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_save_and_reopen()
    {
        var store = PreferenceStore.Open(PrefsPath);
        store.SetInt("level", 3);
        store.SetInt("ProgressLevel", 4);
        store.DeleteKey("level");
        Assert.False(store.HasKey("level"));
        Assert.True(store.Save());

        var reopened = PreferenceStore.Open(PrefsPath);
        Assert.False(reopened.HasKey("level"));
        Assert.True(reopened.HasKey("ProgressLevel"));

        // Clearing counts as a change in its own right, so the store reports unsaved work and Save
        // writes the emptied state.
        reopened.DeleteAll();
        Assert.True(reopened.HasUnsavedChanges);
        Assert.True(reopened.Save());
        // The backup made by the last save still contains ProgressLevel. It must not come back
        // from there, because the main file reads in full and its missing keys count as deleted.
        Assert.False(PreferenceStore.Open(PrefsPath).HasKey("ProgressLevel"));
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup()
    {
        var store = PreferenceStore.Open(PrefsPath);
        store.SetInt("level", 1);
        Assert.True(store.Save());
        // The first save has no earlier file to preserve, so no backup may appear yet.
        Assert.False(File.Exists(PrefsPath + ".bak"));
        store.SetInt("level", 2);
        Assert.True(store.Save());

        Assert.False(store.HasUnsavedChanges);
        // The backup has the same format as the main file, so it can be opened as a store of its
        // own to see which save it holds.
        Assert.Equal(1, PreferenceStore.Open(PrefsPath + ".bak").GetInt("level"));
        Assert.Equal(2, PreferenceStore.Open(PrefsPath).GetInt("level"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void A_save_cut_off_before_the_rename_leaves_the_previous_value_readable()
    {
        var store = PreferenceStore.Open(PrefsPath);
        store.SetInt("level", 1);
        Assert.True(store.Save());

        store.SetInt("level", 2);
        // The hook runs inside Save once the temporary file is complete but before the main file
        // is replaced, which is the moment an interruption would matter. Save lets this exception
        // type escape, so its cleanup for refused writes does not run and the ".tmp" stays behind.
        store.AfterTemporaryWritten = () => throw new InvalidOperationException("power cut");
        Assert.Throws<InvalidOperationException>(() => store.Save());
        Assert.True(File.Exists(PrefsPath + ".tmp"));

        var reopened = PreferenceStore.Open(PrefsPath);
        Assert.Equal(1, reopened.GetInt("level"));
        // A leftover temporary file is no sign of damage: opening ignores it and logs nothing.
        Assert.Empty(log);

        // The leftover temporary file does not get in the way of the next save.
        reopened.SetInt("level", 3);
        Assert.True(reopened.Save());
        Assert.Equal(3, PreferenceStore.Open(PrefsPath).GetInt("level"));
        // The backup comes from the last completed save, level 1; the 2 in the abandoned temporary
        // file never counts as a saved state.
        Assert.Equal(1, PreferenceStore.Open(PrefsPath + ".bak").GetInt("level"));
    }

    [Fact]
    public void A_save_the_disk_refuses_reports_failure_and_keeps_the_old_file()
    {
        var store = PreferenceStore.Open(PrefsPath);
        store.SetInt("level", 1);
        Assert.True(store.Save());

        store.SetInt("level", 2);
        // Unlike the exception in the test above, an IOException is handled by Save: it returns
        // false, deletes the temporary file and logs an error.
        store.AfterTemporaryWritten = () => throw new IOException("disk full");

        Assert.False(store.Save());
        // A failed save must leave the change pending and the value 2 in memory, so that a later
        // attempt can still write it, while the disk keeps 1.
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(2, store.GetInt("level"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Equal(1, PreferenceStore.Open(PrefsPath).GetInt("level"));
        Assert.Contains(log, l => l.Level == LogLevel.Error && l.Message.Contains(PrefsPath, StringComparison.Ordinal));
    }

    [Fact]
    public void A_refusal_repeated_by_later_saves_is_logged_once_until_a_save_succeeds()
    {
        // A folder that is a file refuses every save, root or not.
        var blocked = folders.DataPath("blocked");
        File.WriteAllText(blocked, "");
        var store = PreferenceStore.CreateEmpty(Path.Combine(blocked, PreferenceStore.FileName));
        store.SetInt("level", 1);
        // A local function rather than a stored number, so each call counts the log as it stands
        // at that moment.
        int Errors() => log.Count(l => l.Level == LogLevel.Error && l.Message.Contains("preferences not saved", StringComparison.Ordinal));

        Assert.False(store.Save());
        store.SetInt("level", 2);
        Assert.False(store.Save());
        // The third attempt follows no new change and the second follows one; neither may add to
        // the single error already logged.
        Assert.False(store.Save());
        Assert.Equal(1, Errors());

        File.Delete(blocked);
        // Nothing recreates the path after the blocking file is deleted, so this success also
        // shows that Save makes the missing folder itself.
        Assert.True(store.Save());
        // Directory.Delete without the recursive flag throws on a folder that is not empty, so the
        // saved file goes first. This was the first successful save, so there is no backup or
        // temporary file left to remove.
        File.Delete(store.FilePath);
        Directory.Delete(blocked);
        File.WriteAllText(blocked, "");
        // Nothing has changed since the successful save, yet Save still tries to write and reports
        // the refusal. The success in between has re-armed the logging, which makes this the
        // second error.
        Assert.False(store.Save());
        Assert.Equal(2, Errors());
    }

    /// <summary>
    /// Contents that must not supply a usable "level". Where one appears it is 9, or a value no int
    /// can hold, so a test that reads anything but the backup's 1 has accepted damaged data.
    /// 4294967296 is 2^32, beyond int.MaxValue; 1e39 exceeds the largest float, about 3.4e38; and
    /// the bytes 0xFF and 0xFE occur in no valid UTF-8 text.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "not JSON", "level=5"u8.ToArray() },
        { "empty", Array.Empty<byte>() },
        { "truncated", """{"version":1,"int":{"level":9,"Ca"""u8.ToArray() },
        { "not an object", "[1,2,3]"u8.ToArray() },
        { "no version", """{"int":{"level":9}}"""u8.ToArray() },
        { "unknown version", """{"version":2,"int":{"level":9}}"""u8.ToArray() },
        { "int as text", """{"version":1,"int":{"level":"9"}}"""u8.ToArray() },
        { "int with a fraction", """{"version":1,"int":{"level":9.5}}"""u8.ToArray() },
        { "int out of range", """{"version":1,"int":{"level":4294967296}}"""u8.ToArray() },
        { "float out of range", """{"version":1,"float":{"Cash":1e39}}"""u8.ToArray() },
        { "float as other text", """{"version":1,"float":{"Cash":"lots"}}"""u8.ToArray() },
        { "string as number", """{"version":1,"string":{"name":3}}"""u8.ToArray() },
        { "section not an object", """{"version":1,"int":[9]}"""u8.ToArray() },
        { "key in two sections", """{"version":1,"int":{"level":9},"string":{"level":"9"}}"""u8.ToArray() },
        { "not UTF-8", new byte[] { 0x7b, 0xff, 0xfe, 0x7d } },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_backup_is_used(string damage, byte[] contents)
    {
        // The name only labels the case in the test results; the discard marks the parameter as
        // used.
        _ = damage;
        var store = PreferenceStore.Open(PrefsPath);
        // Two saves are needed: afterwards the backup holds 1 and the main file 2. The main file
        // is then overwritten, so a 1 can come only from the backup.
        store.SetInt("level", 1);
        Assert.True(store.Save());
        store.SetInt("level", 2);
        Assert.True(store.Save());
        File.WriteAllBytes(PrefsPath, contents);

        var recovered = PreferenceStore.Open(PrefsPath);

        Assert.Equal(1, recovered.GetInt("level"));
        string copy = Assert.Single(DamagedCopies(PreferenceStore.FileName));
        // Compared as bytes, because decoding and re-encoding would alter input that is not valid
        // UTF-8.
        Assert.Equal(contents, File.ReadAllBytes(copy));
        Assert.Contains(log, l => l.Level == LogLevel.Warning && l.Message.Contains(PrefsPath + " is damaged", StringComparison.Ordinal));

        // Saving restores the file; the damaged copy and the backup stay.
        Assert.True(recovered.HasUnsavedChanges);
        Assert.True(recovered.Save());
        Assert.Equal(1, PreferenceStore.Open(PrefsPath).GetInt("level"));
        // None of the damaged contents holds level 1, so this would fail if the save had moved the
        // damaged file over the good backup.
        Assert.Equal(1, PreferenceStore.Open(PrefsPath + ".bak").GetInt("level"));
        Assert.Equal(contents, File.ReadAllBytes(copy));
    }

    /// <summary>'~' stands for a byte that is not UTF-8.</summary>
    private static byte[] WithBadByte(string json) =>
        Encoding.UTF8.GetBytes(json).Select(b => b == (byte)'~' ? (byte)0xFF : b).ToArray();

    // Each file keeps level 5, Volume 0.5 and Lang "de" readable beside one entry out of shape;
    // "hunter2" is a value that must never reach the log.
    public static TheoryData<string, string, string?> PartlyDamagedFiles => new()
    {
        { "bad byte in a string", """{"version":1,"int":{"level":5},"float":{"Volume":0.5},"string":{"Lang":"de","Secret":"hunt~er2"}}""", "Secret" },
        { "bad byte in a key", """{"version":1,"int":{"level":5,"Ca~sh":3},"float":{"Volume":0.5},"string":{"Lang":"de"}}""", null },
        { "text for an int", """{"version":1,"int":{"level":5,"Secret":"hunter2"},"float":{"Volume":0.5},"string":{"Lang":"de"}}""", "Secret" },
        { "object for a string", """{"version":1,"int":{"level":5},"float":{"Volume":0.5},"string":{"Lang":"de","Secret":{"v":"hunter2"}}}""", "Secret" },
        { "list for a float", """{"version":1,"int":{"level":5},"float":{"Volume":0.5,"Secret":["hunter2"]},"string":{"Lang":"de"}}""", "Secret" },
        { "other text for a float", """{"version":1,"int":{"level":5},"float":{"Volume":0.5,"Secret":"hunter2"},"string":{"Lang":"de"}}""", "Secret" },
        { "null for a string", """{"version":1,"int":{"level":5},"float":{"Volume":0.5},"string":{"Lang":"de","Secret":null}}""", "Secret" },
        { "key twice", """{"version":1,"int":{"level":5,"Secret":1,"Secret":2},"float":{"Volume":0.5},"string":{"Lang":"de"}}""", "Secret" },
        { "key in two sections", """{"version":1,"int":{"level":5,"Secret":1},"float":{"Volume":0.5},"string":{"Lang":"de","Secret":"hunter2"}}""", "Secret" },
        { "unknown section", """{"version":1,"int":{"level":5},"float":{"Volume":0.5},"string":{"Lang":"de"},"strinq":{"Secret":"hunter2"}}""", null },
    };

    [Theory]
    [MemberData(nameof(PartlyDamagedFiles))]
    public void A_partly_damaged_file_keeps_every_key_that_reads_and_logs_each_dropped_key(string damage, string json, string? droppedKey)
    {
        _ = damage;
        byte[] contents = WithBadByte(json);
        File.WriteAllBytes(PrefsPath, contents);

        var store = PreferenceStore.Open(PrefsPath);

        Assert.Equal(5, store.GetInt("level"));
        Assert.Equal(0.5f, store.GetFloat("Volume"));
        Assert.Equal("de", store.GetString("Lang"));
        // When a key occurs twice, in one section or across two, neither entry wins: Secret as 1
        // and then 2 is dropped altogether, not settled in favour of the first or the last.
        Assert.False(store.HasKey("Secret"));
        Assert.Equal(contents, File.ReadAllBytes(Assert.Single(DamagedCopies(PreferenceStore.FileName))));
        // Dropping an entry makes memory differ from the disk, so the store reports unsaved
        // changes although no setter was called.
        Assert.True(store.HasUnsavedChanges);
        var warnings = log.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.Contains(warnings, m => m.Contains(PrefsPath + " is damaged", StringComparison.Ordinal));
        // A null means the case has no readable dropped key to look for: the key itself has a bad
        // byte, or the whole section is unknown. Otherwise exactly one warning may name the key,
        // even where two entries shared it.
        if (droppedKey is not null)
            Assert.Single(warnings, m => m.Contains($"\"{droppedKey}\"", StringComparison.Ordinal) && m.Contains("dropped", StringComparison.Ordinal));
        // Only the start of the secret is searched for, because the bad-byte case splits it after
        // "hunt" and the full word would miss a leak there.
        Assert.DoesNotContain(warnings, m => m.Contains("hunt", StringComparison.Ordinal));
        // Values of intact entries must stay out of the warnings as well; key names may appear,
        // values may not.
        Assert.DoesNotContain(warnings, m => m.Contains("de\"", StringComparison.Ordinal) || m.Contains("0.5", StringComparison.Ordinal));

        // The next save writes what was kept, and the file reads cleanly again.
        Assert.True(store.Save());
        // Forget the warnings from the first open, so the check below covers only the reopening.
        log.Clear();
        Assert.Equal(5, PreferenceStore.Open(PrefsPath).GetInt("level"));
        Assert.Empty(log);
    }

    [Fact]
    public void A_partly_damaged_file_keeps_its_newer_keys_and_the_backup_gives_back_only_what_was_lost()
    {
        File.WriteAllText(PrefsPath + ".bak", """
            {"version":1,
             "int":{"level":3,"ProgressLevel":3,"Cash":100,"Deleted":1},
             "float":{"Volume":0.25,"Music":0.25},
             "string":{"Lang":"en","Name":"Ana"}}
            """);
        // Three kinds of loss in one file: a single int with the wrong type, a whole section that
        // is a list, and a string entry that is an object. Every level and Lang value differs from
        // the backup's, so each read shows which file it came from.
        File.WriteAllText(PrefsPath, """
            {"version":1,
             "int":{"level":4,"ProgressLevel":"four","New":1},
             "float":[0.5,0.5],
             "string":{"Lang":"de","Name":{}}}
            """);

        var store = PreferenceStore.Open(PrefsPath);

        // Newer values stay; dropped keys come back from the backup, with the type they had there.
        Assert.Equal(4, store.GetInt("level"));
        Assert.Equal(1, store.GetInt("New"));
        Assert.Equal("de", store.GetString("Lang"));
        Assert.Equal(3, store.GetInt("ProgressLevel"));
        Assert.Equal("Ana", store.GetString("Name"));
        // The float section is lost as a whole, so every float the backup has comes back.
        Assert.Equal(0.25f, store.GetFloat("Volume"));
        Assert.Equal(0.25f, store.GetFloat("Music"));
        // The int section read, so keys it no longer has were deleted on purpose and stay deleted.
        Assert.False(store.HasKey("Cash"));
        Assert.False(store.HasKey("Deleted"));
        Assert.Single(DamagedCopies(PreferenceStore.FileName));
        // The backup was read but is intact, so no copy of it is set aside.
        Assert.Empty(DamagedCopies(PreferenceStore.FileName + ".bak"));
        // The four are ProgressLevel, Name, Volume and Music. Cash and Deleted are not counted,
        // since their absence is taken as deletion and not as loss.
        Assert.Contains(log, l => l.Level == LogLevel.Warning && l.Message.Contains("4 dropped key(s)", StringComparison.Ordinal));

        // The backup stays the previous save until the next save replaces it.
        Assert.True(store.Save());
        // Had the save rotated the damaged main file into the backup, this would read 4.
        Assert.Equal(3, PreferenceStore.Open(PrefsPath + ".bak").GetInt("level"));
        Assert.Equal(4, PreferenceStore.Open(PrefsPath).GetInt("level"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void When_one_copy_is_partly_damaged_and_the_other_wholly_its_readable_keys_are_used(bool mainPartly)
    {
        // Only this text holds any readable key, so level 4 shows that it was used, whether it
        // stood in the main file or in the backup.
        string partly = """{"version":1,"int":{"level":4,"Bad":"x"},"float":{},"string":{}}""";
        File.WriteAllText(PrefsPath, mainPartly ? partly : "{\"version\":1,");
        File.WriteAllText(PrefsPath + ".bak", mainPartly ? "garbage" : partly);

        var store = PreferenceStore.Open(PrefsPath);

        Assert.Equal(4, store.GetInt("level"));
        // The other copy is unreadable as a whole, so it has nothing to give back for the dropped
        // key.
        Assert.False(store.HasKey("Bad"));
        Assert.Single(DamagedCopies(PreferenceStore.FileName));
        Assert.Single(DamagedCopies(PreferenceStore.FileName + ".bak"));
        Assert.Contains(log, l => l.Message.Contains("\"Bad\" is not a valid int", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("\"NaN\"", float.NaN)]
    [InlineData("\"Infinity\"", float.PositiveInfinity)]
    [InlineData("\"-Infinity\"", float.NegativeInfinity)]
    [InlineData("-0", -0f)]
    [InlineData("2", 2f)]
    [InlineData("1E-45", float.Epsilon)]
    [InlineData("\"nan\"", null)]
    [InlineData("\"inf\"", null)]
    [InlineData("\"+Infinity\"", null)]
    [InlineData("\"1.5\"", null)]
    [InlineData("\"\"", null)]
    [InlineData("true", null)]
    [InlineData("1e39", null)]
    public void Floats_read_from_numbers_and_from_the_text_kept_for_NaN_and_the_infinities(string written, float? expected)
    {
        // Three dollar signs mean that an inserted value needs three braces, which leaves the
        // single braces of the JSON literal. The same token goes into both sections, so one file
        // shows how each section judges it.
        File.WriteAllText(PrefsPath, $$$"""{"version":1,"int":{"level":1},"float":{"F":{{{written}}}},"string":{"S":{{{written}}}}}""");

        var store = PreferenceStore.Open(PrefsPath);

        // A refused float costs only its own entry; the int beside it still reads.
        Assert.Equal(1, store.GetInt("level"));
        // The pattern unwraps the nullable value, and NaN counts as a value here. A null
        // expectation means the entry is dropped and the getter falls back to 42.
        if (expected is { } f)
            Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(store.GetFloat("F", 42f)));
        else
            Assert.Equal(42f, store.GetFloat("F", 42f));
        // A key's type is its section's: text in the string section stays text, a number there is dropped.
        if (written.StartsWith('"')) Assert.Equal(written.Trim('"'), store.GetString("S", "dropped"));
    }

    [Fact]
    public void With_file_and_backup_damaged_the_defaults_are_used_and_both_copies_kept()
    {
        File.WriteAllText(PrefsPath, "{\"version\":1,");
        File.WriteAllText(PrefsPath + ".bak", "garbage");

        var store = PreferenceStore.Open(PrefsPath);

        Assert.False(store.HasKey("level"));
        Assert.Equal(5, store.GetInt("level", 5));
        Assert.Equal("{\"version\":1,", File.ReadAllText(Assert.Single(DamagedCopies(PreferenceStore.FileName))));
        Assert.Equal("garbage", File.ReadAllText(Assert.Single(DamagedCopies(PreferenceStore.FileName + ".bak"))));
        Assert.Contains(log, l => l.Level == LogLevel.Warning && l.Message.Contains("defaults", StringComparison.Ordinal));

        store.SetInt("level", 1);
        Assert.True(store.Save());
        Assert.Equal(1, PreferenceStore.Open(PrefsPath).GetInt("level"));
        // The open just above adds no further copies, because it finds a main file that reads in
        // full.
        Assert.Single(DamagedCopies(PreferenceStore.FileName));
        Assert.Single(DamagedCopies(PreferenceStore.FileName + ".bak"));
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_without_a_warning()
    {
        var store = PreferenceStore.Open(PrefsPath);

        Assert.False(store.HasKey("level"));
        Assert.False(store.HasUnsavedChanges);
        Assert.Empty(log);
        // Opening alone writes nothing: neither the main file nor a backup appears until something
        // is saved.
        Assert.Empty(Directory.GetFiles(folders.DataFolder));
    }

    [Fact]
    public void A_missing_file_with_a_backup_left_reads_the_backup()
    {
        // An absent main file does not settle the matter on its own; the backup is consulted
        // before the store is taken as empty.
        File.WriteAllText(PrefsPath + ".bak", """{"version":1,"int":{"level":4}}""");

        Assert.Equal(4, PreferenceStore.Open(PrefsPath).GetInt("level"));
    }

    [Fact]
    public void The_file_is_readable_text_with_one_section_per_type()
    {
        var store = PreferenceStore.Open(PrefsPath);
        store.SetInt("level", 5);
        store.SetFloat("Volume", 0.8f);
        store.SetString("Lang", "Türkçe");
        Assert.True(store.Save());

        string text = File.ReadAllText(PrefsPath, Encoding.UTF8);

        Assert.Contains("\"level\": 5", text, StringComparison.Ordinal);
        // The shortest text that restores the float is expected. Widening 0.8f to a double first
        // would write 0.800000011920929.
        Assert.Contains("\"Volume\": 0.8", text, StringComparison.Ordinal);
        Assert.Contains("\"Lang\": \"Türkçe\"", text, StringComparison.Ordinal);
    }
}
