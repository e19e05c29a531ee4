namespace LevelSystem;

/// <summary>The board mechanic whose tutorial popup a board asks for.</summary>
public enum MechanicTutorialType
{
    None = 0,
    BombLevel = 1,
    RopeLevel = 2,
    TunnelLevel = 3,
    EmergencyCall = 4,
    LockedIceCar = 5,
}
