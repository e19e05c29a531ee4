/*
 * Drives two side modes of the game from end to end in a headless session: timed storeys of cars
 * to park, and a swinging car that two stops aim at a parking spot. Each test opens its own
 * GameSession on the instance's folder, enters the mode through its popups, plays it, and checks
 * the result popup along with the coins or the state that follows. Popups are shared global state,
 * so the helpers look them up by type and step the game until they show. The storey test must
 * write its settings before the session starts, because it relies on that timer and those
 * earnings.
 */
using Engine;
using Game;
using Game.Ads;
using Game.PopupSystem;
using Game.UI;
using LevelSystem;
using Newtonsoft.Json.Linq;
using TestSupport;

namespace Slotwise.Tests;

/// <summary>The multi-storey and lucky-park modes in the whole game, headless, with real taps on cars and buttons.</summary>
public class SpecialModesWholeGameTests : IDisposable
{
    /// <summary>
    /// Created at once, unlike a folder made on first use, because Settings writes into it before
    /// any session exists. The test framework builds a new instance per test, so no progress
    /// carries over between tests.
    /// </summary>
    private readonly TestFolder _dir = new("special-modes", create: true);

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Call it before constructing the GameSession on the same folder.
    /// </summary>
    private void Settings(JObject settings) =>
        File.WriteAllText(Path.Combine(_dir.Path, Game.Configs.FileRemoteSettings.FileName), settings.ToString());

    /// <summary>
    /// Gives null both when there is no such popup and when it exists but is hidden, so callers can
    /// test for null alone.
    /// </summary>
    private static PopupBase? Showing(PopupType type) =>
        PopupController.GetPopup(type) is { IsPopupVisible: true } popup ? popup : null;

    // Waits for the popup, then taps its button through the touch input.
    private static void TapIn(GameSession game, PopupType type, string button)
    {
        // Popup limits here are counts of game steps, not seconds.
        Assert.True(game.StepUntil(() => Showing(type) is not null, 900), $"{type} shows");
        // Its buttons pop in once the card is up, some after an animation.
        var target = Showing(type)!.GetComponentsInChildren<ButtonBase>(true).First(b => b.Name == button);
        // The search above includes inactive children, so a button that has not popped in yet is
        // found and then waited for until it is active and at full scale.
        Assert.True(game.StepUntil(() => target.Transform.LocalScale.X >= 0.999f && target.SceneObject.ActiveInHierarchy, 900), $"{button} is up");
        game.Step(45);
        Assert.True(game.StepUntil(() => game.TapButton(button), 600), $"{type} offers {button}");
    }

    /// <summary>
    /// All of these must hold together: the state and level type can belong to the mode before the
    /// board has cars or input is open.
    /// </summary>
    private static bool StoreyPlayable(GameSession game) =>
        GameStateManager.CurrentState == GameState.MultiStorey && game.Board is { } board && board.Cars.Count > 0
        && LevelManager.CurrentLevelType.Value == LevelType.MultiStorey && !GameSession.InputBlocked;

    /// <summary>
    /// Plays exactly one storey, whichever is current, and returns only once the storey number has
    /// risen.
    /// </summary>
    private static void ParkStorey(GameSession game)
    {
        Assert.True(game.StepUntil(() => StoreyPlayable(game), 900), "a storey is built");
        // The climbing camera settles over the new storey before the first tap.
        game.Step(90);
        // Remembered before any tap, since the number rises by itself when the storey is passed;
        // the loop and the last check compare against it.
        var storey = MultiStoreyManager.StoreyLevel;
        // The climbing camera frames the storey's whole board.
        var camera = Engine.Rendering.Camera.Main!;
        foreach (var car in game.Board!.Cars)
        {
            // Viewport coordinates run from 0 to 1 across the screen, so each car's position must
            // keep at least 5% away from every edge.
            var p = camera.WorldToViewportPoint(car.Transform.Position);
            Assert.True(p.X is > 0.05f and < 0.95f && p.Y is > 0.05f and < 0.95f, $"storey {storey}: a car at {car.Transform.Position} shows at {p}");
        }
        // A storey may bring a mechanic the player has not met: its tutorial comes first.
        if (Showing(PopupType.MechanicTutorialPopup) is not null) TapIn(game, PopupType.MechanicTutorialPopup, "OkButton");
        Assert.True(game.StepUntil(() => PopupController.CurrentPopup is null && !GameSession.InputBlocked, 600), "nothing covers the storey");
        // A tunnel lets its cars out one by one, so the order is planned again from the board as it stands after each car.
        var taps = 0;
        // Ends when the storey changes, the board goes, or no car is left to park. The cap of 20
        // taps stops a car that never parks from looping forever.
        while (MultiStoreyManager.StoreyLevel == storey && game.Board is { } board && board.Cars.Any(c => c && !c.IsParked) && taps++ < 20)
        {
            var plan = BoardPlanner.Plan(board);
            Assert.True(plan is { Count: > 0 }, $"storey {storey}: an order parks every car");
            game.Tap(plan[0]);
            // The board can vanish while the last car is settling, so a missing board counts as
            // stopped. A timeout is not asserted here; a storey that stalls fails the check after
            // the loop.
            game.StepUntil(() => game.Board is not { } b || b.Cars.All(c => !c.IsMoving), 900);
            game.Step(30);
        }
        Assert.True(game.StepUntil(() => MultiStoreyManager.StoreyLevel > storey, 300),
            $"storey {storey} is passed (design {game.Level?.Level}, fail {MultiStoreyManager.IsFail}, state {GameStateManager.CurrentState}, parked {LevelManager.ParkedCarCount}/{game.Board?.Cars.Count})");
    }

    [Fact]
    public void A_session_of_three_storeys_runs_to_its_time_up_and_claim_and_the_next_one_asks_for_an_ad()
    {
        // Each floor earns 25 and the clock runs 1:30, which the coin check and the wait for the
        // result below depend on.
        Settings(new JObject
        {
            ["multi_storey_config"] = new JObject
            {
                ["timer"] = "00:01:30", ["extra_timer"] = "00:00:30", ["keep_playing_extra_time"] = "00:00:20",
                ["earn_per_floor"] = 25, ["is_multi_storey_rw"] = true,
            },
        });
        using var game = new GameSession(_dir.Path);
        Assert.True(game.WaitForPlayableLevel(), "the game shows a level");
        var coins = UserDataManager.Progress.CoinAmount;

        EngineObject.FindObjectOfType<LevelNavigator>()!.OpenMultiStoreyButton();
        TapIn(game, PopupType.MultiStorey, "PlayButton");
        for (var i = 0; i < 3; i++) ParkStorey(game);

        // No more cars are tapped, so only the clock can end the session. The limit is 90 * 60 =
        // 5400 steps, the full 1:30 at 60 steps a second.
        Assert.True(game.StepUntil(() => Showing(PopupType.MultiStoreySuccess) is not null, 90 * 60), "the clock runs out into the result");
        Assert.False(MultiStoreyManager.IsFail, "no storey crashed");
        Assert.Equal(3, MultiStoreyManager.PlayedBuildingStorey);
        TapIn(game, PopupType.MultiStoreySuccess, "PlainClaimButton");

        Assert.True(game.WaitForPlayableLevel(), "back to the normal level");
        // Three storeys at 25 each give 75, with the plain claim adding nothing on top.
        Assert.Equal(coins + 75, UserDataManager.Progress.CoinAmount);
        Assert.Equal(4, UserDataManager.Progress.MultiStoreyProgressData.StoreyLevel);
        Assert.Equal(LevelType.Normal, LevelManager.CurrentLevelType.Value);

        EngineObject.FindObjectOfType<LevelNavigator>()!.OpenMultiStoreyButton();
        Assert.True(game.StepUntil(() => Showing(PopupType.MultiStorey) is not null, 600));
        // Inactive buttons are included because the hidden PlayButton must be found to check that
        // it is off.
        var buttons = Showing(PopupType.MultiStorey)!.GetComponentsInChildren<ButtonBase>(true);
        Assert.False(buttons.Single(b => b.Name == "PlayButton").SceneObject.ActiveSelf);
        Assert.True(buttons.Single(b => b.Name == "PlayRwButton").SceneObject.ActiveSelf);
    }

    private static LuckyParkManager EnterLuckyParkFromTheDailyReward(GameSession game)
    {
        Assert.True(game.WaitForPlayableLevel(), "the game shows a level");
        // The player's second day: its reward is on offer.
        UserDataManager.Progress.DailyRewardSessionDay = 1;
        // The claim day is set behind the session day, 0 against 1, so a reward is still waiting
        // to be claimed.
        UserDataManager.Progress.DailyRewardClaimDay = 0;
        // The game may already have opened the popup by itself; it is asked for only when it is
        // not showing.
        if (Showing(PopupType.DailyReward) is null) Game.Signals.Helpers.PopupSignalHelper.ShowPopup(PopupType.DailyReward, GameState.Level);
        TapIn(game, PopupType.DailyReward, "ClaimButton");
        Assert.True(game.StepUntil(() => Showing(PopupType.LuckyParkOffer) is not null, 900),
            $"claimed {UserDataManager.Progress.DailyRewardClaimDay} {Game.Configs.GameConfig.LoadConfig().LuckyParkOffer} " + string.Join(" / ", game.Logs.Entries.Select(e => e.Message).Where(m => m.StartsWith("show") || m.Contains("State Changed"))));
        TapIn(game, PopupType.LuckyParkOffer, "AcceptButton");
        Assert.True(game.StepUntil(() => GameStateManager.CurrentState == GameState.LuckyView && !GameSession.InputBlocked, 600), "the lucky park opens");
        return LuckyParkManager.Instance!;
    }

    // The stop button's tap as it reaches the button, at the moment the condition holds.
    private static void StopWhen(GameSession game, Func<bool> condition, string what)
    {
        Assert.True(game.StepUntil(condition, 600), what);
        // The click event is invoked with no step in between, so the swing or aim cannot move on
        // from the value the condition saw.
        EngineObject.FindObjectsOfType<ButtonBase>().Single(b => b.SceneObject.Name == "StopButton").OnClickEvent.SafeInvoke();
    }

    [Fact]
    public void A_lucky_park_run_from_the_daily_rewards_offer_parks_in_the_nearest_spot_and_is_claimed()
    {
        using var game = new GameSession(_dir.Path);
        var park = EnterLuckyParkFromTheDailyReward(game);
        var coins = UserDataManager.Progress.CoinAmount;
        var spot = park.Spots[0];
        var car = park.Car!;

        // Heading for the spot straight ahead, then the aim reaching it.
        StopWhen(game, () => MathF.Abs(RewardedWheel.NormalizeAngle(car.Pivot!.LocalEulerAngles.Y) - Bearing(park, spot)) < 0.8f, "the swing crosses the spot");
        // Measured after the first stop has fixed the heading. The next stop comes once the path
        // is within 0.05 of this distance: for a reach of 6, at 5.95 or more.
        var reach = System.Numerics.Vector3.Distance(car.CarTransform!.Position, spot.Transform.Position);
        StopWhen(game, () => car.Path!.Length >= reach - 0.05f, "the aim reaches the spot");
        Assert.True(game.StepUntil(() => Showing(PopupType.LuckyParkSuccess) is not null, 900), "the result shows");

        Assert.True(park.IsSucceed);
        Assert.Equal(spot.Reward, park.EarningAmount);
        TapIn(game, PopupType.LuckyParkSuccess, "PlainClaimButton");
        Assert.True(game.WaitForPlayableLevel(), "back to the normal level");
        Assert.Equal(coins + spot.Reward, UserDataManager.Progress.CoinAmount);
    }

    [Fact]
    public void A_lucky_park_miss_offers_another_try_which_swings_the_car_again()
    {
        using var game = new GameSession(_dir.Path);
        var park = EnterLuckyParkFromTheDailyReward(game);
        UserDataTicketHandler.Wallet.Add(1);
        var car = park.Car!;

        // Stopped far to the left and sent its shortest way: no spot lies there.
        StopWhen(game, () => RewardedWheel.NormalizeAngle(car.Pivot!.LocalEulerAngles.Y) < -25f, "the swing reaches the left");
        // Lets the first stop take effect before the second, which comes at once so that the path
        // stays short.
        game.Step(2);
        StopWhen(game, () => true, "the second tap");
        Assert.True(game.StepUntil(() => Showing(PopupType.LuckyParkSuccess) is not null, 900), "the result shows");
        Assert.False(park.IsSucceed);

        TapIn(game, PopupType.LuckyParkSuccess, "FailTryAgainButton");
        // The same car object must swing again, with the result closed and the state still in the
        // lucky park.
        Assert.True(game.StepUntil(() => car.IsSwinging && Showing(PopupType.LuckyParkSuccess) is null, 600), "the car swings again");
        Assert.Equal(GameState.LuckyView, GameStateManager.CurrentState);
    }

    private static float Bearing(LuckyParkManager park, LuckyParkSpot spot)
    {
        var d = spot.Transform.Position - park.Car!.Pivot!.Position;
        // The angle is measured from the Z axis towards X, ignoring height, to compare with the
        // pivot's yaw: an offset of X 1, Z 1 gives 45 degrees, and X -1, Z 1 gives -45.
        return MathF.Atan2(d.X, d.Z) * EngineMath.Rad2Deg;
    }
}
