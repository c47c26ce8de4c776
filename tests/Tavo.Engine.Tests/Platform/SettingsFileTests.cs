using Tavo.Engine.Storage;
using Tavo.Engine.Timing;
using Tavo.Platform;
using Tavo.Platform.Settings;

namespace Tavo.Engine.Tests.Platform;

public class SettingsFileTests
{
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
        var folders = AppFolders.CreateTemporary();
        string path = folders.DataPath(SettingsFile.FileName);
        File.WriteAllText(path, contents);
        using var logs = new LogCapture();

        using var services = PlatformServices.CreateDesktop(folders, new MainThreadQueue(),
            new DesktopPlatformOptions { LocalizationFolder = folders.DataPath("none") });

        AssertDefaults(services.Settings);
        Assert.Equal(0, services.Publisher.GetRemoteInt("VoiceFace", 0));
        Assert.True(logs.Has(LogLevel.Warning, path));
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
        Assert.True(logs.Has(LogLevel.Info, path));
        Assert.False(File.Exists(path));
        Directory.Delete(folders.DataFolder, true);
    }

    [Fact]
    public void A_written_file_sets_remote_values_ads_and_probe_and_out_of_range_values_keep_their_defaults()
    {
        var folders = AppFolders.CreateTemporary();
        string path = folders.DataPath(SettingsFile.FileName);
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
        Assert.Equal(3, s.Ads.NoFillEvery);
        Assert.Equal(1.5f, s.Ads.CountdownSeconds);
        Assert.Equal("Rilu48", s.DeveloperPassword);
        Assert.Equal(TavoSettings.DefaultProbeAddress, s.ConnectivityProbeAddress);
        Assert.False(s.SpeechEnabled);
        Assert.True(logs.Has(LogLevel.Warning, "noFillEvery"));
        Assert.True(logs.Has(LogLevel.Warning, "connectivityProbeAddress"));
        Directory.Delete(folders.DataFolder, true);
    }
}
