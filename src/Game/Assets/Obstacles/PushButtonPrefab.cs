/*
 * Registers a builder for the push button before the first scene loads. Build gives one root a
 * kinematic body, a spline positioner and a trigger box, adds the meshes, then wires PushButton to
 * the positioner, which has to exist by then.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Splines;
using LevelSystem;
using static Game.Assets.Obstacles.ObstacleParts;

namespace Game.Assets.Obstacles;

/// <summary>The push button: a round yellow plate with a red cap, flat on the road.</summary>
public static class PushButtonPrefab
{
    public const string ResourcePath = "LevelFiles/Obstacles/PushButton";

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    public static void Register() => Resources.RegisterPrefab(ResourcePath, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject("PushButton");
        AddKinematicBody(root);
        var positioner = root.AddComponent<SplinePositioner>();
        var pad = root.AddComponent<BoxCollider>();
        pad.IsTrigger = true;
        // A centre of 0.15 and a height of 0.3 make the box reach from 0 to 0.3 above the root's
        // origin.
        pad.Center = new Vector3(0f, 0.15f, 0f);
        pad.Size = new Vector3(0.7f, 0.3f, 0.7f);

        Mesh("Plate", root, b => b
            .AddCylinder(new Vector3(0f, 0.01f, 0f), 0.38f, 0.02f, 24, Dark)
            .AddCylinder(new Vector3(0f, 0.025f, 0f), 0.32f, 0.02f, 24, Yellow));
        Mesh("Cap", root, b => b.AddCylinder(Vector3.Zero, 0.2f, 0.05f, 20, Red, smooth: true), new Vector3(0f, 0.055f, 0f));

        root.AddComponent<PushButton>().Wire(positioner);
        return root;
    }
}
