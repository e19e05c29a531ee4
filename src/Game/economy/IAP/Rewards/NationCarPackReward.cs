/*
 * Records the nation bundle as bought in the shop, then hands over its car packs through
 * CarPackPurchases.
 */
namespace Game.IAPSystem;

/// <summary>All five nation car packs.</summary>
public sealed class NationCarPackReward : IIAPReward
{
    public const string ShopItemName = "Nation Bundle Pack";

    public string RewardName => "Nation Bundle Pack Reward";

    public void ClaimReward()
    {
        UserDataHandler.PurchaseShopItem(ShopItemName);
        CarPackPurchases.PurchaseNationPack();
    }
}
