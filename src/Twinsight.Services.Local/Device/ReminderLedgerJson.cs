using System.Text.Json.Serialization;

namespace Twinsight.Services.Local.Device;

/// <summary>The reminder ledger's JSON form, made at build time so that the first read costs no reflection at start-up.</summary>
[JsonSerializable(typeof(List<LocalReminder>))]
internal sealed partial class ReminderLedgerJson : JsonSerializerContext;
