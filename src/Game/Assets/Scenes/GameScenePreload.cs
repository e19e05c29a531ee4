using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Rendering;
using Game.Assets.Environments;
using Game.Assets.Vehicles;
using Game.Configs;
using LevelSystem;
using LevelSystem.Data;

namespace Game.Assets.Scenes;

/// <summary>
/// What the opening screen prepares for the game scene while its loading bar runs: the environments, with the
/// ground of the player's own environment drawn. Kept for the run that made them, and handed over once.
/// </summary>
public static class GameScenePreload
{
    private static readonly RunScoped<StrongBox<List<ThemeManager.EnvironmentThemeInfo>?>> Environments = new();

    private static readonly RunScoped<StrongBox<List<ThemeManager.Themes>?>> FirstPacks = new();
    private static readonly RunScoped<StrongBox<List<string>?>> FirstObstacles = new();
    private static readonly RunScoped<StrongBox<string?>> WarmedCopies = new();

    private static StrongBox<List<ThemeManager.EnvironmentThemeInfo>?> Box => Environments.Get(static () => new StrongBox<List<ThemeManager.EnvironmentThemeInfo>?>());

    // The records the game scene's features read while it wakes, and the first frames after.
    private static readonly Func<object>[] SceneConfigs =
    [
        GameConfig.LoadConfig, RankConfig.LoadConfig, PartialCarConfigData.LoadConfig, BoosterConfig.LoadConfig,
        MultiStoreyConfig.LoadConfig, DailyRewardConfig.LoadConfig, IAPConfig.LoadConfig, ChallengeMenuConfig.LoadConfig,
    ];

    /// <summary>
    /// Starts reading the configuration records the game scene reads while it wakes on a worker thread; the cache
    /// of records keeps each, read once by whichever thread comes first. The remote settings are in by now. The task
    /// never fails.
    /// </summary>
    public static Task StartReadingSceneConfigs()
    {
        var run = EngineRuntime.Current;
        return Task.Run(() =>
        {
            foreach (var read in SceneConfigs)
            {
                // A run that has ended keeps its records to itself; the next one reads its own.
                if (!Application.IsPlaying || !ReferenceEquals(EngineRuntime.Current, run)) return;
                try
                {
                    read();
                }
                catch (Exception)
                {
                    // Only time is at stake: the scene reads the record itself, and reports what is wrong with it.
                }
            }
        });
    }

    /// <summary>Lists the environments and draws the ground of the one the player has chosen; the others wait until they are shown.</summary>
    public static void PrepareEnvironments() => _ = ChosenGround();

    /// <summary>
    /// Draws the chosen ground once where the camera sees it, under the opening screen: its first upload (mip
    /// levels and all) is otherwise the slowest part of the board's first frame.
    /// </summary>
    public static void UploadChosenGround()
    {
        if (ChosenGround() is not { } ground) return;
        DrawUnderScreen(PrimitiveMeshes.Quad(1f, 1f), new Material("GroundUpload") { MainTexture = ground });
    }

    /// <summary>
    /// Makes the templates the player's level needs besides the board's own and the player's car pack: the packs
    /// its special cars wear (a golden car wears gold whatever the theme) and its obstacles. The first board would
    /// otherwise make them while it is built.
    /// </summary>
    public static void LoadFirstLevelTemplates() => LoadFirstLevelTemplates(FirstLevelDesign(), ThemeProgress.Record.CarTheme);

    private static void LoadFirstLevelTemplates(LevelSystemData? firstDesign, ThemeManager.Themes carTheme)
    {
        var packs = FirstPacks.Get(static () => new StrongBox<List<ThemeManager.Themes>?>());
        var obstacles = FirstObstacles.Get(static () => new StrongBox<List<string>?>());
        packs.Value = [];
        obstacles.Value = [];
        if (firstDesign is not { } design) return;
        packs.Value = FirstLevelPacks(design, carTheme);
        foreach (var pack in packs.Value) VehicleAssets.LoadTemplates(pack);
        obstacles.Value = FirstLevelObstacles(design);
        foreach (var path in obstacles.Value)
            if (Resources.IsRegistered(path)) Resources.LoadPrefab(path);
    }

    // The design the game scene's first board plays: the player's normal level.
    // Asked without the random fallback, so a seeded run draws the same numbers whether or not this looked first.
    private static LevelSystemData? FirstLevelDesign() =>
        UserDataManager.HasProgress ? LevelDataManager.PeekNormalDesign(UserDataManager.Progress.Level) : null;

    /// <summary>The packs other than <paramref name="carTheme"/> that the cars of <paramref name="design"/> wear.</summary>
    internal static List<ThemeManager.Themes> FirstLevelPacks(LevelSystemData design, ThemeManager.Themes carTheme)
    {
        var packs = new List<ThemeManager.Themes>();
        foreach (var piece in design.PuzzlePieceDatas)
        {
            // A kind the game does not know is the board's to report; its car wears the player's pack.
            if (piece is null || !Enum.IsDefined((CarTypes)piece.CarType)) continue;
            var pack = ThemeManager.PackThemeFor((CarTypes)piece.CarType, carTheme);
            if (pack != carTheme && !packs.Contains(pack)) packs.Add(pack);
        }
        return packs;
    }

    /// <summary>The templates of the obstacles and features the board of <paramref name="design"/> places.</summary>
    internal static List<string> FirstLevelObstacles(LevelSystemData design)
    {
        var paths = new List<string>();
        void Add(bool used, string path)
        {
            if (used && !paths.Contains(path)) paths.Add(path);
        }
        foreach (var piece in design.PuzzlePieceDatas)
        {
            if (piece is null) continue;
            Add(piece.BarrierData is { IsOwner: true, FollowerData.Percent: not 0f }, LevelSystemLoader.BarrierResourcesPath);
            Add(piece.CBarrierData is { IsOwner: true, FollowerData.Percent: not 0f }, LevelSystemLoader.CylinderBarrierResourcesPath);
            Add(piece.PushButtonData is { IsOwner: true }, LevelSystemLoader.PushButtonResourcesPath);
            Add(piece.TrafficLightData is { IsOwner: true, FollowerData.Percent: not 0f }, LevelSystemLoader.TrafficLightResourcesPath);
            Add(piece.TunnelData is { IsOwner: true }, LevelSystemLoader.TunnelResourcesPath);
            Add(piece.BridgeData is { IsOwner: true }, LevelSystemLoader.BridgeResourcesPath);
            Add(piece.RopeConnectData is { IsOwner: true }, LevelSystemLoader.RopeConnectResourcesPath);
        }
        Add(design.PedestrianDatas is { Length: > 0 }, LevelSystemLoader.PedestrianResourcesPath);
        Add(design.PoliceDatas is { Length: > 0 }, LevelSystemLoader.PoliceResourcesPath);
        return paths;
    }

    /// <summary>
    /// Draws every mesh of the first board's templates once, each with its own materials, under the opening screen:
    /// the board's first frame then finds their buffers and textures on the GPU instead of uploading them all.
    /// </summary>
    public static void UploadBoardMeshes()
    {
        var templates = new List<SceneObject>();
        foreach (var path in (string[])[LevelSystemLoader.LevelPrefabResourcesPath, LevelSystemLoader.PuzzlePieceResourcesPath])
            if (Resources.LoadPrefab(path) is { } template) templates.Add(template);
        templates.AddRange(VehicleAssets.LoadTemplates(ThemeProgress.Record.CarTheme));
        foreach (var pack in FirstPacks.Get(static () => new StrongBox<List<ThemeManager.Themes>?>()).Value ?? [])
            templates.AddRange(VehicleAssets.LoadTemplates(pack));
        var scenery = SceneManager.BuildDormant(() => SurroundingsModels.Build(ThemeProgress.Record.EnvironmentTheme));
        templates.Add(scenery);
        var drawn = new HashSet<(Mesh, Material)>();
        foreach (var template in templates)
        {
            foreach (var renderer in template.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (renderer.GetComponent<MeshFilter>()?.SharedMesh is not { VertexCount: > 0 } mesh) continue;
                foreach (var material in renderer.SharedMaterials)
                    if (material is not null && drawn.Add((mesh, material))) DrawUnderScreen(mesh, material);
            }
        }
        EngineObject.Destroy(scenery);
        // The board's own surfaces: its lines and spots are made per board, their materials are shared.
        var quad = PrimitiveMeshes.Quad(1f, 1f);
        foreach (var material in (Material[])[BoardMaterials.Spline, BoardMaterials.SplineTransparent, BoardMaterials.ParkingSpot])
            DrawUnderScreen(quad, material);
    }

    // Shrunk to a speck just past the near plane, straight ahead: inside the view, so it is drawn (and uploaded),
    // and hidden by the opening screen's opaque backdrop, which is drawn over every camera's picture.
    private static void DrawUnderScreen(Mesh mesh, Material material)
    {
        if (Camera.Main is not { } camera || !camera) return;
        var at = camera.Transform.Position + camera.Transform.Forward * (camera.NearClipPlane + 1f);
        Graphics.DrawMesh(mesh, Matrix4x4.CreateScale(0.001f) * Matrix4x4.CreateTranslation(at), material, castShadows: false);
    }

    /// <summary>
    /// Copies the board's templates once, dormant, and drops the copies: a type's first copy works out how its
    /// components are copied, and the first board would otherwise do that for every type of piece, car and
    /// obstacle it places. The
    /// chosen environment's scenery is built once the same way.
    /// </summary>
    public static void WarmBoardCopies() => WarmBoardCopies(ThemeProgress.Record.CarTheme, ThemeProgress.Record.EnvironmentTheme);

    private static void WarmBoardCopies(ThemeManager.Themes carTheme, ThemeManager.Themes environment)
    {
        var packs = FirstPacks.Get(static () => new StrongBox<List<ThemeManager.Themes>?>()).Value ?? [];
        var obstacles = FirstObstacles.Get(static () => new StrongBox<List<string>?>()).Value ?? [];
        // Copied once per run for what the board will show: a guess made ahead that held leaves nothing to do here.
        var key = string.Join('|', [carTheme.ToString(), environment.ToString(), .. packs.Select(p => p.ToString()), .. obstacles]);
        var warmed = WarmedCopies.Get(static () => new StrongBox<string?>());
        if (warmed.Value == key) return;
        warmed.Value = key;

        var templates = new List<SceneObject>();
        foreach (var path in (string[])[LevelSystemLoader.LevelPrefabResourcesPath, LevelSystemLoader.PuzzlePieceResourcesPath])
            if (Resources.LoadPrefab(path) is { } template) templates.Add(template);
        if (VehicleAssets.LoadTemplates(carTheme) is [var car, ..]) templates.Add(car);
        // The first level's own: a car of each other pack it shows, and each obstacle it places.
        foreach (var pack in packs)
            if (VehicleAssets.LoadTemplates(pack) is [var packCar, ..]) templates.Add(packCar);
        foreach (var path in obstacles)
            if (Resources.IsRegistered(path) && Resources.LoadPrefab(path) is { } obstacle) templates.Add(obstacle);
        foreach (var template in templates) EngineObject.Destroy(SceneManager.BuildDormant(() => EngineObject.Instantiate(template)));
        // The scenery round the board is built for each board; its first build also makes what every later one shares.
        EngineObject.Destroy(SceneManager.BuildDormant(() => SurroundingsModels.Build(environment)));
    }

    /// <summary>The player's car pack, made ahead on a guess at the progress (see <see cref="UserDataManager.GuessProgress"/>).</summary>
    public static void GuessCarTemplates()
    {
        if (UserDataManager.GuessProgress() is { } guess) VehicleAssets.LoadTemplates(guess.CarTheme);
    }

    /// <summary>The first level's packs and obstacles, made ahead on a guess at the progress.</summary>
    public static void GuessFirstLevelTemplates()
    {
        if (UserDataManager.GuessProgress() is { } guess)
            LoadFirstLevelTemplates(LevelDataManager.PeekNormalDesign(guess.Level), guess.CarTheme);
    }

    /// <summary>The board's copies, made ahead on a guess at the progress; the step after the load repeats them only for another.</summary>
    public static void GuessBoardCopies()
    {
        if (UserDataManager.GuessProgress() is { } guess) WarmBoardCopies(guess.CarTheme, guess.EnvironmentTheme);
    }

    /// <summary>The list of environments, which no progress steers.</summary>
    public static void ListEnvironments() => _ = Listed();

    private static List<ThemeManager.EnvironmentThemeInfo> Listed() => Box.Value ??= EnvironmentCatalog.Create();

    /// <summary>The prepared environments, once; listed now when none were prepared.</summary>
    public static List<ThemeManager.EnvironmentThemeInfo> TakeEnvironments()
    {
        var box = Box;
        var environments = box.Value ?? EnvironmentCatalog.Create();
        box.Value = null;
        return environments;
    }

    private static Texture2D? ChosenGround()
    {
        var environments = Listed();
        var chosen = ThemeProgress.Record.EnvironmentTheme;
        foreach (var info in environments)
            if (info.Theme == chosen)
                return info.GroundTexture;
        return null;
    }
}
