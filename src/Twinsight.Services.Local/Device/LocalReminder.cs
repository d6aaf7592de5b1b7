namespace Twinsight.Services.Local.Device;

/// <summary>One scheduled reminder as the ledger keeps it.</summary>
public sealed record LocalReminder(int Id, string ChannelId, string Title, string Text, DateTime FireTime);
