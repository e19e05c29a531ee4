using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Assets.Features;

/// <summary>The small building blocks the feature templates share: child objects and meshes with their own material.</summary>
internal static class FeatureMeshes
{
    public static SceneObject Child(string name, SceneObject parent, Vector3 localPosition = default)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>A child drawing the built mesh with a lit material of the given colour.</summary>
    public static MeshRenderer Mesh(string name, SceneObject parent, MeshBuilder builder, Color color, Vector3 localPosition = default)
    {
        var child = Child(name, parent, localPosition);
        child.AddComponent<MeshFilter>().SharedMesh = builder.Build(name);
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(name, color);
        return renderer;
    }
}
