/*
 * Drives cars at a barrier and checks when it blocks, when it toggles and when it stops listening.
 * The barrier stands at z = 4, and the car in its lane runs from z = 0 to z = 8, so it has to
 * cross. The hit collider follows the open or closed state, while the body collider comes on with
 * a crash and goes off with the second chance. Parkings and returns reach the barrier through
 * static GameConstants events, and the ObstacleBoard counts the openings.
 */
using System.Numerics;
using Engine;
using Game.Sound;
using LevelSystem;

namespace Game.Tests.Obstacles;

public sealed class BarrierTests
{
    private static readonly Vector3 CrossingAt = new(0f, 0f, 4f);

    [Fact]
    public void A_closed_barrier_crashes_the_car_and_becomes_solid_for_it_until_a_second_chance()
    {
        using var o = new ObstacleBoard();
        var car = o.Board.AddCar(Vector3.Zero, new Vector3(0f, 0f, 8f));
        var barrier = o.AddBarrier(CrossingAt, isOpen: false);
        o.Board.Step();

        o.Board.Tap(car);
        Assert.True(o.Board.StepUntil(() => o.Board["hit"] > 0));

        Assert.Equal([HitFailType.Barrier], o.Board.HitKindsAtRaise);
        // The crash itself turns the body collider on, and a Z below 4 shows that the car was held
        // on the near side.
        Assert.True(barrier.BodyCollider.Enabled);
        Assert.True(car.Transform.Position.Z < CrossingAt.Z);
        GameConstants.OnSecondChancePurchased.SafeInvoke();
        Assert.False(barrier.BodyCollider.Enabled);
    }

    [Fact]
    public void Every_park_and_every_return_of_any_car_toggles_the_barrier_and_an_open_one_lets_the_car_pass()
    {
        using var o = new ObstacleBoard();
        // This car runs at x = 4, clear of the barrier, so it can affect the arm only through its
        // parking and its return.
        var other = o.Board.AddCar(new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 6f));
        var car = o.Board.AddCar(Vector3.Zero, new Vector3(0f, 0f, 8f));
        var barrier = o.AddBarrier(CrossingAt, isOpen: false);
        var arm = barrier.MovingTransform;
        var light = barrier.IndicatorMaterial!;
        var closedLight = light.GetColor(Engine.Rendering.Material.EmissionColorName);
        o.Board.Step();
        Assert.True(barrier.HitCollider.Enabled);
        Assert.True(barrier.Indicator.ActiveSelf);

        o.Board.Tap(other);
        Assert.True(o.Board.StepUntil(() => other.IsParked));
        // StepUntil stops as soon as the car is parked. The extra thirty steps let the arm finish
        // its swing before the angle is read.
        o.Board.Step(30);
        Assert.True(barrier.IsOpen);
        Assert.False(barrier.HitCollider.Enabled);
        Assert.False(barrier.Indicator.ActiveSelf);
        Assert.Equal(90f, arm.LocalEulerAngles.Z, 1f);
        // Lifted, the arm points up out of the lane rather than into the ground.
        Assert.True(Vector3.Transform(Vector3.UnitX, arm.Rotation).Y > 0.99f);
        Assert.NotEqual(closedLight, light.GetColor(Engine.Rendering.Material.EmissionColorName));
        Assert.Equal(1, o.BarrierOpened);
        Assert.Contains(SfxSoundType.barrierOpen, o.Board.Sounds);

        o.Board.Tap(car);
        Assert.True(o.Board.StepUntil(() => car.IsParked));
        Assert.Equal(0, o.Board["hit"]);
        // The car's own parking closed it again behind it.
        o.Board.Step(30);
        Assert.False(barrier.IsOpen);
        Assert.True(barrier.HitCollider.Enabled);
        Assert.Equal(0f, arm.LocalEulerAngles.Z, 1f);
        Assert.Contains(SfxSoundType.barrierClose, o.Board.Sounds);

        // A return to the start counts like a parking.
        o.Board.Tap(other);
        Assert.True(o.Board.StepUntil(() => o.Board["return"] == 1));
        Assert.True(barrier.IsOpen);
        // From closed, the three toggles give open, closed, open. Only openings are counted, hence
        // 2.
        Assert.Equal(2, o.BarrierOpened);
    }

    [Fact]
    public void A_destroyed_barrier_no_longer_listens_to_parkings()
    {
        using var o = new ObstacleBoard();
        var barrier = o.AddBarrier(CrossingAt, isOpen: false);
        o.Board.Step();
        EngineObject.Destroy(barrier.SceneObject);
        // The step lets the destruction take effect before the parking event is raised by hand.
        o.Board.Step();

        GameConstants.OnCarParked.SafeInvoke();
        // A barrier still subscribed would have toggled from closed to open and made this 1.
        Assert.Equal(0, o.BarrierOpened);
    }
}
