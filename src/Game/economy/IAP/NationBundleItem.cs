namespace Game.IAPSystem;

/// <summary>One nation's car pack as the nation bundle sells it: its shop item, its car theme and that theme's shop record.</summary>
public sealed record NationBundleItem(string Name, ThemeManager.Themes CarPackTheme, string CarPackThemeName);
