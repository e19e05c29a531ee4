/*
 * Builds the bollard barrier and registers the builder under its resource path. The tree is split
 * by motion: sockets hang directly from the root, while the bollards share one child whose
 * transform goes to CylindricalBarrier through WireBase, along with the gate collider and the
 * spline positioner.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Splines;
using LevelSystem;
using static Game.Assets.Obstacles.ObstacleParts;

namespace Game.Assets.Obstacles;

/// <summary>The cylinder barrier: three striped bollards across the lane that sink into their ground sockets.</summary>
public static class CylinderBarrierPrefab
{
    public const string ResourcePath = "LevelFiles/Obstacles/CylinderBarrier";

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    public static void Register() => Resources.RegisterPrefab(ResourcePath, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject("CylinderBarrier");
        AddKinematicBody(root);
        var positioner = root.AddComponent<SplinePositioner>();
        var gate = root.AddComponent<BoxCollider>();
        gate.Center = new Vector3(0f, 0.35f, 0f);
        gate.Size = new Vector3(1.6f, 0.7f, 0.3f);

        // Sockets and bollards read the same x positions, which keeps each bollard over its
        // socket. The outer ones reach 0.55 + 0.14 = 0.69, inside the gate's half width of 0.8.
        float[] xs = [-0.55f, 0f, 0.55f];
        Mesh("Sockets", root, b =>
        {
            foreach (var x in xs) b.AddCylinder(new Vector3(x, 0.005f, 0f), 0.2f, 0.01f, 20, Dark);
        });
        var cylinder = Child("Cylinder", root);
        Mesh("Bollards", cylinder, b =>
        {
            foreach (var x in xs)
            {
                b.AddCylinder(new Vector3(x, 0.3f, 0f), 0.14f, 0.6f, 18, Yellow, smooth: true);
                // The bands have a radius of 0.145 against the bollard's 0.14, so they stand just
                // proud of its surface instead of being buried in it.
                b.AddCylinder(new Vector3(x, 0.42f, 0f), 0.145f, 0.1f, 18, Dark, smooth: true);
                b.AddCylinder(new Vector3(x, 0.2f, 0f), 0.145f, 0.1f, 18, Dark, smooth: true);
                b.AddCylinder(new Vector3(x, 0.61f, 0f), 0.1f, 0.03f, 14, Red);
            }
        });

        var barrier = root.AddComponent<CylindricalBarrier>();
        barrier.WireBase(gate, cylinder.Transform, positioner);
        return root;
    }
}
