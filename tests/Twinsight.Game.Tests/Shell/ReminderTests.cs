/*
 * Checks that reminders are scheduled when the game goes to the background and cancelled when it
 * returns. The test passes a recording notification service in through the game setup, starts the
 * real scenes, and toggles the backend's pause flag with a few frames after each change. What the
 * service still holds at that point is what the player would be sent.
 */
using Twinsight.Game.Services;
using Twinsight.Game.Session;
using Twinsight.Game.Tests.Session;

namespace Twinsight.Game.Tests.Shell;

/// <summary>The reminders while the game is away, through the real start-up scenes.</summary>
public sealed class ReminderTests : SessionTest
{
    /// <summary>
    /// Keeps requests in a list instead of sending them. CancelAll empties it, so Pending holds
    /// what was scheduled since the last cancellation.
    /// </summary>
    private sealed class Ledger : INotificationService
    {
        public List<(int Id, string Channel, string Text, DateTime Fire)> Pending { get; } = [];

        public List<string> Channels { get; } = [];

        public void RegisterChannel(string id, string name, string description) => Channels.Add($"{id} {name} {description}");

        public void Schedule(int id, string channelId, string title, string text, DateTime fireTime, string? smallIcon, string? largeIcon) =>
            Pending.Add((id, channelId, text, fireTime));

        public void CancelAll() => Pending.Clear();
    }

    [Fact]
    public void Two_trips_to_the_background_leave_the_two_reminders_of_the_last_a_day_and_a_week_on()
    {
        var ledger = new Ledger();
        Store.SetInt(Twinsight.Game.Shell.ConsentWindow.AcceptedVersionKey, 1);
        StartGame(change: s => new Scenes.GameSetup
        {
            Config = s.Config,
            Build = s.Build,
            Preferences = s.Preferences,
            AdMediation = s.AdMediation,
            Notifications = ledger,
        });
        Ads.Complete();
        Assert.True(StepUntil(() => GameDifferencesDialog.Instance is not null, 200));
        Assert.Equal(["generic Generic Generic notifications"], ledger.Channels);
        // Starting up registers the channel but schedules nothing while the game is in front.
        Assert.Empty(ledger.Pending);

        Backend.IsPaused = true;
        Step(2);
        Assert.Equal(2, ledger.Pending.Count);

        // Back, then away again: cancelled on return, and two scheduled afresh.
        Backend.IsPaused = false;
        Step(2);
        Assert.Empty(ledger.Pending);
        Backend.IsPaused = true;
        Step(2);
        // Four here would mean that the reminders of the first trip had survived the return.
        Assert.Equal(2, ledger.Pending.Count);
        Assert.All(ledger.Pending, p => Assert.Equal("generic", p.Channel));
        var now = Clock.Now;
        // The comparison is exact, so Clock must read the same here as when the reminders were
        // scheduled.
        Assert.Equal(now + LocalNotificationManager.FirstDelay, ledger.Pending[0].Fire);
        Assert.Equal(now + LocalNotificationManager.SecondDelay, ledger.Pending[1].Fire);
    }
}
