namespace Game.Shop;

/// <summary>The eight looks of a shop item's button.</summary>
public enum ShopItemState : byte
{
    Price = 0,
    Inactive = 1,
    Iap = 2,
    Purchased = 3,
    Rewarded = 4,
    Selected = 5,
    Bundle = 6,
    GoldenBuy = 7,
}
