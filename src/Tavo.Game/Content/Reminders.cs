/*
 * Registers one factory under Path that builds the notification data from three Reminder entries,
 * where the day count sets both the fire time and the names of the texts.
 */
using Tavo.Engine.Assets;
using Tavo.Services;

namespace Tavo.Content;

/// <summary>The local reminders: a day, three days and a week after the player's latest visit.</summary>
public static class Reminders
{
    public const string Path = "Notifications/NotificationData";

    public static void Register(AssetRegistry assets) => assets.RegisterFactory(Path, () => new NotificationDataSO
    {
        data =
        [
            Reminder("paint_tomorrow", 1),
            Reminder("rooms_waiting", 3),
            Reminder("week_away", 7),
        ],
    });

    private static AndroidNotificationChannelData Reminder(string id, int days)
    {
        // For days = 3 the key is "Notification.Day3" and the title "Notification.Day3.Title", so
        // changing a day count also changes which texts are named.
        string key = "Notification.Day" + days.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new AndroidNotificationChannelData
        {
            ID = id,
            Name = key + ".Channel",
            Description = "Notification.Channel.Description",
            Title = key + ".Title",
            Message = key + ".Message",
            FireTime = days,
        };
    }
}
