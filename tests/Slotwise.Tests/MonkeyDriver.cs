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
                first = false;
                var end = Math.Min(steps, _report.Steps + StepsPerSession);
                while (_report.Steps < end && _game.Runtime.IsRunning && !_game.Runtime.QuitRequested)
                {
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
                    _game.Dispose();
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
        if (!UserDataManager.SaveImmediately()) Fail("the record for the next start could not be saved");
    }

    private static int Designs(LevelType type) => Math.Max(1, LevelSystemConfig.Load(type).Datas.Count);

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

    // Half of the car taps go to a car that is free to leave, so levels are won as well as failed.
    private void TapCar(List<Car> cars)
    {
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
        var live = EngineObject.FindObjectsOfType<ButtonBase>()
            .Where(b => b && b.IsActiveAndEnabled && b.SceneObject.ActiveInHierarchy && b.isEnabled && OnScreen(Center(b)))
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
