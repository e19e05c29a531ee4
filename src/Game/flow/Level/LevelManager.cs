using System.Collections;
using System.Numerics;
using Engine;
using Engine.DI;
using Engine.Rendering;
using Game.Analytics;
using Game.Configs;
using Game.Displays;
using Game.Shop;
using Game.Signals.Helpers;
using Helpers.CameraSystem;
using Helpers.Extensions;
using Helpers.Logging;
using Helpers.MavoEvents;
using IdleMeta;
using LevelSystem;
using R3;

namespace Game;

/// <summary>
/// The level controller of the game scene: builds the level of every mode, keeps the move budget, turns crashes,
/// running out of moves and time into a failed level and a finished board into a completed one, and drives the
/// game state around these steps. Its static values live for the whole run.
/// </summary>
public class LevelManager : Behaviour
{
    /// <summary>The camera size of a country level, whatever its design says.</summary>
    public const float CountryCameraFov = 16.5f;

    /// <summary>The camera size of the lucky-park game, which builds no board.</summary>
    public const float LuckyParkCameraFov = 9.5f;

    private const int ShopAndChallengeDelayFrames = 10;

    private static readonly RunScoped<LevelManagerState> Current = new();

    [SerializeField] private Light? _directionalLight;

    private int _carPartStartLevel;
    private int _carPartInterval;
    private int _calendarReward;
    private ChallengeMenuConfig.ChallengeConfig? _challengeConfig;
    private bool _isSubscribed;

    private static LevelManagerState State => Current.Get(static () => new LevelManagerState());

    /// <summary>The level controller of the loaded game scene.</summary>
    public static LevelManager? Instance => State.Instance;

    /// <summary>Moves left in the current level; observers hear only changes.</summary>
    public static ReactiveProperty<int> MoveCount => State.MoveCount;

    /// <summary>The time limit of the boss level data created last.</summary>
    public static ReactiveProperty<TimeSpan> BossLevelTimer => State.BossLevelTimer;

    public static ReactiveProperty<LevelType> CurrentLevelType => State.CurrentLevelType;

    /// <summary>The level being played; set before its board is built.</summary>
    public static ReactiveProperty<ILevelData?> CurrentLevelData => State.CurrentLevelData;

    /// <summary>Per mode, the level data whose board may still exist; used only to destroy old boards.</summary>
    public static Dictionary<LevelType, ILevelData> LevelData => State.LevelData;

    /// <summary>The city whose next country level is loaded.</summary>
    public static CountryLevelsType CountryLevelType
    {
        get => State.CountryLevelType;
        set => State.CountryLevelType = value;
    }

    /// <summary>A challenge level was built and the state is Level.</summary>
    public static MavoEvent ChallengeLevelLoad
    {
        get => State.ChallengeLevelLoad;
        set => State.ChallengeLevelLoad = value;
    }

    /// <summary>A normal level was completed.</summary>
    public static MavoEvent OnLevelComplete
    {
        get => State.OnLevelComplete;
        set => State.OnLevelComplete = value;
    }

    /// <summary>A normal level was built.</summary>
    public static MavoEvent OnLevelStart
    {
        get => State.OnLevelStart;
        set => State.OnLevelStart = value;
    }

    /// <summary>The normal level being played has failed at least once since its index was first built.</summary>
    public static bool FailedOnCurrentLevel
    {
        get => State.FailedOnCurrentLevel;
        set => State.FailedOnCurrentLevel = value;
    }

    /// <summary>Parked cars of the level; written by the board.</summary>
    public static int ParkedCarCount
    {
        get => State.ParkedCarCount;
        set => State.ParkedCarCount = value;
    }

    /// <summary>What the last crashing car hit; the car writes it before it raises the crash.</summary>
    public static HitFailType _hitFailType
    {
        get => State.HitFailType;
        set => State.HitFailType = value;
    }

    /// <summary>The cruising speed of every car, from the game configuration; 0 keeps a follower's own.</summary>
    public static int _carSpeed
    {
        get => State.CarSpeed;
        set => State.CarSpeed = value;
    }

    /// <summary>A board run without the game scene (tests, the level tool): no state, no crash yet, unlimited moves, the authored speeds.</summary>
    internal static void ResetBoardRun()
    {
        _hitFailType = HitFailType.Car;
        GameStateManager.Reset();
        MoveCount.Value = int.MaxValue;
        _carSpeed = 0;
        IdleCamera.IsMoveCam = false;
    }

    public static bool IsInChallenge => CurrentLevelType.Value == LevelType.Challenge;

    public static bool IsIncludeCarPart => CarAssemblyStartup.Handler?.IsIncludeCarPart ?? false;

    /// <summary>The saved storey level plus the storeys already played in the running building.</summary>
    public static int GetMultiStoreyLevel =>
        (UserDataManager.HasProgress ? UserDataManager.Progress.MultiStoreyProgressData.StoreyLevel : 1) + MultiStoreyManager.PlayedBuildingStorey;

    /// <summary>Assigns the scene's directional light.</summary>
    public void SetSceneReferences(Light? directionalLight) => _directionalLight = directionalLight;

    /// <summary>Run by the container: publishes the controller, copies the configuration and listens to the board.</summary>
    [Inject]
    public void OnInject()
    {
        State.Instance = this;
        InstallLevelHooks();

        var config = GameConfig.LoadConfig();
        if (_directionalLight is { } light && light) light.Shadows = config.Shadow ? LightShadows.Soft : LightShadows.None;
        _carSpeed = config.CarSpeed;
        _carPartStartLevel = config.CarPartStartLevel;
        _carPartInterval = config.CarPartInterval;
        _calendarReward = CalendarConfig.LoadConfig().Reward;

        GameStateManager.OnStateChanged.SubscribeOnce += OnStateChanged;
        GameConstants.OnHit.SubscribeOnce += LevelFailed;
        GameConstants.OnHit.SubscribeOnce += HitFail;
        GameConstants.OnOutOfMove.SubscribeOnce += OutOfMoveFail;
        GameConstants.OnOutOfMove.SubscribeOnce += LevelFailed;
        GameConstants.OnTimesUp.SubscribeOnce += TimeUpFail;
        GameConstants.OnTimesUp.SubscribeOnce += LevelFailed;
        GameConstants.OnSelection.SubscribeOnce += OnMoved;
        GameConstants.OnCarReturnBeginning.SubscribeOnce += CheckMove;
        GameConstants.OnUndo.SubscribeOnce += OnUndo;
        _isSubscribed = true;

        FailedOnCurrentLevel = false;
        WinStreakDataHandler.Initialize();
    }

    /// <summary>Points the level data's hooks at this controller's values.</summary>
    internal static void InstallLevelHooks()
    {
        LevelSystemHooks.SetMoveCount = static moves => MoveCount.Value = moves;
        LevelSystemHooks.SetBossLevelTimer = static timer => BossLevelTimer.Value = timer;
        LevelSystemHooks.CountryLevelType = static () => CountryLevelType;
        LevelFlow.LevelComplete = LevelComplete;
    }

    protected override void Start()
    {
        GameStateManager.ChangeState(GameState.LevelLoad);
        StartCoroutine(InitializeMenusLater());
    }

    private static IEnumerator InitializeMenusLater()
    {
        // The frame that built the first level is the first one the player can play on.
        yield return WaitForEndOfFrame.Instance;
        Installers.ColdStartClock.ReportFirstPlayableFrame();
        for (var i = 0; i < ShopAndChallengeDelayFrames; i++) yield return null;
        ChallengeManager.Instance?.Initialize();
        ShopManager.Instance?.Initialize();
    }

    protected override void OnApplicationFocus(bool hasFocus) => UserDataManager.SaveImmediately();

    protected override void OnDestroy()
    {
        GameStateManager.OnStateChanged -= OnStateChanged;
        // A controller of an earlier game scene must not take moves or fail levels of the next one.
        if (_isSubscribed)
        {
            GameConstants.OnHit -= LevelFailed;
            GameConstants.OnHit -= HitFail;
            GameConstants.OnOutOfMove -= OutOfMoveFail;
            GameConstants.OnOutOfMove -= LevelFailed;
            GameConstants.OnTimesUp -= TimeUpFail;
            GameConstants.OnTimesUp -= LevelFailed;
            GameConstants.OnSelection -= OnMoved;
            GameConstants.OnCarReturnBeginning -= CheckMove;
            GameConstants.OnUndo -= OnUndo;
            _isSubscribed = false;
        }
        if (ReferenceEquals(State.Instance, this)) State.Instance = null;
        base.OnDestroy();
    }

    /// <summary>On Level starts the level; on LevelLoad builds the normal level.</summary>
    public void OnStateChanged(GameState state)
    {
        switch (state)
        {
            case GameState.Level:
                StartLevel();
                break;
            case GameState.LevelLoad:
                CreateLevelData();
                break;
        }
    }

    /// <summary>Builds the player's normal level.</summary>
    public void CreateLevelData()
    {
        PrepareLevel();
        var level = UserDataManager.HasProgress ? UserDataManager.Progress.Level : 1;
        LevelIndexHandler.LevelStarted(level, LevelType.Normal);
        if (level != State.CachedNormalLevel) FailedOnCurrentLevel = false;
        State.CachedNormalLevel = level;

        var data = RecordAndBuild(LevelDataManager.GetLevelDataFor(level, LevelType.Normal), LevelType.Normal);
        RequestNormalCamera(data.CameraFov, data.CameraPosition);
        AnalyticsManager.Level = level;
        if (level <= 2) TutorialManager.Instance?.ShowTutorial(level);
        CarAssemblyStartup.Handler?.Initialize(level, _carPartStartLevel, _carPartInterval, data.LevelInstance);
        OnLevelStart.SafeInvoke();
    }

    private static void StartLevel()
    {
        var level = CurrentLevelData.Value?.Level ?? 0;
        MavoLog.Info($"Started Level {level}");
        AnalyticsManager.LevelStarted(level);
    }

    public void LoadChallengeLevel(ChallengeMenuConfig.ChallengeConfig challengeConfig)
    {
        ArgumentNullException.ThrowIfNull(challengeConfig);
        _challengeConfig = challengeConfig;
        PrepareLevel();
        FailedOnCurrentLevel = false;
        var data = LevelDataManager.GetLevelDataFor(challengeConfig.ChallengeId, LevelType.Challenge);
        if (data is ChallengeLevelData challenge)
        {
            challenge.ChallengeType = challengeConfig.CategoryType;
            challenge.EarningsInLevel = challengeConfig.Reward;
        }
        RecordAndBuild(data, LevelType.Challenge);
        LevelIndexHandler.LevelStarted(challengeConfig.ChallengeId, LevelType.Challenge);
        if (data.LevelInstance is { } board && board) board.IsChallengeLevel = true;
        AnalyticsManager.ChallengeEvent("challenge_level_started", data.Level);
        RequestNormalCamera(data.CameraFov, data.CameraPosition);
        GameStateManager.ChangeState(GameState.Level);
        ChallengeLevelLoad.SafeInvoke();
    }

    /// <summary>Loads the challenge loaded last again; nothing when none was.</summary>
    public void ReloadChallengeLevel()
    {
        if (_challengeConfig is { } config) LoadChallengeLevel(config);
    }

    public void LoadBossLevel() =>
        LoadModeLevel(LevelType.Boss, SavedBossLevel(), GameState.BossView, "boss_level_level_started");

    public void ReloadBossLevel() => LoadBossLevel();

    public void LoadMultiStoreyLevel(int storeyLevel, int reward, float verticalPosition)
    {
        LevelIndexHandler.LevelStarted(storeyLevel, LevelType.MultiStorey);
        PrepareLevel();
        FailedOnCurrentLevel = false;
        var data = LevelDataManager.GetLevelDataFor(storeyLevel, LevelType.MultiStorey);
        if (data is LevelSystem.LevelData levelData) levelData.EarningsInLevel = reward;
        data.PrefabPosition = Vector3.UnitY * verticalPosition;
        RecordAndBuild(data, LevelType.MultiStorey);
        AnalyticsManager.ChallengeEvent("multi_storey_parking_started", data.Level);
    }

    public void LoadBonusLevel()
    {
        GlobalVolumeHandler.ToggleVolume(false);
        var level = UserDataManager.HasProgress ? UserDataManager.Progress.PlayedBonusLevel : 1;
        LoadModeLevel(LevelType.Bonus, level, GameState.BonusView, "bonus_level_level_started");
        MoveCount.Value = int.MaxValue;
        // Counted now and written with the next save.
        if (UserDataManager.HasProgress) UserDataManager.Progress.PlayedBonusLevel++;
    }

    public void LoadCalendarLevel(int level)
    {
        LevelIndexHandler.LevelStarted(level, LevelType.Calendar);
        PrepareLevel();
        FailedOnCurrentLevel = false;
        GameStateManager.ChangeState(GameState.CalendarView);
        var data = LevelDataManager.GetLevelDataFor(level, LevelType.Calendar);
        if (data is LevelSystem.LevelData levelData) levelData.EarningsInLevel = _calendarReward;
        RecordAndBuild(data, LevelType.Calendar);
        AnalyticsManager.ChallengeEvent("calendar_level_level_started", data.Level);
        RequestNormalCamera(data.CameraFov, data.CameraPosition);
    }

    public void LoadEmergencyLevel() =>
        LoadModeLevel(LevelType.Emergency, SavedEmergencyLevel(), GameState.EmergencyView, "emergency_level_level_started");

    public void LoadLuckyParkLevel()
    {
        LevelIndexHandler.LevelStarted(1, LevelType.LuckyPark);
        PrepareLevel();
        FailedOnCurrentLevel = false;
        GameStateManager.ChangeState(GameState.LuckyView);
        AnalyticsManager.ChallengeEvent("lucky_park_started", 1);
        RequestNormalCamera(LuckyParkCameraFov, Vector3.UnitY * 5f, designed: false);
    }

    public void LoadCountryLevel()
    {
        var level = 0;
        if (UserDataManager.HasProgress)
        {
            var city = CountryLevelType;
            var record = UserDataManager.Progress.CountryProgressDatas.FirstOrDefault(c => c is not null && c.CountryLevelType == city);
            if (record is not null) level = record.ProgressLevelAmount + 1;
        }
        LevelIndexHandler.LevelStarted(level, LevelType.Country);
        PrepareLevel();
        FailedOnCurrentLevel = false;
        GameStateManager.ChangeState(GameState.CountryView);
        var data = RecordAndBuild(LevelDataManager.GetLevelDataFor(level, LevelType.Country), LevelType.Country);
        AnalyticsManager.ChallengeEvent("country_level_level_started", level);
        RequestNormalCamera(CountryCameraFov, data.CameraPosition, designed: false);
    }

    private void LoadModeLevel(LevelType type, int level, GameState state, string startedEvent)
    {
        LevelIndexHandler.LevelStarted(level, type);
        PrepareLevel();
        FailedOnCurrentLevel = false;
        GameStateManager.ChangeState(state);
        var data = RecordAndBuild(LevelDataManager.GetLevelDataFor(level, type), type);
        AnalyticsManager.ChallengeEvent(startedEvent, data.Level);
        RequestNormalCamera(data.CameraFov, data.CameraPosition);
    }

    private static int SavedBossLevel() => UserDataManager.HasProgress ? UserDataManager.Progress.BossLevelProgressData.Level : 1;

    private static int SavedEmergencyLevel() => UserDataManager.HasProgress ? UserDataManager.Progress.EmergencyLevelProgressData.Level : 1;

    // Every loader starts here: the old boards go, the counters restart.
    private static void PrepareLevel()
    {
        CarAssemblyStartup.HideCarPartBox();

        // A mode level started from the success screen before its claim: the normal level's base coins are paid now.
        if (CurrentLevelType.Value == LevelType.Normal && GameStateManager.CurrentState == GameState.SuccessView
            && CurrentLevelData.Value is { } finished)
        {
            var designId = LevelDataManager.GetLevelDesignId(LevelType.Normal, finished.Level);
            UserDataHandler.CoinEarned(LevelDataManager.GetEarningsInLevel(LevelType.Normal, designId));
        }

        var levels = LevelData;
        foreach (var data in levels.Values) data.DestroyInstance();
        // The engine destroys at the end of the frame, so an entry whose board went just now stays until the next time.
        foreach (var type in levels.Where(static e => e.Value.LevelInstance == null).Select(static e => e.Key).ToList())
            levels.Remove(type);
        CurrentLevelData.Value?.DestroyInstance();

        LevelMoveCounter.ResetCounter();
        if (ThemeManager.Instance is { } themes && themes) themes.ReturnAll();
    }

    private static ILevelData RecordAndBuild(ILevelData data, LevelType type)
    {
        LevelData[type] = data;
        CurrentLevelType.Value = type;
        CurrentLevelData.Value = data;
        data.LoadLevel(data.PrefabPosition);
        return data;
    }

    // A design's camera is set back on a portrait screen, clear of the bars; the yard and the city frame themselves.
    private static void RequestNormalCamera(float fov, Vector3 position, bool designed = true) =>
        Game.UI.BoardRoom.RequestBoardCamera(fov, position, designed);

    /// <summary>Takes one move for a car set moving.</summary>
    public void OnMoved()
    {
        if (GameStateManager.CurrentState == GameState.MultiStorey) return;
        MoveCount.Value--;
    }

    /// <summary>A car started back to its start: with no move left the level is out of moves.</summary>
    public void CheckMove()
    {
        if (GameStateManager.CurrentState == GameState.MultiStorey) return;
        if (MoveCount.Value <= 0) GameConstants.OnOutOfMove.SafeInvoke();
    }

    /// <summary>Gives back the move of a car sent back by a continue.</summary>
    public void OnUndo()
    {
        if (GameStateManager.CurrentState == GameState.MultiStorey) return;
        MoveCount.Value++;
    }

    /// <summary>Fails the current level; the mode's own popup or the fail screen follows.</summary>
    public void LevelFailed()
    {
        GameConstants.OnFail.SafeInvoke();
        switch (GameStateManager.CurrentState)
        {
            case GameState.MultiStorey:
                MultiStoreyManager.StoreyFailed();
                return;
            case GameState.CalendarView:
                CalendarManager.Instance?.SetResult(false);
                GameStateManager.ChangeState(GameState.FailView);
                return;
            case GameState.BonusView:
                PopupSignalHelper.ShowPopup(PopupType.BonusLevelFail, shouldQueue: true);
                return;
            case GameState.CountryView:
                PopupSignalHelper.ShowPopup(PopupType.CountryLevelFail, shouldQueue: true);
                return;
            default:
                if (MetaManager.IsOpenOverLevel) MetaManager.LevelFailedUnder();
                else GameStateManager.ChangeState(GameState.FailView);
                break;
        }

        var level = CurrentLevelNumber;
        switch (CurrentLevelType.Value)
        {
            case LevelType.Challenge:
                AnalyticsManager.ChallengeEvent("challenge_level_failed", level);
                if (UserDataManager.HasProgress) UserDataRequestHandler.GetChallengeProgressDataByID(level);
                break;
            case LevelType.Bonus:
            case LevelType.Boss:
                AnalyticsManager.LevelFailed(level);
                break;
            default:
                AnalyticsManager.LevelFailed(level);
                FailedOnCurrentLevel = true;
                break;
        }
    }

    /// <summary>Reports what the crashing car hit.</summary>
    public void HitFail()
    {
        var level = CurrentLevelNumber;
        switch (CurrentLevelType.Value)
        {
            case LevelType.Normal:
            case LevelType.Boss:
            case LevelType.Bonus:
            case LevelType.Emergency:
                AnalyticsManager.Event("hit_fail_" + _hitFailType.ToString().ToLowerUs(), level);
                break;
            case LevelType.Challenge:
                AnalyticsManager.ChallengeEvent($"challenge_level_hit_fail_{_hitFailType}", level);
                break;
        }
    }

    public void OutOfMoveFail()
    {
        var name = CurrentLevelType.Value switch
        {
            LevelType.Normal => "normal_level_out_of_move_fail",
            LevelType.Challenge => "challenge_level_out_move_fail",
            LevelType.Boss => "boss_level_out_of_move_fail",
            LevelType.Bonus => "bonus_level_out_of_move_fail",
            LevelType.Emergency => "emergency_level_out_of_move_fail",
            _ => null,
        };
        if (name is not null) AnalyticsManager.Event(name, CurrentLevelNumber);
    }

    public void TimeUpFail()
    {
        var name = CurrentLevelType.Value switch
        {
            LevelType.Challenge => "challenge_level_times_up_fail",
            LevelType.Boss => "boss_level_times_up_fail",
            _ => null,
        };
        if (name is not null) AnalyticsManager.Event(name, CurrentLevelNumber);
    }

    /// <summary>Completes the current level: records it, pays nothing yet, and shows the success screen.</summary>
    public static void LevelComplete()
    {
        var level = CurrentLevelNumber;
        if (level <= 2) TutorialManager.Instance?.EndWalkthrough(hide: true);

        if (IsInChallenge)
        {
            AnalyticsManager.ChallengeEvent("challenge_level_success", level);
            if (UserDataManager.HasProgress) UserDataRequestHandler.GetChallengeProgressDataByID(level).IsSucceed = true;
        }
        else if (GameStateManager.CurrentState == GameState.CalendarView)
        {
            CalendarManager.Instance?.SetResult(true);
        }
        else
        {
            if (IsIncludeCarPart) CarAssemblyManager.OnCarPartCollect.SafeInvoke();
            SendThemeEvents();
            // The success screen credits the coins it actually pays and raises the event again with that amount.
            if (CurrentLevelData.Value is NormalLevelData normal) UserDataHandler.CoinEarn.SafeInvoke(normal.EarningsInLevel);
            AnalyticsManager.LevelCompleted(level);
            if (UserDataManager.HasProgress) UserDataHandler.LevelPassed();
            WinStreakDataHandler.IncreaseWinStreak();
            OnLevelComplete.SafeInvoke();
            if (MetaManager.IsOpenOverLevel)
            {
                MetaManager.LevelCompletedUnder();
                LevelMoveCounter.SendEvent();
                return;
            }
        }

        GameStateManager.ChangeState(GameState.SuccessView);
        LevelMoveCounter.SendEvent();
    }

    /// <summary>Tells the car-part handler that the level's part was collected.</summary>
    public static void ClaimCarPart() => CarAssemblyStartup.Handler?.ClaimInLevel();

    private static int CurrentLevelNumber => CurrentLevelData.Value?.Level ?? 0;

    private static void SendThemeEvents()
    {
        if (ThemeManager.Instance is not { } themes || !themes) return;
        AnalyticsManager.Event($"level_completed_with_{themes.CurrentCarTheme}_car_pack");
        AnalyticsManager.Event($"level_completed_with_{themes.CurrentEnvironmentTheme}_theme");
        AnalyticsManager.Event($"level_completed_with_{themes.CurrentTrailTheme}_theme");
        AnalyticsManager.Event($"level_completed_with_{themes.CurrentParkingSpotTheme}_theme");
        AnalyticsManager.Event($"level_completed_with_{themes.CurrentParkingLineTheme}_theme");
    }
}
