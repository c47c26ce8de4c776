namespace Tavo.Platform.Notifications;

/// <summary>A notification channel: identifier (also the group of its notifications), name and description.</summary>
public sealed class NotificationChannel
{
    public NotificationChannel()
    {
    }

    public NotificationChannel(string id, string name, string description)
    {
        Id = id;
        Name = name;
        Description = description;
    }

    public string Id { get; set; } = "";
    public string Name { get; set; } = "";
    public string Description { get; set; } = "";
}
