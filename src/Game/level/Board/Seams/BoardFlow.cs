using Game;
using Helpers.MavoEvents;

namespace LevelSystem;

/// <summary>
/// The few values of the game flow that the board reads and writes, held here until the level controller
/// (<c>LevelManager</c>) and the game-state machine (<c>GameStateManager</c>) exist; each member names the one it
/// stands in for.
/// </summary>
public static class BoardFlow
{
    /// <summary>Stands in for <c>LevelManager._hitFailType</c>: the kind of the last crash, written before <c>OnHit</c>.</summary>
    public static HitFailType HitFailType;

    /// <summary>Stands in for <c>GameStateManager.CurrentState</c>.</summary>
    public static GameState CurrentState { get => GameStateManager.CurrentState; set => GameStateManager.CurrentState = value; }

    /// <summary>The game-state machine's own event, so the board hears every real state change.</summary>
    public static MavoEvent<GameState> OnStateChanged
    {
        get => GameStateManager.OnStateChanged;
        set => GameStateManager.OnStateChanged = value;
    }

    /// <summary>Stands in for <c>LevelManager.MoveCount</c>: the moves left; unlimited until a level sets it.</summary>
    public static int MoveCount = int.MaxValue;

    /// <summary>Stands in for <c>LevelManager._carSpeed</c>: every follower's cruising speed; 0 keeps the authored one.</summary>
    public static int CarSpeed;

    /// <summary>Stands in for <c>IdleCamera.IsMoveCam</c>: a finger is dragging the idle scene's camera.</summary>
    public static bool IsIdleCameraMoving;

    /// <summary>Back to the values of a fresh run, listeners dropped.</summary>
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
