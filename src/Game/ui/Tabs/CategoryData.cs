using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>The authored look of one tab: its type, the title it gives its menu, its icon and its two backgrounds.</summary>
public sealed class CategoryData : EngineObject
{
    public CategoryType Category;

    /// <summary>Shown as the menu's title while the tab is selected.</summary>
    public string CategoryName = string.Empty;

    /// <summary>When absent, the tab's icon image keeps the sprite it was authored with.</summary>
    public Sprite? Icon;

    public Sprite? ActiveBg;

    public Sprite? InactiveBg;

    public CategoryData(CategoryType category, string categoryName, Sprite? icon, Sprite? activeBg, Sprite? inactiveBg)
    {
        Category = category;
        CategoryName = categoryName;
        Icon = icon;
        ActiveBg = activeBg;
        InactiveBg = inactiveBg;
        Name = categoryName;
    }
}
