using Engine.Platform;
using Game.Analytics;
using Game.IAPSystem.Signals;
using Game.Signals;
using Helpers.Logging;

namespace Game.IAPSystem;

/// <summary>
/// A store pack: its product's catalogue entry, its texts, the rewards it grants in order and when it leaves the
/// shop. Packs hold no state: every answer reads the progress record, so it changes as soon as the player owns
/// what the pack sells.
/// </summary>
public abstract class CollectionBase : IIAPCollection
{
    private const string Tag = "[IAP] ";

    private readonly IIAPReward[] _rewards = [];

    public virtual IAPProductType CollectionType => 0;

    public string IapId => IAPUtils.GetIapProductID(CollectionType) ?? string.Empty;

    public ProductType ProductType => IAPUtils.GetIapProduct(CollectionType)?.ProductType ?? ProductType.Consumable;

    public string AttributionId => IAPUtils.GetIapProductAttributionId(CollectionType) ?? string.Empty;

    public virtual string Name => "Bundle Pack";

    public virtual string Title => string.Empty;

    /// <summary>The rewards in the order they are granted; every read builds new ones.</summary>
    public virtual IIAPReward[] Rewards => _rewards;

    /// <summary>Bought, and sold only once.</summary>
    public virtual bool CheckHideCondition() =>
        UserDataIAPHandler.HasIAPItem(CollectionType) && ProductType == ProductType.NonConsumable;

    /// <summary>
    /// Records the purchase, then claims every reward in order. Each claim stands alone: one that fails is logged
    /// and the others are still granted.
    /// </summary>
    public void GetRewards()
    {
        UserDataIAPHandler.PurchaseIAPItem(CollectionType);
        foreach (var reward in Rewards)
        {
            try
            {
                reward.ClaimReward();
            }
            catch (Exception ex)
            {
                MavoLog.Error(Tag + "The reward '" + reward.RewardName + "' of " + IapId + " could not be granted: " + ex);
            }
        }
        if (CheckHideCondition()) SignalSystem.Fire(IAPItemHideSignal.Create(CollectionType));
    }

    public void OnPurchaseIAP(StorePurchase purchase)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        if (!string.Equals(purchase.Product.Id, IapId, StringComparison.Ordinal)) return;
        var product = purchase.Product;
        AnalyticsManager.IAPPurchased(AttributionId, new IapPurchaseInfo(product.Id, product.LocalizedPrice, product.IsoCurrencyCode,
            product.LocalizedPriceString, product.LocalizedTitle, purchase.Receipt, purchase.TransactionId));
    }
}
