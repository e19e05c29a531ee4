namespace Game.Shop;

/// <summary>What a tap on a shop item's button does.</summary>
public enum ShopItemTap
{
    Select = 0,
    OpenInAppTab = 1,
    RewardedPurchase = 2,
    CoinPurchase = 3,
    InsufficientFunds = 4,
}
