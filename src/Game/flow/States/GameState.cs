namespace Game;

/// <summary>The state screen the game shows; no member is 0, so 0 means no state has been entered yet.</summary>
public enum GameState
{
    LevelLoad = 1,
    Level = 2,
    SuccessView = 3,
    FailView = 4,
    IdleView = 5,
    AssembleView = 6,
    MultiStorey = 7,
    BossView = 8,
    CalendarView = 9,
    BonusView = 10,
    EmergencyView = 11,
    LuckyView = 12,
    CountryView = 13,
}
