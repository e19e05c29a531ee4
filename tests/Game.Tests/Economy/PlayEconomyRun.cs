using Engine.DI;
using Engine.Platform;
using Game.Assets.Popups;
using Game.PopupSystem;
using Game.Tests.Views;

namespace Game.Tests.Economy;

/// <summary>
/// The state screens' headless run with the economy installed as the game installs it: the win streak behind the
/// screens' calls and, when asked for, the popup host with its popups injected.
/// </summary>
internal sealed class PlayEconomyRun : IDisposable
{
    public PlayEconomyRun(object? gameConfig = null, HeadlessBackend? backend = null, bool popups = false, object? rankConfig = null)
    {
        ClearStatics();
        Views = new ViewsRuntime(gameConfig, backend, rankConfig);
        WinStreakDataHandler.Initialize();
        if (!popups) return;
        Host = PopupScreenBuilder.Build();
        ProjectContext.Instance.Container.InjectGameObject(Host.SceneObject);
        Views.Frames(2);
    }

    public ViewsRuntime Views { get; }

    public PopupController? Host { get; }

    public static UserProgress Progress => ViewsRuntime.Progress;

    public T Popup<T>(PopupType type) where T : PopupBase => (T)PopupController.GetPopup(type)!;

    public void Frames(int count = 1) => Views.Frames(count);

    /// <summary>Lets the seconds pass a frame at a time, so tweens and waits see every step.</summary>
    public void Seconds(double seconds) => Views.Frames((int)Math.Ceiling(seconds * 60));

    /// <summary>A won normal level: the level passed, the streak at <paramref name="streak"/>, the success screen showing.</summary>
    public void Win(int level, int streak = 0, int earnings = 40)
    {
        Views.PlayLevel(level, earnings: earnings);
        Views.Enter(GameState.LevelLoad);
        Progress.Level = level + 1;
        Progress.WinStreak = streak;
        Views.Enter(GameState.SuccessView);
    }

    public void Dispose()
    {
        Views.Dispose();
        ClearStatics();
    }

    // Static events outlive a run; listeners of an earlier test's objects must not hear this one.
    private static void ClearStatics()
    {
        WinStreakDataHandler.Reset();
        BoosterButton.OnBoosterButtonUsed.Clear();
        UserDataTicketHandler.TicketCountChanged.Clear();
        LevelTimerEvents.TimerDisposeEvent.Clear();
    }
}
