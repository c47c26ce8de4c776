using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Platform.Notifications;

namespace Tavo.Services;

/// <summary>
/// Registers the reminder channels at start, then on every scene load cancels what was scheduled and schedules
/// each reminder again, so every reminder stays its number of days after the player's latest scene change.
/// Only a handler that outlives the boot scene hears those loads.
/// </summary>
public sealed class NotificationHandler : Behaviour
{
    public NotificationDataSO? dataSO;
    public ILocalNotifications? manager;

    private AndroidNotificationChannelData[] Entries => dataSO?.data ?? [];

    protected override void Start()
    {
        if (manager is null)
        {
            EditorLog.LogWarn("NotificationHandler | no notification manager");
            return;
        }
        var channels = Entries.Select(e => new NotificationChannel(e.ID, Text(e.Name), Text(e.Description))).ToList();
        manager.Initialize(channels);
        manager.DismissAllShown();
    }

    protected override void OnEnable()
    {
        SceneManager.SceneLoaded += OnSceneLoaded;
        if (manager is null) return;
        manager.Delivered += OnNotification;
        manager.Expired += OnNotification;
    }

    protected override void OnDisable()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (manager is null) return;
        manager.Delivered -= OnNotification;
        manager.Expired -= OnNotification;
    }

    // The game gives nothing for opening a reminder; the handler listens only so the platform sees a listener.
    private static void OnNotification(ScheduledNotification notification)
    {
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (manager is null || !manager.IsInitialized) return;
        manager.CancelAllScheduled();
        foreach (var entry in Entries)
        {
            var scheduled = manager.Schedule(entry.ID, Text(entry.Title), Text(entry.Message), entry.FireTime, badgeNumber: 1, reschedule: false);
            if (scheduled is null) EditorLog.LogWarn("NotificationHandler | reminder not scheduled: " + entry.ID);
        }
    }

    private static string Text(string key) => key.Length == 0 ? "" : LocalizationHelper.GetStringWKey(key);
}
