using Engine;
using LevelSystem;
using Themes = Game.ThemeManager.Themes;

namespace Game.Assets.Vehicles;

/// <summary>
/// Builds the vehicle models of every pack in code: each pack in its own style and colours, facing +Z and
/// standing on the ground at the origin (the long pack's models sit 0.1 behind it). Every model has the parts
/// named in <see cref="VehiclePartNames"/>.
/// </summary>
public static class VehicleModels
{
    /// <summary>How many models an ordinary pack holds.</summary>
    public const int ModelsPerPack = 4;

    private static readonly Dictionary<Themes, Action<VehicleBuilder, int>> Recipes = new()
    {
        [Themes.Default] = StreetCarModels.Default,
        [Themes.Toon] = StreetCarModels.Toon,
        [Themes.Vintage] = StreetCarModels.Vintage,
        [Themes.Racing] = SportCarModels.Racing,
        [Themes.SuperToon] = StreetCarModels.SuperToon,
        [Themes.Bus] = WorkVehicleModels.Bus,
        [Themes.RacingStar] = SportCarModels.RacingStar,
        [Themes.PoliceArmy] = WorkVehicleModels.PoliceArmy,
        [Themes.Formula] = SportCarModels.Formula,
        [Themes.Plane] = FlyingModels.Plane,
        [Themes.Monster] = OffRoadModels.Monster,
        [Themes.HeavyMachine] = WorkVehicleModels.HeavyMachine,
        [Themes.Tanks] = OffRoadModels.Tanks,
        [Themes.Military] = WorkVehicleModels.Military,
        [Themes.ToyCars] = ToyModels.BrickCar,
        [Themes.Spaceships] = FlyingModels.Spaceship,
        [Themes.StarSpaceships] = FlyingModels.StarFighter,
        [Themes.SuperCars] = SportCarModels.SuperCars,
        [Themes.CartoonCars] = StreetCarModels.CartoonCars,
        [Themes.GreatMonster] = OffRoadModels.GreatMonster,
        [Themes.Rally] = SportCarModels.Rally,
        [Themes.SuperRally] = SportCarModels.SuperRally,
        [Themes.SuperToys] = ToyModels.WindUp,
        [Themes.Electric] = StreetCarModels.Electric,
        [Themes.GermanPack] = CompactCarModels.Beetle,
        [Themes.ItalianPack] = CompactCarModels.CityCar,
        [Themes.JapanesePack] = CompactCarModels.KeiBox,
        [Themes.BritishPack] = CompactCarModels.Mini,
        [Themes.AmericanPack] = SportCarModels.Muscle,
        [Themes.AmericanCarPack] = StreetCarModels.AmericanClassic,
        [Themes.BritishCarPack] = CompactCarModels.LondonCab,
        [Themes.GermanCarPack] = StreetCarModels.GermanLuxury,
        [Themes.ItalianCarPack] = SportCarModels.ItalianSuper,
        [Themes.JapaneseCarPack] = SportCarModels.JapaneseTuner,
        [Themes.Long] = WorkVehicleModels.Long,
        [Themes.Golden] = SpecialModels.Golden,
        [Themes.LockedIceCar] = SpecialModels.LockedIce,
    };

    /// <summary>The number of models of a pack; 0 for a theme that is not a vehicle pack.</summary>
    public static int ModelCount(Themes pack) => pack switch
    {
        Themes.LockedIceCar => 1,
        _ => Recipes.ContainsKey(pack) ? ModelsPerPack : 0,
    };

    /// <summary>
    /// The model a car of <paramref name="type"/> wears while <paramref name="pack"/> is the car theme, the way the
    /// theme manager picks it: golden, long, emergency and ice-locked cars wear their own packs, the rest the theme's.
    /// </summary>
    /// <param name="colourIndex">Which of the pack's models (and colours); wraps around. Emergency and ice-locked cars always wear their pack's first model.</param>
    public static SceneObject Build(Themes pack, CarTypes type, int colourIndex) =>
        BuildPackModel(ThemeManager.PackThemeFor(type, pack), type is CarTypes.Emergency or CarTypes.LockedIceCar ? 0 : colourIndex);

    /// <summary>A new model of <paramref name="pack"/>, its <paramref name="index"/>th (wrapping), named <see cref="ModelName"/>.</summary>
    /// <exception cref="ArgumentException">The theme has no vehicle models.</exception>
    public static SceneObject BuildPackModel(Themes pack, int index)
    {
        if (!Recipes.TryGetValue(pack, out var recipe))
            throw new ArgumentException($"{pack} has no vehicle models.", nameof(pack));
        var count = ModelCount(pack);
        var variant = ((index % count) + count) % count;
        var builder = new VehicleBuilder();
        recipe(builder, variant);
        return builder.Build(ModelName(pack, variant));
    }

    /// <summary>The name of a pack's model: the pack, then the model's number.</summary>
    public static string ModelName(Themes pack, int index) => $"{pack}_{index}";

    /// <summary>A named part of a model (see <see cref="VehiclePartNames"/>), or null.</summary>
    public static Transform? FindPart(SceneObject model, string partName)
    {
        foreach (var child in model.Transform.Children)
            if (child.SceneObject.Name == partName)
                return child;
        return null;
    }

    /// <summary>The model's wheels, each turning about its own X axis.</summary>
    public static IReadOnlyList<Transform> FindWheels(SceneObject model) =>
        FindPart(model, VehiclePartNames.Wheels)?.Children.ToArray() ?? [];
}
