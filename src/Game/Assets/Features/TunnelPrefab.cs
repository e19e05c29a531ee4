using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;
using LevelSystem;
using static Game.Assets.Features.FeatureMeshes;

namespace Game.Assets.Features;

/// <summary>
/// The tunnel template: two portals on the path, each an arch in the tunnel's colour with a dark mouth, a
/// grassy mound over the hidden stretch between them, and a thin trigger zone across the path.
/// </summary>
public static class TunnelPrefab
{
    public const string ResourcePath = "LevelFiles/Features/Tunnel";

    public static readonly Vector3 ZoneSize = new(1f, 1f, 0.3f);

    private static readonly Color Mouth = Color.FromHex("#1E1E2A");
    private static readonly Color Hood = Color.FromHex("#6BBF59");

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    public static void Register() => Resources.RegisterPrefab(ResourcePath, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject("Tunnel");
        var tunnel = root.AddComponent<Tunnel>();
        var entrance = End("Entrance", root, TunelType.Entrance);
        var exit = End("Exit", root, TunelType.Exit);
        // The mound's mesh is laid along the path by the tunnel once it knows its stretch.
        var hood = Child("Hood", root);
        var hoodMesh = hood.AddComponent<MeshFilter>();
        hood.AddComponent<MeshRenderer>().SharedMaterial = new Material("Hood", Hood);
        hood.SetActive(false);
        tunnel.Wire([entrance, exit], hoodMesh);
        return root;
    }

    private static TunnelChild End(string name, SceneObject parent, TunelType type)
    {
        var end = Child(name, parent);
        var child = end.AddComponent<TunnelChild>();
        var follower = end.AddComponent<SplineFollower>();
        follower.Follow = false;
        follower.FollowSpeed = 0f;
        var zone = end.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0f, 0.5f, 0f);
        zone.Size = ZoneSize;

        var inward = type == TunelType.Entrance ? 1f : -1f;
        Mesh("Mouth", end, new MeshBuilder().AddBox(new Vector3(0f, 0.42f, -0.08f * inward), new Vector3(1.02f, 0.84f, 0.12f), Color.White), Mouth);
        var arch = Mesh("Arch", end, new MeshBuilder()
            .AddBox(new Vector3(-0.63f, 0.44f, -0.1f * inward), new Vector3(0.26f, 0.88f, 0.36f), Color.White)
            .AddBox(new Vector3(0.63f, 0.44f, -0.1f * inward), new Vector3(0.26f, 0.88f, 0.36f), Color.White)
            .AddRoundedBox(new Vector3(0f, 0.98f, -0.1f * inward), new Vector3(1.56f, 0.26f, 0.4f), 0.08f, Color.White), Color.White);

        child.Wire(follower, type, [arch]);
        return child;
    }
}
