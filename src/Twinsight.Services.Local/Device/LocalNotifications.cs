using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Twinsight.Services.Local.Device;

/// <summary>
/// Reminders on the desktop. Scheduled ones are kept in a ledger (notifications.json in the data folder)
/// so a later start knows of them; while the game runs (minimised too) a due one is shown through the
/// desktop's own notify-send, started with an argument list and never a shell, or written to
/// notifications.log when there is none. At start, reminders that fell due while the game was closed are
/// logged as missed, before the game's cancel-all clears the ledger.
/// </summary>
public sealed class LocalNotifications : INotificationService, IFrameSystem
{
    public const string LedgerName = "notifications.json";
    public const string LogName = "notifications.log";

    /// <summary>A ledger far larger than two reminders is not ours; it is set aside.</summary>
    public const long MaxLedgerBytes = 64 * 1024;

    private readonly IClock _Clock;
    private readonly List<LocalReminder> _Pending = [];
    private readonly Func<string, string, bool> _Show;

    /// <param name="show">Shows one notification (title, text); false when the desktop has no service. Tests pass their own.</param>
    public LocalNotifications(string dataFolder, IClock clock, Func<string, string, bool>? show = null)
    {
        _Clock = clock;
        _Show = show ?? ShowOnDesktop;
        LedgerPath = Path.Combine(dataFolder, LedgerName);
        LogPath = Path.Combine(dataFolder, LogName);
        foreach (var missed in ReadLedger().Where(r => r.FireTime <= _Clock.Now))
        {
            Write($"missed id={missed.Id} due={missed.FireTime:O} {missed.Title}: {missed.Text}");
        }
    }

    public string LedgerPath { get; }

    public string LogPath { get; }

    public IReadOnlyList<LocalReminder> Pending => _Pending;

    public void RegisterChannel(string id, string name, string description) => Write($"channel id={id} name={name} description={description}");

    public void Schedule(int id, string channelId, string title, string text, DateTime fireTime, string? smallIcon, string? largeIcon)
    {
        _Pending.RemoveAll(r => r.Id == id);
        _Pending.Add(new LocalReminder(id, channelId, title, text, fireTime));
        SaveLedger();
    }

    public void CancelAll()
    {
        _Pending.Clear();
        SaveLedger();
    }

    public void Run(EngineHost host, FramePhase phase)
    {
        if (phase != FramePhase.Input || _Pending.Count == 0)
        {
            return;
        }

        var now = _Clock.Now;
        var due = _Pending.Where(r => r.FireTime <= now).ToList();
        if (due.Count == 0)
        {
            return;
        }

        foreach (var reminder in due)
        {
            _Pending.Remove(reminder);
            var shown = _Show(reminder.Title, reminder.Text);
            Write($"{(shown ? "shown" : "due")} id={reminder.Id} {reminder.Title}: {reminder.Text}");
        }

        SaveLedger();
    }

    private static bool ShowOnDesktop(string title, string text)
    {
        try
        {
            var start = new ProcessStartInfo("notify-send") { UseShellExecute = false, RedirectStandardError = true };
            start.ArgumentList.Add("--app-name=Twinsight");
            start.ArgumentList.Add("--");
            start.ArgumentList.Add(title);
            start.ArgumentList.Add(text);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    private List<LocalReminder> ReadLedger()
    {
        try
        {
            if (!File.Exists(LedgerPath))
            {
                return [];
            }

            if (new FileInfo(LedgerPath).Length > MaxLedgerBytes)
            {
                Log.Warning($"Reminder ledger too large, ignored <{LedgerPath}>");
                return [];
            }

            return JsonSerializer.Deserialize(File.ReadAllText(LedgerPath), ReminderLedgerJson.Default.ListLocalReminder) ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Reminder ledger unreadable <{LedgerPath}>: {e.Message}");
            return [];
        }
    }

    private void SaveLedger()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(LedgerPath)!);
            var partial = LedgerPath + ".tmp";
            File.WriteAllText(partial, JsonSerializer.Serialize(_Pending, ReminderLedgerJson.Default.ListLocalReminder));
            File.Move(partial, LedgerPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Reminder ledger not written <{LedgerPath}>: {e.Message}");
        }
    }

    private void Write(string line)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
            File.AppendAllText(LogPath, string.Create(CultureInfo.InvariantCulture, $"{_Clock.Now:O} {line}\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Notification log not written <{LogPath}>: {e.Message}");
        }
    }
}
