/*
 * Holds the registered channels, the scheduled notifications and NextId, which starts at 1 in a
 * new store.
 */
namespace Tavo.Platform.Notifications;

/// <summary>The contents of <c>notifications.json</c>.</summary>
internal sealed class NotificationStore
{
    public List<NotificationChannel> Channels { get; set; } = new();
    public List<ScheduledNotification> Scheduled { get; set; } = new();
    public int NextId { get; set; } = 1;
}
