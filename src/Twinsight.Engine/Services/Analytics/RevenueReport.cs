namespace Twinsight.Engine.Services.Analytics;

/// <summary>A store purchase's revenue, with the store receipt where the store gave one.</summary>
public sealed record RevenueReport(double Price, string Currency, string ProductId, string? ReceiptData = null, string? ReceiptSignature = null);
