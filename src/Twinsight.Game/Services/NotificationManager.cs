namespace Twinsight.Game.Services;

/// <summary>The game's one notification channel over the device's notification service, with the icons every reminder shows.</summary>
public static class NotificationManager
{
    static NotificationManager()
    {
        StaticState.OnReset(() =>
        {
            Service = null;
            smallIconName = string.Empty;
            largeIconName = string.Empty;
            notificationChannelId = string.Empty;
        });
    }

    /// <summary>The device's service; none schedules nothing.</summary>
    public static INotificationService? Service { get; set; }

    public static string smallIconName { get; private set; } = string.Empty;

    public static string largeIconName { get; private set; } = string.Empty;

    public static string notificationChannelId { get; private set; } = string.Empty;

    /// <summary>Keeps the icons and registers the channel "name" as the ID in lower case.</summary>
    public static void Initialize(string smallIcon, string largeIcon, string channelName)
    {
        smallIconName = smallIcon;
        largeIconName = largeIcon;
        notificationChannelId = channelName.ToLowerInvariant();
        Service?.RegisterChannel(notificationChannelId, channelName, channelName + " notifications");
    }

    public static void SendNotification(int id, string title, string body, DateTime fireTime) =>
        SendNotification(id, title, body, fireTime, smallIconName, largeIconName);

    public static void SendNotification(int id, string title, string body, DateTime fireTime, string smallIcon, string largeIcon) =>
        Service?.Schedule(id, notificationChannelId, title, body, fireTime, smallIcon.Length == 0 ? null : smallIcon, largeIcon.Length == 0 ? null : largeIcon);

    public static void CancelAllNotifications() => Service?.CancelAll();
}
