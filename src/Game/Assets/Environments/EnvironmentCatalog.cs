using Engine;
using Themes = Game.ThemeManager.Themes;

namespace Game.Assets.Environments;

/// <summary>Every environment's ground texture and the colours it gives the default path lines and parking spots.</summary>
public static class EnvironmentCatalog
{
    private static readonly (Themes Theme, string Line, string Spot)[] Colours =
    [
        (Themes.DefaultMode, "#FFFFFF", "#FFFFFF"),
        (Themes.DarkMode, "#7CF3FF", "#7CF3FF"),
        (Themes.LandMode, "#FFFFFF", "#FFF6D5"),
        (Themes.SnowMode, "#3A86FF", "#3A86FF"),
        (Themes.SoccerField, "#FFFFFF", "#FFFFFF"),
        (Themes.BasketballArena, "#243B6B", "#243B6B"),
        (Themes.TennisCourt, "#FFFFFF", "#FFFFFF"),
        (Themes.FootballField, "#FFE45C", "#FFFFFF"),
        (Themes.SandyBeach, "#1FA4C6", "#FF6B6B"),
        (Themes.Mercury, "#FFE9B0", "#FFE9B0"),
        (Themes.Venus, "#FFFFFF", "#7A2E0E"),
        (Themes.Mars, "#FFE0C2", "#FFE0C2"),
        (Themes.Moon, "#3D5A80", "#3D5A80"),
        (Themes.Uranus, "#FFFFFF", "#2B6F7A"),
        (Themes.Neptune, "#B9F3FF", "#B9F3FF"),
    ];

    /// <summary>The faintness of the whole path under the line ahead.</summary>
    public const float TransparentLineAlpha = 0.4f;

    /// <summary>
    /// Every environment, each with a ground texture of its own that is drawn when it is first shown: drawing
    /// them all took longer than the rest of the game scene.
    /// </summary>
    public static List<ThemeManager.EnvironmentThemeInfo> Create() =>
    [
        .. Colours.Select(c =>
        {
            var info = new ThemeManager.EnvironmentThemeInfo
            {
                Theme = c.Theme,
                SplineColor = Color.FromHex(c.Line),
                SplineTransparentColor = Color.FromHex(c.Line).WithAlpha(TransparentLineAlpha),
                ParkingSpotColor = Color.FromHex(c.Spot),
            };
            info.DrawGroundOnFirstUse(() => GroundTextures.Create(c.Theme));
            return info;
        }),
    ];
}
