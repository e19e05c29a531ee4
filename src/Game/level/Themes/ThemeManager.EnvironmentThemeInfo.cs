using Engine;
using Engine.Rendering;

namespace Game;

public partial class ThemeManager
{
    /// <summary>One environment of the scene: the ground's texture and the board's default line and spot colours.</summary>
    [Serializable]
    public sealed class EnvironmentThemeInfo
    {
        public Themes Theme;

        public Texture2D? GroundTexture;

        /// <summary>The colour of the path line ahead of a car.</summary>
        public Color SplineColor = Color.White;

        /// <summary>The colour of the whole path, drawn faintly under the line ahead.</summary>
        public Color SplineTransparentColor = Color.White.WithAlpha(0.35f);

        public Color ParkingSpotColor = Color.White;
    }
}
