/*
 * Checks how a car follows its path: the points sampled for the path line, the direction it picks
 * when standing mid-path, and how it holds and goes on when the board is paused. The tests reach
 * into the car's _follower for the line and the direction, and use taps and hub events for the
 * driving.
 */
using System.Numerics;
using Engine.Splines;
using LevelSystem;

namespace Game.Tests.Board;

public sealed class FollowerTests
{
    [Fact]
    public void The_path_line_samples_eight_points_a_unit_and_the_moving_line_shrinks_behind_the_car()
    {
        using var board = new BoardFixture();
        var car = board.AddCar(Vector3.Zero, new Vector3(0f, 0f, 3.9f));
        var line = car._follower.LinePath;

        // 3.9 units: three whole units, 24 intervals.
        Assert.Equal(24, line.Distance);
        // 24 intervals need 25 points, counting both ends.
        Assert.Equal(25, line.ConstPositions.Count);
        Assert.All(line.ConstPositions, p => Assert.Equal(0.05f, p.Y));
        // Going backward, the points begin four places behind the given one. From index 5 that is
        // 1, then 0; from index 2 it falls before the first point, so the list is empty.
        Assert.Empty(line.GetPoints(line.ConstPositions[2], SplineDirection.Backward));
        Assert.Equal([line.ConstPositions[1], line.ConstPositions[0]], line.GetPoints(line.ConstPositions[5], SplineDirection.Backward));

        board.Step();
        board.Tap(car);
        board.Step(30);
        var moving = car.SceneObject.Transform.Parent!.Find("PathLine")!.SceneObject.GetComponent<Engine.Rendering.LineRenderer>()!;
        // Fewer points than the full 25 show that the line has shortened, and the unchanged last
        // point shows that it did so from the car's side.
        Assert.InRange(moving.PositionCount, 2, 24);
        Assert.Equal(line.ConstPositions[^1], moving.GetPosition(moving.PositionCount - 1));
    }

    /// <summary>
    /// Forward is taken when the way ahead is clear and also when both ways are blocked; Backward
    /// needs a block ahead and a clear way behind.
    /// </summary>
    [Theory]
    [InlineData(false, false, SplineDirection.Forward)]
    [InlineData(true, false, SplineDirection.Backward)]
    [InlineData(true, true, SplineDirection.Forward)]
    public void A_car_standing_mid_path_leaves_the_way_that_is_clear(bool blockedAhead, bool blockedBehind, SplineDirection expected)
    {
        using var board = new BoardFixture();
        var car = board.AddCar(Vector3.Zero, new Vector3(0f, 0f, 12f));
        if (blockedAhead) board.AddCar(new Vector3(0f, 0f, 10f), new Vector3(5f, 0f, 10f));
        if (blockedBehind) board.AddCar(new Vector3(0f, 0f, 2f), new Vector3(-5f, 0f, 2f));
        // Half of 12 units puts the car at Z 6, with the blocking cars 4 units ahead at 10 and 4
        // units behind at 2.
        car._follower._splineFollower.SetPercent(0.5);
        board.Step(3);

        Assert.Equal(expected, car._follower.DefineDirection(0.5));
    }

    [Fact]
    public void A_paused_board_holds_a_moving_car_and_resuming_lets_it_reach_its_spot()
    {
        using var board = new BoardFixture();
        var car = board.AddCar(Vector3.Zero, new Vector3(0f, 0f, 6f));
        board.Step();
        board.Tap(car);
        board.Step(20);

        GameConstants.StopAll.SafeInvoke();
        var held = car.Transform.Position;
        board.Step(30);
        // A small drift of under 0.2 is allowed after the pause; 30 frames of normal driving would
        // go further.
        Assert.True(Vector3.Distance(held, car.Transform.Position) < 0.2f);
        Assert.False(car.IsMoving);

        GameConstants.ResumeAll.SafeInvoke();
        Assert.True(board.StepUntil(() => car.IsParked));
        // One parking in total, so the pause itself was not announced as an arrival.
        Assert.Equal(1, board["parked"]);
    }
}
