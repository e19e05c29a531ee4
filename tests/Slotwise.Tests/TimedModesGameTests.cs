using Engine;
using Game;
using Game.UI;
using LevelSystem;
using TestSupport;

namespace Slotwise.Tests;

/// <summary>
/// The boss, bonus and emergency levels in the whole game, headless, through real taps: each from its offer to a
/// win, and to a time-out rescued by extra time (or, for the emergency car, keep playing), the save holding the
/// mode's progress.
/// </summary>
public class TimedModesGameTests : IDisposable
{
    private readonly TestFolder _dir = new("timed-modes", create: false);

    public void Dispose() => _dir.Dispose();

    private static GameState State => GameStateManager.CurrentState;

    private static Popup? Showing<Popup>() where Popup : Game.PopupSystem.PopupBase =>
        EngineObject.FindObjectsOfType<Popup>().FirstOrDefault(p => p.IsPopupVisible);

    // A new player taken past the tutorials to the given normal level, with tickets for the rewarded continues.
    private static GameSession Start(string dir, int level)
    {
        var game = new GameSession(dir);
        Assert.True(game.WaitForPlayableLevel(), "the game scene shows a level");
        UserDataManager.Progress.Level = level;
        // The parking world's one-time offer is behind this player, so it never covers a mode's own offer.
        UserDataManager.Progress.CountryOfferPopupIsShowed = true;
        UserDataTicketHandler.OnRewardedTicketCountChanged(5);
        GameStateManager.ChangeState(GameState.LevelLoad);
        return game;
    }

    // Taps "Got it!" on every mechanic's first-meeting popup the mode level opens with.
    private static void CloseMechanicPopups(GameSession game)
    {
        for (var i = 0; i < 6; i++)
        {
            game.Step(40);
            if (Showing<MechanicTutorialPopup>() is null) return;
            Assert.True(TapUntil(game, "OkButton", () => Showing<MechanicTutorialPopup>() is null, 300), "the mechanic popup closes");
        }
    }

    // Taps the button (of the showing popup when there is one that has it), as often as it takes while the popup still
    // pops in, until what it does has happened.
    private static bool TapUntil(GameSession game, string button, Func<bool> done, int maxFrames = 900)
    {
        for (var frame = 0; frame < maxFrames; frame += 10)
        {
            if (done()) return true;
            if (!TapInPopup(game, button)) game.TapButton(button);
            game.Step(8);
        }
        return done();
    }

    private static bool TapInPopup(GameSession game, string button)
    {
        if (GameSession.InputBlocked) return false;
        var target = EngineObject.FindObjectsOfType<Game.PopupSystem.PopupBase>()
            .Where(p => p.IsPopupVisible)
            .SelectMany(p => p.GetComponentsInChildren<ButtonBase>(true))
            .FirstOrDefault(b => b.SceneObject.ActiveInHierarchy && b.SceneObject.Name == button);
        if (target is null) return false;
        game.Backend.Tap(Engine.UI.RectTransformUtility.ScreenRect((RectTransform)target.Transform).Center);
        game.Step(2);
        return true;
    }

    private static void Enter(GameSession game, string playButton, GameState mode)
    {
        // The level's own offers (the in-app offer) may come first; they are closed.
        Assert.True(TapUntil(game, playButton, () => State == mode, 1200) || CloseOthersThenPlay(game, playButton, mode),
            "the offer shows and its play button starts the level; " + Describe(game));
        Assert.True(game.StepUntil(() => State == mode && game.Board is { Cars.Count: > 0 } && !GameSession.InputBlocked, 600),
            $"{mode} is played; " + Describe(game));
        CloseMechanicPopups(game);
    }

    private static bool CloseOthersThenPlay(GameSession game, string playButton, GameState mode)
    {
        for (var i = 0; i < 4 && State != mode; i++)
        {
            TapUntil(game, "OkButton", () => Showing<MechanicTutorialPopup>() is null, 300);
            TapUntil(game, "CloseButton", () => Showing<Game.IAPSystem.IAPOfferPopup>() is null, 300);
            TapUntil(game, playButton, () => State == mode, 600);
        }
        return State == mode;
    }

    // Parks every car, one at a time, each after the last has stopped, in the order of a plan made at the start; a bomb
    // car whose way is clear goes first (its count runs with every move). A car that a tap does not move yet (frozen)
    // waits for a later turn.
    private static void ParkAll(GameSession game, GameState mode, int leave = 0)
    {
        var board = game.Board!;
        var plan = _plan is { } kept && kept.All(board.Cars.Contains) ? kept : BoardPlanner.Plan(board);
        Assert.True(plan is not null, "an order parks every car; " + Describe(game));
        _plan = leave > 0 ? plan : null;
        var waiting = new HashSet<Car>();
        for (var turn = 0; turn < 60 && plan.Count(c => !c.IsParked) > leave; turn++)
        {
            Assert.True(State == mode, $"still in {mode} at turn {turn}; hit {LevelManager._hitFailType}; " + Describe(game));
            var left = plan.Where(c => !c.IsParked).ToList();
            var car = left.FirstOrDefault(c => c.CarType == CarTypes.BombCar && !waiting.Contains(c) && BoardPlanner.IsFree(board, c))
                ?? left.FirstOrDefault(c => !waiting.Contains(c)) ?? left[0];
            game.Tap(car);
            if (!car.IsMoving && !car.IsParked)
            {
                waiting.Add(car);
                continue;
            }
            waiting.Clear();
            Assert.True(game.StepUntil(() => !car.IsMoving || State != mode, 900), "the car stops");
            game.Step(2);
        }
    }

    // The plan of a board left part-parked, which its rest follows.
    private static List<Car>? _plan;

    // Closes what the game shows over a level that is not the mode's own: its offers and first-meeting popups.
    private static void CloseStrayPopups(GameSession game)
    {
        for (var i = 0; i < 4; i++)
        {
            var stray = EngineObject.FindObjectsOfType<Game.PopupSystem.PopupBase>().FirstOrDefault(p => p.IsPopupVisible);
            if (stray is null) return;
            var button = stray is MechanicTutorialPopup ? "OkButton" : "CloseButton";
            TapUntil(game, button, () => !stray.SceneObject.ActiveSelf, 300);
            game.Step(20);
        }
    }

    private static void FirstMove(GameSession game)
    {
        CloseStrayPopups(game);
        var plan = BoardPlanner.Plan(game.Board!)!;
        // A long car ride is not needed; any tap of a free car is the level's first move.
        var car = plan.First(c => c.CarType != CarTypes.Emergency);
        game.Tap(car);
        Assert.True(game.StepUntil(() => !car.IsMoving, 900));
    }

    private static void Claim(GameSession game)
    {
        Assert.True(TapUntil(game, "PlainClaimButton", () => State == GameState.Level), "the result popup's claim leaves the mode; " + Describe(game));
        Assert.True(game.WaitForPlayableLevel(), "the next normal level follows");
    }

    // The clock's seconds go by ten at a time; the test does not wait in real game time.
    private static bool RunClockOut(GameSession game, Func<bool> failed)
    {
        Time.TimeScale = 10f;
        try
        {
            return game.StepUntil(failed, 9000);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void A_boss_level_from_its_offer_times_out_is_won_on_extra_time_and_the_next_one_is_skipped_by_the_way_home()
    {
        using (var game = Start(_dir.Path, 12))
        {
            Enter(game, "PlayButton", GameState.BossView);
            Assert.True(LevelTimerHandler.IsShown);
            CloseStrayPopups(game);
            ParkAll(game, GameState.BossView, leave: 2);
            Assert.True(RunClockOut(game, () => State == GameState.FailView),
                $"the clock runs out: {LevelTimerHandler.CountDownTimer} s left, ticking {LevelTimerHandler.IsTicking}; " + Describe(game));
            Assert.True(TapUntil(game, "ExtraTimeButton", () => State == GameState.BossView), "the fail screen's extra time returns; " + Describe(game));
            Assert.True(game.StepUntil(() => !GameSession.InputBlocked, 300));
            Assert.InRange(LevelTimerHandler.CountDownTimer, BossExtraSeconds() - 1, BossExtraSeconds());
            game.Step(90);
            Assert.Equal(GameState.BossView, State);
            Assert.True(LevelTimerHandler.IsTicking);

            var coins = UserDataManager.Progress.CoinAmount;
            ParkAll(game, GameState.BossView);
            Assert.True(game.StepUntil(() => Showing<BossLevelSuccessPopup>() is not null, 300), "the boss prize shows after extra time");
            var earn = Showing<BossLevelSuccessPopup>()!.Earn;
            Claim(game);
            Assert.Equal(coins + earn, UserDataManager.Progress.CoinAmount);
            Assert.Equal(2, UserDataManager.Progress.BossLevelProgressData.Level);
            Assert.Equal(12, UserDataManager.Progress.BossLevelProgressData.IsLastShowPopupLevel);

            // Eight levels on, the next boss level, left by the way home: it is skipped.
            UserDataManager.Progress.Level = 20;
            GameStateManager.ChangeState(GameState.LevelLoad);
            Enter(game, "PlayButton", GameState.BossView);
            CloseStrayPopups(game);
            Assert.True(TapUntil(game, "BackButton", () => State == GameState.Level), "the way home leaves the boss level; " + Describe(game));
            Assert.Equal(3, UserDataManager.Progress.BossLevelProgressData.Level);
        }

        Assert.Contains("\"boss_level_progress\":{\"level\":3,\"is_last_show_popup_level\":20}", File.ReadAllText(Path.Combine(_dir.Path, GameSession.SaveFileName)));
    }

    [Fact]
    public void A_bonus_level_of_golden_cars_pays_per_car_and_one_that_times_out_is_won_on_extra_time()
    {
        using (var game = Start(_dir.Path, 31))
        {
            Assert.True(game.WaitForPlayableLevel());
            // The success screen asks for the offer after the win streak's bonus prize.
            Game.Signals.Helpers.PopupSignalHelper.ShowPopup(PopupType.BonusLevelOffer, GameState.Level);
            Enter(game, "PlayButton", GameState.BonusView);
            Assert.All(game.Board!.Cars, c => Assert.Equal(CarTypes.Golden, c.CarType));
            var coins = UserDataManager.Progress.CoinAmount;
            var cars = game.Board!.Cars.Count;
            ParkAll(game, GameState.BonusView);
            Assert.True(game.StepUntil(() => Showing<BonusLevelSuccessPopup>() is not null, 300), "the bonus result shows");
            Claim(game);
            Assert.Equal(coins + 20 * cars, UserDataManager.Progress.CoinAmount);
            Assert.Equal(2, UserDataManager.Progress.PlayedBonusLevel);

            Game.Signals.Helpers.PopupSignalHelper.ShowPopup(PopupType.BonusLevelOffer, GameState.Level);
            Enter(game, "PlayButton", GameState.BonusView);
            FirstMove(game);
            Assert.True(RunClockOut(game, () => Showing<BonusLevelFailPopup>() is not null), "the clock runs out to the fail popup");
            Assert.True(TapUntil(game, "ExtraTimeButton", () => Showing<BonusLevelFailPopup>() is null && LevelTimerHandler.IsTicking),
                "the fail popup's extra time returns; " + Describe(game));
            game.Step(60);
            Assert.Equal(GameState.BonusView, State);
            Assert.True(LevelTimerHandler.IsTicking);
            Assert.InRange(LevelTimerHandler.CountDownTimer, 13, 15);
            coins = UserDataManager.Progress.CoinAmount;
            cars = game.Board!.Cars.Count;
            ParkAll(game, GameState.BonusView);
            Assert.True(game.StepUntil(() => Showing<BonusLevelSuccessPopup>() is not null, 300), "the bonus result shows after extra time");
            Claim(game);
            Assert.Equal(coins + 20 * cars, UserDataManager.Progress.CoinAmount);
        }

        Assert.Contains("\"played_bonus_level\":3,", File.ReadAllText(Path.Combine(_dir.Path, GameSession.SaveFileName)));
    }

    [Fact]
    public void An_emergency_level_is_won_from_its_offer_then_one_whose_siren_runs_out_is_won_after_keep_playing()
    {
        using (var game = Start(_dir.Path, 22))
        {
            Enter(game, "PlayButton", GameState.EmergencyView);
            var ambulance = game.Board!.Cars.Single(c => c.CarType == CarTypes.Emergency);
            var siren = Siren(ambulance);
            Assert.True(siren.Canvas.ActiveSelf && siren.IsFlashing);
            ParkAll(game, GameState.EmergencyView);
            Assert.True(game.StepUntil(() => Showing<EmergencyLevelSuccessPopup>() is not null, 300), "the emergency prize shows");
            Claim(game);
            Assert.Equal(2, UserDataManager.Progress.EmergencyLevelProgressData.Level);

            UserDataManager.Progress.Level = 32;
            GameStateManager.ChangeState(GameState.LevelLoad);
            Enter(game, "PlayButton", GameState.EmergencyView);
            siren = Siren(game.Board!.Cars.Single(c => c.CarType == CarTypes.Emergency));
            FirstMove(game);
            Assert.True(RunClockOut(game, () => State == GameState.FailView), "the siren runs out and the level fails");
            Assert.True(TapUntil(game, "KeepPlayingButton", () => State == GameState.EmergencyView), "the fail screen's keep playing returns; " + Describe(game));
            Assert.True(game.StepUntil(() => State == GameState.EmergencyView && !GameSession.InputBlocked, 300));
            game.Step(90);
            Assert.True(siren.Canvas.ActiveSelf);
            Assert.True(siren.IsCounting);
            Assert.True(siren.TimerAmount > 10, $"a fresh countdown, not {siren.TimerAmount}");
            ParkAll(game, GameState.EmergencyView);
            Assert.True(game.StepUntil(() => Showing<EmergencyLevelSuccessPopup>() is not null, 300), "the emergency prize shows after keep playing");
            Claim(game);
        }

        Assert.Contains("\"emergency_level_progress\":{\"level\":3,\"is_last_show_popup_level\":32}", File.ReadAllText(Path.Combine(_dir.Path, GameSession.SaveFileName)));
    }

    private static string Describe(GameSession game) =>
        $"state {State}, popups [{string.Join(", ", EngineObject.FindObjectsOfType<Game.PopupSystem.PopupBase>().Where(p => p.SceneObject.ActiveSelf).Select(p => p.Type))}], "
        + $"blocked {GameSession.InputBlocked}, level {game.Level?.Level} cars [{string.Join(", ", game.Board?.Cars.Select(c => c.CarType + (c.IsParked ? " parked" : "")) ?? [])}], "
        + $"sirens [{string.Join(", ", game.Board?.Cars.Where(c => c.CarType == CarTypes.Emergency).Select(c => Siren(c).TimerAmount) ?? [])}], "
        + $"buttons [{string.Join(", ", EngineObject.FindObjectsOfType<ButtonBase>().Where(b => b.SceneObject.ActiveInHierarchy).Select(b => b.SceneObject.Name))}]";

    private static EmergencyCar Siren(Car car) => car.Transform.Parent!.SceneObject.GetComponentInChildren<EmergencyCar>(includeInactive: true)!;

    private static int BossExtraSeconds() => (int)Game.Configs.BossLevelConfig.LoadConfig().ExtraTime.TotalSeconds;
}
