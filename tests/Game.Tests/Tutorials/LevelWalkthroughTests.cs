using Engine;
using Game.Tests.Loader;
using LevelSystem;

namespace Game.Tests.Tutorials;

/// <summary>The hand's walk through level 2, driven by the board's park and tap events.</summary>
public sealed class LevelWalkthroughTests
{
    private static void Park(Car car)
    {
        typeof(Car).GetProperty(nameof(Car.IsParked))!.SetValue(car, true);
        GameConstants.OnCarParked.SafeInvoke();
    }

    private static string Colliders(LevelPrefab board) => string.Concat(board.Cars.Select(c => c.Collider.Enabled ? "1" : "0"));

    private static LevelPrefab Board(LoaderFixture fx, int cars) =>
        fx.Build(LoaderFixture.Design(2, Enumerable.Repeat((int)CarTypes.Casual, cars).ToArray()));

    [Fact]
    public void The_walk_points_car_0_then_car_0_then_car_1_alone_then_car_0_with_every_car_free()
    {
        using var fx = new LoaderFixture();
        GameConstants.OnCarParked.Clear();
        GameConstants.OnSelection.Clear();
        var board = Board(fx, 3);
        var pointed = new List<int>();
        var walk = LevelWalkthrough.Start(board.Cars, c => pointed.Add(board.Cars.IndexOf(c)), EngineRuntime.Current.GameTimeProvider)!;

        // (event, step after it, cars pointed at so far, colliders)
        Assert.Equal((0, "0", "101"), (walk.Step, string.Concat(pointed), Colliders(board)));
        // A tap before anything parked is not the tap the walk waits for.
        GameConstants.OnSelection.SafeInvoke();
        Assert.Equal((0, "0"), (walk.Step, string.Concat(pointed)));
        Park(board.Cars[0]);
        Assert.Equal((1, "00", "101"), (walk.Step, string.Concat(pointed), Colliders(board)));
        GameConstants.OnSelection.SafeInvoke();
        fx.Step(10);
        // The hand moves to car 1 only half a second after the tap.
        Assert.Equal("00", string.Concat(pointed));
        fx.Step(30);
        Assert.Equal((2, "001", "011"), (walk.Step, string.Concat(pointed), Colliders(board)));
        // Another car parking is not car 1 parking: the walk stays on car 1.
        Park(board.Cars[2]);
        Assert.Equal((2, "001", "011"), (walk.Step, string.Concat(pointed), Colliders(board)));
        Park(board.Cars[1]);
        Assert.Equal((3, "0010", "111"), (walk.Step, string.Concat(pointed), Colliders(board)));
        // Done: later events change nothing.
        Park(board.Cars[0]);
        GameConstants.OnSelection.SafeInvoke();
        fx.Step(40);
        Assert.Equal((3, "0010"), (walk.Step, string.Concat(pointed)));
    }

    [Fact]
    public void A_fail_and_a_retry_give_back_every_collider_and_start_the_walk_again()
    {
        using var fx = new LoaderFixture();
        GameConstants.OnCarParked.Clear();
        GameConstants.OnSelection.Clear();
        var failed = Board(fx, 2);
        var walk = LevelWalkthrough.Start(failed.Cars, _ => { }, EngineRuntime.Current.GameTimeProvider)!;
        Park(failed.Cars[0]);
        GameConstants.OnSelection.SafeInvoke();
        fx.Step(40);
        Assert.Equal("01", Colliders(failed));

        // The crash fails the level; the retry ends the old walk before it builds the board again.
        walk.End();
        Assert.Equal("11", Colliders(failed));
        Assert.False(walk.IsRunning);
        EngineObject.Destroy(failed.SceneObject);
        fx.Step();
        var retry = Board(fx, 2);
        var pointed = new List<int>();
        var again = LevelWalkthrough.Start(retry.Cars, c => pointed.Add(retry.Cars.IndexOf(c)), EngineRuntime.Current.GameTimeProvider)!;
        Assert.Equal((0, "10"), (again.Step, Colliders(retry)));

        // The old walk hears nothing of the new board's events.
        Park(retry.Cars[0]);
        Assert.Equal((1, 2), (again.Step, walk.Step));
        Assert.Equal("00", string.Concat(pointed));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_board_of_fewer_than_two_cars_gets_no_walk_and_keeps_its_colliders(int cars)
    {
        using var fx = new LoaderFixture();
        var board = Board(fx, cars);
        Assert.Null(LevelWalkthrough.Start(board.Cars, _ => { }, EngineRuntime.Current.GameTimeProvider));
        Assert.All(board.Cars, c => Assert.True(c.Collider.Enabled));
    }
}
