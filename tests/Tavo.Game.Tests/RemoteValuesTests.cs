/*
 * Checks how remote values reach the game's A/B settings, through two test classes with different
 * sources. RemoteConfigTests runs on the fixture's fake backend and follows
 * FirebaseRemoteConfigManager from first load through fetch and activation, including failure, a
 * duplicate service and event logging. DesktopRemoteValuesTests writes a real tavo.json into a
 * temporary folder and boots a host with the desktop services on it. In both, values have to be
 * set before Boot, which loads the first scene and waits until scene 1 is active.
 */
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.Storage;
using Tavo.Platform;
using Tavo.Save;
using Tavo.Scenes;
using Tavo.Services;

namespace Tavo.Game.Tests;

public sealed class RemoteConfigTests : GameFixture
{
    private void Boot()
    {
        host.LoadFirstScene(0);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, maxFrames: 120));
        // Gives the service a few frames beyond the scene change to finish its activation.
        host.RunFrames(3);
    }

    [Theory]
    [InlineData("2", 2)]
    [InlineData("abc", 0)]
    [InlineData("2.5", 0)]
    [InlineData("-7", -7)]
    public void TalkieAB_is_the_activated_remote_integer_and_0_when_it_does_not_convert(string remote, int expected)
    {
        Fakes.RemoteConfig.Remote["TalkieAB"] = remote;
        host.LoadFirstScene(0);
        // Read before any frame has run: the remote value exists but is not activated, so the
        // setting is still 0.
        Assert.Equal(0, SaveSystem.TalkieAB);

        Boot();

        Assert.True(FirebaseRemoteConfigManager.Instance!.IsInitialized);
        // Text that is no whole number gives 0 rather than a rounded value: "2.5" reads 0, not 2,
        // while "-7" keeps its sign.
        Assert.Equal(expected, SaveSystem.TalkieAB);
    }

    [Fact]
    public void Activation_raises_the_initialised_notification_once_and_keeps_the_defaults_readable()
    {
        // Loaded once ahead of Boot so that the service exists and can be subscribed to before
        // activation; the second load inside Boot must not raise the event again.
        host.LoadFirstScene(0);
        int raised = 0;
        FirebaseRemoteConfigManager.Instance!.OnFirebaseRemoteConfigInitialized += () => raised++;
        Boot();

        var manager = FirebaseRemoteConfigManager.Instance!;
        Assert.Equal(1, raised);
        Assert.Equal("test", manager.GetString("integration"));
        Assert.Equal(0, manager.GetLong("TalkieAB"));
        // The default "test" is no boolean and reads false; the unknown key on the next line reads
        // 0 instead of throwing.
        Assert.False(manager.GetBool("integration"));
        Assert.Equal(0.0, manager.GetDouble("nothing"));
    }

    [Fact]
    public void A_failed_fetch_leaves_the_service_uninitialised_for_good_with_the_defaults()
    {
        Fakes.RemoteConfig.FetchFails = true;
        Fakes.RemoteConfig.Remote["TalkieAB"] = "2";
        Boot();
        // Extra frames leave room for a retry, which the fetch count of 1 then rules out.
        host.RunFrames(30);

        var manager = FirebaseRemoteConfigManager.Instance!;
        Assert.False(manager.IsInitialized);
        Assert.Equal(1, Fakes.RemoteConfig.FetchCount);
        Assert.Equal(0, SaveSystem.TalkieAB);
        Assert.Equal("test", manager.GetString("integration"));
    }

    [Fact]
    public void A_second_copy_removes_itself_and_only_one_fetch_runs()
    {
        host.LoadFirstScene(0);
        var first = FirebaseRemoteConfigManager.Instance;
        var copy = new GameObject("Second services").AddComponent<FirebaseRemoteConfigManager>();
        Boot();

        Assert.Same(first, FirebaseRemoteConfigManager.Instance);
        // Uses the engine object's conversion to bool, which turns false once the object is
        // destroyed although the reference itself is not null.
        Assert.False(copy);
        Assert.Equal(1, Fakes.RemoteConfig.FetchCount);
    }

    [Fact]
    public void Reading_before_the_service_exists_gives_0()
    {
        // No scene has been loaded, so there is no service to ask and the setting has to cope with
        // that.
        Assert.Null(FirebaseRemoteConfigManager.Instance);
        Assert.Equal(0, SaveSystem.TalkieAB);
    }

    [Fact]
    public void Events_and_user_properties_reach_the_backend_unchanged()
    {
        host.LoadFirstScene(0);
        var manager = FirebaseRemoteConfigManager.Instance!;
        manager.LogEvent("rv_show");
        manager.LogEvent("shop", "coins", 500L);
        manager.LogEvent("mix", "ratio", 0.25);
        manager.LogEvent("named", "who", "Ada");
        manager.SetUserProperty("tier", "2");

        Assert.Equal(["rv_show", "shop", "mix", "named"], Fakes.RemoteConfig.Events.Select(e => e.Name));
        Assert.Equal(500L, Fakes.RemoteConfig.Events[1].Parameters[0].Value);
        Assert.Equal(0.25, Fakes.RemoteConfig.Events[2].Parameters[0].Value);
        Assert.Equal("Ada", Fakes.RemoteConfig.Events[3].Parameters[0].Value);
        Assert.Equal("2", Fakes.RemoteConfig.UserProperties["tier"]);
    }
}

/// <summary>The A/B values as the desktop reads them from tavo.json, with the developer override.</summary>
public sealed class DesktopRemoteValuesTests : IDisposable
{
    private readonly AppFolders folders = AppFolders.CreateTemporary();
    private GameHost? host;
    private PlatformServices? services;

    public void Dispose()
    {
        // This class does not use the game fixture, so it clears the static state itself, here and
        // again at the start of Boot. The folder is deleted last, once the services and the host
        // working in it are disposed.
        Tavo.Core.GameStatics.ResetAll();
        services?.Dispose();
        host?.Dispose();
        if (Directory.Exists(folders.DataFolder)) Directory.Delete(folders.DataFolder, true);
    }

    private void Boot(string settingsJson)
    {
        Tavo.Core.GameStatics.ResetAll();
        folders.EnsureExist();
        // Written before the services are created on the same folder, so that they find these
        // settings.
        File.WriteAllText(folders.DataPath("tavo.json"), settingsJson);
        host = new GameHost(folders);
        services = PlatformServices.CreateDesktop(folders, host.MainThread);
        GameSetup.Configure(host, services);
        host.LoadFirstScene(0);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, maxFrames: 240));
        host.RunFrames(3);
    }

    [Fact]
    public void The_remote_sections_give_the_variants_and_absent_keys_read_0()
    {
        Boot("""
            {
              "remote": { "VoiceFace": 1, "NoAdsWithCoinsRV": 2, "TapControlAdaptiveSettings": 2 },
              "remoteConfig": { "TalkieAB": "3" }
            }
            """);

        Assert.Equal(1, SaveSystem.VoiceFaceAB);
        Assert.Equal(2, SaveSystem.NoAdsWithCoinsRV);
        Assert.Equal(2, SaveSystem.CurrentABVariant);
        // CurrentABVariant and ColorMergePuzzleAB have no key of their own name in the JSON, yet
        // both read 2, the value given for TapControlAdaptiveSettings.
        Assert.Equal(2, SaveSystem.ColorMergePuzzleAB);
        Assert.Equal(3, SaveSystem.TalkieAB);
        Assert.Equal(0, SaveSystem.Halloween2023AB);
        Assert.Equal(0, SaveSystem.MixBoxAB);
    }

    [Fact]
    public void The_developer_override_reads_the_preferences_instead()
    {
        Boot("""{ "remote": { "VoiceFace": 1 }, "remoteConfig": { "TalkieAB": "3" } }""");
        PlayerPrefs.SetInt("VoiceFace", 4);
        PlayerPrefs.SetInt("TalkieAB", 5);
        SaveSystem.ABOverride = true;
        // Without debug mode the override has no effect: the file's 1 wins over the preference's
        // 4.
        Assert.Equal(1, SaveSystem.VoiceFaceAB);

        SaveSystem.IsDebug = true;
        // Assigned again after IsDebug is on; from here the preferences win, and a setting with no
        // stored preference reads 0.
        SaveSystem.ABOverride = true;

        Assert.Equal(4, SaveSystem.VoiceFaceAB);
        Assert.Equal(5, SaveSystem.TalkieAB);
        Assert.Equal(0, SaveSystem.Halloween2023AB);
    }

    [Fact]
    public void A_remote_value_out_of_shape_keeps_its_default()
    {
        Boot("""{ "remote": { "VoiceFace": "one", "MixBoxAB": 3 }, "remoteConfig": { "TalkieAB": "x" } }""");

        Assert.Equal(0, SaveSystem.VoiceFaceAB);
        // A malformed neighbour does not spoil the section: "one" falls back to 0 while the valid
        // 3 is still read.
        Assert.Equal(3, SaveSystem.MixBoxAB);
        Assert.Equal(0, SaveSystem.TalkieAB);
    }
}
