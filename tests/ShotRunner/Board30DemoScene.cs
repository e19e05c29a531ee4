using Engine;
using Engine.Rendering;
using Engine.Physics;
using Game;
using Game.Assets.Environments;
using Game.Assets.Spots;
using LevelSystem;
using LevelSystem.Data;
using Themes = Game.ThemeManager.Themes;

namespace ShotRunner;

/// <summary>
/// A full 30-car board as a player sees it: the largest shipped normal design (or the 30-car lot while none
/// ships that large) built by the level loader from the piece template, in the player's default themes, with the
/// ground and scenery of the environment, under the design's own camera. Three cars park at once; four more set
/// off on frame 50 and the board holds still 0.5 s of game time later, so a run of 60 frames or more shows them
/// mid-drive, trails behind and path lines ahead.
/// SLOTWISE_BOARD_ENVIRONMENT names another environment (a Themes value) to lay the same board on;
/// SLOTWISE_BOARD_DESIGN=lot shows the 30-car lot, with its golden, emergency, ice-locked and long cars, whatever ships.
/// </summary>
public sealed class Board30DemoScene : IDemoScene
{
    /// <summary>The frame the late cars set off on.</summary>
    public const int DriveFrame = 50;

    /// <summary>How long the late cars drive before the board holds still.</summary>
    public const float DriveSeconds = 0.5f;

    private const int Parkers = 3;
    private const int Drivers = 4;

    // Two car widths and a little more: cars on paths this far apart never touch.
    private const float PathGap = 1.6f;

    private const float ClearRadius = 0.5f;

    public string Name => "board30";

    public void Build(Scene scene)
    {
        // What the game's start runs: the layers and every board template (pieces, obstacles, features), the layer
        // masks of the cars' ray tests, the signal bus the cars tell the interface through, and the themes.
        RunStartupMethods(typeof(PuzzlePiecePrefab).Assembly);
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
        light.ShadowStrength = 0.7f;
        light.Color = Color.FromHex("#FFF4E2");
        // From the upper left, so shadows fall to the lower right of every car, as players expect.
        sun.Transform.Rotation = EngineMath.Euler(50f, 150f, 0f);

        // As the game scene's installer does: the trail pool settles the player's trail, which every car then drags.
        TrailPool.Initialize(new SceneObject("Trails").Transform);
        var themes = new SceneObject("ThemeManager");
        var manager = ThemeContent.AddThemeManager(themes);
        ThemeContent.AddParkingLineHandler(themes);
        manager.OnInject();
        if (Environment.GetEnvironmentVariable("SLOTWISE_BOARD_ENVIRONMENT") is { Length: > 0 } environment)
            manager.ChangeEnvironmentTheme(Enum.Parse<Themes>(environment));
        camera.BackgroundColor = SkyColour(manager.CurrentEnvironmentTheme);
        ThemeContent.BuildGround();

        var design = Environment.GetEnvironmentVariable("SLOTWISE_BOARD_DESIGN") != "lot"
                     && LargestNormalDesign() is { PuzzlePieceDatas.Length: >= Board30Design.CarCount } shipped
            ? shipped
            : Board30Design.Create();
        var data = new NormalLevelData(1, design, LevelData.DefaultEarnings, 99);
        LevelManager.CurrentLevelData.Value = data;
        data.LoadLevel(data.PrefabPosition);
        // The scene's camera is not live yet while the scene loads, so the level object finds no main camera;
        // it is placed from the level data, as the level controller does after every load.
        camera.OrthographicSize = data.CameraFov;
        cameraObject.Transform.Position = data.CameraPosition;
        cameraObject.Transform.Rotation = EngineMath.Euler(70f, 0f, 0f);

        var level = data.LevelInstance!;
        // As in the game: the surroundings fit themselves to the current level's board.
        SurroundingsModels.BuildFitted();
        BoardDressing.Apply(level, manager);
        level.SceneObject.AddComponent<Choreography>().Level = level;
    }

    private static void RunStartupMethods(System.Reflection.Assembly assembly)
    {
        const System.Reflection.BindingFlags statics = System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        foreach (var method in assembly.GetTypes().SelectMany(t => t.GetMethods(statics)))
            if (method.GetCustomAttributes(typeof(RuntimeInitializeOnLoadMethodAttribute), false) is [RuntimeInitializeOnLoadMethodAttribute { LoadType: RuntimeInitializeLoadType.BeforeSceneLoad }]
                && method.GetParameters().Length == 0)
                method.Invoke(null, null);
    }

    private static Color SkyColour(Themes environment) => environment switch
    {
        Themes.DarkMode => Color.FromHex("#1B2233"),
        Themes.SnowMode => Color.FromHex("#DDEFFB"),
        Themes.Mercury or Themes.Venus or Themes.Mars or Themes.Moon or Themes.Uranus or Themes.Neptune => Color.FromHex("#141A2E"),
        _ => Color.FromHex("#A7D8F0"),
    };

    private static LevelSystemData? LargestNormalDesign() =>
        LevelSystemConfig.LoadNormalLevelConfig().Datas
            .Select(LevelSystemConverter.ConvertPrefabData)
            .MaxBy(d => d.PuzzlePieceDatas.Length);

    /// <summary>
    /// Sets cars whose way out is clear off on their frames and moves them along, so the still frame shows them. They
    /// start as a tap would start them but count no move, so the ice-locked car keeps all its ice for the picture.
    /// </summary>
    private sealed class Choreography : Behaviour
    {
        public LevelPrefab Level = null!;

        private float _driveStart = -1f;
        private List<Car> _drivers = [];

        protected override void Update()
        {
            if (Time.FrameCount == 2)
            {
                var chosen = ClearApart(Parkers + Drivers);
                // Every other one of the first few parks now; the rest wait for the late start.
                _drivers = [.. chosen.Where((_, i) => i % 2 == 0 || i >= 2 * Parkers)];
                SetOff([.. chosen.Except(_drivers)]);
            }
            if (Time.FrameCount == DriveFrame)
            {
                SetOff(_drivers);
                _driveStart = Time.GameTime;
            }
            // Held still once they are well on their way, whatever the frames cost, so the picture shows them there.
            if (_driveStart >= 0f && Time.GameTime - _driveStart >= DriveSeconds) Time.TimeScale = 0f;
        }

        // Cars that nothing stands in front of, no car nor obstacle, and whose paths keep well apart from each
        // other's, so that all of them may drive at once.
        private List<Car> ClearApart(int count)
        {
            var chosen = new List<Car>();
            // From both ends of the board in turn, so the cars that move are spread over it.
            var cars = Level.Cars;
            var order = Enumerable.Range(0, cars.Count).Select(i => cars[i % 2 == 0 ? i / 2 : cars.Count - 1 - i / 2]);
            foreach (var car in order)
            {
                if (chosen.Count == count) break;
                var follower = car._follower;
                var path = follower.LinePath.ConstPositions;
                if (!IsClear(car, path)) continue;
                if (chosen.All(other => Gap(path, other._follower.LinePath.ConstPositions) > PathGap)) chosen.Add(car);
            }
            return chosen;
        }

        // A car's width of room all along the drawn path: nothing but the car itself and the board's ground.
        private bool IsClear(Car car, List<System.Numerics.Vector3> path)
        {
            for (var i = 0; i < path.Count; i += 2)
                foreach (var other in Physics.OverlapSphere(path[i] + new System.Numerics.Vector3(0f, 0.3f, 0f), ClearRadius))
                    if (other.Transform != car.Transform && other.Transform != Level.Transform)
                        return false;
            return true;
        }

        private static float Gap(List<System.Numerics.Vector3> a, List<System.Numerics.Vector3> b)
        {
            var gap = float.MaxValue;
            foreach (var p in a)
                foreach (var q in b)
                    gap = MathF.Min(gap, System.Numerics.Vector3.Distance(p, q));
            return gap;
        }

        private static void SetOff(List<Car> cars)
        {
            foreach (var car in cars) car._follower.StartFollowing(isParked: false);
        }
    }
}
