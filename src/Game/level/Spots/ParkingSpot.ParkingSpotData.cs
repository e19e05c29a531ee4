using Engine;
using Engine.Rendering;

namespace LevelSystem;

public partial class ParkingSpot
{
    /// <summary>The mesh a spot shows under one parking-spot theme.</summary>
    [Serializable]
    public sealed class ParkingSpotData
    {
        public Game.ThemeManager.Themes parkingSpotTheme;

        /// <summary>May be missing: the spot then shows nothing under this theme.</summary>
        public MeshRenderer? parkingSpotMesh;
    }
}
