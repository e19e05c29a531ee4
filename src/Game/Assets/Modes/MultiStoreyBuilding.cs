using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.Rendering;
using Game.Assets.Environments;
using Game.Assets.Obstacles;
using Game.Configs;
using Helpers.CameraSystem;
using static Game.Assets.Environments.SceneryProps;

namespace Game.Assets.Modes;

/// <summary>
/// The multi-storey car park as authored: a paved plaza of its own (the ordinary ground hides during a session), the
/// floor template in three parts that drop in bottom to top (pillars, deck, parapet with its ramp), the dust puff,
/// and the session's camera targets; the two climbing cameras look 15 below their target, at the storey's board.
/// </summary>
public static class MultiStoreyBuilding
{
    /// <summary>The floor's footprint: room for the largest storey board (8 × 10) with a margin.</summary>
    public const float Width = 12f;

    public const float Depth = 14f;

    /// <summary>The deck's top above the floor's base; the board, 2.3 above the base, sits 0.3 over it as on the ground.</summary>
    public const float DeckTop = 2f;

    public const float DeckThickness = 0.22f;

    public const float ParapetHeight = 0.45f;

    private static readonly RunScoped<Material> Shared = new();

    private static readonly Color Concrete = Color.FromHex("#C9CED8");
    private static readonly Color Pillar = Color.FromHex("#B3BBC8");
    private static readonly Color DeckFace = Color.FromHex("#8E97A6");
    private static readonly Color Stripe = Color.FromHex("#F2B632");
    private static readonly Color Accent = Color.FromHex("#F06A4A");
    private static readonly Color Paving = Color.FromHex("#A9B1BE");
    private static readonly Color Line = Color.FromHex("#F4F6FA");
    private static readonly Color Grass = Color.FromHex("#7CC47F");

    /// <summary>Builds the building with its session under <paramref name="parent"/> (the scene root when none), switched off.</summary>
    public static MultiStoreyManager Build(Renderer? ordinaryGround, CameraManager? cameras = null, Transform? parent = null)
    {
        var host = new SceneObject("MultiStoreyManager");
        if (parent is not null) host.Transform.SetParent(parent, false);

        var root = new SceneObject("MultiStoreyBuilding");
        root.Transform.SetParent(host.Transform, false);
        Mesh(root, "Plaza", Plaza(), Lit(), castShadows: false);
        var bayLines = Mesh(root, "BayLines", BayLines(), Lit(), castShadows: false);

        var storeys = Child("Storeys", root.Transform, Vector3.Zero);
        var dust = Child("Dust", root.Transform, Vector3.Zero);
        var target = Child("CameraTarget", root.Transform, new Vector3(0f, MultiStoreyGeometry.GroundPuzzleHeight + MultiStoreyGeometry.CameraRise, 0f));
        var successTarget = Child("SuccessCameraTarget", root.Transform, target.LocalPosition);

        // Templates sit under the host, off, so they are never drawn themselves.
        var templates = Child("Templates", host.Transform, Vector3.Zero);
        templates.SceneObject.SetActive(false);
        var floor = FloorTemplate(templates);
        var puff = DustPuff(templates);

        var manager = host.AddComponent<MultiStoreyManager>();
        manager.SetSceneReferences(new MultiStoreyPrefabReferences
        {
            Base = root,
            GroundMesh = ordinaryGround,
            ParticlesPrefab = puff,
            multiStoreyPrefab = floor,
            SpawnStoreyPos = storeys,
            TargetCam = target,
            TargetSuccessCam = successTarget,
            ParticlesPos = dust,
            BayLines = bayLines,
        });
        root.SetActive(false);
        AimCameras(cameras);
        return manager;
    }

    // The climbing cameras follow a target 15 above the board and look back down at the board.
    private static void AimCameras(CameraManager? cameras)
    {
        if (cameras is null) return;
        foreach (var camera in cameras.CameraList)
        {
            if (camera?.VirtualCamera is not { } vc) continue;
            if (camera.CameraType is CameraType.MultiStorey or CameraType.MultiStoreySuccess)
                vc.LookAtOffset = new Vector3(0f, -MultiStoreyGeometry.CameraRise, 0f);
        }
    }

    /// <summary>One floor: pillars from the deck below, the deck, then the parapet with its ramp, each a part that drops in.</summary>
    public static MultiStoreyBuildingAnimation FloorTemplate(Transform parent)
    {
        var floorObject = new SceneObject("Floor");
        floorObject.Transform.SetParent(parent, false);
        
        var pillars = new MeshBuilder();
        const float under = MultiStoreyGeometry.FloorHeight - DeckTop;
        var pillarHeight = DeckTop - DeckThickness + under;
        foreach (var x in new[] { -Width / 2f + 0.5f, 0f, Width / 2f - 0.5f })
        foreach (var z in new[] { -Depth / 2f + 0.5f, Depth / 2f - 0.5f })
        {
            pillars.AddBox(new Vector3(x, pillarHeight / 2f - under, z), new Vector3(0.6f, pillarHeight, 0.6f), Pillar);
            pillars.AddBox(new Vector3(x, 0.5f - under, z), new Vector3(0.64f, 0.35f, 0.64f), Stripe);
        }
        var pillarPart = Part(floorObject, "Pillars", pillars, 0f, Lit());

        var deck = new MeshBuilder();
        deck.AddBox(new Vector3(0f, -DeckThickness / 2f, 0f), new Vector3(Width, DeckThickness, Depth), DeckFace);
        deck.AddBox(new Vector3(0f, 0.005f, 0f), new Vector3(Width - 0.4f, 0.01f, Depth - 0.4f), Concrete);
        // Bay lines along both long sides, outside the board's lot.
        for (var i = 0; i < 6; i++)
        {
            var z = -Depth / 2f + 1.6f + i * 2.2f;
            deck.AddBox(new Vector3(-Width / 2f + 1f, 0.015f, z), new Vector3(1.4f, 0.01f, 0.08f), Line);
            deck.AddBox(new Vector3(Width / 2f - 1f, 0.015f, z), new Vector3(1.4f, 0.01f, 0.08f), Line);
        }
        var deckPart = Part(floorObject, "Deck", deck, DeckTop, Lit());

        var parapet = new MeshBuilder();
        var h = ParapetHeight;
        parapet.AddBox(new Vector3(0f, h / 2f, -Depth / 2f + 0.12f), new Vector3(Width, h, 0.24f), Concrete);
        parapet.AddBox(new Vector3(-Width / 2f + 0.12f, h / 2f, 0f), new Vector3(0.24f, h, Depth), Concrete);
        parapet.AddBox(new Vector3(Width / 2f - 0.12f, h / 2f, 1.5f), new Vector3(0.24f, h, Depth - 3f), Concrete);
        parapet.AddBox(new Vector3(0f, h + 0.04f, -Depth / 2f + 0.12f), new Vector3(Width, 0.08f, 0.3f), Accent);
        parapet.AddBox(new Vector3(-Width / 2f + 0.12f, h + 0.04f, 0f), new Vector3(0.3f, 0.08f, Depth), Accent);
        // The ramp up to the next floor, out of the board's way on the right-hand side.
        var ramp = new Vector3(Width / 2f + 1.2f, 0f, -Depth / 2f + 2.5f);
        parapet.AddBox(ramp + new Vector3(0f, 0.4f, 0f), new Vector3(2.2f, 0.16f, 4.8f), DeckFace);
        parapet.AddBox(ramp + new Vector3(1.05f, 0.75f, 0f), new Vector3(0.12f, 0.6f, 4.8f), Stripe);
        parapet.AddBox(new Vector3(0f, h / 2f, Depth / 2f - 0.12f), new Vector3(Width, h, 0.24f), Concrete);
        var parapetPart = Part(floorObject, "Parapet", parapet, DeckTop, Lit());

        var floor = floorObject.AddComponent<MultiStoreyBuildingAnimation>();
        floor.SetSceneReferences([pillarPart, deckPart, parapetPart]);
        return floor;
    }

    /// <summary>A grey puff of dust that rises and thins; on when it is placed.</summary>
    public static SceneObject DustPuff(Transform parent)
    {
        var puff = new SceneObject("DustPuff");
        puff.Transform.SetParent(parent, false);
        var ps = SpecialCarEffects.Burst(puff, 14, Color.FromHex("#D9D4CC"), Color.FromHex("#A79F93"), 0.8f, 2.2f, 0.5f, 1.1f, 0.9f);
        ps.GravityModifier = -0.05f;
        ps.SizeOverLifetimeEnd = 1.8f;
        return puff;
    }

    // The building's own ground: a paved lot and a lawn round it, wide enough for any climbing shot.
    private static MeshBuilder Plaza()
    {
        var b = new MeshBuilder();
        b.AddPlane(new Vector3(0f, -0.02f, 0f), 140f, 140f, Grass, subdivisions: 2);
        b.AddBox(new Vector3(0f, -0.01f, 0f), new Vector3(30f, 0.02f, 34f), Paving);
        foreach (var (x, z, s) in new[] { (-17f, -12f, 1.3f), (-18f, 4f, 1.1f), (17.5f, -8f, 1.2f), (18f, 9f, 1.4f), (-16f, 16f, 1f), (15f, 18f, 1.2f) })
            Tree(b, new Vector3(x, 0f, z), s, Color.FromHex("#4FAF5E"));
        return b;
    }

    // The lot's bays, apart from the paving so a storey's play can hide them.
    private static MeshBuilder BayLines()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 9; i++)
        {
            var x = -12f + i * 3f;
            b.AddBox(new Vector3(x, 0.005f, -13.5f), new Vector3(0.1f, 0.01f, 4f), Line);
            b.AddBox(new Vector3(x, 0.005f, 13.5f), new Vector3(0.1f, 0.01f, 4f), Line);
        }
        return b;
    }

    private static Transform Part(SceneObject floor, string name, MeshBuilder mesh, float restHeight, Material material)
    {
        var part = Mesh(floor, name, mesh, material, castShadows: true);
        part.Transform.LocalPosition = new Vector3(0f, restHeight, 0f);
        return part.Transform;
    }

    private static SceneObject Mesh(SceneObject parent, string name, MeshBuilder mesh, Material material, bool castShadows)
    {
        var so = new SceneObject(name);
        so.Transform.SetParent(parent.Transform, false);
        so.AddComponent<MeshFilter>().SharedMesh = mesh.Build(name);
        var renderer = so.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.CastShadows = castShadows;
        return so;
    }

    private static Transform Child(string name, Transform parent, Vector3 localPosition)
    {
        var so = new SceneObject(name);
        so.Transform.SetParent(parent, false);
        so.Transform.LocalPosition = localPosition;
        return so.Transform;
    }

    private static Material Lit() => Shared.Get(static () => new Material("MultiStorey", Color.White));
}
