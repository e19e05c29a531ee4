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

        /// <summary>May be missing: the spot then shows nothing under this theme, unless it has <see cref="marks"/> to build it from.</summary>
        public MeshRenderer? parkingSpotMesh;

        /// <summary>The shared mesh the spot builds <see cref="parkingSpotMesh"/> from the first time this theme shows.</summary>
        public Mesh? marks;

        /// <summary>The material of a renderer built from <see cref="marks"/>.</summary>
        public Material? marksMaterial;

        /// <summary>Whether a renderer built from <see cref="marks"/> casts shadows.</summary>
        public bool marksCastShadows;
    }
}
