/*
 * Checks the level controller's part in the game flow: building boards, completing and failing
 * levels, and counting moves. LevelRuntime starts the game and records states, popups, logs and a
 * timeline in which events of different kinds keep their order. The tests then raise the board's
 * events or change the state, and read the static LevelManager and the user data. A level goes
 * from LevelLoad to Level within one state change, and from there to SuccessView or to the fail
 * route of its state.
 */
using Helpers.MavoEvents;
using LevelSystem;

namespace Game.Tests.FlowLevel;

public class LevelManagerTests
{
    [Fact]
    public void The_first_frame_builds_the_saved_level_and_starts_it_inside_the_same_state_change()
    {
        using var rt = new LevelRuntime();

        Assert.Equal([GameState.LevelLoad, GameState.Level], rt.States);
        // The board is built by the controller's LevelLoad listener, before anyone hears Level.
        Assert.Equal(["state:LevelLoad", "state:Level+board", "started@1"], rt.Timeline.Take(3));
        var data = LevelManager.CurrentLevelData.Value!;
        Assert.Equal((1, LevelType.Normal), (data.Level, data.LevelType));
        // The move count is looked up by the design id, which is itself looked up from the level
        // number.
        Assert.Equal(LevelDataManager.GetMoveCount(LevelType.Normal, LevelDataManager.GetLevelDesignId(LevelType.Normal, 1)),
            LevelManager.MoveCount.Value);
        Assert.Contains(rt.Logs.Entries, e => e.Message == "Started Level 1");
        Assert.Equal(GameState.LevelLoad, GameStateManager.PreviousState);
    }

    [Fact]
    public void A_completed_level_advances_the_save_and_the_next_load_replaces_the_board()
    {
        using var rt = new LevelRuntime();
        var first = LevelManager.CurrentLevelData.Value!;
        var announced = new List<int>();
        Action<int> listener = announced.Add;
        // CoinEarn is static, so the listener is removed even if completing the level throws;
        // otherwise it would go on hearing later tests.
        UserDataHandler.CoinEarn += listener;
        try
        {
            LevelManager.LevelComplete();
        }
        finally
        {
            UserDataHandler.CoinEarn -= listener;
        }

        Assert.Equal(GameState.SuccessView, GameStateManager.CurrentState);
        Assert.Equal(2, UserDataManager.Progress.Level);
        Assert.True(UserDataManager.IsSavePending);
        // Announced, not paid: the success screen credits the coins.
        Assert.Equal([((NormalLevelData)first).EarningsInLevel], announced);
        Assert.Equal(0, UserDataManager.Progress.CoinAmount);

        GameStateManager.ChangeState(GameState.LevelLoad);
        // The step is for the old board to go away. The new level's data is already in place when
        // ChangeState returns.
        rt.Step();

        Assert.Equal(2, LevelManager.CurrentLevelData.Value!.Level);
        Assert.True(first.LevelInstance == null, "the finished level's board is gone");
        Assert.True(LevelManager.CurrentLevelData.Value.LevelInstance != null);
    }

    /// <summary>
    /// Columns are the state at the crash, the state after it, the popup asked for and whether the
    /// level is marked failed. CalendarView goes to FailView like a normal level but leaves no
    /// mark. The last three stay where they are and ask for a popup instead.
    /// </summary>
    public static TheoryData<GameState, GameState, PopupType, bool> FailRoutes => new()
    {
        { GameState.Level, GameState.FailView, PopupType.None, true },
        { GameState.BossView, GameState.FailView, PopupType.None, true },
        { GameState.CalendarView, GameState.FailView, PopupType.None, false },
        { GameState.BonusView, GameState.BonusView, PopupType.BonusLevelFail, false },
        { GameState.CountryView, GameState.CountryView, PopupType.CountryLevelFail, false },
        { GameState.MultiStorey, GameState.MultiStorey, PopupType.MultiStoreySuccess, false },
    };

    [Theory]
    [MemberData(nameof(FailRoutes))]
    public void A_crash_fails_the_level_the_way_its_state_asks(GameState state, GameState after, PopupType popup, bool markedFailed)
    {
        using var rt = new LevelRuntime();
        LevelRuntime.Enter(state);

        GameConstants.OnHit.SafeInvoke();

        Assert.Equal(after, GameStateManager.CurrentState);
        Assert.Equal(popup == PopupType.None ? [] : [popup], rt.Popups);
        Assert.Equal(markedFailed, LevelManager.FailedOnCurrentLevel);
    }

    [Theory]
    [InlineData("hit", new[] { "state:FailView+board", "hit_fail_car@1" })]
    [InlineData("outOfMove", new[] { "normal_level_out_of_move_fail@1", "state:FailView+board" })]
    public void A_crash_changes_the_state_before_it_is_reported_and_running_out_of_moves_after(string cause, string[] order)
    {
        using var rt = new LevelRuntime();
        // Skips what starting the level recorded. The filter then keeps just the two expected
        // entries, so a missing or repeated one fails as well as a swapped pair.
        var mark = rt.Timeline.Count;

        (cause == "hit" ? GameConstants.OnHit : GameConstants.OnOutOfMove).SafeInvoke();

        var seen = rt.Timeline.Skip(mark).Where(order.Contains).ToArray();
        Assert.Equal(order, seen);
    }

    /// <summary>
    /// A selection takes a move and an undo gives one back. The start of a return changes no count
    /// but is when an empty one is noticed: 1 left plays on, 0 left fails. In MultiStorey none of
    /// the three has an effect.
    /// </summary>
    [Theory]
    [InlineData(GameState.Level, "select", 3, 2, false)]
    [InlineData(GameState.Level, "undo", 3, 4, false)]
    [InlineData(GameState.Level, "return", 1, 1, false)]
    [InlineData(GameState.Level, "return", 0, 0, true)]
    [InlineData(GameState.MultiStorey, "select", 3, 3, false)]
    [InlineData(GameState.MultiStorey, "undo", 3, 3, false)]
    [InlineData(GameState.MultiStorey, "return", 0, 0, false)]
    public void Moves_are_taken_given_back_and_run_out_outside_the_multi_storey_state(
        GameState state, string board, int movesLeft, int expectedMoves, bool failed)
    {
        using var rt = new LevelRuntime();
        LevelRuntime.Enter(state);
        LevelManager.MoveCount.Value = movesLeft;

        (board switch
        {
            "select" => GameConstants.OnSelection,
            "undo" => GameConstants.OnUndo,
            _ => GameConstants.OnCarReturnBeginning,
        }).SafeInvoke();

        Assert.Equal(expectedMoves, LevelManager.MoveCount.Value);
        // States covers the whole run, which is fine because starting a level does not enter
        // FailView. A failure may show as that state or as a popup.
        Assert.Equal(failed, rt.States.Contains(GameState.FailView) || rt.Popups.Count > 0);
    }

    [Fact]
    public void A_failed_level_stays_marked_through_retries_until_the_next_level_is_built()
    {
        using var rt = new LevelRuntime();

        GameConstants.OnHit.SafeInvoke();
        Assert.True(LevelManager.FailedOnCurrentLevel);

        // Loading without completing is a retry of the same level, so the mark must survive the
        // build.
        GameStateManager.ChangeState(GameState.LevelLoad);
        rt.Step();
        Assert.True(LevelManager.FailedOnCurrentLevel);

        LevelManager.LevelComplete();
        // No step is needed here: the next level is built, and the mark cleared, inside this call.
        GameStateManager.ChangeState(GameState.LevelLoad);
        Assert.False(LevelManager.FailedOnCurrentLevel);
        Assert.Equal(2, LevelManager.CurrentLevelData.Value!.Level);
    }

    [Fact]
    public void A_destroyed_controller_no_longer_counts_moves_or_fails_levels()
    {
        using var rt = new LevelRuntime();
        Engine.EngineObject.Destroy(rt.Manager.SceneObject);
        // Lets the destruction take effect before the events are raised.
        rt.Step();
        LevelManager.MoveCount.Value = 5;
        // Counted after the controller is gone, so a crash that still changed the state would show
        // as an extra entry.
        var entered = rt.States.Count;

        GameConstants.OnSelection.SafeInvoke();
        GameConstants.OnHit.SafeInvoke();

        Assert.Equal(5, LevelManager.MoveCount.Value);
        Assert.Equal(entered, rt.States.Count);
    }
}
