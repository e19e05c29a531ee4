using Engine;
using Engine.Rendering;
using Engine.UI;
using Game;
using Game.PopupSystem;
using Game.UI;
using TestSupport;

namespace Slotwise.Tests;

/// <summary>The whole game, headless: a part box collected on a board, then the showroom builds the car and it pays.</summary>
public class CarAssemblyGameTests : IDisposable
{
    private readonly TestFolder _dir = new("car-assembly", create: false);

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void The_box_of_a_part_level_is_collected_on_the_board_and_the_last_part_finishes_a_car_that_earns_coins()
    {
        // A player at the first part level, whose first car lacks one part, with a ticket for the install-now ad.
        using (var first = new GameSession(_dir.Path))
        {
            Assert.True(first.WaitForPlayableLevel());
            var progress = UserDataManager.Progress;
            progress.Level = 10;
            progress.RewardedTicketCount = 1;
            var car = UserDataRequestHandler.GetPartialCarProgressDataByID(0);
            car.InstalledCount = car.InstallingIndex = 5;
            Assert.True(UserDataManager.SaveImmediately());
        }

        using var game = new GameSession(_dir.Path);
        Assert.True(game.WaitForPlayableLevel());
        Assert.Equal(10, game.Level!.Level);
        Assert.True(LevelManager.IsIncludeCarPart, "level 10 carries a part");
        var box = EngineObject.FindObjectOfType<CarPart>()!;
        Assert.True(box.BoxModel!.SceneObject.ActiveInHierarchy, "its box stands on the board");

        var plan = BoardPlanner.Plan(game.Board!);
        Assert.True(plan is not null, "an order parks every car");
        foreach (var car in plan)
        {
            if (GameStateManager.CurrentState != GameState.Level) break;
            game.Tap(car);
            game.WaitForCarsToStop();
            game.Step(2);
        }
        Assert.True(box.IsClaimed, "the box opened when its car parked");
        Assert.True(game.StepUntil(() => GameStateManager.CurrentState == GameState.SuccessView, 120), "level 10 is won");
        Assert.Equal(1, UserDataManager.Progress.CarPartProgressesData.Progresses[0].WaitingInstallCount);
        Assert.True(game.StepUntil(() => game.TapButton(ScreenButtons.SuccessNextLevel), 600));
        Assert.True(game.WaitForPlayableLevel());
        Assert.False(LevelManager.IsIncludeCarPart);

        // The showroom: install the part, finish it with the ad, claim the complete car's earning.
        CloseOffers(game);
        Assert.True(game.StepUntil(() => game.TapButton("HomePanelButton"), 300), "the navigator opens its home panel");
        Assert.True(game.StepUntil(() => game.TapButton("CarAssemblyButton"), 300), "the home panel offers the showroom");
        Assert.True(game.StepUntil(() => GameStateManager.CurrentState == GameState.AssembleView && !GameSession.InputBlocked, 300));
        // The assembly camera shows the first car of the row in the middle of the screen.
        game.Step(30);
        var shown = CarAssemblyManager.instance!.CurrentShownCar!;
        var seen = Camera.Main!.WorldToScreenPoint(shown.Transform.Position);
        Assert.InRange(seen.X, Screen.Width * 0.3f, Screen.Width * 0.7f);
        Assert.InRange(seen.Y, Screen.Height * 0.3f, Screen.Height * 0.8f);
        // A finger dragged across the car turns it on its turntable.
        var before = shown.Transform.LocalRotation;
        var at = new System.Numerics.Vector2(seen.X, seen.Y);
        game.Backend.Press(0, at);
        game.Step(2);
        for (var i = 1; i <= 6; i++)
        {
            game.Backend.MoveTo(0, at + new System.Numerics.Vector2(16 * i, 0));
            game.Step();
        }
        game.Backend.Release(0);
        game.Step(2);
        var turned = EngineMath.ToEuler(shown.Transform.LocalRotation).Y - EngineMath.ToEuler(before).Y;
        Assert.InRange((turned + 540f) % 360f - 180f, -60f, -30f);
        var record = UserDataManager.Progress.CarPartProgressesData.Progresses[0];
        Assert.True(TapUntil(game, "InstallButton", () => record.IsInstalling), "the showroom installs the waiting part");
        Assert.True(TapUntil(game, "InstallNowButton", () => record.IsCompleted), "install now finishes the car with its last part");
        Assert.Equal(0, UserDataManager.Progress.RewardedTicketCount);

        var coins = UserDataManager.Progress.CoinAmount;
        Assert.True(TapUntil(game, "ClaimButton", () => UserDataManager.Progress.CoinAmount != coins));
        Assert.Equal(coins + 100, UserDataManager.Progress.CoinAmount);
        Assert.True(TapUntil(game, "BackButton", () => GameStateManager.CurrentState == GameState.Level));
        Assert.True(game.WaitForPlayableLevel());
        Assert.Contains("\"is_completed\":true", game.ReadSaveText());
    }

    // Taps the button as a player does until what it does has happened: a tap during a screen's fade does nothing.
    private static bool TapUntil(GameSession game, string button, Func<bool> done) => game.StepUntil(() =>
    {
        game.TapButton(button);
        game.Step(10);
        return done();
    }, 60);

    // The level after a win may open with an offer; the player closes it as it comes.
    private static void CloseOffers(GameSession game)
    {
        for (var i = 0; i < 5; i++)
        {
            game.StepUntil(() => !GameSession.InputBlocked, 300);
            if (PopupController.CurrentPopup is not { } popup) return;
            var close = popup.GetComponentsInChildren<ButtonBase>().FirstOrDefault(b => b.SceneObject.ActiveInHierarchy && b.SceneObject.Name == "CloseButton");
            Assert.True(close is not null, popup.Name + " can be closed");
            game.Backend.Tap(RectTransformUtility.ScreenRect((RectTransform)close.Transform).Center);
            game.Step(60);
        }
    }
}
