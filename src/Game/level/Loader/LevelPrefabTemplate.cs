using System.Numerics;
using Engine;
using Engine.Physics;

namespace LevelSystem;

/// <summary>
/// The level object template: a root with the level object and the board's ground collider, and no children, so
/// that piece k becomes its child k.
/// </summary>
public static class LevelPrefabTemplate
{
    /// <summary>How far the ground collider reaches on each side of the level object.</summary>
    public const float GroundHalfExtent = 200f;

    /// <summary>The ground collider's thickness; its top lies at the level object's height.</summary>
    public const float GroundThickness = 1f;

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
        // A crashed car becomes a free body under gravity; the ground keeps it on the board, and moves with a storey's board.
        var ground = root.AddComponent<BoxCollider>();
        ground.Center = new Vector3(0f, -GroundThickness / 2f, 0f);
        ground.Size = new Vector3(GroundHalfExtent * 2f, GroundThickness, GroundHalfExtent * 2f);
        return root;
    }
}
