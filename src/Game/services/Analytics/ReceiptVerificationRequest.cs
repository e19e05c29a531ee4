namespace Game.Analytics;

/// <summary>What the analytics service is asked to verify of one purchase.</summary>
public sealed record ReceiptVerificationRequest(
    decimal LocalPrice,
    string LocalCurrencyCode,
    decimal Price,
    string Receipt,
    string ProductId,
    string Source);
