using Engine;
using Themes = Game.ThemeManager.Themes;

namespace Game.Assets.Vehicles;

/// <summary>
/// The vehicle models as prefabs, one per pack model under "Vehicles/{pack}/{pack}_{n}", and the vehicle packs
/// of the game scene made from them.
/// </summary>
public static class VehicleAssets
{
    public const string PrefabFolder = "Vehicles";

    public static string PrefabPath(Themes pack, int index) => $"{PrefabFolder}/{pack}/{VehicleModels.ModelName(pack, index)}";

    /// <summary>Registers every pack's models; safe to call again.</summary>
    public static void Register()
    {
        foreach (var pack in ThemeCategories.VehiclePacks)
            for (var i = 0; i < VehicleModels.ModelCount(pack); i++)
            {
                var (p, index) = (pack, i);
                Resources.RegisterPrefab(PrefabPath(p, index), () => VehicleModels.BuildPackModel(p, index));
            }
    }

    /// <summary>Every vehicle pack with its model templates, registering the prefabs first when needed.</summary>
    public static List<ThemeManager.VehiclePack> CreatePacks()
    {
        if (!Resources.IsRegistered(PrefabPath(Themes.Default, 0))) Register();
        var packs = new List<ThemeManager.VehiclePack>();
        foreach (var pack in ThemeCategories.VehiclePacks)
        {
            var entry = new ThemeManager.VehiclePack { Theme = pack };
            for (var i = 0; i < VehicleModels.ModelCount(pack); i++)
                if (Resources.LoadPrefab(PrefabPath(pack, i)) is { } template)
                    entry.Models.Add(template);
            packs.Add(entry);
        }
        return packs;
    }
}
