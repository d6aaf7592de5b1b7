using Twinsight.Services.Local.Device;
using Twinsight.Services.Local.Tests.Store;

namespace Twinsight.Services.Local.Tests;

public sealed class DeviceServiceTests : IDisposable
{
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), "twinsight-device-" + Guid.NewGuid().ToString("N"));
    private readonly SettableClock _Clock = new(new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc));

    public void Dispose()
    {
        if (Directory.Exists(_Folder))
        {
            Directory.Delete(_Folder, recursive: true);
        }
    }

    [Fact]
    public void Every_buzz_is_recorded_with_its_length_and_amplitude_and_the_api_level_is_26_unless_set()
    {
        var vibration = new LocalVibration(_Folder);
        var heard = new List<(int, int)>();
        vibration.Buzzed += (ms, amplitude) => heard.Add((ms, amplitude));
        vibration.Vibrate(25, 128);
        // An amplitude above 255 is held to 255, both in the event and in the log.
        vibration.Vibrate(25, 999);
        Assert.Equal(26, vibration.ApiLevel);
        Assert.Equal(25, new LocalVibration(_Folder, 25).ApiLevel);
        Assert.Equal([(25, 128), (25, 255)], heard);
        Assert.Equal(["vibrate ms=25 amplitude=128", "vibrate ms=25 amplitude=255"], File.ReadAllLines(vibration.LogPath));
    }

    [Fact]
    public void A_due_reminder_is_shown_once_and_one_due_while_closed_is_logged_as_missed_at_the_next_start()
    {
        var shown = new List<string>();
        var notifications = new LocalNotifications(_Folder, _Clock, (title, text) =>
        {
            shown.Add($"{title}: {text}");
            return false;
        });
        notifications.Schedule(1, "generic", "Title", "A day later", _Clock.Now.AddHours(24), "anp_heart", "app_icon");
        notifications.Schedule(2, "generic", "Title", "A week later", _Clock.Now.AddHours(168), null, null);
        _Clock.UtcNow = _Clock.UtcNow.AddHours(25);
        notifications.Run(null!, Engine.Hosting.FramePhase.Input);
        notifications.Run(null!, Engine.Hosting.FramePhase.Input);
        Assert.Equal(["Title: A day later"], shown);
        Assert.Contains(File.ReadAllLines(notifications.LogPath), l => l.EndsWith("due id=1 Title: A day later", StringComparison.Ordinal));
        Assert.Single(notifications.Pending);

        // Closed for a week: the next start finds the second in the ledger, past due.
        _Clock.UtcNow = _Clock.UtcNow.AddDays(8);
        var next = new LocalNotifications(_Folder, _Clock, (_, _) => true);
        Assert.Contains(File.ReadAllLines(next.LogPath), l => l.Contains("missed id=2", StringComparison.Ordinal));
        Assert.Empty(next.Pending);
    }

    [Fact]
    public void A_broken_ledger_is_ignored()
    {
        // Writing the file needs the folder to exist, and no service has created it yet.
        Directory.CreateDirectory(_Folder);
        File.WriteAllText(Path.Combine(_Folder, LocalNotifications.LedgerName), "{ not json");
        var notifications = new LocalNotifications(_Folder, _Clock, (_, _) => true);
        Assert.Empty(notifications.Pending);
        // Cancelling saves the ledger again, so the broken text is replaced by an empty JSON
        // array.
        notifications.CancelAll();
        Assert.Equal("[]", File.ReadAllText(notifications.LedgerPath));
    }
}
