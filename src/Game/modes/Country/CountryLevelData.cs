using Engine;
using Engine.UI;

namespace Game;

/// <summary>One city of the city asset: what its card and its result popups show.</summary>
public sealed class CountryLevelData
{
    public CountryLevelsType CountryLevelType;

    public string CityTitle = string.Empty;

    public Sprite? SignImg;

    public Sprite? BackgroundImg;

    public Sprite? Badge;

    public Color BackgroundColor = Color.White;

    /// <summary>The sign's face colour, which the sign image is tinted with.</summary>
    public Color SignColor = Color.White;
}
