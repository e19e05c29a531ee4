/*
 * Checks a bomb car's countdown: what lowers it, what stops it and when it fails the level. The
 * start of another car lowers the count, and at zero the explosion shows at once while the hit
 * follows about half a second later. Tests that expect no hit therefore step past that delay, or
 * until the car has parked, before reading the counter. Most of them share the two-car setup in
 * Board and read the bomb component found by BombOf.
 */
using System.Numerics;
using Engine;
using Game.Sound;
using LevelSystem;

namespace Game.Tests.Obstacles;

public sealed class BombCarTests
{
    /// <summary>
    /// The cars drive in parallel lanes at x = 0 and x = 3, so neither can run into the other. The
    /// moves value is the bomb's starting count.
    /// </summary>
    private static (Car Bomb, Car Other) Board(ObstacleBoard o, int moves)
    {
        var bomb = o.AddSpecialCar(CarTypes.BombCar, moves, Vector3.Zero, new Vector3(0f, 0f, 6f));
        var other = o.Board.AddCar(new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 6f));
        o.Board.Step();
        return (bomb, other);
    }

    [Fact]
    public void At_zero_the_bomb_explodes_and_half_a_second_later_the_level_fails()
    {
        using var o = new ObstacleBoard();
        var (bombCar, other) = Board(o, 1);
        var bomb = ObstacleBoard.BombOf(bombCar);
        Assert.True(bomb.IsArmed);
        Assert.True(bomb.Display.ActiveSelf);
        Assert.Equal("1", bomb.CountText);
        // A crash kind that a bomb would not produce is planted here, so an overwrite would show
        // up in HitKindsAtRaise.
        LevelManager._hitFailType = HitFailType.Pedestrian;

        o.Board.Tap(other);

        Assert.Equal("0", bomb.CountText);
        Assert.False(bomb.Display.ActiveSelf);
        Assert.True(bomb.Explosion!.ActiveSelf);
        Assert.Contains(SfxSoundType.bomb, o.Played);
        Assert.Equal(0, o.Board["hit"]);
        // At 60 steps a second, 24 steps are 0.4 s and 34 steps about 0.57 s, which brackets the
        // half-second delay from both sides.
        o.Board.Step(24);
        Assert.Equal(0, o.Board["hit"]);
        o.Board.Step(10);
        Assert.Equal(1, o.Board["hit"]);
        // The bomb leaves the recorded crash kind as it was.
        Assert.Equal([HitFailType.Pedestrian], o.Board.HitKindsAtRaise);
        Assert.True(bombCar.IsHit);
    }

    [Fact]
    public void Starting_the_bomb_car_itself_defuses_it()
    {
        using var o = new ObstacleBoard();
        var (bombCar, _) = Board(o, 1);
        var bomb = ObstacleBoard.BombOf(bombCar);

        o.Board.Tap(bombCar);

        // The count falls from 1 to 0 just as in the blast test, but the car's own start also
        // disarms the bomb, so no hit follows.
        Assert.Equal("0", bomb.CountText);
        Assert.False(bomb.IsArmed);
        Assert.False(bomb.Display.ActiveSelf);
        Assert.True(o.Board.StepUntil(() => bombCar.IsParked));
        Assert.Equal(0, o.Board["hit"]);
    }

    [Fact]
    public void A_parked_bomb_car_stops_counting_and_a_second_chance_rearms_only_an_unparked_one()
    {
        using var o = new ObstacleBoard();
        var (bombCar, other) = Board(o, 3);
        var bomb = ObstacleBoard.BombOf(bombCar);
        o.Board.Tap(bombCar);
        Assert.True(o.Board.StepUntil(() => bombCar.IsParked));

        o.Board.Tap(other);
        Assert.True(o.Board.StepUntil(() => other.IsParked));
        // The bomb car's own start took the count from 3 to 2. The other car started after the
        // parking and no longer lowers it.
        Assert.Equal(2, bomb.CountDownAmount);
        Assert.False(bomb.IsArmed);

        GameConstants.OnSecondChancePurchased.SafeInvoke();
        Assert.False(bomb.IsArmed);
    }

    [Fact]
    public void A_bomb_whose_board_is_gone_before_the_blast_fails_nothing()
    {
        using var o = new ObstacleBoard();
        var (bombCar, other) = Board(o, 1);
        o.Board.Tap(other);
        // The tap has already brought the count to 0, so the bomb's parent vanishes inside the
        // delay. The log check below would catch a late callback that trips over the destroyed
        // objects.
        EngineObject.Destroy(bombCar.Transform.Parent!.SceneObject);

        o.Board.Step(60);

        Assert.Equal(0, o.Board["hit"]);
        Assert.DoesNotContain(o.Board.Logs.Entries, e => e.Severity is LogSeverity.Error or LogSeverity.Exception);
    }

    [Fact]
    public void The_count_lies_flat_whatever_the_cars_heading()
    {
        using var o = new ObstacleBoard();
        // The diagonal path turns the car 45 degrees off the axes, so the canvas cannot lie flat
        // merely by matching an unrotated car.
        var bomb = o.AddSpecialCar(CarTypes.BombCar, 3, Vector3.Zero, new Vector3(5f, 0f, 5f));
        o.Board.Step(2);

        var canvas = ObstacleBoard.BombOf(bomb).Display.Transform.Find("Canvas")!;
        Assert.True(Vector3.Dot(canvas.Forward, -Vector3.UnitY) > 0.999f, $"forward {canvas.Forward}");
    }
}
