/*
 * Drives a car into something standing on its path and checks the state the crash leaves behind. A
 * tap starts the car through the fixture's selection, and the contact either raises OnHit and
 * frees the cars as physics bodies, or, with fails switched off, makes the car bounce and stay
 * playable. The last test raises the second chance event after a crash and checks that the board
 * can be played again. The crash kind lives in the static LevelManager._hitFailType, so a test
 * that reads it sets it first.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Sound;
using LevelSystem;

namespace Game.Tests.Board;

public sealed class CarCrashTests
{
    private static readonly Vector3 Start = Vector3.Zero;
    private static readonly Vector3 Spot = new(0f, 0f, 8f);
    /// <summary>
    /// Halfway along the 8-unit path, so the car is already driving at the contact and still far
    /// from its spot.
    /// </summary>
    private static readonly Vector3 InTheWay = new(0f, 0f, 4f);

    [Theory]
    [InlineData(HitFailType.Car, 1f)]
    [InlineData(HitFailType.Barrier, 0f)]
    [InlineData(HitFailType.CBarrier, 0f)]
    [InlineData(HitFailType.Pedestrian, 0f)]
    public void A_car_driving_into_something_crashes_the_board_after_recording_what_it_hit(HitFailType kind, float horn)
    {
        using var board = new BoardFixture();
        var car = board.AddCar(Start, Spot);
        // A standing car crosses the path; any other kind stands there as an obstacle.
        var standing = kind == HitFailType.Car ? board.AddCar(InTheWay, InTheWay + new Vector3(4f, 0f, 0f)) : null;
        var obstacle = kind == HitFailType.Car ? null : board.AddObstacle(InTheWay, kind);
        // Starts from a kind other than the expected one, so a crash that failed to write the kind
        // would be noticed: Pedestrian before a Car hit, Car before the others.
        LevelManager._hitFailType = kind == HitFailType.Car ? HitFailType.Pedestrian : HitFailType.Car;
        board.Step();

        board.Tap(car);
        Assert.True(board.StepUntil(() => board["hit"] > 0));
        // The extra frames give a repeated hit event time to show up in the count below.
        board.Step(3);

        Assert.Equal(1, board["hit"]);
        // The fixture copies the kind inside its OnHit listener, so this proves the kind was
        // written before the event went out, not merely by the end.
        Assert.Equal([kind], board.HitKindsAtRaise);
        Assert.Equal(kind, LevelManager._hitFailType);
        Assert.Equal(horn, board.GlobalParameters[BoardSound.CarHornActive]);
        Assert.Equal([SfxSoundType.crash], board.Sounds);
        Assert.False(car.IsParked);
        Assert.True(car.Transform.Position.Z < InTheWay.Z);
        Assert.True(car.SceneObject.Transform.Parent!.Find("HitParticle")!.SceneObject.GetComponent<ParticleSystem>()!.ParticleCount > 0);

        // Every car of the board is now a stopped free body that cannot be tapped.
        foreach (var c in standing is null ? [car] : new[] { car, standing })
        {
            Assert.True(c.IsHit);
            Assert.False(c.IsMoving);
            Assert.False(c.Available);
            Assert.False(c.Body.IsKinematic);
            Assert.False(c.Collider.IsTrigger);
        }
        if (obstacle is not null) Assert.Equal([car.Transform], obstacle.HitBy);

        board.Tap(car);
        // The count is still 1 from the tap that started the drive, so the tap on the crashed car
        // added nothing.
        Assert.Equal(1, board["selection"]);
    }

    [Fact]
    public void Without_fail_a_car_bounces_off_another_car_and_the_level_goes_on()
    {
        using var board = new BoardFixture(withoutFail: true);
        var car = board.AddCar(Start, Spot);
        var standing = board.AddCar(InTheWay, InTheWay + new Vector3(4f, 0f, 0f));
        board.Step();

        board.Tap(car);
        // OnHit is not raised in this mode, so the horn parameter marks the contact. Only after it
        // does a car that no longer moves mean that the bounce is over.
        Assert.True(board.StepUntil(() => board.GlobalParameters.ContainsKey(BoardSound.CarHornActive)));
        Assert.True(board.StepUntil(() => !car.IsMoving));

        Assert.Equal(0, board["hit"]);
        Assert.Empty(board.Sounds);
        Assert.Equal(1f, board.GlobalParameters[BoardSound.CarHornActive]);
        // The bounce ends away from the spot: the parked checks run although nothing parked.
        Assert.Equal(1, board["parked"]);
        Assert.False(car.IsParked);
        Assert.True(car.Available);
        Assert.False(car.IsHit);
        Assert.True(car.Body.IsKinematic);
        Assert.True(standing.Available);
    }

    [Fact]
    public void A_bought_continue_puts_a_crashed_car_back_at_its_start_and_returns_its_move()
    {
        using var board = new BoardFixture();
        var car = board.AddCar(Start, Spot);
        var standing = board.AddCar(InTheWay, InTheWay + new Vector3(4f, 0f, 0f));
        board.Step();
        board.Tap(car);
        Assert.True(board.StepUntil(() => board["hit"] > 0));
        // The crash has turned the cars into free bodies, and these frames let physics act on them
        // before the restore is asked for.
        board.Step(5);

        GameConstants.OnSecondChancePurchased.SafeInvoke();
        board.Step(10);

        Assert.Equal(1, board["undo"]);
        foreach (var c in new[] { car, standing })
        {
            Assert.False(c.IsHit);
            Assert.True(c.Available);
            Assert.True(c.Body.IsKinematic);
            Assert.True(c.Collider.IsTrigger);
        }
        // The follower's place on the path and the transform are checked apart, since the next
        // drive needs both back at the start.
        Assert.Equal(0.0, car._follower._splineFollower.Percent);
        Assert.True(Vector3.Distance(Start, car.Transform.Position) < 0.05f, $"car at {car.Transform.Position}");

        // The standing car was never on its way, so it gives no move back and may still be tapped.
        board.Tap(standing);
        // One selection from the tap before the crash and one from this tap.
        Assert.Equal(2, board["selection"]);
        Assert.Equal(1, board["undo"]);
    }
}
