namespace Game;

public partial class CalendarChallengeItem
{
    /// <summary>What a day item shows.</summary>
    public enum ChallengeState
    {
        Locked = 0,
        Unlocked = 1,
        Succeed = 2,
        Failed = 3,
        Missed = 4,
    }
}
