/*
 * Checks how SettingsFile.Load turns a JSON file into TavoSettings when the file is good, absent,
 * unreadable as a whole or wrong in one field. A file that cannot be used gives the defaults,
 * while a wrong field costs only that field. Each test works in a new temporary folder, captures
 * the log while loading and deletes the folder at the end. The log level matters: an absent file
 * is information, a damaged one is a warning that names the path.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Tavo.Engine.Storage;
using Tavo.Engine.Timing;
using Tavo.Platform;
using Tavo.Platform.Settings;

namespace Tavo.Engine.Tests.Platform;

public class SettingsFileTests
{
    /// <summary>
    /// Samples one or more text, enum, number, flag and dictionary settings instead of comparing
    /// the whole object. The empty Remote also shows that nothing was kept from a file that broke
    /// off halfway.
    /// </summary>
    private static void AssertDefaults(TavoSettings s)
    {
        Assert.Equal("Rilu48", s.DeveloperPassword);
        Assert.Equal(AdNoFill.Never, s.Ads.NoFill);
        Assert.Equal(3f, s.Ads.CountdownSeconds);
        Assert.Equal(TavoSettings.DefaultProbeAddress, s.ConnectivityProbeAddress);
        Assert.True(s.SpeechEnabled);
        Assert.Empty(s.Remote);
    }

    [Theory]
    [InlineData("{ \"remote\": { \"VoiceFace\": 2 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{ \"ads\": { \"noFill\": \"sometimes\" } }")]
    [InlineData("{ \"remote\": { \"VoiceFace\": \"two\" } }")]
    public void A_damaged_settings_file_gives_the_defaults_a_log_line_and_stays_as_it_was(string contents)
    {
        // The rows cover a file cut off in the middle, a root that is not an object, an empty
        // file, a bare null, and two well-formed files whose only field is wrong. The last two end
        // in plain defaults because they set nothing else.
        var folders = AppFolders.CreateTemporary();
        string path = folders.DataPath(SettingsFile.FileName);
        File.WriteAllText(path, contents);
        using var logs = new LogCapture();

        // Goes through CreateDesktop and not Load alone, so that a bad file is shown not to stop
        // the services from starting.
        using var services = PlatformServices.CreateDesktop(folders, new MainThreadQueue(),
            new DesktopPlatformOptions { LocalizationFolder = folders.DataPath("none") });

        AssertDefaults(services.Settings);
        // The cut-off row does contain VoiceFace 2 before the break, yet the publisher must answer
        // with the 0 passed in.
        Assert.Equal(0, services.Publisher.GetRemoteInt("VoiceFace", 0));
        Assert.True(logs.Has(LogLevel.Warning, path));
        // Loading must not write defaults over a file it could not read, or the user's own text
        // would be lost.
        Assert.Equal(contents, File.ReadAllText(path));
        Directory.Delete(folders.DataFolder, true);
    }

    [Fact]
    public void An_absent_file_gives_the_defaults_with_a_log_line()
    {
        var folders = AppFolders.CreateTemporary();
        string path = folders.DataPath(SettingsFile.FileName);
        using var logs = new LogCapture();
        AssertDefaults(SettingsFile.Load(path));
        // Having no file is a normal state, so it is logged as information, and loading does not
        // create one.
        Assert.True(logs.Has(LogLevel.Info, path));
        Assert.False(File.Exists(path));
        Directory.Delete(folders.DataFolder, true);
    }

    [Fact]
    public void A_written_file_sets_remote_values_ads_and_probe_and_out_of_range_values_keep_their_defaults()
    {
        var folders = AppFolders.CreateTemporary();
        string path = folders.DataPath(SettingsFile.FileName);
        // The text holds a comment and a trailing comma, which strict JSON forbids and the loader
        // accepts. Three values are well formed but not usable: a noFillEvery of 0, an empty
        // password and a probe address with the file scheme.
        File.WriteAllText(path, """
            {
              // A/B variants for this machine
              "remote": { "TapControlAdaptiveSettings": 3, "VoiceFace": 2 },
              "remoteConfig": { "TalkieAB": "1" },
              "ads": { "noFill": "everyNth", "noFillEvery": 0, "countdownSeconds": 1.5 },
              "developerPassword": "",
              "connectivityProbeAddress": "file:///etc/passwd",
              "speechEnabled": false,
            }
            """);
        using var logs = new LogCapture();
        var s = SettingsFile.Load(path);

        Assert.Equal(3, s.Remote["TapControlAdaptiveSettings"]);
        Assert.Equal("1", s.RemoteConfig["TalkieAB"]);
        Assert.Equal(AdNoFill.EveryNth, s.Ads.NoFill);
        // The file says 0, and the default 3 stays in its place. The other two ads values from the
        // same object are still taken.
        Assert.Equal(3, s.Ads.NoFillEvery);
        Assert.Equal(1.5f, s.Ads.CountdownSeconds);
        Assert.Equal("Rilu48", s.DeveloperPassword);
        Assert.Equal(TavoSettings.DefaultProbeAddress, s.ConnectivityProbeAddress);
        Assert.False(s.SpeechEnabled);
        Assert.True(logs.Has(LogLevel.Warning, "noFillEvery"));
        Assert.True(logs.Has(LogLevel.Warning, "connectivityProbeAddress"));
        Directory.Delete(folders.DataFolder, true);
    }

    /// <summary>
    /// Many of these values differ from the defaults, such as a countdown of 1.5 against 3 and
    /// speech off against on, so a good field that gets lost changes the comparison.
    /// </summary>
    private const string GoodFile = """
        {
          "remote": { "TapControlAdaptiveSettings": 3, "VoiceFace": 2 },
          "remoteConfig": { "TalkieAB": "1", "Other": "x" },
          "remoteConfigFetchFails": true,
          "ads": { "noFill": "everyNth", "noFillEvery": 5, "countdownSeconds": 1.5 },
          "noAds": true,
          "regionalBuild": true,
          "developerPassword": "Other1",
          "connectivityProbeAddress": "https://example.org/probe",
          "connectivityTimeoutSeconds": 2.5,
          "speechEnabled": false
        }
        """;

    // "s3cr3t" and 424242 stand for values that must never reach the log.
    [Theory]
    [InlineData("ads.noFill", "\"s3cr3t\"")]
    [InlineData("ads.countdownSeconds", "\"s3cr3t\"")]
    [InlineData("ads", "\"s3cr3t\"")]
    [InlineData("remote.VoiceFace", "\"s3cr3t\"")]
    [InlineData("remote", "[424242]")]
    [InlineData("remoteConfig.TalkieAB", "424242")]
    [InlineData("remoteConfigFetchFails", "\"s3cr3t\"")]
    [InlineData("noAds", "null")]
    [InlineData("developerPassword", "424242")]
    [InlineData("developerPassword", "{\"p\": \"s3cr3t\"}")]
    [InlineData("connectivityTimeoutSeconds", "\"s3cr3t\"")]
    [InlineData("speechEnabled", "424242")]
    public void One_bad_field_keeps_its_default_and_every_other_field_reads(string field, string badValue)
    {
        // Two files are made from the good one: in the first the field holds the bad value, in the
        // second it is removed. Loading both must give equal settings, so the test needs no list
        // of defaults per field.
        var folders = AppFolders.CreateTemporary();
        string damagedPath = folders.DataPath(SettingsFile.FileName);
        string withoutPath = folders.DataPath("without.json");
        var damaged = JsonNode.Parse(GoodFile)!.AsObject();
        var without = JsonNode.Parse(GoodFile)!.AsObject();
        string[] parts = field.Split('.');
        // Finds the object that holds the field. "ads.noFill" splits into "ads" and "noFill", so
        // the parent is the ads object; "ads" alone has one part and its parent is the root.
        JsonObject Parent(JsonObject root) => parts.Length == 1 ? root : root[parts[0]]!.AsObject();
        // For the text null, Parse returns a null reference, and assigning that stores a JSON null
        // under the key; it does not remove the key.
        Parent(damaged)[parts[^1]] = JsonNode.Parse(badValue);
        Parent(without).Remove(parts[^1]);
        File.WriteAllText(damagedPath, damaged.ToJsonString());
        File.WriteAllText(withoutPath, without.ToJsonString());
        using var logs = new LogCapture();

        var read = SettingsFile.Load(damagedPath);

        // The bad field reads as if it were not there; so does nothing else.
        Assert.Equal(Json(SettingsFile.Load(withoutPath)), Json(read));
        // Without this check the test would also pass if both loads gave up and returned plain
        // defaults.
        Assert.NotEqual(Json(new TavoSettings()), Json(read));
        // The log also covers the load of the second file, so the warnings are narrowed to the
        // damaged path.
        var warnings = logs.Lines(LogLevel.Warning).Where(l => l.Contains(damagedPath, StringComparison.Ordinal)).ToList();
        // One bad field gives exactly one warning, and it names the field by its dotted path, such
        // as "ads.noFill is not".
        Assert.Contains(field + " is not", Assert.Single(warnings), StringComparison.Ordinal);
        Assert.DoesNotContain(warnings, l => l.Contains("s3cr3t", StringComparison.Ordinal) || l.Contains("424242", StringComparison.Ordinal));
        Directory.Delete(folders.DataFolder, true);
    }

    /// <summary>
    /// Turns the settings into text so that nested objects and dictionaries are compared by
    /// content.
    /// </summary>
    private static string Json(TavoSettings s) => JsonSerializer.Serialize(s, PlatformJsonContext.Default.TavoSettings);

    [Fact]
    public void A_settings_file_that_is_a_folder_is_reported_damaged_not_missing()
    {
        var folders = AppFolders.CreateTemporary();
        string path = folders.DataPath(SettingsFile.FileName);
        // File.Exists is false for a folder, so a loader that asked only that would report the
        // file as missing.
        Directory.CreateDirectory(path);
        using var logs = new LogCapture();

        AssertDefaults(SettingsFile.Load(path));

        Assert.True(logs.Has(LogLevel.Warning, path + " is damaged"));
        Assert.False(logs.Has(LogLevel.Info, "not found"));
        Assert.True(Directory.Exists(path));
        Directory.Delete(folders.DataFolder, true);
    }
}
