/*
 * Checks how a traffic light holds, releases and ignores cars, and how its indicator counts. Each
 * test makes a board, usually sets the colour times, places a car with a path from Z 0 to 10 and
 * puts the light halfway along it. Time moves only through the board's steps, sixty to a second.
 * IsFollowerStop tells that a car is held, and Available that it can be tapped. Releasing a car
 * does not start it: it stands until it is tapped.
 */
using System.Numerics;
using Game.Configs;
using Game.Tests.Board;
using LevelSystem;

namespace Game.Tests.Features;

public sealed class TrafficLightTests
{
    private static readonly Vector3 Start = Vector3.Zero;
    private static readonly Vector3 Spot = new(0f, 0f, 10f);

    /// <summary>
    /// Changes the loaded config in place, in whole seconds. Call it after the fixture exists and
    /// before the light is added, as the tests here do.
    /// </summary>
    private static void SetTimes(int red, int green)
    {
        var config = GameConfig.LoadConfig();
        config.ObstacleTrafficRedLightSec = red;
        config.ObstacleTrafficGreenLightSec = green;
    }

    [Fact]
    public void A_red_light_holds_its_car_until_green_and_a_new_tap_drives_it_on()
    {
        using var board = new BoardFixture();
        SetTimes(red: 5, green: 5);
        var car = board.AddCar(Start, Spot);
        var light = FeatureSetup.AddTrafficLight(car, 0.5, green: false);
        board.Step();

        board.Tap(car);
        Assert.True(board.StepUntil(() => car.IsFollowerStop));
        // The body reaches the follower's stopping place on the next physics step.
        board.Step(3);
        var heldAt = car.Transform.Position;
        // The light is at Z 5, so the car has to stop short of it but well away from its start.
        Assert.InRange(heldAt.Z, 3f, 5f);

        // The countdown makes the held car tappable, but a tap while red only shakes it.
        Assert.True(board.StepUntil(() => car.Available));
        Assert.False(light.IsGreenLight);
        board.Tap(car);
        board.Step(10);
        Assert.True(car.IsFollowerStop);
        // Still 1, from the first tap: a tap on red is not counted as a selection, so it costs
        // nothing. The tap after green makes it 2.
        Assert.Equal(1, board["selection"]);
        Assert.True(Vector3.Distance(heldAt, car.Transform.Position) < 1e-3f);

        Assert.True(board.StepUntil(() => light.IsGreenLight));
        Assert.False(car.IsFollowerStop);
        Assert.True(car.Available);
        board.Step(30);
        Assert.True(Vector3.Distance(heldAt, car.Transform.Position) < 1e-3f, "a released car waits for a tap");

        board.Tap(car);
        Assert.True(board.StepUntil(() => car.IsParked));
        Assert.Equal(2, board["selection"]);
        Assert.Equal(0, board["hit"]);
    }

    [Fact]
    public void Another_car_crossing_the_zone_does_not_make_the_light_forget_the_car_it_holds()
    {
        using var board = new BoardFixture();
        SetTimes(red: 5, green: 5);
        var held = board.AddCar(Start, Spot);
        // A neighbour's path runs through the side of the zone, clear of the held car.
        var passing = board.AddCar(new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 10f));
        var light = FeatureSetup.AddTrafficLight(held, 0.5, green: false);
        board.Step();

        board.Tap(held);
        Assert.True(board.StepUntil(() => held.IsFollowerStop));
        board.Tap(passing);
        Assert.True(board.StepUntil(() => passing.IsParked));
        // Proves that the neighbour came and went within the red time; otherwise the release below
        // would say nothing about its crossing.
        Assert.False(light.IsGreenLight);

        Assert.True(board.StepUntil(() => light.IsGreenLight));
        Assert.False(held.IsFollowerStop);
        Assert.True(held.Available);
        board.Tap(held);
        Assert.True(board.StepUntil(() => held.IsParked));
        Assert.Equal(0, board["hit"]);
    }

    /// <summary>
    /// The car is not tapped after its release, so it is still in the zone when the three green
    /// seconds run out.
    /// </summary>
    [Fact]
    public void A_car_released_at_green_and_left_standing_is_held_again_when_red_returns()
    {
        using var board = new BoardFixture();
        SetTimes(red: 3, green: 3);
        var car = board.AddCar(Start, Spot);
        var light = FeatureSetup.AddTrafficLight(car, 0.5, green: false);
        board.Step();
        board.Tap(car);
        Assert.True(board.StepUntil(() => car.IsFollowerStop));
        Assert.True(board.StepUntil(() => !car.IsFollowerStop));

        Assert.True(board.StepUntil(() => !light.IsGreenLight));
        board.Step(3);
        Assert.True(car.IsFollowerStop);
    }

    [Fact]
    public void A_car_driving_back_through_a_red_light_is_not_held()
    {
        using var board = new BoardFixture();
        // Thirty seconds keep the light from changing by itself, so the colour is only what the
        // test sets.
        SetTimes(red: 30, green: 30);
        var car = board.AddCar(Start, Spot);
        var light = FeatureSetup.AddTrafficLight(car, 0.5, green: true);
        board.Step();
        board.Tap(car);
        Assert.True(board.StepUntil(() => car.IsParked));

        // Turned red by hand once the car has parked. Tapping a parked car sends it back along its
        // path, through the light.
        light.IsGreenLight = false;
        board.Tap(car);
        Assert.True(board.StepUntil(() => board["return"] == 1));
        Assert.False(car.IsFollowerStop);
    }

    [Fact]
    public void The_indicator_counts_down_each_colour_with_a_yellow_second_between()
    {
        using var board = new BoardFixture();
        SetTimes(red: 3, green: 3);
        var car = board.AddCar(Start, Spot);
        var light = FeatureSetup.AddTrafficLight(car, 0.5, green: true);
        // The first text is read before any step, as it is already set when the light is placed.
        // Afterwards a text is added only when it changes.
        var shown = new List<string> { light.IndicatorText.Text };
        // One round takes 3 + 1 + 3 + 1 = 8 seconds, counting the yellow ones, so nine seconds
        // reach the second GO with some to spare. Anything shown after that is cut off by Take(9).
        for (var frame = 0; frame < 60 * 9; frame++)
        {
            board.Step();
            if (shown[^1] != light.IndicatorText.Text) shown.Add(light.IndicatorText.Text);
        }

        Assert.Equal(["GO", "2", "1", "WAIT", "STOP", "2", "1", "READY", "GO"], shown.Take(9));
    }

    [Fact]
    public void A_light_turning_through_its_colours_makes_no_garbage()
    {
        using var board = new BoardFixture();
        SetTimes(red: 2, green: 2);
        var car = board.AddCar(Start, Spot);
        var light = FeatureSetup.AddTrafficLight(car, 0.5, green: true);
        // A round is 2 + 1 + 2 + 1 = 6 seconds. Seven seconds of warm-up go through all the texts
        // once, so one-time allocations are not measured.
        board.Step(60 * 7);
        var wasGreen = light.IsGreenLight;

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Exactly one round, which must end on the colour it began with. The byte counter covers
        // this thread alone.
        board.Step(60 * 6);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Two whole colours, their counts and yellow seconds, went by.
        Assert.Equal(wasGreen, light.IsGreenLight);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_failed_level_frees_the_held_car_and_the_light_holds_cars_again_once_play_resumes()
    {
        using var board = new BoardFixture();
        // Red lasts far longer than the test, so the car can only be freed by the failure.
        SetTimes(red: 30, green: 30);
        var car = board.AddCar(Start, Spot);
        var light = FeatureSetup.AddTrafficLight(car, 0.5, green: false);
        board.Step();
        board.Tap(car);
        Assert.True(board.StepUntil(() => car.IsFollowerStop));

        GameConstants.OnFail.SafeInvoke();
        Assert.True(light.IsFail);
        Assert.False(car.IsFollowerStop);

        // Raises the event without changing the stored state. The light waits a little before it
        // leaves its failed mode: still failed after 3 steps, but clear within the limit of 30.
        GameStateManager.OnStateChanged.SafeInvoke(GameState.Level);
        board.Step(3);
        Assert.True(light.IsFail);
        Assert.True(board.StepUntil(() => !light.IsFail, 30));
    }

    [Theory]
    [InlineData(true, -0.75f)]
    [InlineData(false, 0.75f)]
    public void The_light_stands_on_its_side_of_the_path(bool left, float x)
    {
        using var board = new BoardFixture();
        var car = board.AddCar(Start, Spot);
        var light = FeatureSetup.AddTrafficLight(car, 0.5, green: true, left);
        var model = light.Transform.Find("Model")!;
        // The side is a shift of the model inside the light, so the light itself stays on the
        // path.
        Assert.Equal(x, model.LocalPosition.X);
        Assert.Equal("GO", light.IndicatorText.Text);
    }
}
