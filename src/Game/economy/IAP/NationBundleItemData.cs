namespace Game.IAPSystem;

/// <summary>The nation bundle's five car packs; the names are those of the shop's items and records.</summary>
public static class NationBundleItemData
{
    public static readonly IReadOnlyList<NationBundleItem> BundleItems =
    [
        new("American Car Pack", ThemeManager.Themes.AmericanPack, "American Pack"),
        new("British Car Pack", ThemeManager.Themes.BritishPack, "British Pack"),
        new("German Car Pack", ThemeManager.Themes.GermanPack, "German Pack"),
        new("Italian Car Pack", ThemeManager.Themes.ItalianPack, "Italian Pack"),
        new("Japanese Car Pack", ThemeManager.Themes.JapanesePack, "Japanese Pack"),
    ];
}
