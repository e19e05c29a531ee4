namespace Engine.Platform;

/// <summary>A purchase the store delivers: the product, the store's receipt for it and its transaction id.</summary>
public sealed class StorePurchase
{
    public StorePurchase(StoreProduct product, string receipt, string transactionId)
    {
        Product = product;
        Receipt = receipt;
        TransactionId = transactionId;
    }

    public StoreProduct Product { get; }

    /// <summary>The receipt text; only the store that issued it can vouch for it.</summary>
    public string Receipt { get; }

    /// <summary>Unique per purchase; a purchase delivered again keeps its id.</summary>
    public string TransactionId { get; }
}
