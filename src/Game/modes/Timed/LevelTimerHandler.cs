using Engine;
using Engine.Rendering;
using Game.Ads;
using Game.Displays;
using Game.Sound;
using Helpers.MavoEvents;
using MavoCoroutineSystem;
using R3;

namespace Game;

/// <summary>
/// The countdown clock of the boss and bonus levels. The mode's screen hands it its widgets and two durations when it
/// shows, and the clock lives in these statics until the screen hides it; everything else steers it through its five
/// events and <see cref="GameConstants.OnSecondChancePurchased"/>.
/// </summary>
public static class LevelTimerHandler
{
    /// <summary>The last seconds drawn in red, with the warning sound and without the pause button.</summary>
    public const int WarningSeconds = 10;

    /// <summary>What keep playing after a crash adds to the clock.</summary>
    public const int SecondChanceSeconds = 10;

    /// <summary>The pause button stays away this long after a resume.</summary>
    public static readonly TimeSpan ResumePauseLock = TimeSpan.FromSeconds(3);

    public static readonly Color WarningColor = new(1f, 0f, 0f, 1f);

    public static readonly Color CalmColor = new(0f, 0f, 0f, 1f);

    private static IDisposable? _timerObservable;
    private static IDisposable? _resumeWait;
    private static bool _isTimeProgressActive;
    private static bool _isShown;

    // Set once the attempt has an outcome (won or failed); only a bought continue runs the clock again.
    private static bool _isOver;

    // The board was stopped (a popup, an ad) while the clock ticked; it ticks again when the board resumes.
    private static bool _heldByStop;

    // Tells the first-move listener of this clock from one left over by a clock hidden before its first move.
    private static int _showCount;

    /// <summary>The widgets of the screen showing the clock; an empty bundle while hidden.</summary>
    public static LevelTimerHandlerReferenceData RefData { get; private set; } = new();

    /// <summary>The time limit given to <see cref="Show"/>.</summary>
    public static int TotalTimePerSecondConst { get; private set; }

    /// <summary>What extra time buys, as given to <see cref="Show"/>.</summary>
    public static int ExtraTimePerSecondConst { get; private set; }

    /// <summary>The seconds that count as a full fill.</summary>
    public static int TotalTimePerSeconds { get; private set; }

    /// <summary>Seconds left.</summary>
    public static int CountDownTimer { get; private set; }

    /// <summary>The seconds left when the clock last hid; a show that follows the fail screen starts from them.</summary>
    public static int CacheFailKeepCountDownTimer { get; private set; }

    /// <summary>Start or resume ticking.</summary>
    public static MavoEvent ActiveTimerEvent => LevelTimerEvents.ActiveTimerEvent;

    /// <summary>Extra time was bought: the clock restarts at the extra-time amount.</summary>
    public static MavoEvent ExtraTimerEvent { get; } = new();

    /// <summary>The level was won: the clock hides.</summary>
    public static MavoEvent SuccessEvent { get; } = new();

    /// <summary>Stop ticking.</summary>
    public static MavoEvent TimerDisposeEvent => LevelTimerEvents.TimerDisposeEvent;

    /// <summary>A retry booster restarted the level: the clock starts over at its first move.</summary>
    public static MavoEvent BoosterRetryTimeEvent => LevelTimerEvents.BoosterRetryTimeEvent;

    /// <summary>The one-second timer runs.</summary>
    public static bool IsTicking => _timerObservable is not null;

    /// <summary>The warning sound of the last seconds plays.</summary>
    public static bool IsWarning => _isTimeProgressActive;

    /// <summary>A screen shows the clock.</summary>
    public static bool IsShown => _isShown;

    /// <summary>The clock's text for a number of seconds: minutes and seconds, hours dropped.</summary>
    public static string ClockText(int seconds) => ClockTexts.MinutesSeconds(Math.Max(0, seconds) % 3600);

    /// <summary>Takes the screen's widgets and starts a clock of <paramref name="limit"/> seconds that runs from the first move.</summary>
    public static void Show(LevelTimerHandlerReferenceData bundle, int limit, int extra)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        RefData = bundle;
        if (bundle.BackButton is { } back && back)
        {
            back.OnClickEvent.SubscribeOnce += BackButton;
            back.SetActive(true);
        }
        if (bundle.PauseButton is { } pause && pause) pause.OnClickEvent.SubscribeOnce += PauseButton;
        if (bundle.ResumeButton is { } resume && resume) resume.OnClickEvent.SubscribeOnce += ResumeButton;

        TotalTimePerSeconds = CountDownTimer = TotalTimePerSecondConst = limit;
        ExtraTimePerSecondConst = extra;

        ActiveTimerEvent.SubscribeOnce += ActiveCountDownObservable;
        ExtraTimerEvent.SubscribeOnce += ExtraTimePurchased;
        SuccessEvent.SubscribeOnce += Hide;
        TimerDisposeEvent.SubscribeOnce += DisposeTimer;
        BoosterRetryTimeEvent.SubscribeOnce += BoosterRetryTime;
        GameConstants.OnSecondChancePurchased.SubscribeOnce += OnSecondChance;
        GameConstants.OnFail.SubscribeOnce += AttemptOver;
        GameConstants.OnLevelPassed.SubscribeOnce += AttemptOver;
        GameConstants.StopAll.SubscribeOnce += HoldWithBoard;
        GameConstants.ResumeAll.SubscribeOnce += ResumeWithBoard;
        _isShown = true;
        _isOver = false;
        _heldByStop = false;

        if (GameStateManager.PreviousState == GameState.FailView) CountDownTimer = CacheFailKeepCountDownTimer;
        // Only a tick ends the level: a clock shown at zero after a time-out waits for the extra time being bought.
        Refresh(fromTick: false);

        var show = ++_showCount;
        GameConstants.OnFirstMoveInvokeOnce.InvokeOnce += () => FirstMove(show);
    }

    private static void FirstMove(int show)
    {
        if (show != _showCount || !_isShown) return;
        if (CountDownTimer > WarningSeconds) SetActive(RefData.PauseButton, true);
        ActiveTimerEvent.SafeInvoke();
    }

    /// <summary>Draws the time left; a tick that reaches zero stops the clock and ends the level.</summary>
    private static void Refresh(bool fromTick)
    {
        var data = RefData;
        var fill = TotalTimePerSeconds > 0 ? Math.Clamp((float)CountDownTimer / TotalTimePerSeconds, 0f, 1f) : 0f;
        if (data.TimerFillImage is { } image && image)
        {
            image.FillAmount = fill;
            image.Color = data.TimerGradient.Evaluate(fill);
        }
        if (data.TimerText is { } text && text) text.Text = ClockText(CountDownTimer);

        if (CountDownTimer <= 0)
        {
            if (!fromTick) return;
            DisposeTimer();
            GameConstants.OnTimesUp.SafeInvoke();
        }
        else if (CountDownTimer <= WarningSeconds)
        {
            StartWarning();
            if (data.TimerText is { } red && red) red.Color = WarningColor;
            SetActive(data.PauseButton, false);
        }
        else if (data.TimerText is { } calm && calm) calm.Color = CalmColor;
    }

    private static void ActiveCountDownObservable()
    {
        if (!_isShown || _isOver) return;
        _heldByStop = false;
        TimerDisposeEvent.SafeInvoke();
        _timerObservable = Observable.Interval(TimeSpan.FromSeconds(1), EngineRuntime.Current.GameTimeProvider)
            .Subscribe(static _ => Tick());
    }

    private static void Tick()
    {
        CountDownTimer--;
        Refresh(fromTick: true);
    }

    /// <summary>Stops ticking and the warning sound.</summary>
    public static void DisposeTimer()
    {
        StopWarning();
        _timerObservable?.Dispose();
        _timerObservable = null;
    }

    private static void StartWarning()
    {
        if (_isTimeProgressActive) return;
        AudioManager.PlaySound(SfxSoundType.timeProgress);
        _isTimeProgressActive = true;
    }

    private static void StopWarning()
    {
        if (!_isTimeProgressActive) return;
        _isTimeProgressActive = false;
        AudioManager.PauseSound(SfxSoundType.timeProgress);
    }

    private static void HoldWithBoard()
    {
        if (!IsTicking) return;
        _heldByStop = true;
        DisposeTimer();
    }

    private static void ResumeWithBoard()
    {
        if (!_heldByStop) return;
        _heldByStop = false;
        ActiveCountDownObservable();
    }

    private static void AttemptOver()
    {
        _isOver = true;
        DisposeTimer();
    }

    /// <summary>Puts the clock away: its widgets, every listener of its events and the running timer.</summary>
    public static void Hide()
    {
        // Zero too: a clock that ran out must not come back with the time of an older attempt.
        if (_isShown) CacheFailKeepCountDownTimer = CountDownTimer;
        RefData.ClearButtonEvent();
        RefData = new LevelTimerHandlerReferenceData();
        ExtraTimerEvent.Clear();
        SuccessEvent.Clear();
        TimerDisposeEvent.Clear();
        ActiveTimerEvent.Clear();
        BoosterRetryTimeEvent.Clear();
        DisposeTimer();
        _resumeWait?.Dispose();
        _resumeWait = null;
        GameConstants.OnSecondChancePurchased -= OnSecondChance;
        GameConstants.OnFail -= AttemptOver;
        GameConstants.OnLevelPassed -= AttemptOver;
        GameConstants.StopAll -= HoldWithBoard;
        GameConstants.ResumeAll -= ResumeWithBoard;
        _isShown = false;
        _heldByStop = false;
    }

    /// <summary>Leaves the level: a boss level is skipped, a bonus level's index already moved on.</summary>
    public static void BackButton()
    {
        var data = RefData;
        SetActive(data.BackButton, false);
        SetActive(data.PauseButton, false);
        SetActive(data.ResumeButton, false);
        TimerDisposeEvent.SafeInvoke();
        switch (GameStateManager.CurrentState)
        {
            case GameState.BonusView:
                GameConstants.StopAll.SafeInvoke();
                GlobalVolumeHandler.ToggleVolume(true);
                break;
            case GameState.BossView:
                GameConstants.StopAll.SafeInvoke();
                if (UserDataManager.HasProgress)
                {
                    UserDataManager.Progress.BossLevelProgressData.Level++;
                    UserDataManager.Save();
                }
                break;
            default:
                Hide();
                return;
        }
        AdManager.Instance?.ShowInterstitialAd(InterstitialAdSource.InLevel);
        GameStateManager.ChangeState(GameState.LevelLoad);
        Hide();
    }

    public static void PauseButton()
    {
        var data = RefData;
        SetActive(data.BackButton, true);
        if (data.PauseButton is not null || data.ResumeButton is not null)
        {
            SetActive(data.PauseButton, false);
            SetActive(data.ResumeButton, true);
        }
        TimerDisposeEvent.SafeInvoke();
        if (GameStateManager.CurrentState == GameState.BossView) GameConstants.StopAll.SafeInvoke();
    }

    public static void ResumeButton()
    {
        var data = RefData;
        SetActive(data.BackButton, true);
        SetActive(data.PauseButton, false);
        SetActive(data.ResumeButton, false);
        data.TimerParentObject?.SetActive(true);
        ActiveTimerEvent.SafeInvoke();
        GameConstants.ResumeAll.SafeInvoke();
        _resumeWait?.Dispose();
        _resumeWait = Observable.Timer(ResumePauseLock, EngineRuntime.Current.GameTimeProvider).Subscribe(data, static (_, bundle) =>
        {
            _resumeWait = null;
            // Paused again meanwhile, or already in the last seconds, which take the pause away.
            if (!ReferenceEquals(bundle, RefData) || bundle.ResumeButton is not { } resume || !resume || resume.SceneObject.ActiveSelf) return;
            if (CountDownTimer <= WarningSeconds) return;
            SetActive(bundle.PauseButton, true);
            SetActive(bundle.ResumeButton, false);
        });
    }

    /// <summary>Keep playing after a crash: ten seconds more, the fill full again.</summary>
    private static void OnSecondChance()
    {
        _isOver = false;
        CountDownTimer += SecondChanceSeconds;
        TotalTimePerSeconds = CountDownTimer;
        Refresh(fromTick: false);
        ActiveTimerEvent.SafeInvoke();
    }

    /// <summary>Extra time replaces the time left; the second chance raised with it adds nothing.</summary>
    private static void ExtraTimePurchased()
    {
        _isOver = false;
        GameConstants.OnSecondChancePurchased -= OnSecondChance;
        if (CountDownTimer > WarningSeconds || ExtraTimePerSecondConst > WarningSeconds) SetActive(RefData.PauseButton, true);
        CountDownTimer = TotalTimePerSeconds = ExtraTimePerSecondConst;
        Refresh(fromTick: false);
        ActiveTimerEvent.SafeInvoke();
        var bundle = RefData;
        MavoCoroutine.Instance.WaitForFrame(() =>
        {
            if (_isShown && ReferenceEquals(bundle, RefData)) GameConstants.OnSecondChancePurchased.SubscribeOnce += OnSecondChance;
        });
    }

    private static void BoosterRetryTime()
    {
        TimerDisposeEvent.SafeInvoke();
        _isOver = false;
        CountDownTimer = TotalTimePerSeconds = TotalTimePerSecondConst;
        Refresh(fromTick: false);
        var show = _showCount;
        GameConstants.OnFirstMoveInvokeOnce.InvokeOnce += () => FirstMove(show);
    }

    private static void SetActive(Game.UI.ButtonBase? button, bool active)
    {
        if (button is { } b && b) b.SetActive(active);
    }
}
