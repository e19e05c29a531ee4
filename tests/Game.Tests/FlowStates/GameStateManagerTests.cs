/*
 * Checks what listeners of the static GameStateManager hear, in which order, and what the current
 * and previous states are by then. Each test creates a FlowRuntime first, because its constructor
 * resets the shared state, and subscribes after that.
 */
namespace Game.Tests.FlowStates;

public class GameStateManagerTests
{
    [Fact]
    public void ChangeState_NotifiesWithNewStateAfterUpdatingCurrentAndPrevious()
    {
        using var run = new FlowRuntime();
        var seen = new List<(GameState Arg, GameState Current, GameState Previous)>();
        // Reads both properties inside the handler, so the test sees what a listener would see
        // during the notification.
        GameStateManager.OnStateChanged += s => seen.Add((s, GameStateManager.CurrentState, GameStateManager.PreviousState));

        GameStateManager.ChangeState(GameState.IdleView);
        GameStateManager.ChangeState(GameState.FailView);

        // After a reset the previous state is 0, and the second change reports IdleView as the one
        // it left.
        Assert.Equal([(GameState.IdleView, GameState.IdleView, (GameState)0), (GameState.FailView, GameState.FailView, GameState.IdleView)], seen);
        Assert.Contains(run.LogEntries, e => e.Message.Contains("Game State Changed FailView"));
    }

    [Fact]
    public void ChangeState_LevelLoad_GoesOnToLevelWithinTheSameCall()
    {
        using var run = new FlowRuntime();
        var seen = new List<GameState>();
        GameStateManager.OnStateChanged += seen.Add;

        GameStateManager.ChangeState(GameState.LevelLoad);

        Assert.Equal([GameState.LevelLoad, GameState.Level], seen);
        Assert.Equal(GameState.Level, GameStateManager.CurrentState);
        Assert.Equal(GameState.LevelLoad, GameStateManager.PreviousState);
    }

    [Fact]
    public void ChangeState_ToCurrentState_NotifiesAgain()
    {
        using var run = new FlowRuntime();
        var count = 0;
        GameStateManager.ChangeState(GameState.BossView);
        // Subscribed after the first change, so the count covers the repeated one alone.
        GameStateManager.OnStateChanged += _ => count++;

        GameStateManager.ChangeState(GameState.BossView);

        Assert.Equal(1, count);
        Assert.Equal(GameState.BossView, GameStateManager.PreviousState);
    }
}
