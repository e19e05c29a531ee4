using System.Numerics;
using Engine;
using Engine.DI;
using Engine.Rendering;
using Game;
using Game.Assets.Modes;
using Game.Assets.Screens;
using LevelSystem;

namespace ShotRunner;

/// <summary>
/// The lucky-park yard through the game's lucky-park camera: the car has stopped swinging and its aim line is
/// reaching out over the spots, the lucky-park screen over it. SLOTWISE_LUCKY_AIM_FRAME sets the frame of the first tap.
/// </summary>
public sealed class LuckyParkDemoScene : IDemoScene
{
    public string Name => "lucky-park-aim";

    private static int AimFrame => int.TryParse(Environment.GetEnvironmentVariable("SLOTWISE_LUCKY_AIM_FRAME"), out var f) ? f : 40;

    public void Build(Scene scene)
    {
        GameLayers.Define();
        var container = ProjectContext.Instance.Container;
        Game.Signals.SignalSystem.Initialize(container);

        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = LevelManager.LuckyParkCameraFov;
        camera.FarClipPlane = 200f;
        camera.BackgroundColor = Color.FromHex("#A7D8F0");
        cameraObject.Transform.SetPositionAndRotation(new Vector3(0f, 5f, 0f), EngineMath.Euler(70f, 0f, 0f));
        var sun = new SceneObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.Shadows = LightShadows.Soft;
        sun.Transform.Rotation = EngineMath.Euler(55f, 150f, 0f);

        var park = LuckyParkYard.Build(null);
        container.InjectGameObject(park.SceneObject);
        // Built with the other state screens, as the game scene builds them; only this one is injected.
        GameScreens.Build(new SceneObject("Screens").Transform);
        var view = EngineObject.FindObjectOfType<LuckyParkView>(includeInactive: true)!;
        container.Inject(view);
        new SceneObject("Driver").AddComponent<Driver>().Park = park;
    }

    private sealed class Driver : Behaviour
    {
        public LuckyParkManager Park = null!;

        private int _frame;

        // Its own count: the runner's frames start before this scene's first update.
        protected override void Update()
        {
            _frame++;
            if (_frame == 1) UserDataManager.Initialize();
            if (_frame == 2) GameStateManager.ChangeState(GameState.LuckyView);
            if (_frame == AimFrame)
            {
                Park.Car!.StopSwing();
                Park.Car.StartAim();
            }
        }
    }
}
