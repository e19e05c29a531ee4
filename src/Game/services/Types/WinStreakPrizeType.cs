namespace Game;

/// <summary>What a prize step of the win streak pays.</summary>
public enum WinStreakPrizeType
{
    Money = 0,
    CarPart = 1,
    BonusLevel = 2,
}
