using Engine.Rendering;

namespace LevelSystem;

public partial class ParkingLineHandler
{
    /// <summary>The texture the path line wears under one parking-line theme.</summary>
    [Serializable]
    public sealed class ParkingLineData
    {
        public Game.ThemeManager.Themes parkingLineTheme;

        public Texture2D? lineSprite;
    }
}
