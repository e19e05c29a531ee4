using Engine;

namespace Game;

public partial class ThemeManager
{
    /// <summary>One vehicle pack of the scene: its theme and the model templates its cars wear.</summary>
    [Serializable]
    public sealed class VehiclePack
    {
        public Themes Theme;

        /// <summary>The model templates; a handed-out copy carries its template's name.</summary>
        public List<SceneObject> Models = [];
    }
}
