namespace Game.IAPSystem;

/// <summary>Every normal car pack, worn as the racing cars.</summary>
public sealed class MegaCarPackReward : IIAPReward
{
    public const string ShopItemName = "Mega Car Pack";

    public string RewardName => "Mega Car Pack Reward";

    public void ClaimReward()
    {
        UserDataHandler.PurchaseShopItem(ShopItemName);
        CarPackPurchases.PurchaseMegaPack();
        CarPackPurchases.ChangeCarTheme(ThemeManager.Themes.Racing);
    }
}
