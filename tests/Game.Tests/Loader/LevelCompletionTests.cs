/*
 * Parks cars by calling EndReach directly, without driving them, and checks what the level reports
 * through the fixture's event counters. Board builds and loads a small level and steps it one
 * frame; the test then parks cars, steps further frames where a delayed result is expected, and
 * compares the counts. Game state, move count and parked count are static, so a test sets them
 * only after Board, whose fixture constructor resets the run and puts the state back to Level.
 */
using LevelSystem;

namespace Game.Tests.Loader;

public sealed class LevelCompletionTests
{
    /// <summary>
    /// An array of zeros gives one car of type 0 per element, so Board(2) makes two equal cars. The
    /// caller owns the returned fixture and has to dispose it.
    /// </summary>
    private static (LoaderFixture Fixture, LevelPrefab Level) Board(int cars)
    {
        var fx = new LoaderFixture();
        var level = fx.Build(LoaderFixture.Design(1, new int[cars]));
        level.OnLevelLoad();
        fx.Step();
        return (fx, level);
    }

    [Fact]
    public void The_level_completes_on_the_frame_after_the_last_car_parks_and_only_once()
    {
        var (fx, level) = Board(2);
        using var _ = fx;

        level.Cars[0].EndReach(true);
        // Three frames rather than one show that no completion is pending, not merely that it is
        // late.
        fx.Step(3);
        Assert.Equal(0, fx["passed"]);

        level.Cars[1].EndReach(true);
        Assert.Equal(0, fx["passed"]);
        Assert.All(level.Cars, car => Assert.False(car.Available));
        fx.Step();
        Assert.Equal(1, fx["passed"]);
        Assert.Equal(1, fx["complete"]);

        // A car announcing its parking again, late, must not complete the level a second time.
        level.Cars[0].EndReach(true);
        level.Cars[1].EndReach(true);
        fx.Step(3);
        Assert.Equal(1, fx["passed"]);
        Assert.Equal(1, fx["complete"]);
    }

    [Fact]
    public void A_car_that_stopped_just_short_of_its_spot_is_parked_without_a_second_announcement()
    {
        var (fx, level) = Board(2);
        using var _ = fx;
        // Car 1 stands at 99.5 percent of its path and never gets its own EndReach. Parking car 0
        // must settle it too, so the parked event is counted once for two parked cars.
        level.Cars[1]._follower._splineFollower.SetPercent(0.995);

        level.Cars[0].EndReach(true);

        Assert.True(level.Cars[1].IsParked);
        Assert.Equal(1, fx["parked"]);
        fx.Step();
        Assert.Equal(1, fx["passed"]);
    }

    /// <summary>
    /// The numbers are the expected counts of complete, passed and storeyPassed. The BossView row
    /// 0, 1, 0 means the passed event fires but LevelFlow.LevelComplete is not called.
    /// </summary>
    [Theory]
    [InlineData(GameState.Level, 1, 1, 0)]
    [InlineData(GameState.CalendarView, 1, 1, 0)]
    [InlineData(GameState.LuckyView, 1, 1, 0)]
    [InlineData(GameState.BossView, 0, 1, 0)]
    [InlineData(GameState.BonusView, 0, 1, 0)]
    [InlineData(GameState.EmergencyView, 0, 1, 0)]
    [InlineData(GameState.CountryView, 0, 1, 0)]
    [InlineData(GameState.MultiStorey, 0, 0, 1)]
    public void Completion_follows_the_game_state_at_the_moment_it_runs(GameState state, int completes, int passes, int storeyPasses)
    {
        var (fx, level) = Board(1);
        using var _ = fx;

        level.Cars[0].EndReach(true);
        // The state is read a frame later, not at the parking.
        GameStateManager.CurrentState = state;
        fx.Step();

        Assert.Equal((completes, passes, storeyPasses), (fx["complete"], fx["passed"], fx["storeyPassed"]));
    }

    [Fact]
    public void In_the_bonus_state_the_parked_count_follows_every_parking()
    {
        var (fx, level) = Board(3);
        using var _ = fx;
        GameStateManager.CurrentState = GameState.BonusView;

        level.Cars[0].EndReach(true);
        Assert.Equal(1, LevelManager.ParkedCarCount);
        // Car 2 parks before car 1, so the count has to follow the parkings and not the cars'
        // order.
        level.Cars[2].EndReach(true);
        Assert.Equal(2, LevelManager.ParkedCarCount);
    }

    /// <summary>
    /// Only the first row has no move left and no car moving, so it alone expects a report; each
    /// other row breaks one of the two conditions.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(0, true, 0)]
    [InlineData(1, false, 0)]
    public void A_parking_with_no_move_left_reports_out_of_moves_only_once_every_car_stands(int movesLeft, bool otherCarMoving, int expected)
    {
        var (fx, level) = Board(2);
        using var _ = fx;
        LevelManager.MoveCount.Value = movesLeft;
        if (otherCarMoving) level.Cars[1]._follower.StartFollowing(false);

        level.Cars[0].EndReach(true);

        Assert.Equal(expected, fx["outOfMove"]);
    }

    [Fact]
    public void The_police_officer_never_gets_the_same_car_twice_in_a_row_and_gives_up_below_two_candidates()
    {
        var (fx, level) = Board(3);
        using var _ = fx;

        Car? previous = null;
        // One draw could differ from the last by luck; thirty in a row make a repeat very likely
        // to show if the last pick were not excluded.
        for (var i = 0; i < 30; i++)
        {
            Assert.True(level.GetRandomCarForPolice(out var car));
            Assert.NotNull(car);
            Assert.NotSame(previous, car);
            previous = car;
        }

        // Two free cars, one of them the last picked: one candidate only.
        var parked = level.Cars.First(c => c != previous);
        // Any car but the last pick is parked, which keeps the last pick free but barred and
        // leaves a single candidate.
        parked.EndReach(false);
        // The call returns false and still fills the out value with that remaining car.
        Assert.False(level.GetRandomCarForPolice(out var only));
        Assert.NotNull(only);
        Assert.NotSame(previous, only);
        // The refusal is not remembered: the last pick still stands.
        Assert.False(level.GetRandomCarForPolice(out var again));
        Assert.Same(only, again);
    }

    [Fact]
    public void A_destroyed_board_no_longer_watches_the_parkings()
    {
        var (fx, level) = Board(1);
        using var _ = fx;
        var car = level.Cars[0];
        Engine.EngineObject.Destroy(level.SceneObject);
        fx.Step();

        // The event is raised by hand because the board is gone; a listener left behind by it
        // could still complete the level in the next two frames.
        GameConstants.OnCarParked.SafeInvoke();
        fx.Step(2);

        Assert.Equal(0, fx["passed"]);
        // The local still holds a reference, so this is true only through an equality operator
        // that treats a destroyed object as null.
        Assert.True(car == null);
    }
}
