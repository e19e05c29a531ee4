namespace LevelSystem;

/// <summary>The level modes; the key of every per-mode table of the board and the modes. Written by name in level files.</summary>
public enum LevelType
{
    Normal = 0,
    Challenge = 1,
    MultiStorey = 2,
    Boss = 3,
    Calendar = 4,
    Bonus = 5,
    Emergency = 6,
    LuckyPark = 7,
    Country = 8,
}
