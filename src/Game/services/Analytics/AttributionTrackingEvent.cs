namespace Game.Analytics;

/// <summary>One attribution event: a token, and for purchases the revenue and the store's transaction id.</summary>
public sealed class AttributionTrackingEvent(string token)
{
    /// <summary>Six lower-case letters and digits naming the event to the attribution service.</summary>
    public string Token { get; } = token;

    public double? Revenue { get; private set; }

    /// <summary>The revenue's ISO currency code.</summary>
    public string? Currency { get; private set; }

    public string? TransactionId { get; private set; }

    public void SetRevenue(double amount, string currency)
    {
        Revenue = amount;
        Currency = currency;
    }

    public void SetTransactionId(string transactionId) => TransactionId = transactionId;
}
