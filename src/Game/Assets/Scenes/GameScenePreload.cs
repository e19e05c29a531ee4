using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Rendering;
using Game.Assets.Environments;
using Game.Assets.Vehicles;
using Game.Configs;
using LevelSystem;

namespace Game.Assets.Scenes;

/// <summary>
/// What the opening screen prepares for the game scene while its loading bar runs: the environments, with the
/// ground of the player's own environment drawn. Kept for the run that made them, and handed over once.
/// </summary>
public static class GameScenePreload
{
    private static readonly RunScoped<StrongBox<List<ThemeManager.EnvironmentThemeInfo>?>> Environments = new();

    private static StrongBox<List<ThemeManager.EnvironmentThemeInfo>?> Box => Environments.Get(static () => new StrongBox<List<ThemeManager.EnvironmentThemeInfo>?>());

    /// <summary>Lists the environments and draws the ground of the one the player has chosen; the others wait until they are shown.</summary>
    public static void PrepareEnvironments() => _ = ChosenGround();

    /// <summary>
    /// Puts the chosen ground on screen for one frame, out of the camera's sight: its first upload (mip levels and
    /// all) is otherwise the slowest part of the board's first frame.
    /// </summary>
    public static void UploadChosenGround()
    {
        if (ChosenGround() is not { } ground) return;
        var holder = new SceneObject("GroundUpload");
        holder.Transform.Position = new Vector3(0f, 0f, -50f);
        holder.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad(0.01f, 0.01f);
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("GroundUpload") { MainTexture = ground };
        renderer.CastShadows = false;
        // Gone at the end of this frame, once it has been drawn.
        EngineObject.Destroy(holder);
    }

    /// <summary>
    /// Copies the board's templates once, dormant, and drops the copies: a type's first copy works out how its
    /// components are copied, and the first board would otherwise do that for every type of piece and car. The
    /// chosen environment's scenery is built once the same way.
    /// </summary>
    public static void WarmBoardCopies()
    {
        var templates = new List<SceneObject>();
        foreach (var path in (string[])[LevelSystemLoader.LevelPrefabResourcesPath, LevelSystemLoader.PuzzlePieceResourcesPath])
            if (Resources.LoadPrefab(path) is { } template) templates.Add(template);
        if (VehicleAssets.LoadTemplates(ThemeProgress.Record.CarTheme) is [var car, ..]) templates.Add(car);
        foreach (var template in templates) EngineObject.Destroy(SceneManager.BuildDormant(() => EngineObject.Instantiate(template)));
        // The scenery round the board is built for each board; its first build also makes what every later one shares.
        EngineObject.Destroy(SceneManager.BuildDormant(() => SurroundingsModels.Build(ThemeProgress.Record.EnvironmentTheme)));
    }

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
        var environments = Box.Value ??= EnvironmentCatalog.Create();
        var chosen = ThemeProgress.Record.EnvironmentTheme;
        foreach (var info in environments)
            if (info.Theme == chosen)
                return info.GroundTexture;
        return null;
    }
}
