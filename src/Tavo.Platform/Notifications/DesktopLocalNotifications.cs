/*
 * Keeps scheduled reminders in a list that is written to disk whenever it changes, and announces
 * each one when its time comes. The constructor loads the list and takes out what came due while
 * the game was closed, reporting it through Expired. After that, Tick compares the rest with the
 * clock and Deliver reports them through Delivered. Initialize must run before Schedule, which
 * refuses a channel it was not given. Both events go through the queue, so handlers run after the
 * list has changed.
 */
using System.Globalization;
using System.Text.Json;
using Tavo.Engine;
using Tavo.Engine.Timing;
using Tavo.Platform.Settings;

namespace Tavo.Platform.Notifications;

/// <summary>
/// Notifications kept in <c>notifications.json</c>. A desktop has no system tray to post to, so a
/// notification that comes due is written to the log: while the game runs, or at the next start when it
/// came due while the game was closed.
/// </summary>
public sealed class DesktopLocalNotifications : ILocalNotifications, ITickable
{
    public const string FileName = "notifications.json";

    private readonly MainThreadQueue queue;
    private readonly string path;
    private readonly TimeProvider clock;
    private readonly NotificationStore store;

    internal DesktopLocalNotifications(MainThreadQueue queue, string dataFolder, TimeProvider clock)
    {
        this.queue = queue;
        this.clock = clock;
        path = Path.Combine(dataFolder, FileName);
        store = Load();
        var now = clock.GetUtcNow();
        // Copied to a list because the loop removes from store.Scheduled, which must not change
        // while it is being enumerated.
        var missed = store.Scheduled.Where(n => n.FireTimeUtc <= now).ToList();
        foreach (var n in missed)
        {
            Log.Info($"notifications: \"{n.Title}\" ({n.ChannelId}) came due at {n.FireTimeUtc.ToString("u", CultureInfo.InvariantCulture)} while the game was closed");
            store.Scheduled.Remove(n);
            // Posted because nobody can have subscribed while the constructor is still running.
            queue.Post(() => Callbacks.Raise(Expired, n, "notification expired"));
        }
        // Without this save the same notifications would expire again at the next start.
        if (missed.Count > 0) Save();
    }

    public bool IsInitialized { get; private set; }
    public IReadOnlyList<NotificationChannel> Channels => store.Channels;
    public IReadOnlyList<ScheduledNotification> Scheduled => store.Scheduled;
    public event Action<ScheduledNotification>? Delivered;
    public event Action<ScheduledNotification>? Expired;

    public void Initialize(IReadOnlyList<NotificationChannel> channels)
    {
        // Replaces the channels loaded from disk; notifications already scheduled stay, whatever
        // their channel.
        store.Channels = channels.Select(c => new NotificationChannel(c.Id, c.Name, c.Description)).ToList();
        IsInitialized = true;
        Save();
    }

    public void DismissAllShown() => Log.Diagnostic("notifications: nothing shown to dismiss on the desktop");

    public void CancelAllScheduled()
    {
        if (store.Scheduled.Count == 0) return;
        store.Scheduled.Clear();
        Save();
    }

    public ScheduledNotification? Schedule(string channelId, string title, string message, double delayDays, int badgeNumber = 1, bool reschedule = false)
    {
        if (!IsInitialized)
        {
            Log.Warn($"notifications: \"{title}\" not scheduled, the service is not initialised");
            return null;
        }
        if (!store.Channels.Any(c => c.Id == channelId))
        {
            Log.Warn($"notifications: \"{title}\" not scheduled, no channel '{channelId}'");
            return null;
        }
        // Zero is allowed and comes due at the next tick. The upper limit of 3650 days is about
        // ten years, and NaN fails the finite check.
        if (!double.IsFinite(delayDays) || delayDays < 0 || delayDays > 3650)
        {
            Log.Warn($"notifications: \"{title}\" not scheduled, delay {delayDays} days is out of range");
            return null;
        }
        // The Id comes from a counter saved with the list, so numbering continues across restarts.
        var n = new ScheduledNotification
        {
            Id = store.NextId++,
            ChannelId = channelId,
            Title = title,
            Message = message,
            FireTimeUtc = DaysAhead(clock, delayDays),
            BadgeNumber = badgeNumber,
            Reschedule = reschedule,
        };
        store.Scheduled.Add(n);
        Save();
        return n;
    }

    /// <summary>Now plus a number of days on the local calendar, so a reminder keeps its hour across a clock change.</summary>
    internal static DateTimeOffset DaysAhead(TimeProvider clock, double days)
    {
        // The days are added to local wall-clock time. At 18:00 in UTC+1 (17:00 UTC), one day
        // ahead across a change to UTC+2 is again 18:00, now 16:00 UTC and only 23 hours away.
        var zone = clock.LocalTimeZone;
        var localNow = TimeZoneInfo.ConvertTime(clock.GetUtcNow(), zone).DateTime;
        var localThen = DateTime.SpecifyKind(localNow.AddDays(days), DateTimeKind.Unspecified);
        // A time that falls into a skipped hour is moved past the gap.
        while (zone.IsInvalidTime(localThen)) localThen = localThen.AddMinutes(30);
        // ConvertTimeToUtc reads a time that occurs twice, when clocks go back, as standard time.
        return new DateTimeOffset(TimeZoneInfo.ConvertTimeToUtc(localThen, zone), TimeSpan.Zero);
    }

    /// <summary>
    /// The frame delta is ignored: due times are compared with the clock, so a stalled or slow
    /// frame does not push a reminder back.
    /// </summary>
    void ITickable.Tick(float unscaledDeltaSeconds)
    {
        if (store.Scheduled.Count == 0) return;
        var now = clock.GetUtcNow();
        // Looked for without a query: the reminders wait on every frame of the game, and this tick must not make garbage.
        bool anyDue = false;
        foreach (var n in store.Scheduled)
            anyDue |= n.FireTimeUtc <= now;
        if (anyDue) Deliver(now);
    }

    /// <summary>
    /// Removes all due notifications and saves once at the end. Handlers run later from the queue,
    /// so one that schedules again does not disturb this loop.
    /// </summary>
    private void Deliver(DateTimeOffset now)
    {
        var due = store.Scheduled.Where(n => n.FireTimeUtc <= now).ToList();
        foreach (var n in due)
        {
            store.Scheduled.Remove(n);
            Log.Info($"notifications: \"{n.Title}\": {n.Message}");
            queue.Post(() => Callbacks.Raise(Delivered, n, "notification delivered"));
        }
        Save();
    }

    private NotificationStore Load()
    {
        if (!File.Exists(path)) return new NotificationStore();
        try
        {
            var s = JsonSerializer.Deserialize(File.ReadAllText(path), PlatformJsonContext.Default.NotificationStore);
            if (s is not null)
            {
                // JSON can hold explicit nulls for these lists or their elements, which the rest
                // of the class does not expect.
                s.Channels ??= new();
                s.Scheduled ??= new();
                s.Scheduled.RemoveAll(n => n is null);
                // Keeps new Ids clear of loaded ones: a stored NextId of 3 with a highest Id of 7
                // becomes 8.
                s.NextId = Math.Max(s.NextId, s.Scheduled.Count == 0 ? 1 : s.Scheduled.Max(n => n.Id) + 1);
                return s;
            }
            Log.Warn($"notifications: {path} holds nothing; starting empty");
        }
        catch (JsonException e)
        {
            Log.Warn($"notifications: {path} is damaged ({e.Message}); kept aside, starting empty");
            // Moved away so that the next Save does not overwrite the damaged content; an earlier
            // ".damaged" file is replaced.
            KeepAside();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"notifications: cannot read {path} ({e.Message}); starting empty");
        }
        return new NotificationStore();
    }

    private void KeepAside()
    {
        try
        {
            File.Move(path, path + ".damaged", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"notifications: cannot keep {path} aside: {e.Message}");
        }
    }

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Written beside the target and then moved over it, so an interrupted write leaves the
            // previous file whole. After a failure the list in memory stands, and the next Save
            // writes all of it again.
            string tmp = path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(store, PlatformJsonContext.Default.NotificationStore));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"notifications: cannot write {path}: {e.Message}");
        }
    }
}
