namespace Game.Shop;

/// <summary>The button, tile and tap one shop item shows for its ownership, selection, kind and the coin balance.</summary>
public readonly record struct ShopButtonCase(ShopItemState State, string Text, ShopItemBackground Background, ShopItemTap Tap)
{
    /// <summary>The row of the item's table: owned items select, bundles lead to the in-app tab, the rest are taken by ad or coins.</summary>
    public static ShopButtonCase For(bool owned, bool selected, bool bundle, bool onlyRewarded, int price, int coins)
    {
        if (owned)
            return selected
                ? new(ShopItemState.Selected, "Selected", ShopItemBackground.Selected, ShopItemTap.Select)
                : new(ShopItemState.Purchased, "Select", ShopItemBackground.Select, ShopItemTap.Select);
        if (bundle) return new(ShopItemState.GoldenBuy, "Buy", ShopItemBackground.Bundle, ShopItemTap.OpenInAppTab);
        if (onlyRewarded) return new(ShopItemState.Rewarded, "Get", ShopItemBackground.Inactive, ShopItemTap.RewardedPurchase);
        var text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return coins >= price
            ? new(ShopItemState.Price, text, ShopItemBackground.Inactive, ShopItemTap.CoinPurchase)
            : new(ShopItemState.Inactive, text, ShopItemBackground.Inactive, ShopItemTap.InsufficientFunds);
    }
}
