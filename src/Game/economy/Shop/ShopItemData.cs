using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Shop;

/// <summary>The authored side of one shop item: the tab it sits in, its name and its two pictures.</summary>
public sealed class ShopItemData : EngineObject
{
    public CategoryType Category;

    public Sprite? ActiveSprite;

    public Sprite? InactiveSprite;

    /// <summary>The colour the pictures are drawn in: the look the item puts on the board.</summary>
    public Color Tint = Color.White;

    public ShopItemData(CategoryType category, string name, Sprite? activeSprite, Sprite? inactiveSprite, Color tint)
    {
        Category = category;
        // The name joins the data to its configured entry and to the saved record.
        Name = name;
        ActiveSprite = activeSprite;
        InactiveSprite = inactiveSprite;
        Tint = tint;
    }
}
