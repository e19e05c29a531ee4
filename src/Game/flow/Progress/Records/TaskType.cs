/*
 * Identifies a saved TaskProgress record together with its priority.
 */
namespace Game;

public enum TaskType
{
    ParkCar = 0,
    CompleteLevels = 1,
    OpenBarriers = 2,
    ReachLevel = 3,
    UnlockPedestrian = 4,
    EarnCoins = 5,
    PushButton = 6,
    MoveBack = 7,
}
