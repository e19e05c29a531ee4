namespace Game;

/// <summary>How the attempt at a timed mode's level stands.</summary>
public enum TimedLevelOutcome
{
    Playing = 0,
    Won = 1,
    Failed = 2,
}
