/*
 * Plays one long scenario over three game sessions on the same data folder: the first only writes
 * the starting save, the second earns and spends, and the third reopens the folder and compares it
 * with figures carried over in locals. The order of the steps matters, because each coin check
 * builds on the balance the step before left. Most taps sit inside StepUntil, which tries again
 * until the button takes the tap or the limit is reached. Progress is read through the static
 * UserDataManager, so each session fetches it anew after starting.
 */
using Engine;
using Engine.UI;
using Game;
using Game.Ads;
using Game.IAPSystem;
using Game.PopupSystem;
using Game.Shop;
using Game.Store;
using Game.UI;
using LevelSystem;
using TestSupport;

namespace Slotwise.Tests;

/// <summary>
/// The economy in the whole game, headless, with ads watched to the end and the local store buying at once: the
/// daily reward, boosters, a store pack, a rewarded ticket and the golden car's wheel, all kept over a restart.
/// </summary>
public class EconomyWholeGameTests : IDisposable
{
    /// <summary>
    /// The board of this level must hold a golden car, which PlayTheGoldenCarLevel asserts on its
    /// plan.
    /// </summary>
    private const int GoldenCarLevel = 11;
    /// <summary>
    /// Chosen to fit the checks below: 140 plus the daily 50 is 190, which covers the 140 price of
    /// the second booster use and leaves 50; the bundle then brings it to 1050.
    /// </summary>
    private const int StartCoins = 140;

    private readonly TestFolder _dir = new("economy-whole-game", create: false);

    public EconomyWholeGameTests()
    {
        // Both modes are set before a session exists, so no ad or purchase card waits for a
        // player's answer.
        SimulatedAdNetwork.Mode = AdSimulationMode.Complete;
        LocalTestStore.Mode = LocalStoreMode.Buy;
    }

    public void Dispose()
    {
        // The modes are static and outlive this instance, so they are put back for the tests that
        // run after it in the same process.
        SimulatedAdNetwork.Mode = AdSimulationMode.PlayerDecides;
        LocalTestStore.Mode = LocalStoreMode.PlayerDecides;
        _dir.Dispose();
    }

    [Fact]
    public void A_player_claims_the_day_uses_boosters_buys_a_pack_spends_a_ticket_on_the_golden_car_and_keeps_it_all()
    {
        ComeBackTomorrowAtTheGoldenCarLevel();

        int coins, tickets, energy;
        using (var game = new GameSession(_dir.Path))
        {
            Assert.True(game.WaitForPlayableLevel(), "the game scene shows a level");
            Assert.Equal(GoldenCarLevel, game.Level!.Level);
            var progress = UserDataManager.Progress;

            // A new day: its reward is on offer at the level's start.
            var daily = Assert.IsType<DailyRewardPopup>(game.WaitForPopupClosingOthers(PopupType.DailyReward));
            Assert.True(game.StepUntil(() => game.TapButton(GameSession.Named(daily, "ClaimButton")), 300), "the day's reward can be claimed");
            Assert.True(game.StepUntil(() => GameSession.Showing(PopupType.DailyReward) is null, 300), "the claimed reward closes");
            Assert.Equal(1, progress.DailyRewardClaimDay);
            Assert.Equal(StartCoins + 50, progress.CoinAmount);
            game.CloseAllPopups();

            // The first extra moves are free, the next cost coins.
            var moves = LevelManager.MoveCount.Value;
            // The price follows the use count: free at first, 140 after one use, and 200 after
            // two, which the reopened game checks. Each use adds three moves.
            var extraMoves = Booster(BoosterType.ExtraMove);
            Assert.Equal(BoosterButton.FreeText, PriceText(extraMoves));
            Assert.True(game.StepUntil(() => game.TapButton(extraMoves), 120));
            game.Step(30);
            Assert.Equal(moves + 3, LevelManager.MoveCount.Value);
            Assert.Equal(StartCoins + 50, progress.CoinAmount);
            Assert.Equal("140", PriceText(extraMoves));
            Assert.True(game.StepUntil(() => game.TapButton(extraMoves), 120));
            game.Step(30);
            Assert.Equal(moves + 6, LevelManager.MoveCount.Value);
            Assert.Equal(50, progress.CoinAmount);

            // The starter bundle from the shop's in-app tab.
            tickets = progress.RewardedTicketCount;
            energy = progress.EnergyCount.Value;
            BuyInTheShop(game, IAPProductType.StarterBundlePack);
            Assert.True(progress.RemoveAdsBought);
            Assert.False(GameConstants.HasAds.Value);
            Assert.Equal(tickets + 10, progress.RewardedTicketCount);
            Assert.Equal(energy + 5, progress.EnergyCount.Value);
            Assert.Equal(1050, progress.CoinAmount);
            tickets = progress.RewardedTicketCount;
            energy = progress.EnergyCount.Value;

            // The golden car pays through the wheel; the rewarded ticket stands in for the ad.
            var before = progress.CoinAmount;
            var paid = PlayTheGoldenCarLevel(game);
            Assert.Equal(before + paid, progress.CoinAmount);
            Assert.Equal(tickets - 1, progress.RewardedTicketCount);
            tickets = progress.RewardedTicketCount;

            // Read before the tap, because afterwards game.Level is the next level. These coins
            // come with moving on, not with the win: the balance checked just above holds only the
            // wheel's payment.
            var earnings = ((LevelData)game.Level!).EarningsInLevel;
            Assert.True(game.StepUntil(() => game.TapButton(ScreenButtons.SuccessNextLevel), 900), "the success screen offers the next level");
            Assert.True(game.WaitForPlayableLevel());
            Assert.Equal(before + paid + earnings, progress.CoinAmount);
            coins = progress.CoinAmount;
            Assert.Equal(GoldenCarLevel + 1, progress.Level);
        }

        // The session before is disposed by now, so what this one shows comes from the data
        // folder.
        using (var again = new GameSession(_dir.Path))
        {
            Assert.True(again.WaitForPlayableLevel());
            var progress = UserDataManager.Progress;
            Assert.Equal(GoldenCarLevel + 1, again.Level!.Level);
            Assert.Equal(coins, progress.CoinAmount);
            Assert.Equal(tickets, progress.RewardedTicketCount);
            // Energy may be higher than before but not lower, while coins and tickets must match
            // exactly.
            Assert.True(progress.EnergyCount.Value >= energy);
            Assert.Equal(1, progress.DailyRewardClaimDay);
            Assert.True(progress.RemoveAdsBought);
            Assert.False(GameConstants.HasAds.Value);
            Assert.Contains(progress.BoosterData, b => b.BoosterType == BoosterType.ExtraMove && b.UsedCount == 2);
            Assert.Equal("200", PriceText(Booster(BoosterType.ExtraMove)));
            Assert.Null(GameSession.Showing(PopupType.DailyReward));
        }
    }

    // A save made yesterday by a player who has just reached the first level with a golden car.
    private void ComeBackTomorrowAtTheGoldenCarLevel()
    {
        using var game = new GameSession(_dir.Path);
        Assert.True(game.WaitForPlayableLevel());
        var progress = UserDataManager.Progress;
        Assert.True(progress.InitSessionDate);
        // Dating the session one day back makes the next start count as a new day, which puts the
        // daily reward on offer.
        progress.SessionDate = progress.SessionDate.AddDays(-1);
        progress.Level = GoldenCarLevel;
        UserDataHandler.SetCoinAmount(StartCoins);
        UserDataManager.Save();
    }

    /// <summary>
    /// Single also checks the screen: it throws when no active button, or more than one, has this
    /// type.
    /// </summary>
    private static UnlockableBoosterButton Booster(BoosterType type) =>
        EngineObject.FindObjectsOfType<UnlockableBoosterButton>().Single(b => b.SceneObject.ActiveInHierarchy && b.BoosterType == type);

    private static string PriceText(UnlockableBoosterButton button) =>
        button.GetComponentsInChildren<Label>(true).Single(l => l.Name == "Price").Text;

    private static void BuyInTheShop(GameSession game, IAPProductType product)
    {
        Assert.True(game.StepUntil(() => game.TapButton("ShopButton"), 300), "the navigator offers the shop");
        var shop = Assert.IsType<ShopPopup>(game.WaitForPopup(PopupType.Shop));
        var tab = shop.Categories!.GetButtonRectByCategory(CategoryType.IAP)!;
        // The shop hands out only the tab's rectangle, so its centre on the screen is tapped
        // directly, once and without a retry.
        game.Backend.Tap(RectTransformUtility.ScreenRect(tab).Center);
        game.Step(30);
        // A group display is an IAPDisplay too, so it is left out to let Single find the product's
        // own card.
        var display = shop.BundleShopContentRect!.GetComponentsInChildren<IAPDisplay>()
            .Single(d => d is not IAPRewardGroupDisplay && d.Item!.IAPProductType == product);
        Assert.True(game.StepUntil(() => game.TapButton(display.PurchaseButton!), 300), $"the {product} card can be bought");
        // The grant alone is not enough: the close button is tapped next, so input must be free
        // again as well.
        Assert.True(game.StepUntil(() => UserDataIAPHandler.HasIAPItem(product) && !GameSession.InputBlocked, 600), $"the {product} purchase is granted");
        Assert.True(game.StepUntil(() => game.TapButton(shop.CloseButton!), 300));
        Assert.True(game.StepUntil(() => !shop.IsPopupVisible && !GameSession.InputBlocked, 300));
        game.CloseAllPopups();
    }

    // Parks the board's cars in a working order, taking the golden car's wheel when it is in, and wins the level.
    private static int PlayTheGoldenCarLevel(GameSession game)
    {
        var plan = BoardPlanner.Plan(game.Board!);
        Assert.NotNull(plan);
        Assert.Contains(plan, c => c.CarType == CarTypes.Golden);
        var paid = 0;
        foreach (var car in plan)
        {
            // The level must still be running before each tap, so a win or loss before the plan's
            // last car fails here.
            Assert.Equal(GameState.Level, GameStateManager.CurrentState);
            game.Tap(car);
            game.WaitForCarsToStop();
            game.Step(2);
            // The popup has to be finished before the next car is tapped. A later golden car would
            // overwrite the amount, so the caller's sum relies on there being one.
            if (car.CarType == CarTypes.Golden) paid = TakeTheWheel(game);
        }
        Assert.True(game.StepUntil(() => GameStateManager.CurrentState == GameState.SuccessView, 300), "the level is won");
        return paid;
    }

    private static int TakeTheWheel(GameSession game)
    {
        var popup = Assert.IsType<GoldenCarPopup>(game.WaitForPopup(PopupType.GoldenCar));
        // The base amount is taken before the claim, and the factor after the claim tap. An amount
        // of 40 with factor 3 would return 120, which the caller expects as the exact rise in
        // coins.
        var amount = popup.EarningAmount;
        Assert.True(amount > 0);
        Assert.True(game.StepUntil(() => game.TapButton(GameSession.Named(popup, "ClaimButton")), 300), "the wheel's claim can be tapped");
        var factor = popup.Wheel!.GetMultiplyValue;
        Assert.Contains(factor, new[] { 2, 3, 5 });
        Assert.True(game.StepUntil(() => !popup.IsPopupVisible && !GameSession.InputBlocked, 600), "the wheel's claim closes the popup");
        return amount * factor;
    }
}
