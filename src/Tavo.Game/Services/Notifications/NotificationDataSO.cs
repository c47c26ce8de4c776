using Tavo.Engine.Assets;

namespace Tavo.Services;

/// <summary>The local reminders and their channels, in the order they are registered and scheduled.</summary>
public sealed class NotificationDataSO : DataAsset
{
    public AndroidNotificationChannelData[] data = [];
}
