namespace Tavo.Platform.Notifications;

/// <summary>Local notifications with channels: initialise, schedule a number of days ahead, cancel, dismiss.</summary>
public interface ILocalNotifications
{
    bool IsInitialized { get; }

    IReadOnlyList<NotificationChannel> Channels { get; }

    IReadOnlyList<ScheduledNotification> Scheduled { get; }

    /// <summary>Registers the channels (replacing earlier ones) and marks the service initialised.</summary>
    void Initialize(IReadOnlyList<NotificationChannel> channels);

    /// <summary>Removes every notification currently shown to the player.</summary>
    void DismissAllShown();

    void CancelAllScheduled();

    /// <summary>
    /// Schedules a notification on channel <paramref name="channelId"/>, <paramref name="delayDays"/> days from now in
    /// local time (18:00 stays 18:00). Null, with a log line, when the service is not initialised or the channel is unknown.
    /// </summary>
    ScheduledNotification? Schedule(string channelId, string title, string message, double delayDays, int badgeNumber = 1, bool reschedule = false);

    /// <summary>A scheduled notification's time came while the game runs.</summary>
    event Action<ScheduledNotification>? Delivered;

    /// <summary>A scheduled notification's time came while the game was closed; it is gone without being shown.</summary>
    event Action<ScheduledNotification>? Expired;
}
