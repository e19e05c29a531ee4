using Game;
using Helpers.MavoEvents;

namespace LevelSystem;

/// <summary>
/// Short names for the game-flow values a board run is set up with (tests, demos and tools that build a board
/// without the game scene); each forwards to its owner, the level controller (<see cref="LevelManager"/>) or the
/// game-state machine (<see cref="GameStateManager"/>), and the idle camera's drag, which the camera keeps here.
/// </summary>
public static class BoardFlow
{
    /// <summary><see cref="LevelManager._hitFailType"/>: the kind of the last crash, written before <c>OnHit</c>.</summary>
    public static HitFailType HitFailType { get => LevelManager._hitFailType; set => LevelManager._hitFailType = value; }

    /// <summary><see cref="GameStateManager.CurrentState"/>.</summary>
    public static GameState CurrentState { get => GameStateManager.CurrentState; set => GameStateManager.CurrentState = value; }

    /// <summary><see cref="GameStateManager.OnStateChanged"/>.</summary>
    public static MavoEvent<GameState> OnStateChanged
    {
        get => GameStateManager.OnStateChanged;
        set => GameStateManager.OnStateChanged = value;
    }

    /// <summary><see cref="LevelManager.MoveCount"/>: the moves left.</summary>
    public static int MoveCount { get => LevelManager.MoveCount.Value; set => LevelManager.MoveCount.Value = value; }

    /// <summary><see cref="LevelManager._carSpeed"/>: every follower's cruising speed; 0 keeps the authored one.</summary>
    public static int CarSpeed { get => LevelManager._carSpeed; set => LevelManager._carSpeed = value; }

    /// <summary>Where <c>IdleCamera.IsMoveCam</c> is kept: a finger is dragging the idle scene's camera.</summary>
    public static bool IsIdleCameraMoving;

    /// <summary>A board without a level controller: no state, no crash yet, unlimited moves, the authored speeds.</summary>
    public static void Reset()
    {
        HitFailType = HitFailType.Car;
        CurrentState = 0;
        OnStateChanged.Clear();
        MoveCount = int.MaxValue;
        CarSpeed = 0;
        IsIdleCameraMoving = false;
    }
}
