using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.DI;
using Engine.Rendering;
using Game.Assets.Environments;
using Game.Assets.Obstacles;
using Game.Assets.Vehicles;
using IdleMeta;
using static Game.Assets.Scenes.IdlePackBuilder;
using static Game.Assets.Vehicles.MeshKit;
using Themes = Game.ThemeManager.Themes;

namespace Game.Assets.Scenes;

/// <summary>
/// The idle car scene as authored: a side-on row of eight pack platforms in two areas on a sunny lot, the sign at
/// the second area's gate, the panning and close-up cameras, the collect, upgrade and unlock effects, and its screen.
/// It is loaded over the game scene, far from the board.
/// </summary>
public static class IdleMetaScene
{
    /// <summary>Where the lot lies in the world, well away from the board and its scenery.</summary>
    public static readonly Vector3 WorldOrigin = new(0f, 0f, 1000f);

    /// <summary>The camera's tilt down onto the row.</summary>
    public const float CameraPitch = 30f;

    /// <summary>Half the view's height, in world units.</summary>
    public const float OrthographicSize = 20f;

    public const float CloseUpSize = 10f;

    /// <summary>The packs in row order with their area, place along the row and colour.</summary>
    public static readonly (CarPacksType Type, IdleCarMapType Area, float X, string Colour)[] Packs =
    [
        (CarPacksType.Toy, IdleCarMapType.Map1, -38f, "#FF8C42"),
        (CarPacksType.HeavyMachine, IdleCarMapType.Map1, -28f, "#FFC83D"),
        (CarPacksType.Monster, IdleCarMapType.Map1, -18f, "#8E63E8"),
        (CarPacksType.Tank, IdleCarMapType.Map1, -8f, "#6BBF59"),
        (CarPacksType.Racing, IdleCarMapType.Map2, 12f, "#F0565B"),
        (CarPacksType.Bus, IdleCarMapType.Map2, 22f, "#4AA8F0"),
        (CarPacksType.PoliceArmy, IdleCarMapType.Map2, 32f, "#3A4A7A"),
        (CarPacksType.Plane, IdleCarMapType.Map2, 42f, "#33C4B0"),
    ];

    /// <summary>Where the sign of the second area stands.</summary>
    public const float SignX = 2f;

    /// <summary>The vehicle pack whose four models each idle pack shows.</summary>
    public static Themes VehiclePack(CarPacksType type) => type switch
    {
        CarPacksType.Toy => Themes.ToyCars,
        CarPacksType.HeavyMachine => Themes.HeavyMachine,
        CarPacksType.Monster => Themes.Monster,
        CarPacksType.Tank => Themes.Tanks,
        CarPacksType.Racing => Themes.Racing,
        CarPacksType.Bus => Themes.Bus,
        CarPacksType.PoliceArmy => Themes.PoliceArmy,
        CarPacksType.Plane => Themes.Plane,
        _ => Themes.Default,
    };

    public static void Build(Scene scene)
    {
        var world = new SceneObject("IdleWorld");
        world.Transform.Position = WorldOrigin;
        BuildLot(world);

        var effects = Child("Effects", world);
        var collect = Effect(effects, "CollectFx", 26, Hex("#7CE08A"), Hex("#FFE066"), 0.9f);
        var upgrade = Effect(effects, "UpgradeFx", 60, Hex("#FFE066"), Hex("#FFFFFF"), 1.2f);
        var unlock = Effect(effects, "UnlockFx", 90, Hex("#FF8C42"), Hex("#8E63E8"), 1.4f);

        // All eight under one row parent: the first child is the pack a first visit unlocks.
        var row = Child("Packs", world);
        var manager = row.AddComponent<IdleCarManager>();
        if (!Resources.IsRegistered(VehicleAssets.PrefabPath(Themes.Default, 0))) VehicleAssets.Register();
        foreach (var (type, area, x, colour) in Packs)
        {
            manager.IdleCarsList.Add(IdlePackBuilder.Build(row.Transform, type, area, x, Color.FromHex(colour), collect));
            manager.IdleCarPrefabDatas.Add(new IdleCarPrefabsData { CarPacksType = type, Cars = VehicleAssets.LoadTemplates(VehiclePack(type)) });
        }

        BuildSign(world);
        var camera = BuildCameras(world);
        var screens = IdleMetaScreens.Build(upgrade, unlock);
        GC.KeepAlive(screens);

        var contextObject = new SceneObject("SceneContext");
        contextObject.AddComponent<SceneContext>();
        GC.KeepAlive(camera);
    }

    private static IdleCamera BuildCameras(SceneObject world)
    {
        var rig = Child("IdleCamera", world);
        var target = Child("CameraTarget", world);
        // Above the platforms, so the row sits in the lower half of the view with the trees and hills over it.
        target.Transform.LocalPosition = new Vector3(Packs[0].X, 6f, 0f);
        var distance = 60f;

        var normal = Child("VCam Normal", rig).AddComponent<VirtualCamera>();
        normal.Priority = 50;
        normal.Follow = target.Transform;
        normal.FollowOffset = new Vector3(0f, distance * MathF.Sin(CameraPitch * MathF.PI / 180f), -distance * MathF.Cos(CameraPitch * MathF.PI / 180f));
        normal.Transform.Rotation = EngineMath.Euler(CameraPitch, 0f, 0f);
        normal.OrthographicSize = OrthographicSize;
        normal.NearClipPlane = -10f;

        var closeUp = Child("VCam Unlock", rig).AddComponent<VirtualCamera>();
        closeUp.Priority = 50;
        closeUp.FollowOffset = new Vector3(0f, 22f, -38f);
        // The pack sits in the upper part of the view, clear of the panel that slides up under it.
        closeUp.LookAtOffset = new Vector3(0f, -4f, 0f);
        closeUp.OrthographicSize = CloseUpSize;
        closeUp.NearClipPlane = -10f;
        closeUp.Enabled = false;

        var camera = rig.AddComponent<IdleCamera>();
        camera.SetSceneReferences(normal, closeUp, target.Transform);
        return camera;
    }

    // The lot: a long grass strip with a road in front, trees and hills behind, a sky wall far back.
    private static void BuildLot(SceneObject world)
    {
        var ground = new MeshBuilder();
        // Deep enough towards the camera to fill the view's lower part on any screen shape.
        Box(ground, new Vector3(0f, -0.5f, -40f), new Vector3(240f, 1f, 120f), Hex("#8BD17C"));
        // The second area's lot, a shade lighter behind the road.
        Box(ground, new Vector3(27f, -0.49f, 2f), new Vector3(50f, 1f, 26f), Hex("#A2D889"));
        Box(ground, new Vector3(0f, 0.02f, -11.5f), new Vector3(240f, 0.06f, 4.5f), Hex("#5B6178"));
        for (var x = -110f; x < 110f; x += 6f) Box(ground, new Vector3(x, 0.07f, -11.5f), new Vector3(2.6f, 0.02f, 0.35f), Hex("#F4F4F4"));
        // The big pieces cast nothing, so the shadow map stays on the row.
        Mesh(world, "Ground", ground).CastShadows = false;

        var props = new MeshBuilder();
        for (var i = 0; i < 22; i++)
        {
            var x = -52f + i * 5f + (i % 3) * 0.8f;
            var z = 9f + (i % 4) * 1.6f;
            if (i % 2 == 0) SceneryProps.Tree(props, new Vector3(x, 0f, z), 4.2f + (i % 3) * 0.6f, Hex(i % 3 == 0 ? "#5DBB63" : "#4FA95A"));
            else SceneryProps.Pine(props, new Vector3(x, 0f, z + 1f), 5f + (i % 2) * 0.8f, Hex("#3F9A57"), false);
        }
        for (var i = 0; i < 16; i++) SceneryProps.Bush(props, new Vector3(-49f + i * 6.5f, 0f, -8f), 2.2f, Hex("#62C16B"));
        // The near side of the road: a fence, flower beds and bushes.
        for (var x = -108f; x <= 108f; x += 3f) Box(props, new Vector3(x, 0.7f, -14.5f), new Vector3(0.35f, 1.4f, 0.35f), Hex("#C98B55"));
        Box(props, new Vector3(0f, 0.55f, -14.5f), new Vector3(216f, 0.25f, 0.15f), Hex("#D9A06A"));
        Box(props, new Vector3(0f, 1.1f, -14.5f), new Vector3(216f, 0.25f, 0.15f), Hex("#D9A06A"));
        for (var i = 0; i < 40; i++)
            Ellipsoid(props, new Vector3(-52f + i * 2.8f, 0.35f, -17f - (i % 3) * 1.2f), new Vector3(0.45f, 0.35f, 0.45f),
                Hex(i % 3 == 0 ? "#FF8FB1" : i % 3 == 1 ? "#FFE066" : "#FFFFFF"), 10, 6);
        for (var i = 0; i < 14; i++) SceneryProps.Bush(props, new Vector3(-50f + i * 8f, 0f, -21f - (i % 2) * 2f), 3f, Hex("#58B862"));
        Mesh(world, "Trees", props);

        var hills = new MeshBuilder();
        for (var i = 0; i < 12; i++)
            Ellipsoid(hills, new Vector3(-75f + i * 14f, 0f, 24f + (i % 2) * 3f), new Vector3(12f, 7f + (i % 3) * 2.5f, 5f), Hex(i % 2 == 0 ? "#9BD88B" : "#86CC7A"), 24, 12);
        Mesh(world, "Hills", hills).CastShadows = false;

        var sky = new MeshBuilder();
        sky.AddQuad(new Vector3(0f, 30f, 40f), new Vector3(0f, 0f, -1f), Vector3.UnitY, 160f, 40f, Hex("#9ED8F5"));
        Mesh(world, "Sky", sky, ShaderKind.Unlit).CastShadows = false;
    }

    // The second area's gate: a board on two posts, a barrier and cones across the lot until it opens.
    private static void BuildSign(SceneObject world)
    {
        var sign = Child("Map2SignBoard", world);
        sign.Transform.LocalPosition = new Vector3(SignX, 0f, 1f);
        var b = new MeshBuilder();
        Cylinder(b, new Vector3(-3f, 3f, 0f), 0.25f, 6f, Axis.Y, Hex("#7A5230"), 12);
        Cylinder(b, new Vector3(3f, 3f, 0f), 0.25f, 6f, Axis.Y, Hex("#7A5230"), 12);
        RoundedBox(b, new Vector3(0f, 6.2f, 0f), new Vector3(8f, 4.2f, 0.4f), 0.5f, Hex("#26305C"));
        RoundedBox(b, new Vector3(0f, 6.2f, -0.15f), new Vector3(7.3f, 3.5f, 0.2f), 0.4f, Hex("#3A4A7A"));
        // The barrier across the way, red and white.
        for (var i = 0; i < 6; i++)
            Box(b, new Vector3(-5f + i * 2f + 1f, 1.3f, -3f), new Vector3(2f, 0.45f, 0.3f), Hex(i % 2 == 0 ? "#F0565B" : "#FFFFFF"));
        Box(b, new Vector3(-5.2f, 0.7f, -3f), new Vector3(0.3f, 1.4f, 0.3f), Hex("#9AA1B5"));
        Box(b, new Vector3(5.2f, 0.7f, -3f), new Vector3(0.3f, 1.4f, 0.3f), Hex("#9AA1B5"));
        foreach (var x in new[] { -4.5f, -1.5f, 1.5f, 4.5f }) Cone(b, new Vector3(x, 0f, -5f), 0.55f, 1.4f, Hex("#FF8C42"), 14);
        Mesh(sign, "Board", b);
        IdlePackBuilder.Text(sign, "Title", "MAP 2", 1.1f, Hex("#FFC83D"), new Vector3(0f, 7.2f, -0.35f));
        var text = IdlePackBuilder.Text(sign, "UnlockLevelText", "Level 0/0", 0.95f, Color.White, new Vector3(0f, 5.5f, -0.35f));
        sign.AddComponent<IdleMapSignBoard>().SetSceneReferences(IdleCarMapType.Map2, text);
    }

    private static SceneObject Effect(SceneObject parent, string name, int count, Color from, Color to, float lifetime)
    {
        var fx = Child(name, parent);
        var ps = SpecialCarEffects.Burst(fx, count, from, to, 3f, 8f, 0.25f, 0.6f, lifetime);
        ps.GravityModifier = 0.6f;
        fx.SetActive(false);
        return fx;
    }
}
