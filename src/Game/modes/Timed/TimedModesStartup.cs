using Engine;
using Game.Installers;
using Game.PopupSystem;
using Helpers.MavoEvents;

namespace Game;

/// <summary>Puts the timed modes in place for each run of the game scene: a hidden clock, the attempt's outcome, and the popups' resume of the boss clock.</summary>
public static class TimedModesStartup
{
    // The hook outlives a run; it is added once however many runs the process makes.
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    public static void Install()
    {
        var others = GameInstaller.InitializeFeatures - Initialize;
        GameInstaller.InitializeFeatures = (others + Initialize)!;
    }

    /// <summary>The run's start: no clock from an earlier run, the attempt followed afresh.</summary>
    public static void Initialize()
    {
        LevelTimerHandler.Hide();
        TimedLevelAttempt.Uninstall();
        TimedLevelAttempt.Install();
        PopupGameState.BossTimerResumeEvent.SubscribeOnce += ResumeBossClock;
    }

    // A popup closed over a boss level runs its clock again.
    private static void ResumeBossClock() => LevelTimerHandler.ActiveTimerEvent.SafeInvoke();
}
