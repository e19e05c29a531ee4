using Engine.DI;
using Game.Assets.Popups;
using Game.PopupSystem;
using Game.Tests.Views;
using LevelSystem;

namespace Game.Tests.Modes;

/// <summary>
/// The state screens' headless run with the shipped level catalogue, the timed modes installed as the game installs
/// them (their screens injected, the attempt followed) and the popup host with the game's own popups.
/// </summary>
internal sealed class TimedRun : IDisposable
{
    public TimedRun()
    {
        Views = new ViewsRuntime();
        LevelDataManager.Initialize();
        TimedModesStartup.Initialize();
        var container = ProjectContext.Instance.Container;
        container.Inject(Views.Screens.Boss!);
        container.Inject(Views.Screens.Bonus!);
        container.Inject(Views.Screens.Emergency!);
        Host = PopupScreenBuilder.Build(PopupFactory.Build);
        container.InjectGameObject(Host.SceneObject);
        Views.Frames(2);
    }

    public ViewsRuntime Views { get; }

    public PopupController Host { get; }

    public static UserProgress Progress => ViewsRuntime.Progress;

    public T Popup<T>(PopupType type) where T : PopupBase => (T)PopupController.GetPopup(type)!;

    /// <summary>Lets the seconds pass a frame at a time, so tweens, timers and waits see every step.</summary>
    public void Seconds(double seconds) => Views.Frames((int)Math.Ceiling(seconds * 60));

    /// <summary>Puts a level of the mode under play and enters the mode's state, as its loader does.</summary>
    public void Play(LevelType type, GameState state, int level = 1)
    {
        Views.PlayLevel(level, type: type);
        Views.Enter(state);
    }

    /// <summary>Enters the state Level on the player's normal level, which asks for the offers that are due.</summary>
    public void EnterLevel(int level)
    {
        Progress.Level = level;
        Views.PlayLevel(level);
        Views.Enter(GameState.Level);
    }

    public static void Tap(PopupBase popup, string name) => ViewsRuntime.Tap(popup, name);

    public void Dispose() => Views.Dispose();
}
