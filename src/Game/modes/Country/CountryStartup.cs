using Engine;
using Engine.Cameras;
using Engine.Rendering;
using Game.Assets.Environments;
using Game.Assets.Environments.Cities;
using Game.Installers;
using Game.PopupSystem;

namespace Game;

/// <summary>Puts the country levels in place: the city asset, the result popups' city name, and per game scene the theme switch and the offer check.</summary>
public static class CountryStartup
{
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    public static void Install()
    {
        CountryCities.Asset = CountryCityContent.CreateAsset();
        PopupTypeInfo.CountryNameSource = static () => LevelManager.CountryLevelType.ToString();
    }

    /// <summary>The game scene's country host: the theme switch over the scene's ground, scenery and camera, and the offer check.</summary>
    public static void Initialize()
    {
        var host = new SceneObject("CountryLevels");
        var themes = host.AddComponent<CountryLevelThemeManager>();
        var ground = EngineObject.FindObjectsOfType<MeshRenderer>(includeInactive: true)
            .FirstOrDefault(r => ReferenceEquals(r.SharedMaterial, BoardMaterials.Ground))?.SceneObject;
        var surroundings = EngineObject.FindObjectOfType<EnvironmentSurroundings>(includeInactive: true)?.SceneObject;
        var brain = EngineObject.FindObjectOfType<CameraBrain>(includeInactive: true);
        themes.SetSceneReferences(ground, surroundings, brain, CountryCityContent.CreateThemeTemplates());
        themes.Install();
        host.AddComponent<LevelStartOfferCheck>().Install(CountryOfferPopup.CheckForPopupShow);
    }
}
