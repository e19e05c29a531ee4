using Engine;
using Engine.DI;
using Engine.Tweening;
using Game.Controllers;
using Game.EnergySystem;
using Game.League;
using Game.TaskSystem;
using IdleMeta;
using Game.Store;
using Helpers.Spawner;
using LevelSystem;

namespace Game.Installers;

/// <summary>The game scene's installer: binds the level controller, the touch selection and the spawner, sets up the run's pools and starts every feature.</summary>
public sealed class GameInstaller : MonoInstaller
{
    /// <summary>Tweens and sequences the game scene keeps room for.</summary>
    public const int TweenCapacity = 500;

    public const int SequenceCapacity = 100;

    [SerializeField] private Transform? _trailParent;
    [SerializeField] private List<ObjectIdentifier> _objectIdentifiers = [];

    /// <summary>The game scene's container, once installed.</summary>
    public static DiContainer? MainContainer { get; set; }

    /// <summary>Assigns the parent of pooled trails and the spawner's templates.</summary>
    public void SetSceneReferences(Transform? trailParent, IEnumerable<ObjectIdentifier> objectIdentifiers)
    {
        _trailParent = trailParent;
        _objectIdentifiers = [.. objectIdentifiers];
    }

    // Each step is guarded on its own: a store, pool or feature that fails to start must not leave the scene
    // without its level controller or touch selection (a board that is drawn but takes no tap).
    public override void InstallBindings()
    {
        // The scene's waking frame is long enough without a write of the save (its features ask for one); it is
        // written once the first frame of play is on screen.
        UserDataManager.HoldSaves(2);
        if (GamingServices.IsInitialized)
        {
            Step("start the store", static () =>
            {
                Log.Info("Initialize: Gaming Service");
                InAppManager.InitializePurchase();
            });
        }

        Step("bind the level controller", () => Container.Bind<LevelManager>().FromComponentInHierarchy().AsSingle());
        Step("bind the car showroom", () => CarAssemblyStartup.Bind(Container));
        Step("bind the touch selection", () => Container.Bind<SelectionController>().AsSingle().NonLazy());
        Step("bind the spawner", () => Container.Bind<ObjectSpawner>().AsSingle().WithArguments(_objectIdentifiers.ToArray()).NonLazy());

        MainContainer = Container;

        Step("set up the game constants", GameConstants.Initialize);
        Step("set up the trail pool", () => TrailPool.Initialize(_trailParent));
        // The order the features have always started in: their offer checks subscribe to the level events in it.
        Step("place the idle scene's doors", IdleMetaStartup.PlaceManager);
        Step("start the energy", EnergyController.Initialize);
        Step("start the calendar", CalendarStartup.Initialize);
        Step("start the car assembly", CarAssemblyStartup.Initialize);
        Step("start the challenge menu", ChallengeStartup.Initialize);
        Step("start the country levels", CountryStartup.Initialize);
        Step("start the timed modes", TimedModesStartup.Initialize);
        Step("start the tasks", TaskStartup.Initialize);
        Step("start the league", RankManager.Initialize);
        Step("size the tween pools", static () => TweenSystem.Current.SetCapacity(TweenCapacity, SequenceCapacity));
    }
}
