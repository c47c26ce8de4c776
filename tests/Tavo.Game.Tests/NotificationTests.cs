/*
 * Runs the game from its first scene against a fake notification service and a clock the tests
 * control, and checks which channels and reminders come out. Boot brings the game to the scene
 * after the first, by which time the channels are registered and a first set of reminders is
 * scheduled. Later steps change the clock, the language or the service's state, load another scene
 * and compare the new schedule with the data asset and the string tables.
 */
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Scenes;
using Tavo.Platform.Localization;
using Tavo.Services;

namespace Tavo.Game.Tests;

public sealed class NotificationTests : GameFixture
{
    /// <summary>
    /// The same instance the game runs on, kept so that a test can move time forward.
    /// </summary>
    private readonly TestClock clock;

    /// <summary>
    /// The clock has to reach the base constructor and also be kept in a field, so this constructor
    /// creates it once and passes it to the private one, which does both.
    /// </summary>
    public NotificationTests()
        : this(new TestClock(new DateTimeOffset(2026, 3, 10, 18, 0, 0, TimeSpan.Zero)))
    {
    }

    private NotificationTests(TestClock clock)
        : base(clock)
    {
        this.clock = clock;
        StringTables.LoadInto(Fakes.Localization);
    }

    private static Dictionary<string, string> Table(string code) => StringTables.Default(code);

    /// <summary>
    /// Its Name, Title, Message and Description hold string table keys, not texts, so tests look
    /// them up in a language's table before comparing.
    /// </summary>
    private static NotificationDataSO Data => Resources.Load<NotificationDataSO>(Reminders.Path)!;

    private void Boot()
    {
        host.LoadFirstScene(0);
        // The first scene moves on by itself; the test fails if that takes more than 120 frames.
        // The two frames after it let the new scene's start-up work finish.
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, maxFrames: 120));
        host.RunFrames(2);
    }

    [Fact]
    public void The_channels_of_the_data_are_registered_at_start_and_shown_ones_dismissed()
    {
        Boot();

        var english = Table("en");
        Assert.Equal(Data.data.Select(d => d.ID), Fakes.Notifications.Channels.Select(c => c.Id));
        Assert.Equal(Data.data.Select(d => english[d.Name]), Fakes.Notifications.Channels.Select(c => c.Name));
        Assert.All(Fakes.Notifications.Channels, c => Assert.Equal(english["Notification.Channel.Description"], c.Description));
        Assert.Equal(1, Fakes.Notifications.DismissCount);
    }

    [Fact]
    public void Each_scene_load_schedules_every_reminder_its_days_after_the_load_with_its_texts()
    {
        Boot();

        var english = Table("en");
        var scheduled = Fakes.Notifications.Scheduled;
        Assert.Equal(Data.data.Select(d => d.ID), scheduled.Select(n => n.ChannelId));
        // The first title is written out to pin the actual English wording, which a lookup alone
        // would not notice changing.
        Assert.Equal(["Your brushes are drying out!", english["Notification.Day3.Title"], english["Notification.Day7.Title"]], scheduled.Select(n => n.Title));
        Assert.Equal(Data.data.Select(d => english[d.Message]), scheduled.Select(n => n.Message));
        // FireTime counts days from the scene load, so the first and last reminders fall one and
        // seven days after the clock's time, at the same hour.
        Assert.Equal([1, 3, 7], Data.data.Select(d => d.FireTime));
        Assert.Equal(new DateTimeOffset(2026, 3, 11, 18, 0, 0, TimeSpan.Zero), scheduled[0].FireTimeUtc);
        Assert.Equal(new DateTimeOffset(2026, 3, 17, 18, 0, 0, TimeSpan.Zero), scheduled[2].FireTimeUtc);
        Assert.All(scheduled, n =>
        {
            Assert.Equal(1, n.BadgeNumber);
            Assert.False(n.Reschedule);
        });

        // An hour later the player changes scene: the same set, pushed back by that hour.
        clock.Now = clock.Now.AddHours(1);
        // Taken before the load, so that exactly one more cancel shows the old set was cleared.
        // Without that clearing the schedule would hold six reminders instead of three.
        int cancels = Fakes.Notifications.CancelCount;
        LevelLoader.LoadLevel(3);
        host.RunFrames(1);

        Assert.Equal(cancels + 1, Fakes.Notifications.CancelCount);
        Assert.Equal(3, Fakes.Notifications.Scheduled.Count);
        Assert.Equal(new DateTimeOffset(2026, 3, 11, 19, 0, 0, TimeSpan.Zero), Fakes.Notifications.Scheduled[0].FireTimeUtc);
    }

    [Fact]
    public void Reminders_go_out_in_the_language_selected_at_the_scene_load()
    {
        Boot();
        // Boot has already scheduled the English set, so a German title can come only from the
        // reminders made at the next load.
        Fakes.Localization.SelectedLocale = new Locale("de", "de");
        host.RunFrames(1);
        LevelLoader.LoadLevel(3);
        host.RunFrames(1);

        Assert.Equal("Deine Pinsel trocknen aus!", Fakes.Notifications.Scheduled[0].Title);
    }

    [Fact]
    public void With_the_manager_not_initialised_a_scene_load_schedules_nothing()
    {
        Boot();
        // Empties the set that Boot scheduled. The count is read after this cancel, so an
        // unchanged count later shows that the load did not even try to clear.
        Fakes.Notifications.CancelAllScheduled();
        int cancels = Fakes.Notifications.CancelCount;
        Fakes.Notifications.IsInitialized = false;

        LevelLoader.LoadLevel(3);
        host.RunFrames(1);

        Assert.Equal(cancels, Fakes.Notifications.CancelCount);
        Assert.Empty(Fakes.Notifications.Scheduled);
    }

    [Fact]
    public void The_handler_leaves_the_manager_when_it_goes()
    {
        Boot();
        // Both listeners belong to the handler, as destroying its object brings the count from 2
        // to 0.
        Assert.Equal(2, Fakes.Notifications.ListenerCount);
        var handler = Engine.Objects.EngineObject.FindObjectOfType<NotificationHandler>()!;
        Engine.Objects.EngineObject.Destroy(handler.GameObject);
        host.RunFrames(1);

        Assert.Equal(0, Fakes.Notifications.ListenerCount);
    }

    /// <summary>
    /// Gives the test below one case per shipped language, so a language added to StringTables is
    /// covered without a change here.
    /// </summary>
    public static TheoryData<string> LanguageCodes => new(StringTables.Languages);

    [Theory]
    [MemberData(nameof(LanguageCodes))]
    public void Every_reminder_text_is_in_every_shipped_language(string code)
    {
        var table = Table(code);
        foreach (var d in Data.data)
            foreach (var key in new[] { d.Name, d.Description, d.Title, d.Message })
                Assert.True(table.ContainsKey(key) && table[key].Length > 0, $"{code} lacks {key}");
    }
}
