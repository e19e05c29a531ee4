using Engine;
using Engine.Rendering;
using Engine.UI;
using Game;
using Game.Ads;
using Game.League;
using Game.Network;
using Game.PopupSystem;
using Game.Shop;
using Game.Store;
using LevelSystem;
using TestSupport;
using Theme = Game.ThemeManager.Themes;

namespace Slotwise.Tests;

/// <summary>
/// The shop and the meta features in the whole game, headless, on a date server the test holds: a car bought and worn,
/// a level offer taken, a task claimed on the success screen, the settings switched, the player renamed, and a league
/// week played to its end and a promotion, all kept over restarts.
/// </summary>
public class ShopWholeGameTests : IDisposable
{
    // The level of the snow offer, past the leaderboard's unlock.
    private const int OfferLevel = 14;

    // Ten points short of the 20th place on a Monday at the lowest rank.
    private const int WeekScore = 180;

    private static readonly DateTime Monday = new(2027, 1, 4, 12, 0, 0, DateTimeKind.Utc);

    private readonly TestFolder _dir = new("shop-whole-game", create: false);
    private readonly FixedDateServer _server = new(Monday);

    public ShopWholeGameTests()
    {
        SimulatedAdNetwork.Mode = AdSimulationMode.Complete;
        LocalTestStore.Mode = LocalStoreMode.Buy;
        InternetConnection.HttpHandlerFactory = () => _server;
    }

    public void Dispose()
    {
        SimulatedAdNetwork.Mode = AdSimulationMode.PlayerDecides;
        LocalTestStore.Mode = LocalStoreMode.PlayerDecides;
        InternetConnection.HttpHandlerFactory = static () => new SocketsHttpHandler();
        _dir.Dispose();
    }

    [Fact]
    public void A_player_shops_takes_an_offer_claims_a_task_renames_switches_settings_and_is_promoted_after_the_week()
    {
        ReachTheOfferLevelOnMonday();

        int coins;
        using (var game = new GameSession(_dir.Path))
        {
            Assert.True(game.WaitForPlayableLevel(), "the game scene shows a level");
            Assert.Equal(OfferLevel, game.Level!.Level);
            var progress = UserDataManager.Progress;

            // The level's offer: the snow ground for an ad, worn at once.
            var offer = Assert.IsType<OfferPopup>(game.WaitForPopupClosingOthers(PopupType.Offer));
            Assert.True(game.StepUntil(() => game.TapButton(GameSession.Named(offer, "GetButton")), 300), "the offer can be taken");
            Assert.True(game.StepUntil(() => !offer.IsPopupVisible && !GameSession.InputBlocked, 600), "the taken offer closes");
            Assert.Equal(Theme.SnowMode, progress.EnvironmentTheme);
            game.CloseAllPopups();

            // A car bought for coins is worn; the old one can be worn again, and the new one after it.
            var cars = CarMeshes(game);
            var shop = OpenShopOn(game, CategoryType.Cars);
            var vintage = Item("Vintage");
            var before = progress.CoinAmount;
            Assert.True(game.StepUntil(() => game.TapButton(vintage.Button!), 300), "the car can be bought");
            Assert.True(game.StepUntil(() => progress.CarTheme == Theme.Vintage, 120), "the bought car is worn");
            Assert.Equal(before - vintage.Price, progress.CoinAmount);
            Assert.True(game.StepUntil(() => game.TapButton(Item("Default").Button!), 300));
            Assert.True(game.StepUntil(() => progress.CarTheme == Theme.Default, 120), "the old car is worn again");
            Assert.True(game.StepUntil(() => game.TapButton(vintage.Button!), 300));
            Assert.True(game.StepUntil(() => progress.CarTheme == Theme.Vintage, 120), "the new car is worn again");
            Assert.Equal(before - vintage.Price, progress.CoinAmount);
            Assert.True(game.ClosePopup(shop));
            Assert.NotEqual(cars, CarMeshes(game));

            // Sound and vibration off.
            Assert.True(game.StepUntil(() => game.TapButton("SettingsButton"), 300), "the navigator offers the settings");
            var settings = game.WaitForPopup(PopupType.Settings)!;
            Assert.True(game.StepUntil(() => game.TapButton(GameSession.Named(settings, "SfxButton")), 300));
            Assert.True(game.StepUntil(() => !progress.SfxActive, 120), "the sound goes off");
            Assert.True(game.StepUntil(() => game.TapButton(GameSession.Named(settings, "VibrationButton")), 300));
            Assert.True(game.StepUntil(() => !progress.IsVibration, 120), "the vibration goes off");
            Assert.True(game.ClosePopup(settings));

            // A new name from the leaderboard; markup typed into it is not kept.
            Assert.True(game.StepUntil(() => game.TapButton("ChallengesPanelButton"), 300), "the navigator offers the challenges panel");
            Assert.True(game.StepUntil(() => game.TapButton("LeaderboardButton"), 300), "the panel offers the leaderboard");
            var board = game.WaitForPopup(PopupType.Rank)!;
            // The pen shows on the player's own row only; the name change opens over the board.
            var pen = Assert.Single(((RankPopup)board).Leaderboard!.RankTables, t => t.ChangeNameButton.SceneObject.ActiveSelf).ChangeNameButton;
            // The board scrolls to the player's row as it opens; the pen is tapped where it comes to rest.
            game.Step(60);
            Assert.True(game.StepUntil(() => game.TapButton(pen), 300), "the pen takes a tap");
            var rename = Assert.IsType<NameChangePopup>(game.WaitForPopup(PopupType.NameChange));
            rename.InputField!.Text = "<b>Zippy</b> Jo";
            Assert.True(game.StepUntil(() => game.TapButton(GameSession.Named(rename, "AcceptButton")), 300));
            Assert.True(game.StepUntil(() => !rename.IsPopupVisible && !GameSession.InputBlocked, 300), "the new name is taken");
            Assert.Equal("Zippy Jo", progress.RankProgressData.PlayerInfo.Name);
            game.CloseAllPopups();
            var panel = EngineObject.FindObjectsOfType<NavigatorPanel>().Single(p => p.IsOpen);
            Assert.True(game.StepUntil(() => game.TapButton(GameSession.Named(panel, "CloseButton")), 300), "the challenges panel closes");
            Assert.True(game.StepUntil(() => !panel.IsOpen && !GameSession.InputBlocked, 300));

            // The win completes the task, whose coins the success screen pays, and lifts the player into the top 20.
            var earnings = ((LevelData)game.Level).EarningsInLevel;
            before = progress.CoinAmount;
            WinTheLevel(game);
            Assert.True(game.StepUntil(() => progress.CoinAmount == before + TaskReward, 600), "the completed task pays on the success screen");
            Assert.True(game.StepUntil(() => game.TapButton(ScreenButtons.SuccessNextLevel), 900), "the success screen offers the next level");
            Assert.True(game.WaitForPlayableLevel());
            Assert.Equal(before + TaskReward + earnings, progress.CoinAmount);
            Assert.Equal(1, progress.TaskProgressesData.CurrentTaskIndex);
            Assert.Equal(WeekScore + 10, progress.RankProgressData.PlayerInfo.Score);
            Assert.InRange(progress.RankProgressData.PlayerInfo.Placement, 1, 20);
            coins = progress.CoinAmount;
        }

        // A week on, the league rolls over and promotes the player.
        _server.Utc = Monday.AddDays(7);
        using (var again = new GameSession(_dir.Path))
        {
            Assert.True(again.WaitForPlayableLevel());
            var promotion = again.WaitForPopupClosingOthers(PopupType.PromotionPopup);
            Assert.NotNull(promotion);
            var progress = UserDataManager.Progress;
            Assert.Equal(11, progress.RankProgressData.Rank);
            Assert.Equal(WeekScore + 10, progress.RankProgressData.PassedRankInfo!.Score);
            Assert.Equal(0, progress.RankProgressData.PlayerInfo.Score);
            Assert.Equal("Zippy Jo", progress.RankProgressData.PlayerInfo.Name);
            Assert.Equal(OfferLevel + 1, again.Level!.Level);
            Assert.Equal(coins, progress.CoinAmount);
            Assert.Equal((Theme.Vintage, Theme.SnowMode), (progress.CarTheme, progress.EnvironmentTheme));
            Assert.Contains(progress.ShopItemProgress.Progresses, p => p.Name == "Vintage" && p.IsPurchased);
            Assert.Contains(progress.ShopItemProgress.Progresses, p => p.Name == "Snow Mode" && p.IsPurchased);
            Assert.False(progress.SfxActive);
            Assert.False(progress.IsVibration);
            Assert.Equal(1, progress.TaskProgressesData.CurrentTaskIndex);
        }
    }

    private const int TaskReward = 100;

    // A player who has played this Monday up to the level of the snow offer, one car short of the first task.
    private void ReachTheOfferLevelOnMonday()
    {
        using var game = new GameSession(_dir.Path);
        Assert.True(game.WaitForPlayableLevel());
        var progress = UserDataManager.Progress;
        progress.Level = OfferLevel;
        UserDataHandler.SetCoinAmount(1000);
        progress.RankProgressData.PlayerInfo.Score = WeekScore;
        Assert.Equal(0, progress.TaskProgressesData.CurrentTaskIndex);
        progress.TaskProgressesData.Progresses.RemoveAll(t => t.Priority == 0);
        progress.TaskProgressesData.Progresses.Add(new TaskProgress { TaskType = TaskType.ParkCar, Priority = 0, CompletionAmount = 19 });
        UserDataManager.Save();
    }

    private static ShopItem Item(string name) => (ShopItem)ShopManager.Instance!.GetShopItem(name)!;

    private static ShopPopup OpenShopOn(GameSession game, CategoryType tab)
    {
        Assert.True(game.StepUntil(() => game.TapButton("ShopButton"), 300), "the navigator offers the shop");
        var shop = Assert.IsType<ShopPopup>(game.WaitForPopup(PopupType.Shop));
        game.Backend.Tap(RectTransformUtility.ScreenRect(shop.Categories!.GetButtonRectByCategory(tab)!).Center);
        game.Step(30);
        return shop;
    }

    private static List<Mesh?> CarMeshes(GameSession game) =>
        [.. game.Board!.Cars.SelectMany(c => c.SceneObject.GetComponentsInChildren<MeshFilter>()).Select(m => m.SharedMesh)];

    private static void WinTheLevel(GameSession game)
    {
        var plan = BoardPlanner.Plan(game.Board!);
        Assert.NotNull(plan);
        foreach (var car in plan)
        {
            Assert.Equal(GameState.Level, GameStateManager.CurrentState);
            game.Tap(car);
            game.WaitForCarsToStop();
            game.Step(2);
        }
        Assert.True(game.StepUntil(() => GameStateManager.CurrentState == GameState.SuccessView, 300), "the level is won");
    }
}
