using Engine;
using Engine.Rendering;
using Game;
using Game.Assets.Environments;
using Game.Assets.Spots;
using LevelSystem;

namespace ShotRunner;

/// <summary>
/// Puts the theme manager's look on a built board wherever the piece template does not carry it: the current
/// pack's models instead of plain default models, the themed parking spot and the shared path-line materials.
/// A board whose template and cars already do so is left as it is.
/// </summary>
public static class BoardDressing
{
    private static readonly System.Numerics.Vector3 LongModelPosition = new(0f, 0f, -0.7f);

    public static void Apply(LevelPrefab level, ThemeManager manager)
    {
        var changed = false;
        for (var i = 0; i < level.Cars.Count; i++)
        {
            var car = level.Cars[i];
            var piece = car.Transform.Parent!;
            changed |= DressModel(car, i, manager);
            changed |= DressSpot(car);
            changed |= DressLine(piece, "PathLine", BoardMaterials.Spline);
            changed |= DressLine(piece, "PathLineStatic", BoardMaterials.SplineTransparent);
        }
        if (!changed) return;
        // The spots and line handler hear the current themes again now that they exist.
        manager.ChangeParkingSpotTheme(manager.CurrentParkingSpotTheme);
        manager.ChangeParkingLineTheme(manager.CurrentParkingLineTheme);
        manager.ChangeEnvironmentTheme(manager.CurrentEnvironmentTheme);
    }

    private static bool DressModel(Car car, int index, ThemeManager manager)
    {
        if (car.ActiveModel is not { Name: DefaultVehicleModel.ModelName } plain) return false;
        // As the car picks: the special kinds wear their pack's first model.
        var pick = car.CarType is CarTypes.Golden or CarTypes.Emergency or CarTypes.LockedIceCar ? 0 : index + (LevelManager.CurrentLevelData.Value?.Level ?? 1) - 1;
        var model = manager.GetVehicle(pick, car.ModelParent, car.CarType);
        if (model is null) return false;
        EngineObject.Destroy(plain);
        model.Transform.LocalPosition = car.CarType == CarTypes.Long ? LongModelPosition : System.Numerics.Vector3.Zero;
        model.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        if (car.CarType == CarTypes.LockedIceCar) Game.Assets.Obstacles.IceLockParts.Dress(model);
        car.ActiveModel = model;
        return true;
    }

    private static bool DressSpot(Car car)
    {
        var marker = car.ParkingSpot.SceneObject;
        if (marker.GetComponentInChildren<ParkingSpot>(includeInactive: true) is not null) return false;
        if (marker.GetComponent<MeshRenderer>() is { } plain) plain.Enabled = false;
        var spot = ParkingSpotModels.Build();
        spot.Transform.SetParent(marker.Transform, false);
        return true;
    }

    private static bool DressLine(Transform piece, string name, Material material)
    {
        foreach (var child in piece.Children)
        {
            if (child.SceneObject.Name != name || child.SceneObject.GetComponent<LineRenderer>() is not { } line) continue;
            if (ReferenceEquals(line.SharedMaterial, BoardMaterials.Spline) || ReferenceEquals(line.SharedMaterial, BoardMaterials.SplineTransparent)) return false;
            line.SharedMaterial = material;
            line.TextureMode = LineTextureMode.Tile;
            line.StartColor = Color.White;
            line.EndColor = Color.White;
            return true;
        }
        return false;
    }
}
