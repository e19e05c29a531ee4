using Engine.Platform;

namespace Game.IAPSystem;

/// <summary>A purchasable pack of the store: its product, store identifier, texts and rewards.</summary>
public interface IIAPCollection
{
    IAPProductType CollectionType { get; }

    /// <summary>The store product identifier of the pack.</summary>
    string IapId { get; }

    string Name { get; }

    string Title { get; }

    /// <summary>Records the purchase and grants every reward of the pack.</summary>
    void GetRewards();

    /// <summary>Reports a completed purchase of the pack's product to analytics and attribution.</summary>
    void OnPurchaseIAP(StorePurchase purchase);

    /// <summary>True when the product must be hidden from the shop.</summary>
    bool CheckHideCondition();
}
