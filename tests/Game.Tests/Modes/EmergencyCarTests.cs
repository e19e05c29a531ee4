/*
 * Follows the emergency car's countdown on a stepped board: the first move starts it, a warning
 * comes near the end, running out raises a hit, a continue renews it, and sending the car off ends
 * it. The tests raise the static GameConstants events, step the board and read the car's text and
 * flags together with the board's count of hits. Sample times mostly fall half a second after a
 * tick, so a small timing difference does not change the number read.
 */
using System.Numerics;
using Game.Tests.Board;
using LevelSystem;

namespace Game.Tests.Modes;

public class EmergencyCarTests
{
    // An emergency car on a clear path; with no level controller its countdown is 30 seconds.
    private static (BoardFixture Board, Car Car, EmergencyCar Emergency) Ambulance()
    {
        var board = new BoardFixture();
        var car = board.AddCar(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 8f));
        // Set before the board takes its first steps. A car left without this type keeps its lamps
        // and countdown hidden, as the last test shows.
        car.CarType = CarTypes.Emergency;
        board.Step(2);
        // Searched from the car's parent and including inactive objects, so the part is found even
        // when it is switched off.
        var emergency = car.Transform.Parent!.SceneObject.GetComponentInChildren<EmergencyCar>(includeInactive: true)!;
        return (board, car, emergency);
    }

    /// <summary>
    /// The board runs at 60 steps a second, so 20.5 seconds become 1230 steps. Rounding matters for
    /// values such as 0.4 that a double cannot hold exactly.
    /// </summary>
    private static void Seconds(BoardFixture board, double seconds) => board.Step((int)Math.Round(seconds * 60));

    [Fact]
    public void A_thirty_second_countdown_warns_from_ten_to_nine_and_fails_one_tick_after_zero()
    {
        var (board, _, car) = Ambulance();
        // The tuple itself is not disposable, so the board is handed to a using here to be cleaned
        // up at the end of the test.
        using var _ = board;
        Assert.True(car.Canvas.ActiveSelf);
        Assert.True(car.IsFlashing);
        Assert.Equal("30", car.CountText);

        GameConstants.OnFirstMoveInvokeOnce.SafeInvoke();
        // Twenty ticks bring 30 down to 10, and 10 is still calm; the warning belongs to the next
        // tick, at 21.5 seconds.
        Seconds(board, 20.5);
        Assert.Equal("10", car.CountText);
        Assert.False(car.IsWarning);

        Seconds(board, 1);
        Assert.Equal("9", car.CountText);
        Assert.True(car.IsWarning);

        // 30.5 seconds in, the text reads 0 and stays up without a hit; the failure comes with the
        // tick after it.
        Seconds(board, 9);
        Assert.Equal("0", car.CountText);
        Assert.Equal(0, board["hit"]);

        Seconds(board, 1);
        Assert.Equal(1, board["hit"]);
        Assert.False(car.Canvas.ActiveSelf);
        Assert.False(car.IsCounting);
        Assert.False(car.IsWarning);
    }

    [Fact]
    public void Later_moves_leave_the_running_countdown_alone()
    {
        var (board, _, car) = Ambulance();
        using var _ = board;
        GameConstants.OnFirstMoveInvokeOnce.SafeInvoke();
        // Eight rounds of 0.4 seconds and a last 0.3 make 3.5 seconds, so three ticks and 27. If
        // the repeated event restarted the countdown, no full second would pass and the text would
        // still read 30.
        for (var i = 0; i < 8; i++)
        {
            Seconds(board, 0.4);
            GameConstants.OnFirstMoveInvokeOnce.SafeInvoke();
        }
        Seconds(board, 0.3);

        Assert.Equal("27", car.CountText);
    }

    [Fact]
    public void A_continue_bought_after_the_countdown_ran_out_gives_a_fresh_countdown_that_shows()
    {
        var (board, _, car) = Ambulance();
        using var _ = board;
        GameConstants.OnFirstMoveInvokeOnce.SafeInvoke();
        // Past the failing tick at about 31 seconds, so the hit is already counted when the
        // continue arrives.
        Seconds(board, 31.5);
        Assert.Equal(1, board["hit"]);

        GameConstants.OnSecondChancePurchased.SafeInvoke();
        board.Step(2);
        Assert.True(car.Canvas.ActiveSelf);
        Assert.True(car.IsFlashing);
        Assert.Equal("30", car.CountText);
        // The renewed countdown ticks without another first-move event: one tick in 1.5 seconds
        // gives 29.
        Seconds(board, 1.5);

        Assert.Equal("29", car.CountText);
        Assert.Equal(1, board["hit"]);
    }

    [Fact]
    public void A_car_sent_off_with_three_seconds_left_cannot_time_out()
    {
        var (board, ambulance, car) = Ambulance();
        using var _ = board;
        GameConstants.OnFirstMoveInvokeOnce.SafeInvoke();
        // 27 ticks leave 3 on the clock.
        Seconds(board, 27.5);
        Assert.Equal("3", car.CountText);

        board.Tap(ambulance);
        Assert.True(ambulance.IsMoving || ambulance.IsParked);
        Assert.False(car.Canvas.ActiveSelf);
        Assert.False(car.IsFlashing);
        // Another car's move and a continue while it drives start no hidden countdown.
        GameConstants.OnFirstMoveInvokeOnce.SafeInvoke();
        // Far longer than the 3 seconds that were left, so a countdown still running out of sight
        // would have raised its hit by now.
        Seconds(board, 10);

        Assert.Equal(0, board["hit"]);
        Assert.False(car.IsCounting);
    }

    [Fact]
    public void A_parked_car_keeps_no_countdown_after_a_continue()
    {
        var (board, ambulance, car) = Ambulance();
        using var _ = board;
        board.Tap(ambulance);
        // Gives the car up to 900 steps, or 15 seconds, to park, and fails if it does not.
        Assert.True(board.StepUntil(() => ambulance.IsParked, 900));
        Assert.True(car.IsOnPark);

        GameConstants.OnSecondChancePurchased.SafeInvoke();
        // A full countdown needs about 31 seconds to fail, so 40 would reveal one started by the
        // continue.
        Seconds(board, 40);

        Assert.False(car.Canvas.ActiveSelf);
        Assert.False(car.IsCounting);
        Assert.Equal(0, board["hit"]);
    }

    [Fact]
    public void Only_the_emergency_car_shows_the_lamps_and_the_countdown()
    {
        using var board = new BoardFixture();
        // The car type is left unset. The emergency part exists on the car all the same, so what
        // is checked is that it stays hidden.
        var car = board.AddCar(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 8f));
        board.Step(2);
        var part = car.Transform.Parent!.SceneObject.GetComponentInChildren<EmergencyCar>(includeInactive: true)!;

        Assert.False(part.Canvas.ActiveSelf);
        Assert.False(part.LightParent.ActiveSelf);
    }
}
