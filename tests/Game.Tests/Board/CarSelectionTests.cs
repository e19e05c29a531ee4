/*
 * Checks which touches start a car and what the board announces in return. The fixture turns a
 * world point into a screen tap, the selection finds the car under it, and the car drives to its
 * spot or reverses out of it. Counters for the hub's events tell an accepted tap (selection) from
 * one refused for lack of moves (outOfMove) or one that is ignored. The remaining tests cover the
 * first-touch signal, the idle view, where lifting the finger selects, and cars that are blocked,
 * tied to a rope or held.
 */
using System.Numerics;
using Game.Sound;
using LevelSystem;

namespace Game.Tests.Board;

public sealed class CarSelectionTests
{
    private static readonly Vector3 Start = Vector3.Zero;
    private static readonly Vector3 Spot = new(0f, 0f, 6f);

    [Fact]
    public void A_tap_starts_the_car_once_and_it_parks_at_the_end_of_its_path()
    {
        using var board = new BoardFixture();
        var car = board.AddCar(Start, Spot);
        board.Step();

        board.Tap(car);
        Assert.Equal(1, board["selection"]);
        Assert.True(car.IsMoving);
        Assert.False(car.Available);

        // A moving car is not available, so a second tap on it is no move.
        board.Step(10);
        // The tap aims at the car's position at this moment, ten frames into the drive, so it
        // lands on the car and is refused because of its state.
        board.Tap(car);
        Assert.Equal(1, board["selection"]);

        Assert.True(board.StepUntil(() => car.IsParked));
        Assert.Equal(1, board["parked"]);
        Assert.True(car.Available);
        Assert.False(car.IsMoving);
        board.Step(2);
        Assert.True(Vector3.Distance(Spot, car.Transform.Position) < 0.05f, $"car at {car.Transform.Position}");
        // The spot must match the end of the path to 0.001, while the car itself may rest up to
        // 0.05 away from it.
        Assert.True(Vector3.Distance(Spot, car.ParkingSpot.Position) < 1e-3f, $"spot at {car.ParkingSpot.Position}");
    }

    [Fact]
    public void A_parked_car_tapped_reverses_to_its_start_and_announces_the_return()
    {
        using var board = new BoardFixture();
        var car = board.AddCar(Start, Spot);
        board.Step();
        board.Tap(car);
        Assert.True(board.StepUntil(() => car.IsParked));

        board.Tap(car);
        // Taking a parked car out counts as a selection of its own, so two taps give two.
        Assert.Equal(2, board["selection"]);
        Assert.False(car.IsParked);
        Assert.True(car.IsMoving);
        board.Step(20);
        // Reversing out: the car keeps facing its spot on the way back.
        Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.UnitZ) > 0.99f, $"facing {car.Transform.Forward}");
        Assert.True(car.Transform.Position.Z < Spot.Z - 0.1f);

        Assert.True(board.StepUntil(() => board["return"] == 1));
        Assert.False(car.IsMoving);
        Assert.False(car.IsParked);
        Assert.True(car.Available);
        Assert.True(Vector3.Distance(Start, car.Transform.Position) < 1e-3f, $"car at {car.Transform.Position}");
        // Still 1 from the first drive: arriving back at the start raises the return event and not
        // the parked one.
        Assert.Equal(1, board["parked"]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_over_the_interface_or_on_empty_ground_does_nothing(bool overInterface)
    {
        using var board = new BoardFixture();
        var car = board.AddCar(Start, Spot);
        // With no move left, a tap that reached the car would raise outOfMove. Zero for both
        // events below therefore shows that the touch was dropped before the moves were looked at.
        LevelManager.MoveCount.Value = 0;
        // The path runs along Z from 0 to 6 at X 0, so the point (5, 0, -5) is well clear of the
        // car.
        var target = overInterface ? car.Transform.Position : new Vector3(5f, 0f, -5f);
        if (overInterface) board.AddInterfaceOver(target);
        board.Step();

        board.Tap(target);

        Assert.Equal(0, board["selection"]);
        Assert.Equal(0, board["outOfMove"]);
        Assert.False(car.IsMoving);
        Assert.True(car.Available);
        // Only a touch that lands off the interface counts as the level's first touch.
        Assert.Equal(overInterface ? [] : [false], board.FirstTouches);
    }

    [Fact]
    public void A_tap_on_a_car_with_no_move_left_reports_out_of_moves_and_leaves_the_car()
    {
        using var board = new BoardFixture();
        var car = board.AddCar(Start, Spot);
        board.Step();
        // Unlike a tap on empty ground with no moves, this one does find a car, so the shortage is
        // reported once and no selection follows.
        LevelManager.MoveCount.Value = 0;

        board.Tap(car);

        Assert.Equal(1, board["outOfMove"]);
        Assert.Equal(0, board["selection"]);
        Assert.False(car.IsMoving);
    }

    [Fact]
    public void Each_entry_to_the_level_announces_a_first_touch_that_the_next_touch_off_the_interface_ends()
    {
        using var board = new BoardFixture();
        board.Step();

        // Raising the event stands for entering the level; the state itself was already set by the
        // fixture.
        GameStateManager.OnStateChanged.SafeInvoke(GameState.Level);
        board.Tap(new Vector3(5f, 0f, -5f));
        board.Tap(new Vector3(5f, 0f, -5f));
        GameStateManager.OnStateChanged.SafeInvoke(GameState.Level);

        // The first entry gives true, the first tap false, the second tap nothing, and the second
        // entry true again.
        Assert.Equal([true, false, true], board.FirstTouches);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_the_idle_view_a_lifted_finger_selects_unless_it_was_dragging_the_camera(bool dragging)
    {
        using var board = new BoardFixture();
        var car = board.AddCar(Start, Spot);
        board.Step();
        GameStateManager.OnStateChanged.SafeInvoke(GameState.IdleView);
        // This flag is static and marks a camera drag; it is set before the touch so that the
        // release finds it.
        IdleMeta.IdleCamera.IsMoveCam = dragging;

        // Press and release are scripted apart so that the frame between them can show that
        // touching down starts no car in this view.
        board.Backend.Press(0, board.ScreenOf(car.Transform.Position));
        board.Step();
        Assert.False(car.IsMoving);
        board.Backend.Release(0);
        board.Step();

        Assert.Equal(!dragging, car.IsMoving);
        // The release clears the flag even when it selected nothing; otherwise the next lifted
        // finger would be taken for a drag too.
        Assert.False(IdleMeta.IdleCamera.IsMoveCam);
    }

    /// <summary>
    /// Each name picks a branch of the switch below, which puts the car into that state before the
    /// tap.
    /// </summary>
    public static TheoryData<string> Refusals => ["blocked", "tied", "held"];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_blocked_tied_or_held_car_refuses_a_tap_without_costing_a_move(string refusal)
    {
        using var board = new BoardFixture();
        var car = board.AddCar(Start, Spot);
        board.Step();
        var tries = 0;
        car.OnTryToMove += () => tries++;
        switch (refusal)
        {
            case "blocked":
                car.IsBlocked = true;
                break;
            case "tied":
                car.AttachToRope(new Rope());
                break;
            case "held":
                car.IsFollowerStop = true;
                break;
        }
        board.Step();

        board.Tap(car);

        Assert.Equal(0, board["selection"]);
        Assert.False(car.IsMoving);
        // The three refusals answer differently: a blocked car raises OnTryToMove once, a tied one
        // plays the rope sound, and a held one does neither.
        Assert.Equal(refusal == "blocked" ? 1 : 0, tries);
        // A tied car lives on the rope layer and is still found by the tap.
        Assert.Equal(refusal == "tied" ? [SfxSoundType.ropeStress] : [], board.Sounds);
        Assert.Equal(refusal == "tied" ? GameLayers.RopeCar : GameLayers.Selectable, car.SceneObject.Layer);
    }

    [Fact]
    public void A_rope_cut_from_a_tied_car_frees_it_for_the_next_tap()
    {
        using var board = new BoardFixture();
        var car = board.AddCar(Start, Spot);
        var rope = new Rope();
        car.AttachToRope(rope);
        // The same rope is attached twice on purpose: one separation must still free the car, so a
        // repeated attach may not count as a second tie.
        car.AttachToRope(rope);
        board.Step();

        car.SeparateFromRope(rope);
        board.Tap(car);

        Assert.False(car.IsAttachedToRope);
        Assert.Equal(GameLayers.Selectable, car.SceneObject.Layer);
        Assert.Equal(1, board["selection"]);
    }

    /// <summary>
    /// An empty link is enough, because the tests only need an instance to attach and to separate
    /// again.
    /// </summary>
    private sealed class Rope : IRopeLink
    {
    }
}
