using System.Numerics;
using System.Text;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game;
using Game.PopupSystem;
using Game.UI;
using Helpers.SaveSystem;
using LevelSystem;

namespace Slotwise.Tests;

/// <summary>
/// Random taps and drags over the whole game, headless, from a fixed seed: the board's cars, the buttons on screen,
/// anywhere at all. Screens are found, not named: every active, enabled <see cref="ButtonBase"/> is a target, the
/// open popup's own buttons first, so screens that come later plug in as they are. The run is cut into sessions;
/// between two, the game's own record is set to a random level (and random balances) and saved, and the next
/// session starts the program again from that save. After every step the run must hold: no exception or error
/// line, balances never negative, the save file readable by the game's own reader, and no screen kept for more
/// than <see cref="SoftLockTaps"/> taps. The first broken rule fails the run with what was on screen.
/// </summary>
internal sealed class MonkeyDriver
{
    private const int RecentKept = 40;

    // Error lines the game writes on purpose at a player's own mistake; everything else at Error or above is a fault.
    private static readonly string[] IntendedErrors =
    [
        "Username refused: ",
    ];

    private readonly string _dataDirectory;
    private readonly Random _random;
    private readonly MonkeyReport _report = new();
    private readonly Queue<string> _recentActions = new();
    private readonly Queue<string> _recentLog = new();
    private readonly List<string> _faultLines = [];
    private readonly Queue<MonkeyWayIn> _wayQueue = new();

    private GameSession? _game;
    private string _screen = "";
    private int _tapsOnScreen;
    private ILevelData? _lastLevel;
    private GameState _lastState;
    private bool _saveSeen;

    public MonkeyDriver(string dataDirectory, int seed)
    {
        _dataDirectory = dataDirectory;
        _random = new Random(seed);
    }

    /// <summary>Steps before the program is ended and started again at another level.</summary>
    public int StepsPerSession { get; init; } = 400;

    /// <summary>Taps and drags after which a screen still showing counts as a soft lock.</summary>
    public int SoftLockTaps { get; init; } = 300;

    /// <summary>
    /// The modes and screens the run goes into on purpose: one at the start of every session, and others at random
    /// points of it, about once in <see cref="WayInEvery"/> steps spent on a plain level. None for the plain run.
    /// </summary>
    public IReadOnlyList<MonkeyWayIn> Ways { get; init; } = [];

    public int WayInEvery { get; init; } = 60;

    /// <summary>Every action written out as it is done, to follow a run by hand.</summary>
    public bool Trace { get; init; }

    /// <summary>The run's own randomness, for the ways in that choose.</summary>
    public Random Random => _random;

    public MonkeyReport Run(int steps)
    {
        using var sink = Log.AddSink(OnLog);
        var first = true;
        while (_report.Steps < steps)
        {
            _game = new GameSession(_dataDirectory);
            try
            {
                _report.Sessions++;
                StartSession(first);
                // A run into the modes starts from a player far enough for all of them, saved as the next start.
                var setUp = first && Ways.Count > 0;
                first = false;
                if (setUp)
                {
                    ChooseNextStart();
                    _game.Dispose();
                    _game = null;
                    continue;
                }
                var end = Math.Min(steps, _report.Steps + StepsPerSession);
                if (Ways.Count > 0) GoIn(NextWay());
                while (_report.Steps < end && _game.Runtime.IsRunning && !_game.Runtime.QuitRequested)
                {
                    if (Ways.Count > 0 && _random.Next(WayInEvery) == 0 && OnLevel())
                    {
                        GoIn(NextWay());
                        continue;
                    }
                    Act();
                    _report.Steps++;
                    Check();
                }
                ChooseNextStart();
            }
            catch (MonkeyFaultException)
            {
                // The run's own end may fail too (its strict exception check); the fault found first is the one told.
                try
                {
                    _game?.Dispose();
                }
                catch (Exception)
                {
                }
                throw;
            }
            _game.Dispose();
            _game = null;
        }
        return _report;
    }

    private GameSession Game => _game ?? throw new InvalidOperationException("No session is running.");

    private void StartSession(bool first)
    {
        _screen = "";
        _tapsOnScreen = 0;
        _lastLevel = null;
        _lastState = 0;
        if (!Game.StepUntil(() => SceneManager.ActiveScene.Name == "Game" && GameStateManager.CurrentState != 0 && UserDataManager.HasProgress, 1200))
            Fail("the game scene did not open");
        _report.Frames += Time.FrameCount;
        if (!first) _report.StartLevels.Add(UserDataManager.Progress.Level);
        Check();
    }

    // The next session starts from the player's own record, moved to another level and other balances.
    private void ChooseNextStart()
    {
        if (!UserDataManager.HasProgress) return;
        var progress = UserDataManager.Progress;
        progress.Level = _random.Next(1, Designs(LevelType.Normal) + 40);
        progress.BossLevelProgressData.Level = _random.Next(1, Designs(LevelType.Boss) + 1);
        progress.EmergencyLevelProgressData.Level = _random.Next(1, Designs(LevelType.Emergency) + 1);
        progress.MultiStoreyProgressData.StoreyLevel = _random.Next(1, Designs(LevelType.MultiStorey) + 1);
        progress.PlayedBonusLevel = _random.Next(1, Designs(LevelType.Bonus) + 1);
        progress.CoinAmount = _random.Next(3) switch { 0 => 0, 1 => _random.Next(1, 400), _ => _random.Next(400, 20000) };
        progress.RewardedTicketCount = _random.Next(3) == 0 ? 0 : _random.Next(1, 6);
        if (Ways.Count > 0) MonkeyWays.FarPlayer(progress, _random);
        if (!UserDataManager.SaveImmediately()) Fail("the record for the next start could not be saved");
    }

    private static int Designs(LevelType type) => Math.Max(1, LevelSystemConfig.Load(type).Datas.Count);

    // A normal level on screen, perhaps under an offer: where the ways in start from.
    private bool OnLevel() =>
        GameStateManager.CurrentState == GameState.Level && !GameSession.InputBlocked
        && LevelManager.CurrentLevelType.Value == LevelType.Normal && Game.Board is not null;

    // Every way in turn, in an order shuffled again each round, so that a short run takes each of them.
    private MonkeyWayIn NextWay()
    {
        if (_wayQueue.Count == 0)
            foreach (var way in Ways.OrderBy(_ => _random.Next())) _wayQueue.Enqueue(way);
        return _wayQueue.Dequeue();
    }

    // The record the way needs, then its taps; what it reached is told in the figures, and the checks hold all along.
    private void GoIn(MonkeyWayIn way)
    {
        Remember("way in: " + way.Name);
        if (UserDataManager.HasProgress) way.Prepare(UserDataManager.Progress, _random);
        if (way.Reload)
        {
            GameStateManager.ChangeState(GameState.LevelLoad);
            WaitFor(() => GameStateManager.CurrentState == GameState.Level && Game.Board is not null);
        }
        var reached = way.Enter(this);
        var (tried, entered) = _report.WaysIn.GetValueOrDefault(way.Name);
        _report.WaysIn[way.Name] = (tried + 1, entered + (reached ? 1 : 0));
        Remember($"way in: {way.Name} {(reached ? "reached" : "missed")}");
    }

    /// <summary>Steps until the condition holds, the rules checked on the way; false when it does not within the frames.</summary>
    public bool WaitFor(Func<bool> condition, int maxFrames = 600)
    {
        for (var frames = 0; frames < maxFrames; frames += 10)
        {
            if (condition()) return true;
            Game.Step(10);
            _report.Frames += 10;
            Check();
        }
        return condition();
    }

    public bool PressUntil(string button, Func<bool> done, params PopupType[] on) => PressUntil([button], done, on);

    /// <summary>
    /// Taps the first of <paramref name="buttons"/> that the showing popup of <paramref name="on"/> shows, again while
    /// it pops in, until <paramref name="done"/>; another popup in the way is closed as a player closes it.
    /// </summary>
    public bool PressUntil(string[] buttons, Func<bool> done, params PopupType[] on)
    {
        for (var i = 0; i < 60; i++)
        {
            if (done()) return true;
            if (!GameSession.InputBlocked)
            {
                var current = PopupController.CurrentPopup is { } top && top && top.IsPopupVisible ? top : null;
                if ((current is not null && on.Contains(current.Type) ? current : on.Select(GameSession.Showing).FirstOrDefault(p => p is not null)) is { } popup)
                {
                    var own = popup.GetComponentsInChildren<ButtonBase>().Where(b => b && b.SceneObject.ActiveInHierarchy && b.isEnabled).ToList();
                    if (buttons.Select(name => own.FirstOrDefault(b => b.SceneObject.Name == name && Reachable(b))).FirstOrDefault(b => b is not null) is { } target)
                        TapOnPurpose(target);
                }
                else if (current is { } other)
                {
                    var close = other.GetComponentsInChildren<ButtonBase>().FirstOrDefault(b => b && b.SceneObject.Name is "CloseButton" or "OkButton" && Reachable(b));
                    if (close is not null) TapOnPurpose(close);
                }
            }
            WaitFor(() => false, 10);
        }
        return done();
    }

    /// <summary>Taps the navigator's button, through its fold-out panel when it sits in one; false when it is not there to tap.</summary>
    public bool TapNavigator(NavigatorButton which)
    {
        if (LevelNavigator.Instance is not { Parts: { } parts } || !parts.Buttons.TryGetValue(which, out var target)) return false;
        if (!ClosePopups()) return false;
        var panel = parts.HomePanelButtons.Contains(which) ? NavigatorButton.HomePanel
            : parts.ChallengesPanelButtons.Contains(which) ? NavigatorButton.ChallengesPanel
            : (NavigatorButton?)null;
        if (panel is { } toggle && !Reachable(target))
        {
            if (!Reachable(parts.Buttons[toggle])) return false;
            TapOnPurpose(parts.Buttons[toggle]);
            if (!WaitFor(() => Reachable(target) && !GameSession.InputBlocked, 120)) return false;
        }
        if (!Reachable(target)) return false;
        TapOnPurpose(target);
        return true;
    }

    // The offers that come over a level are closed as a player closes them, to reach the navigator under them.
    private bool ClosePopups()
    {
        for (var i = 0; i < 6; i++)
        {
            if (!WaitFor(() => !GameSession.InputBlocked, 300)) return false;
            if (PopupController.CurrentPopup is not { } popup || !popup) return true;
            var close = popup.GetComponentsInChildren<ButtonBase>()
                .FirstOrDefault(b => b && b.SceneObject.Name is "CloseButton" or "OkButton" or "NoThanksButton" && Reachable(b));
            if (close is null) return false;
            TapOnPurpose(close);
            WaitFor(() => false, 40);
        }
        return PopupController.CurrentPopup is null;
    }

    /// <summary>Counts a screen or button the ways in reached.</summary>
    public void Reached(string what) => _report.Visits[what] = _report.Visits.GetValueOrDefault(what) + 1;

    /// <summary>Taps the button when a tap reaches it now (and waits a little); false when it is hidden or covered.</summary>
    public bool TapIfReachable(ButtonBase? button)
    {
        var tapped = button is not null && !GameSession.InputBlocked && Reachable(button);
        if (tapped) TapOnPurpose(button!);
        WaitFor(() => false, 10);
        return tapped;
    }

    private void TapOnPurpose(ButtonBase button)
    {
        Tap(Center(button), "button " + button.SceneObject.Name + " (way in)");
        _report.Steps++;
        Check();
    }

    // Shown, enabled, and the topmost thing under its middle: a tap there reaches it.
    public static bool Reachable(ButtonBase button) =>
        button && button.SceneObject.ActiveInHierarchy && button.isEnabled && OnScreen(Center(button))
        && EventSystem.Current?.RaycastFirst(Center(button)).SceneObject is { } hit && hit.Transform.IsChildOf(button.Transform);

    private void Act()
    {
        var roll = _random.NextDouble();
        var cars = WaitingCars();
        if (roll < 0.40 && cars.Count > 0) TapCar(cars);
        else if (roll < 0.78) TapButton();
        else if (roll < 0.88) TapAnywhere();
        else if (roll < 0.96) Drag(cars);
        else Wait();
        var frames = _random.Next(1, 13);
        Game.Step(frames);
        _report.Frames += frames;
    }

    private List<Car> WaitingCars()
    {
        // Over a state screen or a popup the board takes no taps; the monkey's fingers go to what is in front.
        if (Game.Board is not { } board || Camera.Main is null || PopupController.CurrentPopup is not null
            || GameStateManager.CurrentState is GameState.SuccessView or GameState.FailView) return [];
        return [.. board.Cars.Where(c => c && c.SceneObject.ActiveInHierarchy && !c.IsParked && !c.IsMoving && OnScreen(ScreenPoint(c)))];
    }

    // Half of the car taps go to a car that is free to leave, so levels are won as well as failed; a few go to a parked
    // car, which a tap sends back out, as some levels need.
    private void TapCar(List<Car> cars)
    {
        if (_random.Next(8) == 0 && Game.Board is { } parkedBoard
            && parkedBoard.Cars.Where(c => c && c.SceneObject.ActiveInHierarchy && c.IsParked && !c.IsMoving && OnScreen(ScreenPoint(c))).ToList() is { Count: > 0 } parked)
        {
            var back = parked[_random.Next(parked.Count)];
            Tap(ScreenPoint(back), $"car {parkedBoard.Cars.IndexOf(back)} (parked)");
            return;
        }
        var car = cars[_random.Next(cars.Count)];
        var smart = false;
        if (_random.Next(2) == 0 && Game.Board is { } board && BoardPlanner.FreeCars(board).Where(cars.Contains).ToList() is { Count: > 0 } free)
        {
            car = free[_random.Next(free.Count)];
            smart = true;
        }
        Tap(ScreenPoint(car), $"car {Game.Board!.Cars.IndexOf(car)}{(smart ? " (free)" : "")}");
    }

    private void TapButton()
    {
        var buttons = Buttons();
        if (buttons.Count == 0)
        {
            TapAnywhere();
            return;
        }
        var button = buttons[_random.Next(buttons.Count)];
        var rect = RectTransformUtility.ScreenRect((RectTransform)button.Transform);
        // Anywhere on the button, not only its middle.
        var at = new Vector2(
            rect.X + rect.Width * (0.2f + 0.6f * _random.NextSingle()),
            rect.Y + rect.Height * (0.2f + 0.6f * _random.NextSingle()));
        var name = button.SceneObject.Name;
        _report.ButtonTaps[name] = _report.ButtonTaps.GetValueOrDefault(name) + 1;
        Tap(at, "button " + name);
    }

    /// <summary>The buttons a player could tap: the open popup's own when it has any, else every one on screen.</summary>
    private static List<ButtonBase> Buttons()
    {
        // A button under another screen, or in a folded panel, is out of a finger's reach.
        var live = EngineObject.FindObjectsOfType<ButtonBase>()
            .Where(b => b && b.IsActiveAndEnabled && Reachable(b))
            .ToList();
        if (PopupController.CurrentPopup is { } popup && popup)
        {
            var own = popup.GetComponentsInChildren<ButtonBase>().ToHashSet();
            var inPopup = live.Where(own.Contains).ToList();
            if (inPopup.Count > 0) return inPopup;
        }
        return live;
    }

    private void TapAnywhere() => Tap(new Vector2(_random.NextSingle() * Screen.Width, _random.NextSingle() * Screen.Height), "anywhere");

    private void Tap(Vector2 at, string what)
    {
        Game.Backend.Tap(at);
        Game.Step();
        _report.Frames++;
        _report.Taps++;
        _tapsOnScreen++;
        Remember($"tap {what} at ({at.X:0},{at.Y:0})");
    }

    // A finger put down (on a car, or anywhere), moved a little or across the screen, and lifted.
    private void Drag(List<Car> cars)
    {
        var from = cars.Count > 0 && _random.Next(2) == 0
            ? ScreenPoint(cars[_random.Next(cars.Count)])
            : new Vector2(_random.NextSingle() * Screen.Width, _random.NextSingle() * Screen.Height);
        var reach = _random.Next(2) == 0 ? 40f : Math.Max(Screen.Width, Screen.Height);
        var to = Vector2.Clamp(from + new Vector2((_random.NextSingle() * 2 - 1) * reach, (_random.NextSingle() * 2 - 1) * reach),
            Vector2.Zero, new Vector2(Screen.Width - 1, Screen.Height - 1));
        var moves = _random.Next(2, 10);
        Game.Backend.Press(0, from);
        Game.Step();
        for (var i = 1; i <= moves; i++)
        {
            Game.Backend.MoveTo(0, Vector2.Lerp(from, to, i / (float)moves));
            Game.Step();
        }
        Game.Backend.Release(0);
        Game.Step();
        _report.Frames += moves + 2;
        _report.Drags++;
        _tapsOnScreen++;
        Remember($"drag ({from.X:0},{from.Y:0}) -> ({to.X:0},{to.Y:0}) in {moves} moves");
    }

    // Hands off for a while, so timers, offers and animations run their course.
    private void Wait()
    {
        var frames = _random.Next(30, 240);
        Game.Step(frames);
        _report.Frames += frames;
        _report.Waits++;
        Remember($"wait {frames} frames");
    }

    private void Check()
    {
        if (_faultLines.Count > 0) Fail("the log took " + string.Join(Environment.NewLine + "  ", _faultLines));
        if (!Game.Runtime.IsRunning) Fail("the runtime stopped");

        var screen = ScreenName();
        _report.Screens[screen] = _report.Screens.GetValueOrDefault(screen) + 1;
        if (screen != _screen)
        {
            _screen = screen;
            _tapsOnScreen = 0;
        }
        else if (_tapsOnScreen > SoftLockTaps)
        {
            Fail($"the screen was not left in {SoftLockTaps} taps");
        }

        var state = GameStateManager.CurrentState;
        if (state != _lastState)
        {
            if (state == GameState.SuccessView) _report.Wins++;
            if (state == GameState.FailView) _report.Fails++;
            _lastState = state;
        }
        if (LevelManager.CurrentLevelData.Value is { } level && !ReferenceEquals(level, _lastLevel))
        {
            _lastLevel = level;
            _report.Levels.Add($"{LevelManager.CurrentLevelType.Value}{level.Level}");
            var type = LevelManager.CurrentLevelType.Value;
            _report.LevelsPerMode[type] = _report.LevelsPerMode.GetValueOrDefault(type) + 1;
        }

        if (UserDataManager.HasProgress) CheckBalances(UserDataManager.Progress, "the game");
        CheckSave();
    }

    private void CheckBalances(UserProgress progress, string holder)
    {
        (string Name, int Value)[] balances =
        [
            ("coins", progress.CoinAmount),
            ("energy", progress.EnergyCount.Value),
            ("tickets", progress.RewardedTicketCount),
            .. progress.BoosterData.Select(b => ($"{b.BoosterType} booster uses", b.UsedCount)),
        ];
        foreach (var (name, value) in balances)
        {
            if (value < 0) Fail($"{holder} holds {value} {name}");
        }
    }

    // The file as the next start would find it, read by the game's own reader; it is never the kept copy that loads.
    private void CheckSave()
    {
        var path = Path.Combine(_dataDirectory, GameSession.SaveFileName);
        if (!File.Exists(path))
        {
            if (_saveSeen) Fail("the save file is gone");
            return;
        }
        _saveSeen = true;
        var read = new PrefsManager(_dataDirectory).LoadUserData<UserProgress>(UserProgress.JsonSettings);
        if (!read.IsLoaded || read.FromBackup) Fail($"the save does not read back ({read.Status}: {read.Reason})");
        CheckBalances(read.Value!, "the save");
    }

    private static string ScreenName()
    {
        var name = new StringBuilder($"{SceneManager.ActiveScene.Name} {GameStateManager.CurrentState}");
        if (PopupController.CurrentPopup is { } popup && popup) name.Append(" + ").Append(popup.Type);
        return name.ToString();
    }

    private void OnLog(LogEntry entry)
    {
        var line = $"[{entry.Severity}] {entry.Message}";
        if (line.Length > 400) line = line[..400] + "...";
        _recentLog.Enqueue(line);
        if (_recentLog.Count > RecentKept) _recentLog.Dequeue();
        if (entry.Severity >= LogSeverity.Error && !(entry.Severity == LogSeverity.Error && IntendedErrors.Any(f => entry.Message.StartsWith(f, StringComparison.Ordinal))))
            _faultLines.Add(line);
    }

    private void Remember(string action)
    {
        if (Trace) Console.WriteLine($"#{_report.Steps + 1} {ScreenName()}: {action}");
        _recentActions.Enqueue($"#{_report.Steps + 1} {action}");
        if (_recentActions.Count > RecentKept) _recentActions.Dequeue();
    }

    private void Fail(string what)
    {
        var text = new StringBuilder();
        text.AppendLine($"Monkey step {_report.Steps} (session {_report.Sessions}): {what}.");
        text.AppendLine($"On screen: {ScreenName()}; previous state {GameStateManager.PreviousState}; input blocked {GameSession.InputBlocked}; "
                        + $"popups queued {PopupController.Instance?.Queue.Count ?? 0}; time scale {Time.TimeScale}; "
                        + $"selected {EventSystem.Current?.CurrentSelectedObject?.Name ?? "nothing"}.");
        if (LevelManager.CurrentLevelData.Value is { } level)
        {
            var cars = Game.Board?.Cars ?? [];
            text.AppendLine($"Level: {LevelManager.CurrentLevelType.Value} {level.Level}; cars {cars.Count}, parked {cars.Count(c => c && c.IsParked)}, "
                            + $"moving {cars.Count(c => c && c.IsMoving)}, hit {cars.Count(c => c && c.IsHit)}.");
            if (Game.Board is { } board)
                foreach (var car in cars.Where(c => c && !c.IsParked))
                    text.AppendLine($"  car {cars.IndexOf(car)} {car.GetType().Name} {car.CarType} at {car.Transform.Position}: available {car.Available}, "
                                    + $"blocked {car.IsBlocked}, held {car.IsFollowerStop}, roped {car.IsAttachedToRope}, in tunnel {car.IsTunel.Value}, "
                                    + $"free {BoardPlanner.IsFree(board, car)}, active {car.SceneObject.ActiveInHierarchy}.");
        }
        if (UserDataManager.HasProgress)
        {
            var p = UserDataManager.Progress;
            text.AppendLine($"Record: level {p.Level}, coins {p.CoinAmount}, energy {p.EnergyCount.Value}, tickets {p.RewardedTicketCount}.");
        }
        text.AppendLine("Buttons: " + string.Join(", ", EngineObject.FindObjectsOfType<ButtonBase>()
            .Where(b => b && b.SceneObject.ActiveInHierarchy)
            .Select(b => $"{b.SceneObject.Name}{(b.isEnabled ? "" : " (disabled)")}@{Center(b).X:0},{Center(b).Y:0}")));
        text.AppendLine("Last actions:");
        foreach (var a in _recentActions) text.AppendLine("  " + a);
        text.AppendLine("Last log lines:");
        foreach (var l in _recentLog) text.AppendLine("  " + l);
        text.AppendLine(_report.ToString());
        throw new MonkeyFaultException(text.ToString());
    }

    private static Vector2 ScreenPoint(Car car)
    {
        var p = Camera.Main!.WorldToScreenPoint(car.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 Center(ButtonBase button) => RectTransformUtility.ScreenRect((RectTransform)button.Transform).Center;

    private static bool OnScreen(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < Screen.Width && p.Y < Screen.Height;
}
