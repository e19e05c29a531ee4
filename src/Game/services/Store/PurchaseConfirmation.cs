namespace Game.Store;

/// <summary>The local test store's confirm card for one purchase: the product and its price, "Buy" and "Cancel"; answered once.</summary>
public sealed class PurchaseConfirmation
{
    public const string BuyLabel = "Buy";
    public const string CancelLabel = "Cancel";

    private readonly Action<PurchaseConfirmation, bool> _answered;

    internal PurchaseConfirmation(string productId, string title, string priceText, Action<PurchaseConfirmation, bool> answered)
    {
        ProductId = productId;
        Title = title;
        PriceText = priceText;
        _answered = answered;
    }

    public string ProductId { get; }

    public string Title { get; }

    public string PriceText { get; }

    public bool IsOpen { get; private set; } = true;

    /// <summary>True once bought, false once cancelled, null while open.</summary>
    public bool? Bought { get; private set; }

    /// <summary>Confirms the purchase; false when the card was already answered.</summary>
    public bool Buy() => Answer(true);

    public bool Cancel() => Answer(false);

    private bool Answer(bool buy)
    {
        if (!IsOpen) return false;
        IsOpen = false;
        Bought = buy;
        _answered(this, buy);
        return true;
    }
}
