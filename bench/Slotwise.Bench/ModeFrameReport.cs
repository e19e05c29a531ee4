/*
 * Drives the game from code through a list of scenarios and prints one table row of frame costs
 * for each. Run hands each scenario's delegates to Measure, which builds a GameRun, enters the
 * mode, lets it settle and samples it frame by frame. GameRun reaches a mode by editing the
 * player's progress first, then changing state or pressing buttons, and steps frames until a
 * condition holds. Board, state and progress are reached through statics, so the runs go one after
 * another, each disposed before the next. A wait that runs out throws, and Run prints that in
 * place of the row.
 */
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
    /// <summary>
    /// Run after a mode is entered and before the first sample, so the cost of loading and opening
    /// it stays out of the figures.
    /// </summary>
    private const int SettleFrames = 240;

    /// <summary>
    /// <c>--modes [frames] [--worst [n]] [--cold] [--only TEXT]</c>: measures each mode over that many frames after it
    /// settles, its path run once before unless cold; the n heaviest frames of each described; only the modes whose name holds TEXT.
    /// </summary>
    public static void Run(string[] args, TextWriter output)
    {
        var at = Array.IndexOf(args, "--modes");
        // NumberStyles.None takes bare digits only, so an option in the number's place falls back
        // to the default: "--modes --worst 5" measures 600 frames and describes 5.
        var frames = at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : DefaultFrames;
        var worstAt = Array.IndexOf(args, "--worst");
        // Without --worst this is 0, which also turns off the JIT listener and the closing list;
        // --worst with no positive number after it means 3.
        var worst = worstAt < 0 ? 0 : worstAt + 1 < args.Length && int.TryParse(args[worstAt + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var w) && w > 0 ? w : 3;
        var warm = !args.Contains("--cold");
        var onlyAt = Array.IndexOf(args, "--only");
        // Null lets every scenario through, also when --only is the last argument and has no text
        // after it.
        var only = onlyAt >= 0 && onlyAt + 1 < args.Length ? args[onlyAt + 1] : null;
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "{0} frames a mode after {1} to settle{2}; ms of CPU a frame", frames, SettleFrames,
            warm ? ", each mode's path run once before" : ", cold"));
        output.WriteLine(string.Format(c, "| {0,-40} | {1,5} | {2,8} | {3,8} | {4,8} | {5,8} | {6,8} | {7,8} |", "mode", "cars", "mean", "p99", "heaviest", "most CPU", "draw list", "bytes/f"));
        output.WriteLine("|" + new string('-', 42) + "|-------|----------|----------|----------|----------|----------|----------|");
        var heavy = new List<(string Mode, FrameSample Frame)>();
        // Must be created on the thread that runs the frames, since the listener keeps the events
        // of the thread that made it. It lives across all modes; Describe picks out a frame's
        // methods by its start and end times.
        using var jit = worst > 0 ? new JitWatch() : null;
        // Held back until the table is finished, so that the messages do not break up its rows.
        var faults = new List<string>();
        foreach (var (name, enter, during) in Scenarios().Where(m => only is null || m.Name.Contains(only, StringComparison.OrdinalIgnoreCase)))
        {
            try
            {
                // The first run of a path compiles it and fills the runtime's caches; a player's frames come long after.
                if (warm) Measure(enter, during, frames);
                // A fresh run, and the only one reported: the warm-up's samples and logged faults
                // are dropped. A warm-up that throws skips this call, and the mode gets the "not
                // reached" row.
                var row = Measure(enter, during, frames);
                // Max is taken from elapsed time and most CPU from processor time, so the two
                // columns may come from different frames.
                output.WriteLine(string.Format(c, "| {0,-40} | {1,5} | {2,8:0.000} | {3,8:0.000} | {4,8:0.000} | {5,8:0.000} | {6,8:0.000} | {7,8:0} |",
                    name, row.Cars, row.Mean, row.P99, row.Max, row.Samples.Max(f => f.OwnCpu), row.Draw, row.Bytes));
                // Ranked by processor time, so the frame behind the "heaviest" column need not be
                // among them. Take(0) adds nothing when --worst is absent.
                foreach (var frame in row.Samples.OrderByDescending(f => f.OwnCpu).Take(worst)) heavy.Add((name, frame));
                foreach (var fault in row.Faults) faults.Add($"- {name}: {fault}");
            }
            catch (Exception ex) when (ex is InvalidOperationException or TimeoutException)
            {
                // The two caught types are those GameRun's own checks throw, with the missing step
                // as the message. The remaining modes still run; an exception of another type ends
                // the report.
                output.WriteLine(string.Format(c, "| {0,-40} | not reached: {1}", name, ex.Message));
            }
        }
        output.WriteLine("The frame's own work is the whole frame less building the draw list; most CPU is the heaviest frame in the main");
        output.WriteLine("thread's processor time (less the draw list), which leaves out the time a busy machine gives other processes.");
        output.WriteLine("No software rasteriser runs.");
        if (faults.Count > 0)
        {
            output.WriteLine();
            output.WriteLine("Warnings and errors the game logged in the runs:");
            foreach (var fault in faults) output.WriteLine(fault);
        }
        if (heavy.Count == 0) return;
        output.WriteLine();
        output.WriteLine(string.Format(c, "The {0} heaviest frames of each mode, phases in ms (GC: collections of generation 0/1/2 in the frame; JIT: methods compiled in it):", worst));
        foreach (var (mode, frame) in heavy) output.WriteLine($"- {mode}: {frame.Describe(jit)}");
    }

    /// <summary>
    /// Nothing is entered while this list is walked: Enter runs inside Measure, once for each run,
    /// and During, where given, before each measured frame with that frame's index from 0.
    /// </summary>
    private static IEnumerable<(string Name, Action<GameRun> Enter, Action<GameRun, int>? During)> Scenarios()
    {
        yield return ("level 110, settled", r => r.Normal(110), null);
        yield return ("level 110, every free car driving", r =>
        {
            r.Normal(110);
            foreach (var car in r.Board.Cars) car.OnSelect();
        }, null);
        // BouncingBack wraps the entering, so the board is reached under the usual rules and only
        // then are crashes made to bounce.
        yield return ("level 110, a car tapped every 20 frames", r => r.BouncingBack(() => r.Normal(110)), TapEvery20);
        yield return ("boss level, clock ticking", r => r.Timed(12, GameState.BossView), null);
        yield return ("emergency level, siren counting", r => r.Timed(22, GameState.EmergencyView), null);
        yield return ("multi-storey, storey 12, clock", r => r.MultiStorey(12), null);
        yield return ("multi-storey, top storey of 25 built", r => r.MultiStorey(MultiStoreyPrefabReferences.DefaultMaxStoreySpawnLevel), null);
        yield return ("idle scene, every pack, all bales", r => r.Idle(), null);
        yield return ("country level (Rio 1)", r => r.Country(), null);
        yield return ("calendar level (today)", r => r.Calendar(), null);
        yield return ("lucky park", r => r.LuckyPark(), null);
        yield return ("30 cars, every mechanic, part box", r => r.FeatureBoard(), null);
        yield return ("30 cars, every mechanic, tapping", r => r.BouncingBack(r.FeatureBoard), TapEvery20);
        yield return ("30 cars, every mechanic, boss clock", r => r.FeatureBoss(), null);
    }

    // A car set off now and then, so that departures, paths begun, hits and parkings fall inside the measured frames;
    // crashes bounce back, as the configuration can ask, so the board stays in play.
    private static void TapEvery20(GameRun run, int frame)
    {
        // Frames 0, 20, 40 and so on: 30 calls in the default 600 frames, though a call taps
        // nothing when no car stands waiting.
        if (frame % 20 == 0) run.TapNextCar();
    }

    /// <summary>
    /// Runs one scenario in a game of its own and sums it up. Mean, p99 and max come from the
    /// frames' elapsed time less the draw list; the samples are returned in frame order.
    /// </summary>
    private static (int Cars, double Mean, double P99, double Max, double Draw, double Bytes, FrameSample[] Samples, string[] Faults) Measure(Action<GameRun> enter, Action<GameRun, int>? during, int frames)
    {
        // Opened before the game starts, so warnings from loading and entering count too. Disposal
        // goes in reverse order, so the run closes while the capture is still open.
        using var log = Log.Capture();
        using var run = new GameRun();
        run.WaitFor(() => run.Playable, 900, "the first level");
        enter(run);
        run.Step(SettleFrames);
        // Read only once the GameRun exists, because each run has its own runtime and timings.
        var timings = EngineRuntime.Current.FrameTimings;
        var samples = new FrameSample[frames];
        // Each sample keeps a reference to its arrays, so every frame needs its own pair; shared
        // ones would leave all samples showing the last frame. They are made before the byte count
        // starts, so they do not show in it.
        var phases = new double[frames][];
        var physics = new double[frames][];
        for (var i = 0; i < frames; i++)
        {
            phases[i] = FrameSample.NewPhases();
            physics[i] = FrameSample.NewPhysics();
        }
        double draw = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            // Comes before the counters are read, so a tap's direct work is not in the frame's
            // processor time, while its allocations do count in the bytes per frame.
            during?.Invoke(run, i);
            var counters = FrameSample.Counters.Now();
            run.Step(1);
            // Has to follow its own Step directly: it reads the timings' latest values, which the
            // next frame replaces.
            samples[i] = FrameSample.Read(i, timings, counters, phases[i], physics[i]);
            draw += samples[i].Phases[(int)FramePhase.Draw];
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        var sorted = samples.Select(f => f.Own).Order().ToArray();
        // Counted after the measured frames; 0 when there is no live board. The second test uses
        // the object's own truth value, which a null check alone does not cover.
        var cars = LevelManager.CurrentLevelData.Value?.LevelInstance is { } board && board ? board.Cars.Count : 0;
        // Covers the whole run, from start-up to the last frame, with a message that repeats word
        // for word listed once.
        var faults = log.Entries.Where(e => e.Severity is LogSeverity.Warning or LogSeverity.Error or LogSeverity.Exception)
            .Select(e => $"{e.Severity}: {e.Message}").Distinct().ToArray();
        // The p99 index is cut down to a whole number: 600 frames give index 594, with five
        // heavier frames above it. With 100 frames or fewer it is the last index, so p99 equals
        // the heaviest.
        return (cars, sorted.Average(), sorted[(int)(frames * 0.99)], sorted[^1], draw / frames, bytes, samples, faults);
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

        /// <summary>
        /// Throws instead of returning null, so a lost board ends the mode as "not reached".
        /// Conditions that wait for a board use HasCars, which is merely false.
        /// </summary>
        public LevelPrefab Board => LevelManager.CurrentLevelData.Value?.LevelInstance is { } b && b ? b : throw new InvalidOperationException("no board");

        private static bool Blocked => TopCanvas.Instance is { } top && top && top.IsBlocking;

        /// <summary>
        /// Holds for normal levels only, as it asks for GameState.Level; the other modes wait for
        /// their own state.
        /// </summary>
        public bool Playable => SceneManager.ActiveScene.Name == "Game" && GameStateManager.CurrentState == GameState.Level && HasCars && !Blocked;

        private static bool HasCars => LevelManager.CurrentLevelData.Value?.LevelInstance is { } b && b && b.Cars.Count > 0;

        public void Step(int frames)
        {
            for (var i = 0; i < frames; i++) _run.Runtime.RunFrame();
        }

        /// <summary>
        /// Tests before each frame and once more after the last, so a condition that already holds
        /// costs no frame and one met by the final frame still counts. The text in what becomes the
        /// exception's message.
        /// </summary>
        public void WaitFor(Func<bool> condition, int maxFrames, string what)
        {
            for (var i = 0; i < maxFrames; i++)
            {
                if (condition()) return;
                _run.Runtime.RunFrame();
            }
            if (!condition()) throw new TimeoutException(what);
        }

        /// <summary>
        /// Writes the level and the already-shown marks straight into the progress. It has to run
        /// before the state change or popup that reads them; callers set their mode's own values
        /// after it.
        /// </summary>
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
            // The level number is compared as well, since the board of the first level may already
            // be playable when the wait begins.
            WaitFor(() => Playable && LevelManager.CurrentLevelData.Value?.Level == level, 900, $"level {level}");
            CloseStrays();
        }

        /// <summary>
        /// The level is the player's normal level, from which the play button leads into the timed
        /// mode. The state changes before the board stands, hence the second wait.
        /// </summary>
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
            // Set before the navigator opens the mode, so that the wanted storey is the one
            // entered.
            UserDataManager.Progress.MultiStoreyProgressData.StoreyLevel = storey;
            UnityEngineFind<LevelNavigator>().OpenMultiStoreyButton();
            PressUntil("PlayButton", () => GameStateManager.CurrentState == GameState.MultiStorey, 1500);
            WaitFor(() => HasCars && !Blocked, 900, "a storey");
            CloseStrays();
            FirstMove();
        }

        /// <summary>A normal level that carries a car part, its design swapped for the 30-car lot with every mechanic.</summary>
        public void FeatureBoard()
        {
            const int PartLevel = 110;
            // Done before the level is loaded, because the board is built from this design. The
            // car count checked afterwards shows that the swapped design was the one built.
            FeatureBoardDesign.Fill(((LevelData)LevelDataManager.GetLevelDataFor(PartLevel, LevelType.Normal)).LevelSystemData);
            Normal(PartLevel);
            if (Board.Cars.Count != FeatureBoardDesign.CarCount) throw new InvalidOperationException($"the 30-car lot built {Board.Cars.Count} cars");
        }

        /// <summary>The boss level with its clock, its design swapped for the 30-car lot with every mechanic.</summary>
        public void FeatureBoss()
        {
            const int Level = 12;
            Prepare(Level);
            // The boss level has its own number in the progress, apart from the player's level 12,
            // and the design to swap is found by that number.
            var boss = UserDataManager.Progress.BossLevelProgressData.Level;
            FeatureBoardDesign.Fill(((LevelData)LevelDataManager.GetLevelDataFor(boss, LevelType.Boss)).LevelSystemData);
            Timed(Level, GameState.BossView);
            if (Board.Cars.Count != FeatureBoardDesign.CarCount) throw new InvalidOperationException($"the 30-car lot built {Board.Cars.Count} cars");
        }

        /// <summary>
        /// Carries on from tap to tap so the turns go round the board; the remainder picks the car,
        /// so with 30 cars a value of 31 means index 1.
        /// </summary>
        private int _nextTap;
        /// <summary>
        /// The flag's value before this run changed it, or null while it is untouched; Dispose puts
        /// it back.
        /// </summary>
        private bool? _withoutFail;

        /// <summary>Enters a board on which crashes bounce the car back instead of failing the level, until the run ends.</summary>
        public void BouncingBack(Action enter)
        {
            enter();
            // Saves the value once only, so a second call does not store the true set here as the
            // earlier value.
            _withoutFail ??= GameConstants.IsWithoutFail;
            GameConstants.IsWithoutFail = true;
        }

        /// <summary>Taps the next car, in board order, that stands waiting.</summary>
        public void TapNextCar()
        {
            var cars = Board.Cars;
            // One lap at most: cars that are gone, moving or parked are passed over, and when none
            // is left the call does nothing.
            for (var tried = 0; tried < cars.Count; tried++)
            {
                var car = cars[_nextTap++ % cars.Count];
                if (!car || car.IsMoving || car.IsParked) continue;
                car.OnSelect();
                return;
            }
        }

        public void Idle()
        {
            Prepare(1000);
            var progress = UserDataManager.Progress;
            // Cleared first so that each pack has exactly one entry, whatever the progress held
            // before.
            progress.IdleCarPurchasedDatas.Clear();
            foreach (var pack in Enum.GetValues<CarPacksType>())
                progress.IdleCarPurchasedDatas.Add(new IdleCarPurchasedSaveData { CarPacksType = pack, IsUnlocked = true, LastEarningMinute = DateTime.UtcNow.AddDays(-1) });
            MetaManager.Instance!.OpenMeta();
            // There is no board to wait for here; the scene counts as reached when its manager is
            // live, the state has changed and the passage between scenes is over.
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
            // Pressed only when it shows, so a card that is already unlocked goes straight on to
            // its enter button. The coins were set before the popup opened.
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
            // The popup may already be open by itself; it is asked for only when it is not
            // showing.
            if (PopupController.GetPopup(PopupType.DailyReward) is not { IsPopupVisible: true }) PopupSignalHelper.ShowPopup(PopupType.DailyReward, GameState.Level);
            PressUntil("ClaimButton", () => PopupController.GetPopup(PopupType.LuckyParkOffer) is { IsPopupVisible: true }, 1500);
            PressUntil("AcceptButton", () => GameStateManager.CurrentState == GameState.LuckyView && !Blocked, 1500);
        }

        private static T UnityEngineFind<T>() where T : EngineObject => EngineObject.FindObjectOfType<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name);

        // Presses the named button (in the showing popup when one has it) until what it does has happened.
        private void PressUntil(string button, Func<bool> done, int maxFrames)
        {
            // Counts in tens to match the Step below, so 1500 frames allow 150 rounds. Frames that
            // CloseStrays steps are not counted against the limit.
            for (var frame = 0; frame < maxFrames; frame += 10)
            {
                if (done()) return;
                var target = EngineObject.FindObjectsOfType<ButtonBase>()
                    .FirstOrDefault(b => b.SceneObject.ActiveInHierarchy && b.isEnabled && b.SceneObject.Name == button);
                // While the top canvas blocks, or the button is not there yet, stray popups are
                // closed instead and the next round tries again.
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
                // The types left out are popups whose buttons the scenarios may still have to
                // press; closing them would cut off the way into the mode.
                var stray = EngineObject.FindObjectsOfType<PopupBase>().FirstOrDefault(p => p.IsPopupVisible
                    && p.Type is not (PopupType.BossOffer or PopupType.EmergencyOffer or PopupType.MultiStorey or PopupType.DailyReward or PopupType.LuckyParkOffer));
                if (stray is null) return;
                stray.OnCloseClicked();
                // Gives the closing time to finish before the next search; four popups take at
                // most 160 frames.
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
                // A tap need not set a car moving, so one frame is run and the car checked before
                // the next is tried. If none moves, the wait below ends at once.
                Step(1);
                if (car.IsMoving) break;
            }
            WaitFor(() => Board.Cars.All(c => !c.IsMoving), 900, "the first car to stop");
        }

        public void Dispose()
        {
            // The flag is static and outlives the run; left set, it would carry over into the
            // modes measured next.
            if (_withoutFail is { } was) GameConstants.IsWithoutFail = was;
            _run.Dispose();
        }
    }
}
