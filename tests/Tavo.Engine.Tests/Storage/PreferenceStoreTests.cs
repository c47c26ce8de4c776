using System.Globalization;
using System.Text;
using Tavo.Engine.Storage;

namespace Tavo.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly AppFolders folders = AppFolders.CreateTemporary();
    private readonly List<(LogLevel Level, string Message)> log = new();
    private readonly Action<LogLevel, string> listener;

    public PreferenceStoreTests()
    {
        // Other test classes log too; keep only the lines about this test's folder.
        listener = (level, message) =>
        {
            if (!message.Contains(folders.DataFolder, StringComparison.Ordinal)) return;
            lock (log) log.Add((level, message));
        };
        Log.AddListener(listener);
    }

    public void Dispose()
    {
        Log.RemoveListener(listener);
        Directory.Delete(folders.DataFolder, recursive: true);
    }

    private string PrefsPath => folders.DataPath(PreferenceStore.FileName);

    private string[] DamagedCopies(string fileName) =>
        Directory.GetFiles(folders.DataFolder, fileName + ".damaged-*").Order(StringComparer.Ordinal).ToArray();

    public static TheoryData<float> Floats => new()
    {
        0.1f, 1e-7f, float.MaxValue, float.MinValue, float.Epsilon, -0f, 1f / 3f, 16777217f, -123.456f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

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

        float read = PreferenceStore.Open(PrefsPath).GetFloat("Volume", 42f);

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
            Assert.DoesNotContain("1234,5", text, StringComparison.Ordinal);

            CultureInfo.CurrentCulture = new CultureInfo(loadingCulture);
            var reopened = PreferenceStore.Open(PrefsPath);
            Assert.Equal(-1234567, reopened.GetInt("level"));
            Assert.Equal(1234.5f, reopened.GetFloat("Cash"));
            Assert.Equal(1e-7f, reopened.GetFloat("tiny"));
            // Turkish casing would turn "I" into "ı" if keys were compared by culture.
            Assert.Equal(1, reopened.GetInt("I"));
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
        store.SetString("Cash", "five");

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

        reopened.DeleteAll();
        Assert.True(reopened.HasUnsavedChanges);
        Assert.True(reopened.Save());
        Assert.False(PreferenceStore.Open(PrefsPath).HasKey("ProgressLevel"));
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup()
    {
        var store = PreferenceStore.Open(PrefsPath);
        store.SetInt("level", 1);
        Assert.True(store.Save());
        Assert.False(File.Exists(PrefsPath + ".bak"));
        store.SetInt("level", 2);
        Assert.True(store.Save());

        Assert.False(store.HasUnsavedChanges);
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
        store.AfterTemporaryWritten = () => throw new InvalidOperationException("power cut");
        Assert.Throws<InvalidOperationException>(() => store.Save());
        Assert.True(File.Exists(PrefsPath + ".tmp"));

        var reopened = PreferenceStore.Open(PrefsPath);
        Assert.Equal(1, reopened.GetInt("level"));
        Assert.Empty(log);

        // The leftover temporary file does not get in the way of the next save.
        reopened.SetInt("level", 3);
        Assert.True(reopened.Save());
        Assert.Equal(3, PreferenceStore.Open(PrefsPath).GetInt("level"));
        Assert.Equal(1, PreferenceStore.Open(PrefsPath + ".bak").GetInt("level"));
    }

    [Fact]
    public void A_save_the_disk_refuses_reports_failure_and_keeps_the_old_file()
    {
        var store = PreferenceStore.Open(PrefsPath);
        store.SetInt("level", 1);
        Assert.True(store.Save());

        store.SetInt("level", 2);
        store.AfterTemporaryWritten = () => throw new IOException("disk full");

        Assert.False(store.Save());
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
        int Errors() => log.Count(l => l.Level == LogLevel.Error && l.Message.Contains("preferences not saved", StringComparison.Ordinal));

        Assert.False(store.Save());
        store.SetInt("level", 2);
        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.Equal(1, Errors());

        File.Delete(blocked);
        Assert.True(store.Save());
        File.Delete(store.FilePath);
        Directory.Delete(blocked);
        File.WriteAllText(blocked, "");
        Assert.False(store.Save());
        Assert.Equal(2, Errors());
    }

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
        _ = damage;
        var store = PreferenceStore.Open(PrefsPath);
        store.SetInt("level", 1);
        Assert.True(store.Save());
        store.SetInt("level", 2);
        Assert.True(store.Save());
        File.WriteAllBytes(PrefsPath, contents);

        var recovered = PreferenceStore.Open(PrefsPath);

        Assert.Equal(1, recovered.GetInt("level"));
        string copy = Assert.Single(DamagedCopies(PreferenceStore.FileName));
        Assert.Equal(contents, File.ReadAllBytes(copy));
        Assert.Contains(log, l => l.Level == LogLevel.Warning && l.Message.Contains(PrefsPath + " is damaged", StringComparison.Ordinal));

        // Saving restores the file; the damaged copy and the backup stay.
        Assert.True(recovered.HasUnsavedChanges);
        Assert.True(recovered.Save());
        Assert.Equal(1, PreferenceStore.Open(PrefsPath).GetInt("level"));
        Assert.Equal(1, PreferenceStore.Open(PrefsPath + ".bak").GetInt("level"));
        Assert.Equal(contents, File.ReadAllBytes(copy));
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
        Assert.Empty(Directory.GetFiles(folders.DataFolder));
    }

    [Fact]
    public void A_missing_file_with_a_backup_left_reads_the_backup()
    {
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
        Assert.Contains("\"Volume\": 0.8", text, StringComparison.Ordinal);
        Assert.Contains("\"Lang\": \"Türkçe\"", text, StringComparison.Ordinal);
    }
}
