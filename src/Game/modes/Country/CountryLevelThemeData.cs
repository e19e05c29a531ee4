using Engine;

namespace Game;

/// <summary>A city's environment and its establishing camera, placed in the scene or spawned from a template.</summary>
public sealed class CountryLevelThemeData
{
    public CountryLevelsType LevelType;

    public SceneObject? CountryEnvironmentObject;

    public SceneObject? Camera;
}
