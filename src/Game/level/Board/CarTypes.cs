namespace LevelSystem;

/// <summary>The kind of a car; stored as an integer in level files.</summary>
public enum CarTypes
{
    Casual = 0,
    Golden = 1,
    Long = 2,
    Emergency = 3,
    BombCar = 4,
    LockedIceCar = 5,
}
