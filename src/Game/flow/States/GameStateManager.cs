using Helpers.Logging;
using Helpers.MavoEvents;

namespace Game;

/// <summary>Holds the one game state that decides which state screen shows, and announces every change of it.</summary>
public static class GameStateManager
{
    /// <summary>The state last entered; 0 before the first change.</summary>
    public static GameState CurrentState { get; internal set; }

    /// <summary>The state that was current before the last change.</summary>
    public static GameState PreviousState { get; private set; }

    /// <summary>Raised with the new state after <see cref="CurrentState"/> and <see cref="PreviousState"/> are updated.</summary>
    // Not readonly: the event's += and -= write the field back.
    public static MavoEvent<GameState> OnStateChanged = new();

    /// <summary>Enters the state and notifies, even when it is already current; a level load goes straight on to the level.</summary>
    public static void ChangeState(GameState state)
    {
        MavoLog.Info($"Game State Changed {state}");
        PreviousState = CurrentState;
        CurrentState = state;
        OnStateChanged.SafeInvoke(state);
        if (state == GameState.LevelLoad) ChangeState(GameState.Level);
    }

    /// <summary>Back to the values of a fresh run, listeners dropped.</summary>
    internal static void Reset()
    {
        CurrentState = 0;
        PreviousState = 0;
        OnStateChanged.Clear();
    }
}
