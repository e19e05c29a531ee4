using Engine;
using Engine.Rendering;
using Game.Assets.Spots;
using Game.Assets.Vehicles;
using LevelSystem;

namespace Game.Assets.Environments;

/// <summary>
/// Puts the themes into a scene the way the game scene was authored: the theme manager with every vehicle pack,
/// environment and board material, the ground, the scenery around the board and the parking-line handler.
/// </summary>
public static class ThemeContent
{
    /// <summary>Registers the vehicle model prefabs, the trail effects and the "Game/Trails" list; safe to call again.</summary>
    public static void Register()
    {
        VehicleAssets.Register();
        TrailEffects.Register();
    }

    /// <summary>Adds a theme manager to <paramref name="host"/>, with a "VehiclePool" child where pooled models wait.</summary>
    public static ThemeManager AddThemeManager(SceneObject host)
    {
        if (!Resources.IsRegistered(LevelSystem.Trails.ResourcePath)) Register();
        var pool = new SceneObject("VehiclePool");
        pool.Transform.SetParent(host.Transform, false);
        var manager = host.AddComponent<ThemeManager>();
        manager.SetSceneData(new ThemeManagerParts
        {
            VehiclePacks = VehicleAssets.CreatePacks(),
            EnvironmentThemes = EnvironmentCatalog.Create(),
            VehicleParent = pool.Transform,
            GroundMaterial = BoardMaterials.Ground,
            SplineMaterial = BoardMaterials.Spline,
            SplineTransparentMaterial = BoardMaterials.SplineTransparent,
            ParkingSpotMaterial = BoardMaterials.ParkingSpot,
        });
        return manager;
    }

    /// <summary>A parking-line handler on the shared path-line material, with every line theme's texture.</summary>
    public static ParkingLineHandler AddParkingLineHandler(SceneObject host)
    {
        var handler = host.AddComponent<ParkingLineHandler>();
        handler.lineMaterial = BoardMaterials.Spline;
        handler.SetEntries(ParkingLineTextures.CreateEntries());
        return handler;
    }

    /// <summary>The ground under the board: a wide plane in the shared ground material, casting no shadow.</summary>
    public static SceneObject BuildGround(float size = 120f)
    {
        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Plane(size, size, subdivisions: 4);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = BoardMaterials.Ground;
        renderer.CastShadows = false;
        return ground;
    }
}
