using Engine;
using Game.EnergySystem;
using Game.IAPSystem;
using Game.Installers;
using Game.Store;

namespace Game;

/// <summary>Puts the economy in place before the first scene: the pack registry and its catalogue on the store, and energy's set-up on the game scene.</summary>
public static class EconomyStartup
{
    // Before the first scene, so the catalogue is on the store whatever starts it first.
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    public static void Install()
    {
        CollectionHandler.InitializeCollections();
        InAppManager.Catalogue = new IAPCatalogue();
    }
}
