/*
 * Builds the barrier as one object tree and registers that builder under a resource path, so
 * loading the path leads to Build. The root holds the kinematic body, the spline positioner and
 * two box colliders; the post, light, arm and sign are children. Build finishes by handing these
 * pieces to the Barrier component through WireBase and Wire.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;
using LevelSystem;
using static Game.Assets.Obstacles.ObstacleParts;

namespace Game.Assets.Obstacles;

/// <summary>The barrier: a post with a light, a striped arm across the lane hinged at the post, and a stop sign shown while closed.</summary>
public static class BarrierPrefab
{
    public const string ResourcePath = "LevelFiles/Obstacles/Barrier";

    private const float HalfLane = 0.8f;

    /// <summary>
    /// Runs before the first scene loads, so the path is already registered when level code asks
    /// for it.
    /// </summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    public static void Register() => Resources.RegisterPrefab(ResourcePath, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject("Barrier");
        AddKinematicBody(root);
        var positioner = root.AddComponent<SplinePositioner>();

        var gate = root.AddComponent<BoxCollider>();
        gate.Center = new Vector3(0f, 0.5f, 0f);
        gate.Size = new Vector3(HalfLane * 2f, 1f, 0.3f);
        // A second box with the gate's exact bounds, kept as a separate collider because the two
        // go to the component by different routes: gate through WireBase, solid through Wire.
        var solid = root.AddComponent<BoxCollider>();
        solid.Center = gate.Center;
        solid.Size = gate.Size;

        Mesh("Post", root, b => b
            .AddBox(new Vector3(-HalfLane - 0.12f, 0.32f, 0f), new Vector3(0.18f, 0.64f, 0.18f), Grey)
            .AddBox(new Vector3(-HalfLane - 0.12f, 0.03f, 0f), new Vector3(0.3f, 0.06f, 0.3f), Dark)
            .AddBox(new Vector3(HalfLane + 0.05f, 0.2f, 0f), new Vector3(0.08f, 0.4f, 0.08f), Grey));
        // The sphere is centred on its own object and the object is placed above the post, so the
        // light can be handled apart from the post's mesh.
        var light = Mesh("IndicatorLight", root, b => b.AddSphere(Vector3.Zero, 0.1f, Color.White, 14, 10),
            new Vector3(-HalfLane - 0.12f, 0.72f, 0f), ShaderKind.Unlit);

        // The arm's origin is its hinge, so turning this object swings the stripes about the post
        // end.
        var arm = Child("Arm", root, new Vector3(-HalfLane + 0.02f, 0.5f, 0f));
        Mesh("Stripes", arm, b =>
        {
            const int stripes = 7;
            // Seven stripes share 1.6, about 0.229 each, with centres from 0.114 to 1.486, so the
            // arm runs from x = 0 at the hinge to 1.6. The odd count makes both end stripes red.
            var step = HalfLane * 2f / stripes;
            for (var i = 0; i < stripes; i++)
                b.AddBox(new Vector3(step * (i + 0.5f), 0f, 0f), new Vector3(step, 0.1f, 0.08f), i % 2 == 0 ? Red : White);
            b.AddSphere(Vector3.Zero, 0.08f, Dark, 10, 8);
        });

        var indicator = Child("Indicator", root, new Vector3(0f, 0.62f, 0f));
        Mesh("Sign", indicator, b => b
            .AddCylinder(Vector3.Zero, 0.2f, 0.03f, 20, Red)
            .AddBox(new Vector3(0f, 0.02f, 0f), new Vector3(0.26f, 0.02f, 0.07f), White), shader: ShaderKind.Unlit);

        var barrier = root.AddComponent<LevelSystem.Barrier>();
        barrier.WireBase(gate, arm.Transform, positioner);
        barrier.Wire(solid, indicator, light);
        return root;
    }
}
