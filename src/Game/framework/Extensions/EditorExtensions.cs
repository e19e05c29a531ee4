using Engine;

namespace Helpers.Extensions;

/// <summary>Authoring-tool operations. The game runs outside any authoring tool, so queries say no and actions do nothing.</summary>
public static class EditorExtensions
{
    /// <summary>Frame time of the authoring tool; kept for its callers, read by nothing in the game.</summary>
    public static double EditorDeltaTime { get; set; }

    /// <summary>Whether the object belongs to a scene open in the authoring tool.</summary>
    public static bool IsSceneObject(this EngineObject obj) => false;

    /// <summary>Whether the object is part of a stored template.</summary>
    public static bool IsPrefab(this EngineObject obj) => false;

    /// <summary>Whether the object is part of an instance of a stored template.</summary>
    public static bool IsPrefabInstance(this EngineObject obj) => false;

    /// <summary>Registers a tag by name in the authoring tool.</summary>
    public static void AddTag(string tag)
    {
    }

    /// <summary>Registers a layer by name in the authoring tool.</summary>
    public static void AddLayer(string layerName)
    {
    }

    /// <summary>Re-roots the bones of a skinned mesh under a new root bone in the authoring tool.</summary>
    public static void ReRootBones(this Transform skinnedMesh, Transform newRoot)
    {
    }
}
