/*
 * Runs the desktop platform services through a DesktopRig and checks what they leave on disk, what
 * they answer and on which frame. Several operations do not finish inside the call that starts
 * them: a test starts one, calls rig.Step to run frames and only then reads the result, so the
 * number of steps is part of what is asserted. A ManualClock fixes the time wherever a timestamp
 * or fire time is compared. The class belongs to ProcessCultureCollection, and one test switches
 * CurrentCulture and puts it back.
 */
using System.Globalization;
using System.Text.Json;
using Tavo.Platform;
using Tavo.Platform.Analytics;
using Tavo.Platform.Notifications;
using Tavo.Platform.Review;
using Tavo.Platform.Settings;
using Tavo.Platform.Share;

namespace Tavo.Engine.Tests.Platform;

/// <summary>The services that keep files: analytics, remote values, notifications, share, and the review dialog.</summary>
[Collection(nameof(ProcessCultureCollection))]
public class ServiceRecordTests
{
    /// <summary>
    /// The zero offset lets the expected timestamp end in Z with the same hour, 12:00.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2024, 5, 6, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void Analytics_lines_are_json_with_a_timestamp_in_the_invariant_culture()
    {
        // Restored in the finally block, so a failed assertion does not leave the German culture
        // set for whatever runs next.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE"); // a decimal comma must not reach the file
            using var rig = new DesktopRig(new TavoSettings(), new ManualClock(Noon));
            var s = rig.Services;
            s.Analytics.Initialize();
            s.Analytics.DesignEvent("TimeSpentOnLevel:Level1:SuccessfulTrue", 42.5f);
            s.Analytics.DesignEvent("UndoButtonClicked");
            s.RemoteConfig.LogEvent("rv_show");
            s.RemoteConfig.LogEvent("shop", [AnalyticsParameter.Integer("coins", 500), AnalyticsParameter.Number("ratio", 0.25)]);
            // Analytics, RemoteConfig and Publisher all append to the same file. Five calls give
            // five lines in call order, so lines[0] to lines[4] can be matched to the calls above.
            s.Publisher.LevelFailed(7);

            // The rig is still open here, so the lines have to be on disk as they are logged and
            // not only when the services are disposed.
            var lines = File.ReadAllLines(rig.Folders.DataPath(AnalyticsFile.FileName)).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            Assert.Equal(5, lines.Count);
            Assert.All(lines, l => Assert.Equal("2024-05-06T12:00:00.000Z", l.GetProperty("time").GetString()));
            Assert.Equal("TimeSpentOnLevel:Level1:SuccessfulTrue", lines[0].GetProperty("id").GetString());
            Assert.Equal(42.5, lines[0].GetProperty("value").GetDouble());
            // An event logged without a value leaves the property out instead of writing null or
            // 0.
            Assert.False(lines[1].TryGetProperty("value", out _));
            Assert.Equal("rv_show", lines[2].GetProperty("name").GetString());
            Assert.Equal(0.25, lines[3].GetProperty("parameters").GetProperty("ratio").GetDouble());
            Assert.Equal("failed", lines[4].GetProperty("status").GetString());
            Assert.Equal(7, lines[4].GetProperty("level").GetInt32());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Remote_values_are_defaults_until_a_fetch_is_activated_and_bad_values_read_as_zero()
    {
        // Stored values are text, and each key tries another conversion: a whole number, a word, a
        // fraction and a flag.
        var settings = new TavoSettings { RemoteConfig = { ["TalkieAB"] = "2", ["Word"] = "abc", ["Half"] = "0.5", ["Flag"] = "true" } };
        using var rig = new DesktopRig(settings);
        var rc = rig.Services.RemoteConfig;
        var steps = new List<string>();
        // TalkieAB has the default 1 and the remote value "2", so reading it tells which set is
        // active at each point of the chain.
        rc.SetDefaultsAsync(new Dictionary<string, object> { ["integration"] = "test", ["TalkieAB"] = 1 })
            .ContinueOnMainThread(_ => rc.FetchAsync()
                .ContinueOnMainThread(f =>
                {
                    steps.Add("fetched:" + f.Status);
                    Assert.Equal(1, rc.GetLong("TalkieAB")); // fetched but not yet active
                    rc.ActivateAsync().ContinueOnMainThread(a => steps.Add("activated:" + a.Status));
                }));
        // The continuations run while the rig steps. Four frames are enough for setting defaults,
        // fetching and activating one after another.
        rig.Step(4);

        Assert.Equal(["fetched:Succeeded", "activated:Succeeded"], steps);
        Assert.Equal(2, rc.GetLong("TalkieAB"));
        // Activation lays the fetched values over the defaults: integration has no remote value
        // and still reads as its default.
        Assert.Equal("test", rc.GetString("integration"));
        Assert.Equal(0, rc.GetLong("Word"));
        // The getter decides how the text is read: "0.5" gives 0 through GetLong and 0.5 through
        // GetDouble.
        Assert.Equal(0, rc.GetLong("Half"));
        Assert.Equal(0.5, rc.GetDouble("Half"));
        Assert.True(rc.GetBool("Flag"));
        Assert.Equal(0, rc.GetLong("NoSuchKey"));
        Assert.Equal("", rc.GetString("NoSuchKey"));

        // No defaults are set on this rig, so the 0 read below shows that the configured "2"
        // stayed out after the failed fetch.
        using var failing = new DesktopRig(new TavoSettings { RemoteConfigFetchFails = true, RemoteConfig = { ["TalkieAB"] = "2" } });
        var fetch = failing.Services.RemoteConfig.FetchAsync();
        failing.Step();
        Assert.Equal(OperationStatus.Failed, fetch.Status);
        Assert.Equal(0, failing.Services.RemoteConfig.GetLong("TalkieAB"));
    }

    [Fact]
    public void Publisher_is_ready_a_few_frames_after_start_then_reports_the_backend()
    {
        using var rig = new DesktopRig(new TavoSettings { Remote = { ["VoiceFace"] = 2 } });
        var sdk = rig.Services.Publisher;
        var order = new List<string>();
        // Registered in the opposite order to the one expected below, so the order must come from
        // the SDK and not from registration.
        sdk.WhenRemoteConfigInitialized(() => order.Add("backend"));
        sdk.WhenReady(() => order.Add("ready"));
        sdk.Initialize();
        // Stops one frame short to show that nothing fires early; the next single step runs both
        // callbacks.
        rig.Step(Tavo.Platform.Publisher.DesktopPublisherSdk.ReadyAfterFrames - 1);
        Assert.Empty(order);
        rig.Step();
        Assert.Equal(["ready", "backend"], order);

        // A callback added once the SDK is ready is still held for the next frame and not run
        // inside WhenReady, which the unchanged count of 2 proves.
        sdk.WhenReady(() => order.Add("late"));
        Assert.Equal(2, order.Count);
        rig.Step();
        Assert.Equal("late", order[^1]);
        // A value from the Remote settings wins over the 0 passed in; a key that is not there
        // returns the caller's number, here 5.
        Assert.Equal(2, sdk.GetRemoteInt("VoiceFace", 0));
        Assert.Equal(5, sdk.GetRemoteInt("TapControlAdaptiveSettings", 5));
        Assert.False(sdk.IsTrackingAuthorizationRequired);
    }

    [Fact]
    public void A_reminder_keeps_its_local_hour_is_kept_on_disk_and_one_missed_while_closed_is_logged_at_start()
    {
        var berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");
        // 18:00 in Berlin on the day before the clocks go forward.
        var clock = new ManualClock(new DateTimeOffset(2024, 3, 30, 18, 0, 0, TimeSpan.FromHours(1)), berlin);
        using var rig = new DesktopRig(new TavoSettings(), clock);
        var n = rig.Services.Notifications;
        Assert.Null(n.Schedule("daily", "Come back", "Paint", 1)); // not initialised yet

        n.Initialize([new NotificationChannel("daily", "Daily", "Reminders")]);
        var r = n.Schedule("daily", "Come back", "Your canvas waits", 1)!;
        Assert.Null(n.Schedule("nope", "x", "y", 1));
        // The reminder is due one day later at the same wall clock hour. 18:00 at +1 is 17:00 UTC
        // and 18:00 at +2 is 16:00 UTC, so it fires after 23 hours; adding 24 would give 19:00 in
        // Berlin.
        Assert.Equal(new DateTimeOffset(2024, 3, 31, 18, 0, 0, TimeSpan.FromHours(2)), r.FireTimeUtc);

        // Time jumps past the reminder without any rig.Step, so the first services never get a
        // frame in which to deliver it.
        clock.Now = r.FireTimeUtc.AddHours(1);
        using var logs = new LogCapture();
        // A second set of services over the same folders acts as the restart. It knows the
        // reminder and the channel only from disk, since Initialize is not called on it.
        using var restarted = Tavo.Platform.PlatformServices.CreateDesktop(rig.Folders, new Tavo.Engine.Timing.MainThreadQueue(),
            new DesktopPlatformOptions { Settings = new TavoSettings(), Clock = clock, LocalizationFolder = rig.Folders.DataPath("none") });
        Assert.True(logs.Has(LogLevel.Info, "\"Come back\""));
        // The overdue reminder is dropped once it has been logged, so it will not be reported at
        // the next start too.
        Assert.Empty(restarted.Notifications.Scheduled);
        Assert.Equal("daily", Assert.Single(restarted.Notifications.Channels).Id);
    }

    /// <summary>
    /// Only the last part of the path is kept, and a backslash separates parts as a slash does.
    /// "dir/.." ends in "..", which is no usable name, so it becomes "shared", as the empty path
    /// does.
    /// </summary>
    [Theory]
    [InlineData("/tmp/pic/share.jpg", "share.jpg")]
    [InlineData("../../../etc/passwd", "passwd")]
    [InlineData("..\\..\\evil.png", "evil.png")]
    [InlineData("dir/..", "shared")]
    [InlineData("", "shared")]
    public void Shared_file_names_cannot_leave_the_shared_folder(string path, string name) =>
        Assert.Equal(name, DesktopShareSheet.SafeFileName(path));

    [Fact]
    public void Sharing_copies_the_file_into_shared_and_completes_on_the_next_frame()
    {
        using var rig = new DesktopRig();
        string picture = rig.Folders.CachePath("share.jpg");
        // WriteAllBytes does not create folders, so the cache folder has to exist first.
        Directory.CreateDirectory(rig.Folders.CacheFolder);
        File.WriteAllBytes(picture, [1, 2, 3]);

        var op = rig.Services.Share.Share(picture, "Can you beat my score?", "https://example.com/game");
        Assert.False(op.IsDone);
        rig.Step();
        Assert.Equal(ShareResult.Completed, op.Result);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(rig.Folders.DataPath("Shared", "share.jpg")));

        // A source file that does not exist ends in a Failed result one frame later, not in an
        // exception from Share.
        var missing = rig.Services.Share.Share(rig.Folders.CachePath("gone.jpg"), "t", "l");
        rig.Step();
        Assert.Equal(ShareResult.Failed, missing.Result);
    }

    [Fact]
    public void Review_dialog_waits_for_the_players_answer_and_a_used_request_is_refused()
    {
        using var rig = new DesktopRig();
        var review = rig.Services.Review;
        var request = review.RequestReviewFlow();
        rig.Step();
        var info = request.Result!;
        var launch = review.LaunchReviewFlow(info);
        // Three frames without an answer leave the launch pending.
        rig.Step(3);
        Assert.False(launch.IsDone);
        var dialog = rig.Services.ReviewDialog!;
        // Choose closes the dialog at once, but the launch operation completes only on the next
        // frame.
        dialog.Choose(ReviewChoice.NotNow);
        Assert.Null(rig.Services.ReviewDialog);
        rig.Step();
        // Declining is a normal outcome: the error code stays NoError and the choice is reported
        // beside it.
        Assert.Equal(new ReviewOutcome(ReviewErrorCode.NoError, ReviewChoice.NotNow), launch.Result);

        // The info object is good for one launch. The second try completes with a result that
        // carries the error code, and the operation's Error holds the same code as text.
        var again = review.LaunchReviewFlow(info);
        rig.Step();
        Assert.Equal(ReviewErrorCode.InvalidRequest, again.Result!.Error);
        Assert.Equal(nameof(ReviewErrorCode.InvalidRequest), again.Error);
    }
}
