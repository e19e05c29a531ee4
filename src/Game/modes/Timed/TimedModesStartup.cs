using Engine;
using Game.Installers;
using Game.PopupSystem;
using Helpers.MavoEvents;

namespace Game;

/// <summary>Puts the timed modes in place for each run of the game scene: a hidden clock and the attempt's outcome.</summary>
public static class TimedModesStartup
{
    /// <summary>The run's start: no clock from an earlier run, the attempt followed afresh.</summary>
    public static void Initialize()
    {
        LevelTimerHandler.Hide();
        TimedLevelAttempt.Uninstall();
        TimedLevelAttempt.Install();
    }
}
