namespace Engine.Platform;

/// <summary>What the store calls back, always on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreBackend store);

    void OnInitializeFailed(string error, string? message);

    /// <summary>A purchase to grant; also called again for purchases that were not answered as complete.</summary>
    PurchaseProcessingResult ProcessPurchase(StorePurchase purchase);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);
}
