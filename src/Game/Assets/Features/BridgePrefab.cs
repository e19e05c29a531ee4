/*
 * Builds the bridge template in code and registers its builder under a resource path before the
 * scene loads. Build makes one root carrying the BridgeSystem, with the fixed bridge and the
 * drawbridge as sibling children, and leaves both active. Half and Block supply the moving decks
 * and their colliders, and Build then hands these to the component's BridgeData. HingeZ ties the
 * parts together: banks, hinges, deck lengths and blocks are all measured from it.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using LevelSystem;
using static Game.Assets.Features.FeatureMeshes;

namespace Game.Assets.Features;

/// <summary>
/// The bridge template over a strip of water, cars crossing along its z axis: a fixed wooden bridge, and a
/// drawbridge of two halves hinged at the banks with a block over each half that stops cars while it is raised.
/// </summary>
public static class BridgePrefab
{
    public const string ResourcePath = "LevelFiles/Features/Bridge";

    /// <summary>Where each half's hinge stands from the middle, along z.</summary>
    public const float HingeZ = 1.3f;

    /// <summary>
    /// Width of the drawbridge halves and their blocks; the fixed deck adds 0.1 and the banks add
    /// 0.3, so both stand slightly proud of it.
    /// </summary>
    private const float DeckWidth = 1.4f;

    private static readonly Color Water = Color.FromHex("#4FC3F7");
    private static readonly Color Wood = Color.FromHex("#C68B59");
    private static readonly Color Rail = Color.FromHex("#F4F1EA");
    private static readonly Color Steel = Color.FromHex("#8FA3B8");
    private static readonly Color Plate = Color.FromHex("#E9C46A");
    private static readonly Color Warning = Color.FromHex("#FF5A5F");

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    public static void Register() => Resources.RegisterPrefab(ResourcePath, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject("Bridge");
        var bridge = root.AddComponent<BridgeSystem>();
        Mesh("Water", root, new MeshBuilder().AddBox(new Vector3(0f, 0.004f, 0f), new Vector3(3.6f, 0.008f, 2.2f), Color.White), Water)
            .CastShadows = false;

        var fixedBridge = Child("BridgeStatic", root);
        Mesh("Deck", fixedBridge, new MeshBuilder()
            .AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(DeckWidth + 0.1f, 0.1f, 3.2f), Color.White), Wood);
        Mesh("Rails", fixedBridge, new MeshBuilder()
            .AddBox(new Vector3(-0.76f, 0.24f, 0f), new Vector3(0.08f, 0.08f, 3.2f), Color.White)
            .AddBox(new Vector3(0.76f, 0.24f, 0f), new Vector3(0.08f, 0.08f, 3.2f), Color.White)
            .AddBox(new Vector3(-0.76f, 0.14f, -1.2f), new Vector3(0.08f, 0.2f, 0.08f), Color.White)
            .AddBox(new Vector3(0.76f, 0.14f, -1.2f), new Vector3(0.08f, 0.2f, 0.08f), Color.White)
            .AddBox(new Vector3(-0.76f, 0.14f, 1.2f), new Vector3(0.08f, 0.2f, 0.08f), Color.White)
            .AddBox(new Vector3(0.76f, 0.14f, 1.2f), new Vector3(0.08f, 0.2f, 0.08f), Color.White), Rail);

        var drawbridge = Child("BridgeOpenClose", root);
        Mesh("Banks", drawbridge, new MeshBuilder()
            .AddBox(new Vector3(0f, 0.06f, HingeZ + 0.2f), new Vector3(DeckWidth + 0.3f, 0.12f, 0.4f), Color.White)
            .AddBox(new Vector3(0f, 0.06f, -HingeZ - 0.2f), new Vector3(DeckWidth + 0.3f, 0.12f, 0.4f), Color.White), Steel);
        // The left half hangs from its hinge towards the middle (−z), so raising it is a positive turn about x.
        var left = Half("LeftHalf", drawbridge, HingeZ, -1f);
        // Mirrors the left half: its deck reaches towards +z from the hinge, so the same raising
        // motion needs a negative turn about x.
        var right = Half("RightHalf", drawbridge, -HingeZ, 1f);

        var data = bridge.BridgeData;
        data.BridgeStaticObject = fixedBridge;
        data.BridgeOpenCloseObject = drawbridge;
        data.BridgeOpenCloseLeftTransform = left;
        data.BridgeOpenCloseRightTransform = right;
        // The blocks hang from the root, not from the halves, so they stay upright over the gap
        // when a half turns.
        data.BridgeCollisons = [Block("LeftCollision", root, HingeZ / 2f), Block("RightCollision", root, -HingeZ / 2f)];
        bridge.BridgeSpline.Wire(new BridgeSplineParts { Transform = root.Transform, BridgeSpline = null, Follower = null, Piece = null });
        data.BridgeType = BridgeType.Static;
        return root;
    }

    /// <summary>
    /// Returns the hinge, whose origin is the turning point; the meshes are offset inside it. With
    /// HingeZ 1.3 the left deck is centred at local z -0.65 and 1.28 long, so it covers world z
    /// 0.01 to 1.29 and leaves a 0.02 gap between the lowered halves.
    /// </summary>
    private static Transform Half(string name, SceneObject parent, float hingeZ, float towardsMiddle)
    {
        var hinge = Child(name, parent, new Vector3(0f, 0.1f, hingeZ));
        var middle = towardsMiddle * HingeZ / 2f;
        Mesh("Deck", hinge, new MeshBuilder()
            .AddBox(new Vector3(0f, 0f, middle), new Vector3(DeckWidth, 0.1f, HingeZ - 0.02f), Color.White), Plate);
        // The deck's top is at local y 0.05, so a 0.01 thick stripe centred at 0.055 rests on it,
        // near the free end.
        Mesh("Stripe", hinge, new MeshBuilder()
            .AddBox(new Vector3(0f, 0.055f, towardsMiddle * (HingeZ - 0.12f)), new Vector3(DeckWidth, 0.01f, 0.14f), Color.White), Warning);
        return hinge.Transform;
    }

    private static BridgeCollision Block(string name, SceneObject parent, float z)
    {
        var block = Child(name, parent, new Vector3(0f, 0f, z));
        var body = block.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so the block keeps its place instead of falling or being
        // pushed by cars.
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = block.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.5f, 0f);
        box.Size = new Vector3(DeckWidth, 1f, HingeZ - 0.1f);
        // Starts disabled, so a new bridge lets cars through until the collider is enabled.
        box.Enabled = false;
        var collision = block.AddComponent<BridgeCollision>();
        collision.Wire(box);
        return collision;
    }
}
