/*
 * Creates the whole game scene in code, from camera and light through themes, ground and level
 * objects to the screens, popups and installer. Several steps share objects made earlier: the
 * camera rig goes to the showroom and the multi-storey building, the ground to the building and
 * the yard, and the sun to the level manager. The order in Build therefore matters.
 * AddThemeManager and BuildTopCanvas make the two larger pieces that need their own wiring.
 */
using System.Numerics;
using Engine;
using Engine.DI;
using Engine.Rendering;
using Engine.UI;
using Game.Assets.CarAssembly;
using Game.Assets.Environments;
using Game.Assets.Installers;
using Game.Assets.Modes;
using Game.Assets.Popups;
using Game.Assets.Screens;
using Game.Assets.Vehicles;
using Game.Displays;
using Game.Installers;
using Helpers.CameraSystem;
using Helpers.SceneSystem;
using LevelSystem;

namespace Game.Assets.Scenes;

/// <summary>
/// The game scene as authored: the board camera rig and the sun, the themes, the ground and the surroundings fitted
/// to each board, the level controller, the state screens, the popup host, the top canvas and the scene's installer.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// Taken from the enum member, so renaming that member renames the scene with it.
    /// </summary>
    public const string Name = nameof(MavoScene.Game);

    /// <summary>The board is seen from 70 degrees above the horizon, as every design's camera record assumes.</summary>
    public const float BoardCameraPitch = 70f;

    public static readonly Color Background = Color.FromHex("#8FC9A9");

    public static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.BackgroundColor = Background;
        cameraObject.Transform.Rotation = EngineMath.Euler(BoardCameraPitch, 0f, 0f);
        // The rig is placed on the finished camera and kept, since later steps need it.
        var rig = GameCameraRig.Place(camera);
        foreach (var vcam in rig.CameraList)
        {
            // The list may hold empty entries, hence the null check. Just the normal cameras get
            // the board's pitch; other types keep the rotation the rig gave them.
            if (vcam is not null && vcam.CameraType == CameraType.Normal)
                vcam.Transform.Rotation = EngineMath.Euler(BoardCameraPitch, 0f, 0f);
        }

        var sunObject = new SceneObject("Directional Light");
        var sun = sunObject.AddComponent<Light>();
        sun.Intensity = 1.05f;
        sunObject.Transform.Rotation = EngineMath.Euler(55f, 150f, 0f);

        var volumeObject = new SceneObject("GlobalVolume");
        var volume = volumeObject.AddComponent<PostProcessVolume>();
        volumeObject.AddComponent<GlobalVolumeHandler>().Volume = volume;

        var themes = new SceneObject("ThemeManager");
        // Runs ahead of the other theme steps because it registers the theme content if that has
        // not been done yet.
        AddThemeManager(themes);
        ThemeContent.AddParkingLineHandler(themes);
        var ground = ThemeContent.BuildGround();
        // Lowered by a hundredth so that flat things drawn at height 0 do not share a plane with
        // the ground and flicker.
        ground.Transform.Position = new Vector3(0f, -0.01f, 0f);
        // Takes the same pitch as the camera, so a change to the constant reaches both the view
        // and the surroundings fitted to it.
        SurroundingsModels.BuildFitted(BoardCameraPitch);
        ShowroomPrefab.Build(rig);
        CarPartBoxPrefab.Build();

        var levelObject = new SceneObject("LevelManager");
        levelObject.AddComponent<LevelManager>().SetSceneReferences(sun);

        MultiStoreyBuilding.Build(ground.GetComponent<MeshRenderer>(), rig);
        LuckyParkYard.Build(ground);

        // An empty parent for trails, which reaches the rest of the game through the installer
        // below.
        var trails = new SceneObject("Trails");

        GameScreens.Build(new SceneObject("Screens").Transform);
        PopupScreenBuilder.Build(PopupFactory.Build);
        BuildTopCanvas();

        var contextObject = new SceneObject("SceneContext");
        var context = contextObject.AddComponent<SceneContext>();
        var installer = contextObject.AddComponent<GameInstaller>();
        installer.SetSceneReferences(trails.Transform, []);
        // Adding the component to the object does not list it; the context gets its installer
        // through this list.
        context.Installers.Add(installer);
    }

    // The theme manager as the themes' content places it, with the environments the opening screen drew ahead.
    private static void AddThemeManager(SceneObject host)
    {
        // The trails path stands for the whole registration: if it is known, the content was
        // registered earlier and is not registered again.
        if (!Resources.IsRegistered(Trails.ResourcePath)) ThemeContent.Register();
        // The pool sits under the theme manager's object, so the vehicles parented to it share
        // that object's lifetime and active state.
        var pool = new SceneObject("VehiclePool");
        pool.Transform.SetParent(host.Transform, false);
        var manager = host.AddComponent<ThemeManager>();
        manager.SetSceneData(new ThemeManagerParts
        {
            VehiclePacks = VehicleAssets.CreatePacks(),
            EnvironmentThemes = GameScenePreload.TakeEnvironments(),
            VehicleParent = pool.Transform,
            GroundMaterial = BoardMaterials.Ground,
            SplineMaterial = BoardMaterials.Spline,
            SplineTransparentMaterial = BoardMaterials.SplineTransparent,
            ParkingSpotMaterial = BoardMaterials.ParkingSpot,
        });
    }

    /// <summary>The canvas above everything: an invisible blocker over the whole screen and the purchase loading screen.</summary>
    public static TopCanvas BuildTopCanvas()
    {
        // The high sorting order puts this canvas over those with lower ones, popups included, so
        // its blocker can take touches before they do.
        var root = ScreenKit.Canvas("TopCanvas", 9999);
        // A graphic that draws nothing but still counts as a raycast target, so it stops touches
        // without changing the picture.
        var blocker = ScreenKit.Node("Blocker", root.Transform).SceneObject.AddComponent<EmptyGraphic>();
        blocker.RaycastTarget = true;
        ScreenKit.Stretch(blocker.RectTransform);

        // Comes after the blocker, so it is drawn above it. Being a raycast target itself, it also
        // holds touches back while it is shown.
        var loading = ScreenKit.Image("LoadingScreen", root.Transform, new Color(0f, 0f, 0f, 0.6f), raycast: true);
        ScreenKit.Stretch(loading.RectTransform);
        var panel = ScreenKit.Image("Panel", loading.RectTransform, Color.White, UISprites.RoundedRect);
        ScreenKit.Place(panel.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 200));
        var text = ScreenKit.Text("Text", panel.RectTransform, "Please wait…", 56, Color.FromHex("#2B2D42"), bold: true);
        ScreenKit.Stretch(text.RectTransform);
        // Starts hidden; TopCanvas receives the object and so can show it.
        loading.SceneObject.SetActive(false);

        var top = root.AddComponent<TopCanvas>();
        top.SetSceneReferences(blocker, loading.SceneObject);
        return top;
    }
}
