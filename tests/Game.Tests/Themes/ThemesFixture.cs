using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Splines;
using Game.Tests.Framework;
using LevelSystem;
using Theme = Game.ThemeManager.Themes;

namespace Game.Tests.Themes;

/// <summary>
/// A headless run for the themes: a theme manager with small test packs (plain named templates) and a couple of
/// environments, an in-memory progress record, and cars built from the board's piece template on short paths.
/// </summary>
internal sealed class ThemesFixture : GameTestHarness
{
    public ThemesFixture() : base(new TestSupport.HarnessOptions { FolderLabel = "themes" })
    {
        Progress = new InMemoryThemeProgress();
        ThemeProgress.Record = Progress;
        LevelManager.ResetBoardRun();
        GameStateManager.CurrentState = GameState.Level;
        GameLayers.Define();
        PuzzlePiecePrefab.Register();
    }

    public InMemoryThemeProgress Progress { get; }

    public Material Ground { get; } = new("ground");

    public Material Spline { get; } = new("spline", ShaderKind.Unlit);

    public Material SplineTransparent { get; } = new("splineTransparent", ShaderKind.Unlit);

    public Material Spot { get; } = new("spot", ShaderKind.Unlit);

    /// <summary>The two test environments and their colours.</summary>
    public ThemeManager.EnvironmentThemeInfo DefaultMode { get; } = Environment(Theme.DefaultMode, "#FFFFFF", "#EEEEEE");

    public ThemeManager.EnvironmentThemeInfo DarkMode { get; } = Environment(Theme.DarkMode, "#00FFFF", "#FF00FF");

    /// <summary>A theme manager whose packs hold <paramref name="models"/> plain templates each, named after the pack.</summary>
    public ThemeManager AddManager(int models = 3, params Theme[] packs)
    {
        if (packs.Length == 0) packs = [Theme.Default, Theme.Toon, Theme.Golden, Theme.Long, Theme.Bus, Theme.LockedIceCar];
        var host = new SceneObject("ThemeManager");
        var pool = new SceneObject("VehiclePool");
        pool.Transform.SetParent(host.Transform, false);
        var manager = host.AddComponent<ThemeManager>();
        manager.SetSceneData(new ThemeManagerParts
        {
            VehiclePacks = [.. packs.Select(p => Pack(p, models))],
            EnvironmentThemes = [DefaultMode, DarkMode],
            VehicleParent = pool.Transform,
            GroundMaterial = Ground,
            SplineMaterial = Spline,
            SplineTransparentMaterial = SplineTransparent,
            ParkingSpotMaterial = Spot,
        });
        return manager;
    }

    /// <summary>A car of the board on a straight two-unit path starting at <paramref name="start"/>, not yet started.</summary>
    public Car AddCar(Vector3 start)
    {
        var template = Resources.LoadPrefab(PuzzlePiecePrefab.ResourcePath) ?? throw new InvalidOperationException("No piece template.");
        var piece = EngineObject.Instantiate(template).GetComponent<PuzzlePiece>()!;
        piece.Path.Type = SplineType.Linear;
        piece.Path.SetPoints([new SplinePoint(start), new SplinePoint(start + new Vector3(0f, 0f, 2f))]);
        piece.Path.Rebuild();
        piece.Car.LevelPrepare();
        return piece.Car;
    }

    private static ThemeManager.VehiclePack Pack(Theme theme, int models)
    {
        var pack = new ThemeManager.VehiclePack { Theme = theme };
        for (var i = 0; i < models; i++)
        {
            var name = $"{theme}_{i}";
            var path = $"Tests/Vehicles/{name}";
            Resources.RegisterPrefab(path, () => new SceneObject(name));
            pack.Models.Add(Resources.LoadPrefab(path)!);
        }
        return pack;
    }

    private static ThemeManager.EnvironmentThemeInfo Environment(Theme theme, string line, string spot) => new()
    {
        Theme = theme,
        GroundTexture = new Texture2D(2, 2, $"ground {theme}"),
        SplineColor = Color.FromHex(line),
        SplineTransparentColor = Color.FromHex(line).WithAlpha(0.4f),
        ParkingSpotColor = Color.FromHex(spot),
    };
}
