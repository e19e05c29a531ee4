using Helpers.MavoEvents;

namespace Game;

/// <summary>
/// The level timer's events (<c>LevelTimerHandler</c>) that boosters and reward popups raise around a boss or bonus
/// level's clock; nothing listens until the timer is in the game.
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
