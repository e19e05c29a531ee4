using Engine.Platform;

namespace Game.Store;

/// <summary>
/// A store listener that takes several deliveries at once (the purchases a store delivers again at its start) and
/// keeps what it grants with one write instead of one per purchase.
/// </summary>
public interface IStoreBatchListener : IStoreListener
{
    /// <summary>Grants the purchases as <see cref="IStoreListener.ProcessPurchase"/> would; the answers are in their order.</summary>
    IReadOnlyList<PurchaseProcessingResult> ProcessPurchases(IReadOnlyList<StorePurchase> purchases);
}
