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

        private Texture2D? _groundTexture;
        private Func<Texture2D?>? _drawGround;

        public Texture2D? GroundTexture
        {
            get
            {
                if (_drawGround is { } draw)
                {
                    _drawGround = null;
                    _groundTexture = draw();
                }
                return _groundTexture;
            }
            set
            {
                _groundTexture = value;
                _drawGround = null;
            }
        }

        /// <summary>Whether the ground texture is drawn yet.</summary>
        public bool GroundDrawn => _drawGround is null;

        /// <summary>The colour of the path line ahead of a car.</summary>
        public Color SplineColor = Color.White;

        /// <summary>The colour of the whole path, drawn faintly under the line ahead.</summary>
        public Color SplineTransparentColor = Color.White.WithAlpha(0.35f);

        public Color ParkingSpotColor = Color.White;

        /// <summary>Draws the ground the first time <see cref="GroundTexture"/> is read, so an environment nobody picks costs nothing.</summary>
        public void DrawGroundOnFirstUse(Func<Texture2D?> draw)
        {
            _groundTexture = null;
            _drawGround = draw;
        }
    }
}
