using Twinsight.Game.Config;
using Twinsight.Game.Localizations;

namespace Twinsight.Game.Services;

/// <summary>
/// Reminders exist only while the game is away: every start and every return cancels them, every trip
/// to the background schedules two afresh, a day and a week later.
/// </summary>
public sealed class LocalNotificationManager : Behaviour
{
    public const string SmallIcon = "anp_heart";
    public const string LargeIcon = "app_icon";
    public const string ChannelName = "Generic";

    public static readonly TimeSpan FirstDelay = TimeSpan.FromHours(24);
    public static readonly TimeSpan SecondDelay = TimeSpan.FromHours(168);

    /// <summary>The device's service, handed to <see cref="NotificationManager"/> at creation.</summary>
    public INotificationService? Service { get; set; }

    public void ScheduleCustom1() => Schedule(StringName.LocalPush1, FirstDelay);

    public void ScheduleCustom2() => Schedule(StringName.LocalPush2, SecondDelay);

    public void CancelAll() => NotificationManager.CancelAllNotifications();

    protected override void OnStart()
    {
        // The service is set after the component is added, so the channel is registered here.
        NotificationManager.Service = Service;
        NotificationManager.Initialize(SmallIcon, LargeIcon, ChannelName);
        CancelAll();
    }

    protected override void OnAppPause(bool paused)
    {
        CancelAll();
        if (paused)
        {
            ScheduleCustom1();
            ScheduleCustom2();
        }
    }

    private static void Schedule(StringName body, TimeSpan delay)
    {
        if (Globals.Clock is not { } clock)
        {
            Log.Warning("No clock: reminder not scheduled");
            return;
        }

        NotificationManager.SendNotification(
            EngineRandom.Range(0, int.MaxValue),
            Localization.Get(StringName.FriendHelpSubject) ?? string.Empty,
            Localization.Get(body) ?? string.Empty,
            clock.Now + delay);
    }
}
