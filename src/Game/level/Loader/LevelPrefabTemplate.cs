using Engine;

namespace LevelSystem;

/// <summary>The level object template: an empty root with the level object, so that piece k becomes its child k.</summary>
public static class LevelPrefabTemplate
{
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    public static void Register()
    {
        Resources.RegisterPrefab(LevelSystemLoader.LevelPrefabResourcesPath, Build);
        LevelSystemHooks.LevelLoader ??= new LevelSystemBoardLoader();
    }

    public static SceneObject Build()
    {
        var root = new SceneObject("LevelPrefab");
        root.AddComponent<LevelPrefab>();
        return root;
    }
}
