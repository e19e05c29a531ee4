namespace LevelSystem;

/// <summary>What a moving car ran into.</summary>
public enum HitFailType
{
    Car = 0,
    Barrier = 1,

    /// <summary>A cylinder barrier.</summary>
    CBarrier = 2,
    Pedestrian = 3,
}
