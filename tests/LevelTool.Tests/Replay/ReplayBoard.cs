using System.Numerics;
using Engine;
using Engine.DI;
using Engine.Platform;
using Engine.Rendering;
using Game;
using Game.Assets.Environments;
using Game.Assets.Scenes;
using Game.Assets.Screens;
using Game.Controllers;
using Game.Signals;
using Game.Tests.Framework;
using LevelSystem;
using LevelTool.Solving;
using TestSupport;

namespace LevelTool.Tests.Replay;

/// <summary>
/// Designs played headless one after another, the way the game plays its levels: the game's start-up methods
/// register the templates, one theme manager dresses the cars of every board, the mode's level data has the
/// loader build the board under the level screen, and every move is a touch on the screen point where the board
/// camera shows the car.
/// It stands in for the level controller only where the board reports to it: it takes a move per selection,
/// counts crashes and completions, and takes the models back and destroys the board before the next one.
/// </summary>
internal sealed class ReplayBoard : IDisposable
{
    /// <summary>Game seconds a car may take to come to rest after a tap before the board counts as stuck.</summary>
    private const double SettleLimitSeconds = 30;

    /// <summary>Game seconds a player waits, once the board is at rest, before the next tap.</summary>
    private const double PlayerPauseSeconds = 0.3;

    /// <summary>How often one planned tap may be held by red lights before the board counts as stuck.</summary>
    private const int MaxHolds = 4;

    /// <summary>Frames after the last move in which the completion has to come, and then stay single.</summary>
    private const int CompletionFrames = 30;

    private readonly GameTestHarness _harness;
    private readonly SelectionController _selection;
    private readonly Camera _camera;
    private readonly ThemeManager _themes;
    private ReplayCase _case = null!;
    private readonly Action _onSelection;
    private readonly Action _onHit;
    private readonly Action _onOutOfMove;
    private readonly Action _onPassed;
    private readonly Action _onStoreyPassed;
    private bool _heldSeen;
    private int _selections;
    private int _hits;
    private int _outOfMoves;
    private int _completions;
    private HitFailType _hitKind;

    public ReplayBoard(double stepSeconds)
    {
        _harness = new GameTestHarness(new HarnessOptions
        {
            Backend = new HeadlessBackend { StepSeconds = stepSeconds },
            FolderLabel = "replay",
            Seed = 1,
            StartupAssemblies = [typeof(Car).Assembly],
        });
        _harness.Runtime.Start();

        LevelManager.ResetBoardRun();
        LevelFlow.Reset();
        LevelSystemHooks.Clear();
        LevelSystemHooks.LevelLoader = new LevelSystemBoardLoader();
        LevelSystemHooks.SetMoveCount = moves => LevelManager.MoveCount.Value = moves;
        GameConstants.Initialize();

        // What the game scene holds before a level is built: the themes, the trail pool, the board camera and the touch selection.
        var scene = new SceneObject("GameScene");
        ThemeProgress.Record = new InMemoryThemeProgress();
        _themes = ThemeContent.AddThemeManager(scene);
        _themes.OnInject();
        var trails = new SceneObject("Trails");
        trails.Transform.SetParent(scene.Transform, false);
        TrailPool.Initialize(trails.Transform);

        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        _camera = cameraObject.AddComponent<Camera>();
        _camera.Orthographic = true;
        // The game scene's board camera looks down at a fixed pitch; each board sets only its size and position.
        cameraObject.Transform.Rotation = EngineMath.Euler(GameScene.BoardCameraPitch, 0f, 0f);
        _selection = new SelectionController();

        // The signals the board fires (input blocks, popups) travel on the project container's bus, as the opening
        // scene sets it up; the level screen shows over the board in the level state, and a touch on its buttons reaches no car.
        var container = ProjectContext.Instance.Container;
        SignalSystem.Initialize(container);
        ScreenTweens.Install();
        container.Inject(LevelScreen.Build(null));

        _onSelection = () =>
        {
            _selections++;
            LevelManager.MoveCount.Value--;
        };
        _onHit = () =>
        {
            if (_hits++ == 0) _hitKind = LevelManager._hitFailType;
        };
        _onOutOfMove = () => _outOfMoves++;
        _onPassed = () => _completions++;
        _onStoreyPassed = () => _completions++;
        GameConstants.OnSelection += _onSelection;
        GameConstants.OnHit += _onHit;
        GameConstants.OnOutOfMove += _onOutOfMove;
        GameConstants.OnLevelPassed += _onPassed;
        LevelFlow.IsMultiStoreyLevelPassed += _onStoreyPassed;
    }

    /// <summary>Builds the design, plays the plan through touches and takes the board down; null when the level was won cleanly, else what went wrong.</summary>
    public string? Replay(ReplayCase replayCase, SolveResult plan)
    {
        _case = replayCase;
        _selections = _hits = _outOfMoves = _completions = 0;
        HeldTaps = 0;
        LevelManager.MoveCount.Value = int.MaxValue;
        LevelManager._hitFailType = HitFailType.Car;
        GameStateManager.CurrentState = StateOf(replayCase.Mode);
        var data = LevelDataOf(replayCase);
        LevelManager.CurrentLevelData.Value = data;
        _themes.ReturnAll();
        var errorsBefore = Errors().Count();
        data.LoadLevel(data.PrefabPosition);
        try
        {
            if (data.LevelInstance is not { } level) return "the loader built no board";
            Level = level;
            GameStateManager.ChangeState(StateOf(replayCase.Mode));
            var failure = Play(plan);
            // A failure the game only logs is still a failure of the design's play.
            var errors = Errors().Skip(errorsBefore).Take(1).ToList();
            return failure ?? (errors.Count == 0 ? null : $"the game logged {errors[0].Severity}: {errors[0].Message}");
        }
        finally
        {
            _themes.ReturnAll();
            data.DestroyInstance();
            LevelManager.CurrentLevelData.Value = null;
            _harness.Runtime.RunFrame();
        }
    }

    public LevelPrefab Level { get; private set; } = null!;

    /// <summary>Moves the board took (selections that started a car).</summary>
    public int MovesUsed => _selections;

    /// <summary>Taps of the last replay that only started a car again after a red light held it.</summary>
    public int HeldTaps { get; private set; }

    private string? Play(SolveResult plan)
    {
        if (!Settle()) return "the board never came to rest after it was built";
        var limit = plan.Strategy is null ? plan.Taps.Count : (_case.Budget ?? Level.Cars.Count * 4) + Level.Cars.Count;
        var start = Time.GameTime;
        for (var tap = 0; tap < limit; tap++)
        {
            if (plan.Strategy is not null && Level.IsCompleted) break;
            var piece = plan.Strategy?.Invoke(Observe()) ?? plan.Taps[tap];
            if (piece < 0 || piece >= Level.Cars.Count) return $"tap {tap}: the plan names piece {piece}, the board has {Level.Cars.Count}";
            var failure = TapPiece(tap, piece);
            if (failure is not null) return failure;
        }

        for (var i = 0; i < CompletionFrames && _completions == 0; i++) _harness.Runtime.RunFrame();
        var playSeconds = Time.GameTime - start;
        for (var i = 0; i < CompletionFrames; i++) _harness.Runtime.RunFrame();
        if (_hits > 0) return $"after the last tap: crashed into a {_hitKind}";
        if (_completions == 0)
        {
            var waiting = Enumerable.Range(0, Level.Cars.Count).Where(i => !Level.Cars[i].IsParked).Select(i => $"{i}{Where(Level.Cars[i])}");
            return $"after {MovesUsed} moves the level did not complete; unparked pieces: {string.Join(", ", waiting)}";
        }
        if (_completions > 1) return $"the level completed {_completions} times";
        if (_case.Budget is { } budget && MovesUsed > budget) return $"won in {MovesUsed} moves, over the budget of {budget}";
        if (_case.Timer > TimeSpan.Zero && playSeconds > _case.Timer.TotalSeconds)
            return $"won after {playSeconds:0.0} s of play, past the clock of {_case.Timer.TotalSeconds:0} s";
        return null;
    }

    /// <summary>The board as the player sees it between two moves.</summary>
    public BoardObservation Observe()
    {
        var blocked = Level.Polices.Select(p => p.CurrentBlockedCar).FirstOrDefault(c => c is not null);
        return new BoardObservation([.. Level.Cars.Select(c => c.IsParked)], blocked is null ? -1 : Level.Cars.IndexOf(blocked), MovesUsed);
    }

    public void Dispose()
    {
        GameConstants.OnSelection -= _onSelection;
        GameConstants.OnHit -= _onHit;
        GameConstants.OnOutOfMove -= _onOutOfMove;
        GameConstants.OnLevelPassed -= _onPassed;
        LevelFlow.IsMultiStoreyLevelPassed -= _onStoreyPassed;
        _selection.Dispose();
        _harness.Dispose();
    }

    private string? TapPiece(int tap, int piece)
    {
        var car = Level.Cars[piece];
        var what = $"tap {tap} (piece {piece})";
        var wasParked = car.IsParked;
        var failure = Touch(car, piece, what);
        // A red light stops a car where it stands; a player waits for green and taps it again, which costs a move.
        for (var hold = 0; failure is null && _heldSeen && !wasParked && !car.IsParked && hold < MaxHolds; hold++)
        {
            HeldTaps++;
            failure = Touch(car, piece, $"{what}, again after a red light");
        }
        return failure;
    }

    private string? Touch(Car car, int piece, string what)
    {
        if (car.IsFollowerStop && !WaitUntil(() => !car.IsFollowerStop && car.Available))
            return $"{what}: held by a red light that never turned green";
        var centre = car.Transform.TransformPoint(car.Collider.Center);
        var screen = _camera.WorldToScreenPoint(centre);
        if (screen.Z <= 0f || screen.X < 0f || screen.Y < 0f || screen.X > Screen.Width || screen.Y > Screen.Height)
            return $"{what}: the car is off the screen, at ({screen.X:0}, {screen.Y:0})";

        var before = _selections;
        var moving = Level.Cars.Select(c => c.IsMoving).ToArray();
        _harness.Backend.Tap(new Vector2(screen.X, screen.Y));
        _harness.Runtime.RunFrame();
        _harness.Runtime.RunFrame();
        if (_selections == before)
        {
            if (_outOfMoves > 0) return $"{what}: no move was left";
            return $"{what}: the tap started nothing ({Refusal(car)})";
        }
        var started = Enumerable.Range(0, Level.Cars.Count).Where(i => !moving[i] && Level.Cars[i].IsMoving).ToList();
        if (!started.Contains(piece) && started.Count > 0) return $"{what}: the touch started piece {started[0]} instead";

        _heldSeen = false;
        var settled = Settle(car);
        if (_hits > 0) return $"{what}: crashed into a {_hitKind}";
        if (!settled) return $"{what}: the board was still moving after {SettleLimitSeconds:0} s";
        if (_outOfMoves > 0 && !Level.IsCompleted) return $"{what}: out of moves with {Level.Cars.Count - Level.ParkedCarCount} of {Level.Cars.Count} cars unparked";
        return null;
    }

    private IEnumerable<LogEntry> Errors() => _harness.Logs.Entries.Where(e => e.Severity is LogSeverity.Error or LogSeverity.Exception);

    private static string Where(Car car)
    {
        var percent = car._follower._splineFollower.Percent;
        if (car.IsFollowerStop) return $" (held by a red light at {percent:P0})";
        return percent > 0.001 ? $" (stopped at {percent:P0} of its path)" : "";
    }

    private static string Refusal(Car car) =>
        car.IsBlocked ? "blocked by the police officer"
        : car.IsAttachedToRope ? "tied by a rope"
        : car.IsFollowerStop ? "held by a red light"
        : !car.Available ? "the car was not available"
        : car.CarType == CarTypes.LockedIceCar ? "still frozen in its ice"
        : "the touch found no car";

    // Rest means no car follows its path and no officer is on his way; a watched car held by a light on the way is noted.
    private bool Settle(Car? watched = null)
    {
        var limit = Time.GameTime + SettleLimitSeconds;
        do
        {
            _harness.Runtime.RunFrame();
            if (_hits > 0) return true;
            if (watched is not null && watched.IsFollowerStop) _heldSeen = true;
        }
        while (!IsAtRest() && Time.GameTime < limit);
        if (!IsAtRest()) return false;
        // A player takes a moment before the next tap; what the board finishes a little later (a rope's cut) happens meanwhile.
        var pause = Time.GameTime + PlayerPauseSeconds;
        while (Time.GameTime < pause && _hits == 0) _harness.Runtime.RunFrame();
        return IsAtRest();
    }

    private bool WaitUntil(Func<bool> condition)
    {
        var limit = Time.GameTime + SettleLimitSeconds;
        while (!condition() && Time.GameTime < limit) _harness.Runtime.RunFrame();
        return condition();
    }

    private bool IsAtRest() => Level.IsAllCarStopped && Level.Polices.All(p => !p.IsWalking);

    private static GameState StateOf(LevelType mode) => mode switch
    {
        LevelType.MultiStorey => GameState.MultiStorey,
        LevelType.Boss => GameState.BossView,
        LevelType.Calendar => GameState.CalendarView,
        LevelType.Bonus => GameState.BonusView,
        LevelType.Emergency => GameState.EmergencyView,
        LevelType.Country => GameState.CountryView,
        _ => GameState.Level,
    };

    private static LevelData LevelDataOf(ReplayCase c) => c.Mode switch
    {
        LevelType.Challenge => new ChallengeLevelData(c.Id, c.Design, LevelData.DefaultEarnings, c.Budget ?? 0, c.Timer),
        LevelType.MultiStorey => new MultiStoreyLevelData(c.Id, c.Design, LevelData.DefaultEarnings, Vector3.Zero),
        LevelType.Boss => new BossLevelData(c.Id, c.Design, LevelData.DefaultEarnings, c.Budget ?? 0, c.Timer),
        LevelType.Calendar => new CalendarLevelData(c.Id, c.Design, LevelData.DefaultEarnings, c.Budget ?? 0),
        LevelType.Bonus => new BonusLevelData(c.Id, c.Design, LevelData.DefaultEarnings, c.Timer),
        LevelType.Emergency => new EmergencyLevelData(c.Id, c.Design, LevelData.DefaultEarnings, c.Budget ?? 0, c.Timer),
        LevelType.Country => new CountryLevelsData(c.Id, c.Design, LevelData.DefaultEarnings, c.Budget ?? 0),
        _ => new NormalLevelData(c.Id, c.Design, LevelData.DefaultEarnings, c.Budget ?? 0),
    };
}
