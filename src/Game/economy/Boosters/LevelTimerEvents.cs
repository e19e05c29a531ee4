using Helpers.MavoEvents;

namespace Game;

/// <summary>
/// The level timer's events (<see cref="LevelTimerHandler"/>) that boosters and reward popups raise around a boss or
/// bonus level's clock; the clock listens while a screen shows it.
/// </summary>
public static class LevelTimerEvents
{
    /// <summary>Stops the clock while an ad or a popup holds the level.</summary>
    public static MavoEvent TimerDisposeEvent { get; set; } = new();

    /// <summary>Runs the clock again.</summary>
    public static MavoEvent ActiveTimerEvent { get; set; } = new();

    /// <summary>A booster was used; a retry resets the clock.</summary>
    public static MavoEvent BoosterRetryTimeEvent { get; set; } = new();
}
