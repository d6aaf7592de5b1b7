using System.Globalization;
using System.Text.Json;
using Twinsight.Game.Util;

namespace Twinsight.Game.Analytics;

/// <summary>The profile analytics adapter: player attributes, events and purchase revenue with its receipt.</summary>
public sealed class ProfileAnalyticsManager : SingleInstance<ProfileAnalyticsManager>
{
    /// <summary>Store receipts larger than this are not read.</summary>
    public const int MaxReceiptCharacters = 256 * 1024;

    public IProfileAnalyticsService? Service { get; set; }

    public void ReportUserProfileUpdate(string key, string value) => Service?.ReportProfileAttribute(key, value);

    public void ReportUserProfileUpdate(string key, double value) => Service?.ReportProfileAttribute(key, value);

    /// <summary>An event of the fan-out, sent at once.</summary>
    public void ReportEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        if (Service is null)
        {
            return;
        }

        Service.ReportEvent(name, parameters);
        Service.SendEventsBuffer();
    }

    /// <summary>
    /// Reports a completed purchase. With a store receipt, its payload's data and signature go along;
    /// a receipt that cannot be read is left out with a warning and the revenue is still reported.
    /// </summary>
    public void ReportRevenue(string productId, double price, string isoCurrencyCode, string? receipt)
    {
        if (Service is null)
        {
            return;
        }

        string? data = null, signature = null;
        if (!string.IsNullOrEmpty(receipt))
        {
            if (TryReadReceipt(receipt, out var payload))
            {
                data = payload.json;
                signature = payload.signature;
            }
            else
            {
                Log.Warning($"Unreadable store receipt for <{productId}>; revenue reported without it");
            }
        }

        Service.ReportRevenue(new RevenueReport(price, isoCurrencyCode, productId, data, signature));
    }

    /// <summary>Reads a store receipt and the payload inside it.</summary>
    public static bool TryReadReceipt(string receipt, out PayloadAndroid payload)
    {
        payload = new PayloadAndroid();
        if (receipt.Length > MaxReceiptCharacters)
        {
            return false;
        }

        try
        {
            var outer = JsonSerializer.Deserialize<Receipt>(receipt);
            if (outer?.Payload is not { Length: > 0 } inner || inner.Length > MaxReceiptCharacters)
            {
                return false;
            }

            var read = JsonSerializer.Deserialize<PayloadAndroid>(inner);
            if (read is null)
            {
                return false;
            }

            payload = read;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>The names of the player attributes the game reports.</summary>
    public static class ProfileAttribute
    {
        public const string Level = "level";
        public const string Region = "region";
        public const string Segment = "segment";
        public const string interstitial_ads_watched = "interstitial_ads_watched";
        public const string rewarded_ads_watched = "rewarded_ads_watched";
        public const string subs_date = "subs_date";
        public const string unsubs_date = "unsubs_date";
        public const string subscription = "subscription";
    }

    /// <summary>A store receipt as the store hands it over; <see cref="Payload"/> is JSON text itself.</summary>
    public sealed class Receipt
    {
        public string? Store { get; set; }

        public string? TransactionID { get; set; }

        public string? Payload { get; set; }
    }

    /// <summary>The payload of an Android store receipt.</summary>
    public sealed class PayloadAndroid
    {
        public string? json { get; set; }

        public string? signature { get; set; }
    }

    internal static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);
}
