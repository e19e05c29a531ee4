using LevelSystem;
using Engine;

namespace Game;

/// <summary>One mechanic's explanation: its title, its text and its frames in order.</summary>
public sealed class MechanicTutorialDatas
{
    public MechanicTutorialType TutorialType;

    /// <summary>The frames, each a drawn picture under the popup's frame area, shown one at a time.</summary>
    public List<SceneObject> MechanicSprites = [];

    public string Title = string.Empty;

    public string Description = string.Empty;
}
