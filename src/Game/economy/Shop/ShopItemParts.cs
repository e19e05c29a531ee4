using Engine;
using Engine.UI;

namespace Game.Shop;

/// <summary>The scene objects of one shop item tile, as its template was authored.</summary>
public sealed class ShopItemParts
{
    public required ShopItemDynamicButton PurchaseButton { get; init; }
    public required Label TitleText { get; init; }
    public required Image ItemImage { get; init; }
    public required Image ItemBg { get; init; }
    public required Image Outline { get; init; }
    public required SceneObject LockedView { get; init; }
    public required SceneObject UnlockedView { get; init; }
    public required Label LockText { get; init; }
    public required Image LockItemImage { get; init; }
}
