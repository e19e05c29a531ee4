using Engine;
using Engine.DI;
using Game.Ads;
using Game.Configs;
using Game.Network;
using Game.Notifications;
using Game.Signals;
using Game.Sound;
using Game.UI;
using Helpers.SceneSystem;

namespace Game.Installers;

/// <summary>
/// The opening scene's installer: binds the services that live for the whole run into the project-wide
/// container, starts the sound banks and binds the audio manager into the scene.
/// </summary>
public sealed class OpeningInstaller : MonoInstaller
{
    [SerializeField] private InternetConnection? _internetConnection;
    [SerializeField] private InfoText? _infoText;
    [SerializeField] private TransitionCanvas? _transitionCanvas;
    [SerializeField] private List<string> _soundBanks = [];

    /// <summary>Assigns the scene's network clock, toast, fade canvas and the sound banks to load.</summary>
    public void SetSceneReferences(OpeningInstallerParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _internetConnection = parts.InternetConnection;
        _infoText = parts.InfoText;
        _transitionCanvas = parts.TransitionCanvas;
        _soundBanks = [.. parts.SoundBanks];
    }

    public override void InstallBindings()
    {
        Screen.SleepTimeout = Screen.NeverSleep;
        Application.TargetFrameRate = 60;
        // A run starts with no state; the states of an earlier run in this process are not its own.
        GameStateManager.Reset();
        // The level files take a while to read; a worker reads them while the loading bar runs.
        LevelSystem.LevelDataManager.StartReadingLevelFiles();
        // So does the player's save, read while the configuration is fetched.
        UserDataManager.PrepareLoad();

        var project = Container.ParentContainers.Count > 0 ? Container.ParentContainers[0] : Container;
        SignalSystem.Initialize(project);

        if (_internetConnection is { } clock && clock) project.BindInstance(clock);
        if (_infoText is { } toast && toast) project.BindInstance(toast);
        if (_transitionCanvas is { } fade && fade) project.BindInstance(fade);

        project.Bind<GameConfigManager>().AsSingle().NonLazy();
        project.Bind<AdManager>().FromMethod(static _ => new AdManager(gameContext: new LevelAdGameContext())).AsSingle().NonLazy();
        project.Bind<NotificationManager>().AsSingle().NonLazy();

        SoundFacade.StartLoadingBanks(_soundBanks);
        Container.Bind<AudioManager>().AsSingle().NonLazy();

        ContainerManager.MainContainer = project;
    }

    /// <summary>Sets up the signal system in the container.</summary>
    public static void InitializeSignalSystem(DiContainer container) => SignalSystem.Initialize(container);
}
