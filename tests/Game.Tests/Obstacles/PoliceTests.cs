/*
 * Checks how the officer picks a car to block, walks to it and leaves when there is no choice.
 * Board builds a level with cars in parallel lanes and prepares the officer, after which one car
 * is blocked. When a free car starts, the block moves to another car at once, but the officer
 * needs further steps to walk there. The tests therefore read the pick straight after the tap and
 * the officer's position later.
 */
using System.Numerics;
using Engine;
using Game.Assets.Obstacles;
using Game.Sound;
using LevelSystem;

namespace Game.Tests.Obstacles;

public sealed class PoliceTests
{
    private static (LevelPrefab Level, Police Police, List<Car> Cars) Board(ObstacleBoard o, int cars, int seed)
    {
        // The seed is set before LevelPrepare makes the first pick, so a given seed repeats the
        // same run.
        EngineRandom.InitState(seed);
        var level = new SceneObject("Level").AddComponent<LevelPrefab>();
        for (var i = 0; i < cars; i++) level.Cars.Add(o.Board.AddCar(new Vector3(i * 3f, 0f, 0f), new Vector3(i * 3f, 0f, 6f)));
        // The officer is spawned under the level and prepared only after the cars are in its list,
        // because his first pick comes from them.
        var police = o.Spawn<Police>(PolicePrefab.ResourcePath, new Vector3(0f, 0f, -6f), level.Transform);
        police.LevelPrepare();
        o.Board.Step(2);
        return (level, police, level.Cars);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void After_each_move_the_officer_blocks_another_free_car_and_stands_in_front_of_it(int seed)
    {
        using var o = new ObstacleBoard();
        // Five cars: after two moves one is parked, one drives and one was the last pick, which still leaves two.
        var (_, police, cars) = Board(o, 5, seed);
        var blocked = police.CurrentBlockedCar!;
        Assert.NotNull(blocked);
        Assert.Single(cars, c => c.IsBlocked);

        for (var move = 0; move < 2; move++)
        {
            // Only a car that is neither blocked, parked nor driving can make a fresh move.
            var free = cars.First(c => c != blocked && !c.IsParked && !c.IsMoving);
            o.Board.Tap(free);
            Assert.NotNull(police.CurrentBlockedCar);
            Assert.NotSame(blocked, police.CurrentBlockedCar);
            Assert.NotSame(free, police.CurrentBlockedCar);
            Assert.False(blocked.IsBlocked);
            blocked = police.CurrentBlockedCar!;
            Assert.Single(cars, c => c.IsBlocked);
            // Waiting for both the parking and the walk gives the second move a settled board.
            Assert.True(o.Board.StepUntil(() => free.IsParked && !police.IsWalking));
            // The officer stands 1.7 units ahead of the blocked car along its heading.
            var stand = blocked.Transform.Position + blocked.Transform.Forward * 1.7f;
            Assert.True(Vector3.Distance(stand, police.Transform.Position) < 0.05f, $"officer at {police.Transform.Position}");
        }
    }

    [Fact]
    public void A_tap_on_the_blocked_car_whistles_and_costs_no_move()
    {
        using var o = new ObstacleBoard();
        var (_, police, _) = Board(o, 3, 3);
        var blocked = police.CurrentBlockedCar!;

        o.Board.Tap(blocked);

        Assert.Equal(0, o.Board["selection"]);
        Assert.False(blocked.IsMoving);
        Assert.Contains(SfxSoundType.policeWhistle, o.Board.Sounds);
    }

    [Fact]
    public void With_fewer_than_two_free_cars_the_officer_walks_off_and_blocks_nothing()
    {
        using var o = new ObstacleBoard();
        // With two cars, one is blocked and one is free. Once the free one starts, only the last
        // pick is left, and it may not be chosen twice in a row.
        var (_, police, cars) = Board(o, 2, 5);
        var free = cars.Single(c => !c.IsBlocked);

        o.Board.Tap(free);

        Assert.Null(police.CurrentBlockedCar);
        Assert.DoesNotContain(cars, c => c.IsBlocked);
        Assert.True(o.Board.StepUntil(() => !police.IsWalking));
        Assert.True(Vector3.Distance(Police.OutsidePosition, police.Transform.Position) < 0.05f);
    }

    [Fact]
    public void A_second_move_during_a_walk_finishes_the_first_walk_at_once()
    {
        using var o = new ObstacleBoard();
        var (_, police, cars) = Board(o, 4, 11);
        // These steps, 1.5 s in all, let the opening walk end, so that IsWalking below belongs to
        // the tapped move.
        o.Board.Step(90);
        var first = cars.First(c => !c.IsBlocked);
        o.Board.Tap(first);
        // Saved now, because the next selection replaces CurrentBlockedCar and the first walk's
        // goal would be lost.
        var target = police.CurrentBlockedCar!;
        Assert.True(police.IsWalking);

        // Calling the handler directly makes a second move without needing another car to start.
        police.OnSelection();

        // The first walk ended where it was going before the next one began.
        var stand = target.Transform.Position + target.Transform.Forward * 1.7f;
        Assert.True(police.IsWalking);
        o.Board.Step(1);
        // The tolerance is wider than the 0.05 used elsewhere because the next walk has already
        // taken one step away from the stand.
        Assert.True(Vector3.Distance(stand, police.Transform.Position) < 0.2f, $"officer at {police.Transform.Position}");
    }
}
