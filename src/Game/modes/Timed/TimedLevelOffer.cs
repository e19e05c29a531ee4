namespace Game;

/// <summary>When the boss and emergency offers come: at the first level, then every interval counted from the last answer.</summary>
public static class TimedLevelOffer
{
    /// <summary>An interval that makes every level due.</summary>
    public const int EveryLevel = -1;

    /// <summary>
    /// True when the offer is due at <paramref name="level"/>, the player's normal level, given the level of the last
    /// answer (<paramref name="lastAnswered"/>, 0 for never), the first level and the interval. An interval of 0
    /// repeats nothing: the offer comes only at the level counted from.
    /// </summary>
    public static bool IsDue(int level, int lastAnswered, int firstLevel, int interval, bool tutorialLevel)
    {
        if (level < firstLevel || lastAnswered >= level || tutorialLevel) return false;
        var from = lastAnswered == 0 ? firstLevel : lastAnswered;
        if (interval == EveryLevel) return true;
        if (interval == 0) return level == from;
        return (level - from) % interval == 0;
    }
}
