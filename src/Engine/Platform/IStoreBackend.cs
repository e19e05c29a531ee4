namespace Engine.Platform;

/// <summary>
/// The app store's in-app purchase service: products registered once, purchases started by id and answered
/// through the listener, receipts it can vouch for, and the restore of products owned for good.
/// </summary>
public interface IStoreBackend
{
    /// <summary>Registers the products; answered by <see cref="IStoreListener.OnInitialized"/> or <see cref="IStoreListener.OnInitializeFailed"/>.</summary>
    void Initialize(IReadOnlyList<StoreProductDefinition> products, IStoreListener listener);

    /// <summary>The registered products; empty until initialised.</summary>
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>Starts a purchase; answered by <see cref="IStoreListener.ProcessPurchase"/> or <see cref="IStoreListener.OnPurchaseFailed"/>.</summary>
    void InitiatePurchase(string productId);

    /// <summary>True only for a receipt this store issued for this transaction and product.</summary>
    bool VerifyReceipt(StorePurchase purchase);

    /// <summary>Finishes a purchase that was answered as pending.</summary>
    void ConfirmPendingPurchase(StorePurchase purchase);

    /// <summary>Delivers again every product owned for good; the callback says whether the restore ran.</summary>
    void RestoreTransactions(Action<bool> callback);
}
