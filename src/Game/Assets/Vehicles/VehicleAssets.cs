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

    /// <summary>
    /// Every vehicle pack, registering the prefabs first when needed; a pack's model templates are made when the
    /// pack is first worn, since building every pack up front was the largest part of the start-up.
    /// </summary>
    public static List<ThemeManager.VehiclePack> CreatePacks()
    {
        if (!Resources.IsRegistered(PrefabPath(Themes.Default, 0))) Register();
        var packs = new List<ThemeManager.VehiclePack>();
        foreach (var pack in ThemeCategories.VehiclePacks)
        {
            var entry = new ThemeManager.VehiclePack { Theme = pack };
            entry.LoadModelsOnFirstUse(() => LoadTemplates(pack));
            packs.Add(entry);
        }
        return packs;
    }

    /// <summary>The model templates of one pack, made now unless they were made before.</summary>
    public static List<SceneObject> LoadTemplates(Themes pack)
    {
        var templates = new List<SceneObject>();
        for (var i = 0; i < VehicleModels.ModelCount(pack); i++)
            if (Resources.LoadPrefab(PrefabPath(pack, i)) is { } template)
                templates.Add(template);
        return templates;
    }
}
