using Engine;

namespace Game;

public partial class ThemeManager
{
    /// <summary>One vehicle pack of the scene: its theme and the model templates its cars wear.</summary>
    [Serializable]
    public sealed class VehiclePack
    {
        public Themes Theme;

        private List<SceneObject>? _models;
        private Func<IEnumerable<SceneObject>>? _loadModels;

        /// <summary>The model templates; a handed-out copy carries its template's name.</summary>
        public List<SceneObject> Models
        {
            get => _models ??= _loadModels is { } load ? [.. load()] : [];
            set
            {
                _models = value;
                _loadModels = null;
            }
        }

        /// <summary>Whether the templates are made yet.</summary>
        public bool ModelsLoaded => _models is not null;

        /// <summary>Makes the templates the first time <see cref="Models"/> is read, so a pack nobody wears costs nothing.</summary>
        public void LoadModelsOnFirstUse(Func<IEnumerable<SceneObject>> load)
        {
            _models = null;
            _loadModels = load;
        }
    }
}
