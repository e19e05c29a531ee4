using Engine;

namespace Game;

/// <summary>
/// The theme's scenery round the board, put away while a mode shows a set of its own (the building, the lucky-park
/// yard) and back when the mode ends.
/// </summary>
public static class ModeScenery
{
    public static void HideSurroundings() => SetSurroundings(false);

    public static void ShowSurroundings() => SetSurroundings(true);

    private static void SetSurroundings(bool visible)
    {
        foreach (var surroundings in EngineObject.FindObjectsOfType<EnvironmentSurroundings>(includeInactive: true))
            if (surroundings) surroundings.SceneObject.SetActive(visible);
    }
}
