namespace Tavo.Platform.Notifications;

/// <summary>A local notification waiting for its delivery time (kept in UTC).</summary>
public sealed class ScheduledNotification
{
    public int Id { get; set; }
    public string ChannelId { get; set; } = "";
    public string Title { get; set; } = "";
    public string Message { get; set; } = "";
    public DateTimeOffset FireTimeUtc { get; set; }
    public int BadgeNumber { get; set; }

    /// <summary>Whether the system should schedule it again after a restart of the device.</summary>
    public bool Reschedule { get; set; }
}
