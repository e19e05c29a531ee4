using System.Numerics;
using Engine;
using Engine.Rendering;
using Game;
using Game.Network;
using Game.PopupSystem;
using Game.UI;
using IdleMeta;
using LevelSystem;
using TestSupport;

namespace Slotwise.Tests;

/// <summary>
/// Each mode's level left running with nothing touched, in the whole game: the boss clock ticking, the emergency
/// car counting down, the multi-storey clock, the idle scene with every pack open and its bales out. A frame of
/// that steady state makes no garbage.
/// </summary>
public class ModeSteadyFrameTests : IDisposable
{
    private const int MeasuredFrames = 120;

    private readonly TestFolder _dir = new("mode-steady-frame", create: false);

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string> Modes => ["boss", "emergency", "multi-storey", "idle"];

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_steady_frame_of_the_mode_allocates_nothing(string mode)
    {
        // The platform's own network query makes its garbage every few seconds, outside the game's frame work.
        var reachability = MavoUtils.ReachabilityCheck;
        MavoUtils.ReachabilityCheck = static () => true;
        try
        {
            using var game = new GameSession(_dir.Path);
            Assert.True(game.WaitForPlayableLevel(), "the game scene shows a level");
            UserDataManager.Progress.ShowedMechanicTutorialTypes = [.. Enum.GetValues<MechanicTutorialType>()];
            UserDataTicketHandler.OnRewardedTicketCountChanged(5);
            var (running, clock) = mode switch
            {
                "boss" => EnterTimed(game, 12, GameState.BossView, static () => LevelTimerHandler.IsTicking, static () => LevelTimerHandler.CountDownTimer),
                "emergency" => EnterTimed(game, 22, GameState.EmergencyView, () => Siren(game) is { IsCounting: true }, () => Siren(game)?.TimerAmount ?? -1),
                "multi-storey" => EnterMultiStorey(game),
                _ => EnterIdle(game),
            };
            // Screens finish their openings; what is left runs every frame from here on.
            game.Step(240);
            Assert.True(running(), $"{mode} is running; state {GameStateManager.CurrentState}, popup {PopupController.CurrentPopup?.Type}");

            // A clock's second turning lays its text out again; every other frame makes no garbage at all.
            var allocating = new List<string>();
            var ticks = 0;
            for (var frame = 0; frame < MeasuredFrames; frame++)
            {
                var shown = clock();
                var before = GC.GetAllocatedBytesForCurrentThread();
                game.Step();
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                if (clock() != shown) ticks++;
                else if (allocated != 0) allocating.Add($"frame {frame}: {allocated} bytes");
            }

            Assert.True(running(), $"{mode} still runs after the measured frames");
            Assert.True(allocating.Count == 0, $"steady {mode} frames allocated: " + string.Join(", ", allocating));
            Assert.True(ticks <= MeasuredFrames / 30, $"{ticks} clock ticks in {MeasuredFrames} frames");
        }
        finally
        {
            MavoUtils.ReachabilityCheck = reachability;
        }
    }

    private static (Func<bool> Running, Func<int> Clock) EnterTimed(GameSession game, int level, GameState mode, Func<bool> counting, Func<int> clock)
    {
        UserDataManager.Progress.Level = level;
        GameStateManager.ChangeState(GameState.LevelLoad);
        Assert.True(TapUntil(game, "PlayButton", () => GameStateManager.CurrentState == mode, 1500), $"the {mode} offer starts the level");
        Assert.True(game.StepUntil(() => game.Board is { Cars.Count: > 0 } && !GameSession.InputBlocked, 600), $"{mode} is played");
        CloseStrayPopups(game);
        FirstMove(game);
        return (() => GameStateManager.CurrentState == mode && counting(), clock);
    }

    // The clocks start with the first move; the first free car (not the emergency car itself) makes it.
    private static void FirstMove(GameSession game)
    {
        var car = BoardPlanner.Plan(game.Board!)!.First(c => c.CarType != CarTypes.Emergency);
        game.Tap(car);
        Assert.True(game.StepUntil(() => !car.IsMoving, 900), "the first car stops");
    }

    private static (Func<bool> Running, Func<int> Clock) EnterMultiStorey(GameSession game)
    {
        EngineObject.FindObjectOfType<LevelNavigator>()!.OpenMultiStoreyButton();
        Assert.True(TapUntil(game, "PlayButton", () => GameStateManager.CurrentState == GameState.MultiStorey, 1500), "the building's play button starts it");
        Assert.True(game.StepUntil(() => game.Board is { Cars.Count: > 0 } && !GameSession.InputBlocked, 900), "a storey is built");
        CloseStrayPopups(game);
        FirstMove(game);
        var view = EngineObject.FindObjectOfType<MultiStoreyView>()!;
        return (() => GameStateManager.CurrentState == GameState.MultiStorey && !MultiStoreyManager.IsFail, () => view.SecondsLeft);
    }

    private static (Func<bool> Running, Func<int> Clock) EnterIdle(GameSession game)
    {
        var progress = UserDataManager.Progress;
        progress.Level = 1000;
        progress.IsIdleMetaFirstLogin = true;
        progress.IdleCarPurchasedDatas.Clear();
        // Every pack open for a day: each has its whole row of bales out.
        foreach (var pack in Enum.GetValues<CarPacksType>())
            progress.IdleCarPurchasedDatas.Add(new IdleCarPurchasedSaveData { CarPacksType = pack, IsUnlocked = true, LastEarningMinute = DateTime.UtcNow.AddDays(-1) });
        MetaManager.Instance!.OpenMeta();
        Assert.True(game.StepUntil(() => IdleCarManager.Instance is { } m && m && GameStateManager.CurrentState == GameState.IdleView && !MetaManager.Instance!.IsPassing, 600),
            "the idle scene opens");
        game.Step(200);
        var packs = IdleCarManager.Instance!.IdleCarsList.Where(c => c.SceneObject.ActiveInHierarchy).ToList();
        Assert.True(packs.Count >= 2 && packs.All(c => c.Data.IsUnlocked), $"{packs.Count} packs show, all open");
        Assert.All(packs, c => Assert.True(c.MoneyParent!.Moneys.Count(m => m.SceneObject.ActiveSelf) > 0, $"{c.CarPacksType} has bales out"));
        // No clock here: every frame counts.
        return (() => GameStateManager.CurrentState == GameState.IdleView, static () => 0);
    }

    private static EmergencyCar? Siren(GameSession game) =>
        game.Board?.Cars.Where(c => c.CarType == CarTypes.Emergency)
            .Select(c => c.Transform.Parent!.SceneObject.GetComponentInChildren<EmergencyCar>(includeInactive: true)).FirstOrDefault();

    // Taps the button, in the showing popup when one has it, until what it does has happened.
    private static bool TapUntil(GameSession game, string button, Func<bool> done, int maxFrames)
    {
        for (var frame = 0; frame < maxFrames; frame += 10)
        {
            if (done()) return true;
            var inPopup = EngineObject.FindObjectsOfType<PopupBase>().Where(p => p.IsPopupVisible)
                .SelectMany(p => p.GetComponentsInChildren<ButtonBase>(true))
                .FirstOrDefault(b => b.SceneObject.ActiveInHierarchy && b.SceneObject.Name == button);
            if (inPopup is not null && !GameSession.InputBlocked) game.TapButton(inPopup);
            else if (!game.TapButton(button)) CloseStrayPopups(game);
            game.Step(8);
        }
        return done();
    }

    // The offers and first-meeting popups a level may open with are closed as a player would.
    private static void CloseStrayPopups(GameSession game)
    {
        for (var i = 0; i < 4; i++)
        {
            var stray = EngineObject.FindObjectsOfType<PopupBase>().FirstOrDefault(p => p.IsPopupVisible
                && p.Type is not (PopupType.BossOffer or PopupType.EmergencyOffer or PopupType.MultiStorey));
            if (stray is null) return;
            stray.OnCloseClicked();
            game.Step(40);
        }
    }
}
