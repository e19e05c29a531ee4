using System.Globalization;
using Engine;
using Engine.Platform;
using Game;
using Game.PopupSystem;
using Game.Signals.Helpers;
using Game.UI;
using IdleMeta;
using LevelSystem;

namespace Slotwise.Bench;

/// <summary>
/// The whole game, headless, in each mode's heaviest steady state: the frame's own work (logic, interface,
/// animation, physics) apart from building the draw list, per frame, as mean, 99th percentile and heaviest frame.
/// Each mode is reached by pressing its buttons in code, as a player's taps would.
/// </summary>
internal static class ModeFrameReport
{
    private const int DefaultFrames = 600;
    private const int SettleFrames = 240;

    /// <summary><c>--modes [frames]</c>: measures each mode over that many frames after it settles.</summary>
    public static void Run(string[] args, TextWriter output)
    {
        var at = Array.IndexOf(args, "--modes");
        var frames = at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : DefaultFrames;
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "{0} frames a mode after {1} to settle; ms of CPU a frame", frames, SettleFrames));
        output.WriteLine(string.Format(c, "| {0,-34} | {1,5} | {2,8} | {3,8} | {4,8} | {5,8} | {6,8} |", "mode", "cars", "mean", "p99", "heaviest", "draw list", "bytes/f"));
        output.WriteLine("|" + new string('-', 36) + "|-------|----------|----------|----------|----------|----------|");
        foreach (var (name, enter) in Scenarios())
        {
            try
            {
                var row = Measure(enter, frames);
                output.WriteLine(string.Format(c, "| {0,-34} | {1,5} | {2,8:0.000} | {3,8:0.000} | {4,8:0.000} | {5,8:0.000} | {6,8:0} |",
                    name, row.Cars, row.Mean, row.P99, row.Max, row.Draw, row.Bytes));
            }
            catch (Exception ex) when (ex is InvalidOperationException or TimeoutException)
            {
                output.WriteLine(string.Format(c, "| {0,-34} | not reached: {1}", name, ex.Message));
            }
        }
        output.WriteLine("The frame's own work is the whole frame less building the draw list; no software rasteriser runs.");
    }

    private static IEnumerable<(string Name, Action<GameRun> Enter)> Scenarios()
    {
        yield return ("level 110, settled", r => r.Normal(110));
        yield return ("level 110, every free car driving", r =>
        {
            r.Normal(110);
            foreach (var car in r.Board.Cars) car.OnSelect();
        });
        yield return ("boss level, clock ticking", r => r.Timed(12, GameState.BossView));
        yield return ("emergency level, siren counting", r => r.Timed(22, GameState.EmergencyView));
        yield return ("multi-storey, storey 12, clock", r => r.MultiStorey(12));
        yield return ("idle scene, every pack, all bales", r => r.Idle());
        yield return ("country level (Rio 1)", r => r.Country());
        yield return ("calendar level (today)", r => r.Calendar());
        yield return ("lucky park", r => r.LuckyPark());
    }

    private static (int Cars, double Mean, double P99, double Max, double Draw, double Bytes) Measure(Action<GameRun> enter, int frames)
    {
        using var run = new GameRun();
        run.WaitFor(() => run.Playable, 900, "the first level");
        enter(run);
        run.Step(SettleFrames);
        var timings = EngineRuntime.Current.FrameTimings;
        var own = new double[frames];
        double draw = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            run.Step(1);
            var d = timings.Phase(FramePhase.Draw).Last;
            own[i] = timings.Frame.Last - d;
            draw += d;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        var sorted = own.Order().ToArray();
        var cars = LevelManager.CurrentLevelData.Value?.LevelInstance is { } board && board ? board.Cars.Count : 0;
        return (cars, own.Average(), sorted[(int)(frames * 0.99)], sorted[^1], draw / frames, bytes);
    }

    /// <summary>One whole-game run over a data folder of its own.</summary>
    private sealed class GameRun : IDisposable
    {
        private readonly BenchRuntime _run;

        public GameRun()
        {
            Log.ConsoleEnabled = false;
            _run = new BenchRuntime(new HeadlessBackend(), BenchRuntime.FindResources(), [typeof(GameContent).Assembly]);
            GameContent.Register();
            _run.Runtime.Start(GameContent.FirstScene);
        }

        public LevelPrefab Board => LevelManager.CurrentLevelData.Value?.LevelInstance is { } b && b ? b : throw new InvalidOperationException("no board");

        private static bool Blocked => TopCanvas.Instance is { } top && top && top.IsBlocking;

        public bool Playable => SceneManager.ActiveScene.Name == "Game" && GameStateManager.CurrentState == GameState.Level && HasCars && !Blocked;

        private static bool HasCars => LevelManager.CurrentLevelData.Value?.LevelInstance is { } b && b && b.Cars.Count > 0;

        public void Step(int frames)
        {
            for (var i = 0; i < frames; i++) _run.Runtime.RunFrame();
        }

        public void WaitFor(Func<bool> condition, int maxFrames, string what)
        {
            for (var i = 0; i < maxFrames; i++)
            {
                if (condition()) return;
                _run.Runtime.RunFrame();
            }
            if (!condition()) throw new TimeoutException(what);
        }

        private static void Prepare(int level)
        {
            var progress = UserDataManager.Progress;
            progress.Level = level;
            progress.CountryOfferPopupIsShowed = true;
            progress.IsChallengeMenuTutorialShowed = true;
            progress.IsIdleMetaFirstLogin = true;
            progress.ShowedMechanicTutorialTypes = [.. Enum.GetValues<MechanicTutorialType>()];
            UserDataTicketHandler.OnRewardedTicketCountChanged(5);
        }

        public void Normal(int level)
        {
            Prepare(level);
            GameStateManager.ChangeState(GameState.LevelLoad);
            Step(2);
            WaitFor(() => Playable && LevelManager.CurrentLevelData.Value?.Level == level, 900, $"level {level}");
            CloseStrays();
        }

        public void Timed(int level, GameState mode)
        {
            Prepare(level);
            GameStateManager.ChangeState(GameState.LevelLoad);
            PressUntil("PlayButton", () => GameStateManager.CurrentState == mode, 1500);
            WaitFor(() => HasCars && !Blocked, 900, $"{mode} board");
            CloseStrays();
            FirstMove();
        }

        public void MultiStorey(int storey)
        {
            Prepare(60);
            UserDataManager.Progress.MultiStoreyProgressData.StoreyLevel = storey;
            UnityEngineFind<LevelNavigator>().OpenMultiStoreyButton();
            PressUntil("PlayButton", () => GameStateManager.CurrentState == GameState.MultiStorey, 1500);
            WaitFor(() => HasCars && !Blocked, 900, "a storey");
            CloseStrays();
            FirstMove();
        }

        public void Idle()
        {
            Prepare(1000);
            var progress = UserDataManager.Progress;
            progress.IdleCarPurchasedDatas.Clear();
            foreach (var pack in Enum.GetValues<CarPacksType>())
                progress.IdleCarPurchasedDatas.Add(new IdleCarPurchasedSaveData { CarPacksType = pack, IsUnlocked = true, LastEarningMinute = DateTime.UtcNow.AddDays(-1) });
            MetaManager.Instance!.OpenMeta();
            WaitFor(() => IdleCarManager.Instance is { } m && m && GameStateManager.CurrentState == GameState.IdleView && !MetaManager.Instance!.IsPassing, 900, "the idle scene");
        }

        public void Country()
        {
            Prepare(30);
            UserDataHandler.SetCoinAmount(5000);
            PopupSignalHelper.ShowPopup(PopupType.CountryLevel);
            WaitFor(() => PopupController.GetPopup(PopupType.CountryLevel) is { IsPopupVisible: true }, 600, "the country popup");
            var card = ((CountryLevelPopup)PopupController.GetPopup(PopupType.CountryLevel)!).Cards[0].Parts!;
            Step(60);
            if (card.UnlockButton.SceneObject.ActiveInHierarchy) card.UnlockButton.OnClickEvent.SafeInvoke();
            Step(60);
            WaitFor(() => card.EnterButton.SceneObject.ActiveInHierarchy, 600, "the country card's enter button");
            card.EnterButton.OnClickEvent.SafeInvoke();
            WaitFor(() => GameStateManager.CurrentState == GameState.CountryView && HasCars && !Blocked, 900, "a country level");
            CloseStrays();
        }

        public void Calendar()
        {
            Prepare(30);
            PopupSignalHelper.ShowPopup(PopupType.Calendar);
            WaitFor(() => PopupController.GetPopup(PopupType.Calendar) is { IsPopupVisible: true }, 600, "the calendar");
            var panel = ((CalendarPopup)PopupController.GetPopup(PopupType.Calendar)!).Parts!.Today.Parts!;
            Step(60);
            WaitFor(() => panel.PlayButton.SceneObject.ActiveInHierarchy, 600, "today's play button");
            panel.PlayButton.OnClickEvent.SafeInvoke();
            WaitFor(() => GameStateManager.CurrentState == GameState.CalendarView && HasCars && !Blocked, 900, "today's level");
            CloseStrays();
        }

        public void LuckyPark()
        {
            Prepare(30);
            UserDataManager.Progress.DailyRewardSessionDay = 1;
            UserDataManager.Progress.DailyRewardClaimDay = 0;
            if (PopupController.GetPopup(PopupType.DailyReward) is not { IsPopupVisible: true }) PopupSignalHelper.ShowPopup(PopupType.DailyReward, GameState.Level);
            PressUntil("ClaimButton", () => PopupController.GetPopup(PopupType.LuckyParkOffer) is { IsPopupVisible: true }, 1500);
            PressUntil("AcceptButton", () => GameStateManager.CurrentState == GameState.LuckyView && !Blocked, 1500);
        }

        private static T UnityEngineFind<T>() where T : EngineObject => EngineObject.FindObjectOfType<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name);

        // Presses the named button (in the showing popup when one has it) until what it does has happened.
        private void PressUntil(string button, Func<bool> done, int maxFrames)
        {
            for (var frame = 0; frame < maxFrames; frame += 10)
            {
                if (done()) return;
                var target = EngineObject.FindObjectsOfType<ButtonBase>()
                    .FirstOrDefault(b => b.SceneObject.ActiveInHierarchy && b.isEnabled && b.SceneObject.Name == button);
                if (target is not null && !Blocked) target.OnClickEvent.SafeInvoke();
                else CloseStrays();
                Step(10);
            }
            if (!done()) throw new TimeoutException(button + " did not lead on");
        }

        private void CloseStrays()
        {
            for (var i = 0; i < 4; i++)
            {
                var stray = EngineObject.FindObjectsOfType<PopupBase>().FirstOrDefault(p => p.IsPopupVisible
                    && p.Type is not (PopupType.BossOffer or PopupType.EmergencyOffer or PopupType.MultiStorey or PopupType.DailyReward or PopupType.LuckyParkOffer));
                if (stray is null) return;
                stray.OnCloseClicked();
                Step(40);
            }
        }

        // The clocks start with the first move: the first car that a tap sets moving.
        private void FirstMove()
        {
            foreach (var car in Board.Cars)
            {
                if (car.CarType == CarTypes.Emergency) continue;
                car.OnSelect();
                Step(1);
                if (car.IsMoving) break;
            }
            WaitFor(() => Board.Cars.All(c => !c.IsMoving), 900, "the first car to stop");
        }

        public void Dispose() => _run.Dispose();
    }
}
