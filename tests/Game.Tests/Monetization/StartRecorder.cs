/*
 * Listens to a store and turns Started true once OnInitialized arrives; a failed start leaves it
 * false, and a delivered purchase is answered Complete without granting anything.
 */
using Engine.Platform;

namespace Game.Tests.Monetization;

/// <summary>A store listener that only notes whether the store started.</summary>
internal sealed class StartRecorder : IStoreListener
{
    public bool Started { get; private set; }

    public void OnInitialized(IStoreBackend store) => Started = true;

    public void OnInitializeFailed(string error, string? message)
    {
    }

    public PurchaseProcessingResult ProcessPurchase(StorePurchase purchase) => PurchaseProcessingResult.Complete;

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
    }
}
