/*
 * Checks the lucky parking mode, from the arithmetic of a spot's point grid to the popup that pays
 * the reward. The first tests call the static calculations directly; the others use Entered to
 * build the yard and switch to LuckyView, place the car, and then ask the spots or call
 * CheckSpots. Frames must run between moving the car and checking, because coverage depends on
 * contacts the physics has seen. The tests with popups go on to tap buttons and read coins and
 * game state.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Assets.Modes;

namespace Game.Tests.Modes;

public class LuckyParkTests
{
    /// <summary>
    /// 65 percent of 300 is 195, so 195 covered points win and 194, about 64.7 percent, do not.
    /// </summary>
    [Theory]
    [InlineData(195, true)]
    [InlineData(194, false)]
    [InlineData(300, true)]
    [InlineData(0, false)]
    public void A_car_wins_a_spot_when_it_covers_65_percent_of_its_300_points(int covered, bool parked)
    {
        var calls = 0;
        // The probe answers true for a free point. Counting its own calls, it reports the first
        // covered points as taken and the rest as free: with 195 covered, 105 are free.
        var free = LuckyParkSpot.CountFreePoints(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, 2.4f, 1.2f, _ => calls++ >= covered);

        // All 300 points are probed even when the outcome is settled earlier.
        Assert.Equal(300, calls);
        Assert.Equal(parked, LuckyParkSpot.IsCovered(free));
    }

    [Fact]
    public void The_grid_runs_from_the_rear_left_corner_to_the_front_right_one()
    {
        var points = new List<Vector3>();
        LuckyParkSpot.CountFreePoints(new Vector3(0f, 0f, 10f), Vector3.UnitZ, Vector3.UnitX, 2f, 1.5f, p =>
        {
            points.Add(p);
            return true;
        });

        // The rear left corner is x = -0.75, z = 10 - 1 = 9. The first point lies one 0.1 step
        // inside it and the last exactly on the front right corner, which makes 15 × 20 = 300
        // points. The sums are left unevaluated because the vectors are compared exactly.
        Assert.Equal(new Vector3(-0.75f + 0.1f, 0f, 9f + 0.1f), points[0]);
        Assert.Equal(new Vector3(0.75f, 0f, 11f), points[^1]);
    }

    /// <summary>
    /// 11 units in 3.333 seconds means a speed of 3.3 units per second.
    /// </summary>
    [Fact]
    public void Eleven_units_at_the_cars_speed_take_three_and_a_third_seconds() =>
        Assert.Equal(3.333f, LuckyCar.DriveDuration(Vector3.Zero, new Vector3(0f, 0f, 11f)), 3);

    [Fact]
    public void Spots_take_the_gradients_colour_at_their_share_of_the_top_reward()
    {
        using var run = new ModesRuntime();
        var manager = run.Inject(LuckyParkYard.Build(null));

        // The top reward is 300, so rewards of 0, 150 and 300 give shares of 0, 0.5 and 1.
        Assert.Equal(LuckyParkYard.SpotGradient.Evaluate(0f), manager.ColourOf(0));
        Assert.Equal(LuckyParkYard.SpotGradient.Evaluate(0.5f), manager.ColourOf(150));
        Assert.Equal(LuckyParkYard.SpotGradient.Evaluate(1f), manager.ColourOf(300));
    }

    /// <summary>
    /// Popups are added before the yard is injected and the state entered; tests that read the park
    /// alone leave them out. The caller owns the returned run and must dispose it.
    /// </summary>
    private static (ModesRuntime Run, LuckyParkManager Park) Entered(bool popups = true)
    {
        var run = new ModesRuntime();
        if (popups) run.AddPopups();
        var park = run.Inject(LuckyParkYard.Build(null));
        GameStateManager.ChangeState(GameState.LuckyView);
        run.Frames(3);
        return (run, park);
    }

    // Puts the car at rest over a spot's centre, facing along it, and lets the physics see the contact.
    private static void RestOn(ModesRuntime run, LuckyParkManager park, LuckyParkSpot spot, Vector3 shift = default)
    {
        // Stopped before it is placed, or its own movement would carry it off the spot during the
        // frames below.
        park.Car!.StopCar();
        var car = park.Car.CarTransform!;
        car.SetPositionAndRotation(spot.Transform.Position + shift, spot.Transform.Rotation);
        run.Frames(4);
    }

    [Fact]
    public void A_car_resting_square_on_a_spot_wins_it_and_one_beside_it_does_not()
    {
        var (run, park) = Entered(popups: false);
        using var _ = run;
        var spot = park.Spots[0];

        RestOn(run, park, spot);
        Assert.True(spot.IsParkedInSpot());
        // Moved 0.8 sideways, the car covers too little of the spot to win it.
        RestOn(run, park, spot, spot.Transform.Right * 0.8f);
        Assert.False(spot.IsParkedInSpot());
    }

    [Fact]
    public void A_car_over_two_passing_spots_wins_the_later_one()
    {
        var (run, park) = Entered(popups: false);
        using var _ = run;
        // The 50 spot moved onto the 300 one: both pass, the later in the list wins.
        var first = park.Spots[0];
        var last = park.Spots[^1];
        first.Transform.SetPositionAndRotation(last.Transform.Position, last.Transform.Rotation);
        RestOn(run, park, last);

        park.CheckSpots();

        Assert.True(park.IsSucceed);
        // The later spot's reward alone, neither the first one's nor the sum of both.
        Assert.Equal(last.Reward, park.EarningAmount);
    }

    [Fact]
    public void A_drive_that_touches_no_spot_misses_and_try_again_pays_nothing_and_swings_again()
    {
        var (run, park) = Entered();
        using var _ = run;
        run.Wallet.Count = 1;
        park.Car!.StopCar();
        // A place clear of the spots, so the check ends in a miss.
        park.Car.CarTransform!.Position = new Vector3(5.8f, 0f, -7f);
        run.Frames(3);
        park.CheckSpots();
        // The popup does not open at once after the check; two seconds leave time for it to
        // appear.
        run.Seconds(2);

        var popup = ModesRuntime.Popup<LuckyParkSuccessPopup>(PopupType.LuckyParkSuccess);
        Assert.True(popup.IsPopupVisible);
        Assert.False(park.IsSucceed);
        ModesRuntime.Tap(popup, "FailTryAgainButton");
        run.Frames(2);

        Assert.Equal(0, ModesRuntime.Progress.CoinAmount);
        Assert.Equal(GameState.LuckyView, GameStateManager.CurrentState);
        // Trying again starts a new round in the same mode: still LuckyView, the car swinging and
        // the earnings back at 0.
        Assert.True(park.Car.IsSwinging);
        Assert.Equal(0, park.EarningAmount);
    }

    [Fact]
    public void A_win_is_claimed_once_however_often_the_claim_is_tapped()
    {
        var (run, park) = Entered();
        using var _ = run;
        var spot = park.Spots[2];
        RestOn(run, park, spot);
        park.CheckSpots();
        run.Seconds(2);
        var popup = ModesRuntime.Popup<LuckyParkSuccessPopup>(PopupType.LuckyParkSuccess);

        // Three taps with no frame between them. Only the first may act: a second claim would
        // double the coins, and the try-again would keep the game in LuckyView instead of moving
        // to Level.
        ModesRuntime.Tap(popup, "PlainClaimButton");
        ModesRuntime.Tap(popup, "PlainClaimButton");
        ModesRuntime.Tap(popup, "TryAgainButton");
        run.Seconds(1);

        Assert.Equal(spot.Reward, ModesRuntime.Progress.CoinAmount);
        Assert.Equal(GameState.Level, GameStateManager.CurrentState);
    }

    [Fact]
    public void Without_a_camera_the_edge_markers_are_hidden_rather_than_put_at_the_origin()
    {
        var (run, park) = Entered(popups: false);
        using var _ = run;
        // Confirms the precondition: with a camera present, the markers would be placed and the
        // test would prove nothing.
        Assert.Null(Engine.Rendering.Camera.Main);

        park.PlaceCorners();

        Assert.False(park.LeftCorner!.SceneObject.ActiveSelf);
        Assert.False(park.RightCorner!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_edge_markers_stand_where_the_middle_of_the_screens_sides_meets_the_ground()
    {
        var (run, park) = Entered(popups: false);
        using var _ = run;
        // The tag is what makes this camera the main one that PlaceCorners looks up.
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Engine.Rendering.Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = LevelManager.LuckyParkCameraFov;
        cameraObject.Transform.SetPositionAndRotation(new Vector3(0f, 5f, 0f), EngineMath.Euler(70f, 0f, 0f));
        run.Frames(2);

        park.PlaceCorners();

        // An orthographic size is half the view's height, so times the aspect ratio it is half the
        // width.
        var halfWidth = LevelManager.LuckyParkCameraFov * camera.Aspect;
        // The camera is 5 above the ground and tilted 70 degrees down, so its centre line lands 5
        // / tan 70°, about 1.82, ahead. The markers are checked to one decimal place.
        var ahead = 5f / MathF.Tan(70f * EngineMath.Deg2Rad);
        Assert.True(park.LeftCorner!.SceneObject.ActiveSelf && park.RightCorner!.SceneObject.ActiveSelf);
        Assert.Equal(-halfWidth, park.LeftCorner.Position.X, 1);
        Assert.Equal(halfWidth, park.RightCorner.Position.X, 1);
        Assert.Equal(ahead, park.RightCorner.Position.Z, 1);
    }
}
