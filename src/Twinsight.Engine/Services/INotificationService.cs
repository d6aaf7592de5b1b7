namespace Twinsight.Engine.Services;

/// <summary>The device's scheduled notifications: channels, reminders at a local time, and cancelling them all.</summary>
public interface INotificationService
{
    /// <summary>Registers a channel at the service's default importance, every other option off.</summary>
    void RegisterChannel(string id, string name, string description);

    /// <summary>Schedules a notification with an explicit ID on a channel; icons are resource names, null for none.</summary>
    void Schedule(int id, string channelId, string title, string text, DateTime fireTime, string? smallIcon, string? largeIcon);

    /// <summary>Cancels every scheduled notification and removes every shown one of the game.</summary>
    void CancelAll();
}
