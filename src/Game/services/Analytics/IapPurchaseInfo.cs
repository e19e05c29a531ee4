namespace Game.Analytics;

/// <summary>What the purchase report reads of a processed store purchase; the store fills it from its own purchase record.</summary>
public sealed record IapPurchaseInfo(
    string ProductId,
    decimal LocalizedPrice,
    string IsoCurrencyCode,
    string LocalizedPriceString,
    string LocalizedTitle,
    string Receipt,
    string TransactionId);
