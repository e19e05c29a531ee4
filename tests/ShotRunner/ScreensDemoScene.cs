using Engine;
using Engine.DI;
using Engine.Rendering;
using Game;
using Game.Assets.Environments;
using Game.Assets.Screens;
using Game.Assets.Spots;
using LevelSystem;
using LevelSystem.Data;

namespace ShotRunner;

/// <summary>
/// A shipped normal board under the game's state screens, driven through the game states as a player would
/// meet them: the level being played with its display, the fail screen after running out of moves, or the
/// success screen of a level that offers the multiplied claim.
/// </summary>
public abstract class ScreensDemoScene : IDemoScene
{
    /// <summary>The level number the demo plays.</summary>
    public const int DemoLevel = 35;

    public abstract string Name { get; }

    /// <summary>The level number this demo plays.</summary>
    protected virtual int Level => DemoLevel;

    /// <summary>Runs once the progress is loaded, before the level shows: the player's state for the demo.</summary>
    protected virtual void OnProgressLoaded()
    {
    }

    /// <summary>Builds what the demo adds to the screens, once they are injected.</summary>
    protected virtual void BuildExtras(DiContainer container)
    {
    }

    /// <summary>Runs first, before anything reads the configuration.</summary>
    protected virtual void Prepare()
    {
    }

    /// <summary>What the driver does once the level is showing.</summary>
    protected abstract void Drive(int frame);

    public void Build(Scene scene)
    {
        Prepare();
        GameLayers.Define();
        // As the game's load-time hook does: the streak's rules behind the screens' calls.
        var container = ProjectContext.Instance.Container;
        Game.Signals.SignalSystem.Initialize(container);
        PuzzlePiecePrefab.Register();
        LevelPrefabTemplate.Register();
        ThemeContent.Register();

        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.FarClipPlane = 200f;
        camera.BackgroundColor = Color.FromHex("#A7D8F0");
        var sun = new SceneObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.Shadows = LightShadows.Soft;
        light.ShadowStrength = 0.7f;
        sun.Transform.Rotation = EngineMath.Euler(50f, 150f, 0f);

        var themes = new SceneObject("ThemeManager");
        var manager = ThemeContent.AddThemeManager(themes);
        ThemeContent.AddParkingLineHandler(themes);
        manager.OnInject();
        ThemeContent.BuildGround();
        SurroundingsModels.BuildAll(7.2f, 10.6f);

        // A busy board reads best under the screens: the largest shipped design, or the 30-car lot while none is large.
        var shipped = LevelSystemConfig.LoadNormalLevelConfig().Datas
            .Select(LevelSystemConverter.ConvertPrefabData)
            .MaxBy(d => d.PuzzlePieceDatas.Length);
        var design = shipped is { PuzzlePieceDatas.Length: >= 12 } ? shipped : Board30Design.Create();
        var data = new NormalLevelData(Level, design, LevelData.DefaultEarnings, 24);
        LevelManager.CurrentLevelData.Value = data;
        LevelManager.CurrentLevelData.Value = data;
        LevelManager.CurrentLevelType.Value = LevelType.Normal;
        data.LoadLevel(data.PrefabPosition);
        camera.OrthographicSize = data.CameraFov;
        cameraObject.Transform.Position = data.CameraPosition;
        cameraObject.Transform.Rotation = EngineMath.Euler(70f, 0f, 0f);
        if (data.LevelInstance is { } level) BoardDressing.Apply(level, manager);

        var screens = GameScreens.Build(new SceneObject("Screens").Transform);
        container.Inject(screens.Level);
        container.Inject(screens.Fail);
        container.Inject(screens.Success);
        container.Inject(screens.Claim);
        BuildExtras(container);
        LevelManager.MoveCount.Value = 24;
        new SceneObject("Driver").AddComponent<Driver>().Demo = this;
    }

    private sealed class Driver : Behaviour
    {
        public ScreensDemoScene Demo = null!;

        protected override void Update()
        {
            if (Time.FrameCount == 1)
            {
                // Loaded once the frame loop runs, since a new player's first save is served by it.
                UserDataManager.Initialize();
                UserDataHandler.SetCoinAmount(1250);
                Demo.OnProgressLoaded();
            }
            if (Time.FrameCount == 2) GameStateManager.ChangeState(GameState.Level);
            if (Time.FrameCount > 2) Demo.Drive(Time.FrameCount);
        }
    }
}
