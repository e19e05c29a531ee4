using Engine;

namespace LevelSystem;

/// <summary>
/// Lends vehicle models to cars, standing in for the theme manager's model pool (<c>ThemeManager.GetVehicle</c>
/// and <c>GetRandomVehicleFromPack</c>) until the themes and vehicle packs exist: every car gets a default model.
/// </summary>
public static class BoardVehicles
{
    /// <summary>The model of <paramref name="index"/> in the current pack for that kind, placed under <paramref name="parent"/>.</summary>
    public static SceneObject GetVehicle(int index, Transform parent, CarTypes type)
    {
        var model = Place(DefaultVehicleModel.Build(type, index), parent);
        if (type == CarTypes.LockedIceCar) Game.Assets.Obstacles.IceLockParts.Dress(model);
        return model;
    }

    /// <summary>A random model of the pack of that kind, placed under <paramref name="parent"/>.</summary>
    public static SceneObject GetRandomVehicleFromPack(Transform parent, CarTypes type) =>
        Place(DefaultVehicleModel.Build(type, EngineRandom.Range(0, DefaultVehicleModel.ColorCount)), parent);

    // A pool would take the old model back; without one, the parent's previous default model goes.
    private static SceneObject Place(SceneObject model, Transform parent)
    {
        foreach (var child in parent.Children.ToArray())
            if (child.SceneObject.Name == DefaultVehicleModel.ModelName) EngineObject.Destroy(child.SceneObject);
        model.Transform.SetParent(parent, false);
        return model;
    }
}
