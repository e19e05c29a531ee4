using Engine.Platform;

namespace Game.Tests.Monetization;

/// <summary>An app store whose start fails, as a store meeting damage it does not guard against would.</summary>
internal sealed class ThrowingStore : IStoreBackend
{
    public const string Failure = "the store broke while starting";

    public IReadOnlyList<StoreProduct> Products => [];

    public void Initialize(IReadOnlyList<StoreProductDefinition> products, IStoreListener listener) =>
        throw new InvalidOperationException(Failure);

    public void InitiatePurchase(string productId) => throw new InvalidOperationException(Failure);

    public bool VerifyReceipt(StorePurchase purchase) => false;

    public void ConfirmPendingPurchase(StorePurchase purchase)
    {
    }

    public void RestoreTransactions(Action<bool> callback) => callback(false);
}
