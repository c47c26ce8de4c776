/*
 * Records channels and scheduled notifications in memory and counts dismissals and cancellations
 * for a test to check. Nothing comes due by itself: fire times are computed from the clock, but
 * only a call to Deliver or Expire raises an event. Initialize, or setting IsInitialized, must
 * come before Schedule, and the channel must be known.
 */
namespace Tavo.Platform.Notifications;

/// <summary>Notifications in memory with an injected clock; <see cref="Deliver"/> raises a delivery on demand.</summary>
public sealed class FakeLocalNotifications : ILocalNotifications
{
    private readonly List<NotificationChannel> channels = new();
    private readonly List<ScheduledNotification> scheduled = new();
    private readonly TimeProvider clock;
    private int nextId = 1;

    internal FakeLocalNotifications(TimeProvider clock)
    {
        this.clock = clock;
    }

    public bool IsInitialized { get; set; }
    public IReadOnlyList<NotificationChannel> Channels => channels;
    public IReadOnlyList<ScheduledNotification> Scheduled => scheduled;
    public int DismissCount { get; private set; }
    public int CancelCount { get; private set; }
    public event Action<ScheduledNotification>? Delivered;
    public event Action<ScheduledNotification>? Expired;

    /// <summary>Counts handlers of <see cref="Delivered"/> and <see cref="Expired"/>, to check that listeners leave.</summary>
    public int ListenerCount => (Delivered?.GetInvocationList().Length ?? 0) + (Expired?.GetInvocationList().Length ?? 0);

    public void Initialize(IReadOnlyList<NotificationChannel> list)
    {
        channels.Clear();
        channels.AddRange(list);
        IsInitialized = true;
    }

    public void DismissAllShown() => DismissCount++;

    public void CancelAllScheduled()
    {
        // Counts each call, even when nothing was scheduled.
        CancelCount++;
        scheduled.Clear();
    }

    public ScheduledNotification? Schedule(string channelId, string title, string message, double delayDays, int badgeNumber = 1, bool reschedule = false)
    {
        // Refusals return null without a log line. The delay is not checked for range, so a
        // negative one gives a fire time in the past.
        if (!IsInitialized || !channels.Any(c => c.Id == channelId)) return null;
        var n = new ScheduledNotification
        {
            Id = nextId++,
            ChannelId = channelId,
            Title = title,
            Message = message,
            FireTimeUtc = DesktopLocalNotifications.DaysAhead(clock, delayDays),
            BadgeNumber = badgeNumber,
            Reschedule = reschedule,
        };
        scheduled.Add(n);
        return n;
    }

    /// <summary>
    /// Handlers run before this returns, with no queue between, and already see the list without
    /// the notification. It need not have been scheduled here, since removing an absent one does
    /// nothing.
    /// </summary>
    public void Deliver(ScheduledNotification n)
    {
        scheduled.Remove(n);
        Delivered?.Invoke(n);
    }

    public void Expire(ScheduledNotification n)
    {
        scheduled.Remove(n);
        Expired?.Invoke(n);
    }
}
