/*
 * Checks that an ice car stays put until three other cars have started, and that its ice model
 * resets when it is switched off and on. The count rises as soon as another car is tapped, while
 * the matching piece is hidden a few steps later, so the two are read at different moments.
 */
using System.Numerics;
using Game.Sound;
using LevelSystem;

namespace Game.Tests.Obstacles;

public sealed class LockedIceCarTests
{
    [Fact]
    public void The_ice_car_refuses_taps_until_three_other_cars_have_started_losing_one_piece_each()
    {
        using var o = new ObstacleBoard();
        var iceCar = o.AddSpecialCar(CarTypes.LockedIceCar, 0, Vector3.Zero, new Vector3(0f, 0f, 6f));
        var others = Enumerable.Range(1, 3).Select(i => o.Board.AddCar(new Vector3(i * 3f, 0f, 0f), new Vector3(i * 3f, 0f, 6f))).ToList();
        o.Board.Step();
        var ice = ObstacleBoard.IceOf(iceCar);
        Assert.True(ice.IsFrozen);
        Assert.Equal(3, ice.IceMeshes.Count);

        o.Board.Tap(iceCar);
        // A refused tap must not count as a move either, so the selection counter stays at 0.
        Assert.Equal(0, o.Board["selection"]);
        Assert.False(iceCar.IsMoving);

        for (var i = 0; i < 3; i++)
        {
            o.Board.Tap(others[i]);
            Assert.Equal(i + 1, ice._countDownCount);
            // The piece goes a moment after the crack.
            Assert.True(ice.IceMeshes[i].ActiveSelf);
            o.Board.Step(8);
            Assert.False(ice.IceMeshes[i].ActiveSelf);
            // For i = 0, 1, 2 the pieces left are 2, 1 and 0, so they go in list order, one for
            // each start.
            Assert.Equal(3 - i - 1, ice.IceMeshes.Count(m => m.ActiveSelf));
        }
        Assert.Equal(3, o.Played.Count(s => s == SfxSoundType.iceCracking));
        Assert.False(ice.IsFrozen);

        o.Board.Tap(iceCar);
        Assert.True(iceCar.IsMoving);
        // The ice car's own start does not add to the count.
        Assert.Equal(3, ice._countDownCount);
    }

    [Fact]
    public void A_model_taken_back_by_its_pool_refreezes_and_a_crack_still_waiting_touches_it_no_more()
    {
        using var o = new ObstacleBoard();
        var iceCar = o.AddSpecialCar(CarTypes.LockedIceCar, 0, Vector3.Zero, new Vector3(0f, 0f, 6f));
        var other = o.Board.AddCar(new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 6f));
        o.Board.Step();
        var ice = ObstacleBoard.IceOf(iceCar);

        o.Board.Tap(other);
        // Switching the model off and on imitates a trip through the pool, while the crack from
        // the tap is still pending. The twelve steps below outlast the eight in which a piece
        // normally goes.
        ice.SceneObject.SetActive(false);
        ice.SceneObject.SetActive(true);
        o.Board.Step(12);

        Assert.Equal(0, ice._countDownCount);
        Assert.All(ice.IceMeshes, m => Assert.True(m.ActiveSelf));
    }
}
