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
/// The multi-storey building three floors high with a fourth dropping in, seen from the side as the result camera
/// sees it, the session's screen over it; the drop runs in slow motion. SLOTWISE_STOREY_DROP_FRAME sets the frame the fourth floor starts to drop.
/// </summary>
public sealed class MultiStoreyDemoScene : IDemoScene
{
    public string Name => "multi-storey-building";

    private static int DropFrame => int.TryParse(Environment.GetEnvironmentVariable("SLOTWISE_STOREY_DROP_FRAME"), out var f) ? f : 30;

    public void Build(Scene scene)
    {
        GameLayers.Define();
        var container = ProjectContext.Instance.Container;
        Game.Signals.SignalSystem.Initialize(container);

        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 15f;
        camera.FarClipPlane = 300f;
        camera.BackgroundColor = Color.FromHex("#A7D8F0");
        var pitch = 36f;
        var look = new Vector3(0f, 5.5f, 0f);
        var forward = new Vector3(0f, -MathF.Sin(pitch * EngineMath.Deg2Rad), MathF.Cos(pitch * EngineMath.Deg2Rad));
        cameraObject.Transform.SetPositionAndRotation(look - forward * 60f, EngineMath.Euler(pitch, 0f, 0f));
        var sun = new SceneObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.Shadows = LightShadows.Soft;
        sun.Transform.Rotation = EngineMath.Euler(50f, 150f, 0f);

        var session = MultiStoreyBuilding.Build(null);
        session.References.Active = true;
        session.FirstSpawn(4);
        // Built with the other state screens, as the game scene builds them; only this one is injected.
        GameScreens.Build(new SceneObject("Screens").Transform);
        var view = EngineObject.FindObjectOfType<MultiStoreyView>(includeInactive: true)!;
        container.Inject(view);
        new SceneObject("Driver").AddComponent<Driver>().Session = session;
    }

    private sealed class Driver : Behaviour
    {
        public MultiStoreyManager Session = null!;

        private int _frame;

        // Its own count: the runner's frames start before this scene's first update.
        protected override void Update()
        {
            _frame++;
            if (_frame == 1) UserDataManager.Initialize();
            if (_frame == 2) GameStateManager.ChangeState(GameState.MultiStorey);
            if (_frame == 10) GameConstants.OnFirstMoveInvokeOnce.SafeInvoke();
            // Slowed right down, so a shot some 14 frames on catches the floor's parts in the air.
            if (_frame == DropFrame - 1) Time.TimeScale = 0.1f;
            if (_frame == DropFrame)
            {
                MultiStoreyManager.StoreyLevel = 5;
                MultiStoreyConst.FloorCount.SafeInvoke(5);
                Session.Spawn(5, out _);

            }
        }
    }
}
