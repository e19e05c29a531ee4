namespace Game.Shop;

/// <summary>The tile behind a shop item: plain, owned, worn, or an in-app bundle.</summary>
public enum ShopItemBackground
{
    Inactive = 0,
    Select = 1,
    Selected = 2,
    Bundle = 3,
}
