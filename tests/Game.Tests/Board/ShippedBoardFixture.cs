using Engine;
using Engine.Platform;
using Engine.Rendering;
using Game.Assets.Environments;
using LevelSystem;
using LevelSystem.Data;

namespace Game.Tests.Board;

/// <summary>
/// The heaviest shipped normal board as the game scene shows it, headless: the game's start-up methods, the theme
/// manager with every pack, the trail pool, the ground, the fitted surroundings and a shadow-casting sun, under the
/// design's own camera. The frames' draw lists are built, so every renderer collects its draws as on a screen.
/// </summary>
internal sealed class ShippedBoardFixture : IDisposable
{
    private readonly string _dataDirectory;
    private readonly bool _consoleWasEnabled = Log.ConsoleEnabled;

    /// <param name="onlyCars">Leaves the design's pedestrians and police out, so that only the cars, their paths, spots and trails stand on the board.</param>
    /// <param name="backend">The backend to run on; a headless one when none is given.</param>
    public ShippedBoardFixture(bool onlyCars = false, IPlatformBackend? backend = null)
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "slotwise-shipped-board-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDirectory);
        Log.ConsoleEnabled = false;
        Logs = Log.Capture();
        Runtime = EngineRuntime.Create(backend ?? new HeadlessBackend(), new RuntimeOptions
        {
            DataDirectory = _dataDirectory,
            Seed = 1,
            CollectRenderFrames = true,
            StartupAssemblies = [typeof(Car).Assembly],
        });
        Runtime.Start();
        LevelManager.ResetBoardRun();
        LevelFlow.Reset();
        GameConstants.Initialize();
        Game.Signals.SignalSystem.Initialize(new Engine.DI.DiContainer());
        ThemeContent.Register();

        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.FarClipPlane = 200f;
        var sun = new SceneObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.Shadows = LightShadows.Soft;
        sun.Transform.Rotation = EngineMath.Euler(50f, 150f, 0f);

        TrailPool.Initialize(new SceneObject("Trails").Transform);
        var manager = ThemeContent.AddThemeManager(new SceneObject("ThemeManager"));
        manager.OnInject();
        ThemeContent.BuildGround();

        var design = LevelSystemConfig.LoadNormalLevelConfig().Datas
            .Select(LevelSystemConverter.ConvertPrefabData)
            .MaxBy(d => d.PuzzlePieceDatas.Length)!;
        if (onlyCars)
        {
            design.PedestrianDatas = null;
            design.PoliceDatas = null;
        }
        var data = new NormalLevelData(1, design, LevelData.DefaultEarnings, 99);
        LevelManager.CurrentLevelData.Value = data;
        data.LoadLevel(data.PrefabPosition);
        camera.OrthographicSize = data.CameraFov;
        cameraObject.Transform.Position = data.CameraPosition;
        cameraObject.Transform.Rotation = EngineMath.Euler(70f, 0f, 0f);
        SurroundingsModels.BuildFitted();
        Level = data.LevelInstance!;
    }

    public EngineRuntime Runtime { get; }

    public LogCapture Logs { get; }

    public LevelPrefab Level { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.RunFrame();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Logs.Dispose();
        Log.ConsoleEnabled = _consoleWasEnabled;
        LevelManager.ResetBoardRun();
        LevelFlow.Reset();
        try
        {
            Directory.Delete(_dataDirectory, true);
        }
        catch (IOException)
        {
        }
    }
}
