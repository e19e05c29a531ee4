namespace Game;

/// <summary>The kinds of won level that the league pays its own points for.</summary>
public enum LeagueLevelKind
{
    Base = 0,
    Challenge = 1,
    Extreme = 2,
    Calendar = 3,
}
