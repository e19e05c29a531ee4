/*
 * Drives the level screen's display, from move text and title to buttons and the countdown of
 * extreme challenges. SetSceneReferences must run before OnInject, because OnInject hooks the
 * buttons and builds the text pulse from those references, and does so only once. After that,
 * events drive it: visibility changes lead to BecomeVisible or BecomeInvisible, and a challenge
 * load sets the title and a standing clock. ResumeClock starts the countdown, CountDown takes one
 * second per tick and raises OnTimesUp at zero. Pausing drops only the timer subscription, so the
 * remaining seconds survive in _secondsLeft until the next start.
 */
using Engine;
using Engine.DI;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Ads;
using Game.Configs;
using Game.Network;
using Game.PopupSystem;
using Game.Signals.Helpers;
using Game.Signals.Utils;
using Game.Sound;
using Game.UI;
using Helpers.Logging;
using Helpers.MavoEvents;
using Game.Shop;
using IdleMeta;
using LevelSystem;
using R3;

namespace Game;

/// <summary>The heads-up display of the state <see cref="GameState.Level"/>: moves, coins, the extreme challenges' clock and its buttons.</summary>
public class LevelView : ViewBase
{
    /// <summary>Interstitials are shown only after this level.</summary>
    public static int InterLevel = 7;

    /// <summary>The level on whose first visit the store review is asked for.</summary>
    public static int RateUsLevel = 10;

    /// <summary>
    /// A default that OnInject overwrites from the configuration, as it does the other level
    /// numbers here. Being static, the value is shared with callers such as TutorialCondition that
    /// have no view at hand.
    /// </summary>
    public static int IdleTutorialLevel = 18;

    public static int ChallengeMetaButtonShowLevel = 5;

    public static int ChallengeTutorialLevel = 15;

    /// <summary>The time the extra-time offer gives.</summary>
    public static TimeSpan ExtraTime = TimeSpan.Zero;

    /// <summary>Raised by the boosters to hold the clock.</summary>
    public static MavoEvent BoosterExtremePauseTimerEvent = new();

    /// <summary>Raised by the boosters to run the clock again.</summary>
    public static MavoEvent BoosterExtremeResumeTimerEvent = new();

    /// <summary>The move text turns this colour with 10 seconds or less on the clock.</summary>
    public static readonly Color HurryColor = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// CountDown puts this colour back on each tick that leaves more than 10 seconds.
    /// </summary>
    public static readonly Color CalmColor = new(0f, 0f, 0f, 1f);

    [SerializeField] private SceneObject? _moveCounter;
    [SerializeField] private Label? _moveText;
    [SerializeField] private Label? _levelText;
    [SerializeField] private ButtonBase? _pauseButton;
    [SerializeField] private ButtonBase? _backButton;
    [SerializeField] private ButtonBase? _tapToPlayButton;
    [SerializeField] private RectTransform? _metaButtonRect;
    [SerializeField] private List<Canvas> _canvases = [];
    [SerializeField] private LevelTimerInfo _levelTimer = new();
    [SerializeField] private SceneObject? _boosterBar;

    private LevelManager? _levelManager;
    private int _calendarUnlockLevel = 16;
    private int _boosterStartLevel = 3;
    private bool _moveCountDisabled;
    /// <summary>
    /// The divisor of the fill's share. It has to grow together with _secondsLeft when time is
    /// added, or the share would pass 1 and be clamped to a full bar.
    /// </summary>
    private int _totalSeconds;
    private int _secondsLeft;
    /// <summary>
    /// True from StartTick until StopTick, so the ticks of the last ten seconds start the sound
    /// once and not every second.
    /// </summary>
    private bool _tickPlaying;
    private Sequence? _pulse;
    private IDisposable? _bounceTimer;
    private IDisposable? _moveSubscription;
    private IDisposable? _coinSubscription;
    private IDisposable? _offerDelay;
    private IDisposable? _pauseButtonDelay;
    /// <summary>
    /// Keeps a repeated injection from subscribing the handlers a second time.
    /// </summary>
    private bool _wired;

    public override GameState GameState => GameState.Level;

    /// <summary>The seconds left on the clock.</summary>
    public int SecondsLeft => _secondsLeft;

    /// <summary>The clock's starting seconds.</summary>
    public int TotalSeconds => _totalSeconds;

    /// <summary>True when the current level's number is one on which tutorials or the store review take the screen.</summary>
    public static bool TutorialCondition()
    {
        // Without a loaded level the answer is false.
        if (LevelManager.CurrentLevelData.Value is not { } data) return false;
        var level = data.Level;
        return level == ChallengeTutorialLevel || level == IdleTutorialLevel || level == ChallengeMetaButtonShowLevel || level == RateUsLevel;
    }

    /// <summary>Assigns what the scene holds.</summary>
    public void SetSceneReferences(LevelViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _moveCounter = parts.MoveCounter;
        _moveText = parts.MoveText;
        _levelText = parts.LevelText;
        _pauseButton = parts.Pause;
        _backButton = parts.Back;
        _tapToPlayButton = parts.TapToPlay;
        _metaButtonRect = parts.MetaButtonRect;
        _levelTimer = parts.Timer ?? new LevelTimerInfo();
        // Copied into a list of its own, so later changes to the builder's list do not reach this
        // view; null becomes an empty list.
        _canvases = parts.Canvases is null ? [] : [.. parts.Canvases];
        _boosterBar = parts.BoosterBar;
    }

    /// <summary>Run by the container after the base injection: reads the configuration and starts following moves, coins and the clock's events.</summary>
    [Inject]
    public void OnInject(LevelManager? levelManager = null)
    {
        _levelManager = levelManager ?? LevelManager.Instance;
        // The settings are read before the _wired check, so another injection refreshes them
        // without adding subscriptions.
        var config = GameConfig.LoadConfig();
        InterLevel = config.InterLevel;
        RateUsLevel = config.RateUsLevel;
        IdleTutorialLevel = config.IdleTutorialLevel;
        ChallengeMetaButtonShowLevel = config.ChallengeMetaButtonShowLevel;
        ChallengeTutorialLevel = config.ChallengeTutorialLevel;
        ExtraTime = config.ExtraChallengeTime;
        _calendarUnlockLevel = config.CalendarUnlockLevel;
        _moveCountDisabled = config.DisableMoveCount;
        _boosterStartLevel = BoosterConfig.LoadConfig().BoosterStartLevel;
        if (_wired) return;
        _wired = true;

        LevelManager.ChallengeLevelLoad.SubscribeOnce += OnChallengeLevelLoad;
        // The count held at subscription time is skipped, so the text does not bounce before a
        // move is made; BecomeVisible writes that first value itself.
        _moveSubscription = LevelManager.MoveCount.Skip(1).Subscribe(this, static (count, view) => view.MoveCountChanged(count));
        if (_moveText is { } text)
        {
            // Grows the text to 1.2 and back in 0.4 seconds altogether. Auto-kill is off because
            // MoveCountChanged restarts this same sequence for every move, and the pause keeps it
            // from playing now.
            _pulse = Tweens.Sequence()
                .Append(text.Transform.TweenScale(1.2f, 0.2f))
                .Append(text.Transform.TweenScale(1f, 0.2f))
                .SetAutoKill(false);
            _pulse.Pause();
        }
        _coinSubscription = UserDataHandler.CoinAmount.Subscribe(this, static (coins, view) => view.MetaBadgeCheck(coins));
        if (_pauseButton is { } pause) pause.OnClickEvent += PauseTapped;
        if (_backButton is { } back) back.OnClickEvent += BackTapped;
        if (_tapToPlayButton is { } tap) tap.OnClickEvent += TapToPlayTapped;
        GameConstants.OnExtraTimePurchased.SubscribeOnce += ExtraTimePurchased;
        // One purchase runs both handlers: ResumeClock starts the ticking and KeepPlayingPurchased
        // adds the seconds. The first tick is a full second away, so it already counts from the
        // raised value.
        GameConstants.OnSecondChancePurchased.SubscribeOnce += ResumeClock;
        GameConstants.OnSecondChancePurchased.SubscribeOnce += KeepPlayingPurchased;
        if (UserDataManager.HasProgress)
        {
            MetaBadgeCheck(UserDataManager.Progress.CoinAmount);
            // The popup host is injected after the screens; asked now, the day's popup would reach no one.
            MavoCoroutineSystem.MavoCoroutine.Instance.WaitForFrame(UserDataHandler.DailyRewardControl);
        }
        BoosterExtremePauseTimerEvent.SubscribeOnce += BoosterPause;
        BoosterExtremeResumeTimerEvent.SubscribeOnce += BoosterResume;
    }

    public override void OnStateChanged(GameState state)
    {
        // A rebuilt level hides the screen at once, so the next Level entry shows it by its tween.
        if (state == GameState.LevelLoad && Canvas is { } canvas) canvas.Enabled = false;
        base.OnStateChanged(state);
    }

    protected override void OnObjectVisibilityChanged(bool visible)
    {
        base.OnObjectVisibilityChanged(visible);
        if (visible) BecomeVisible();
        else BecomeInvisible();
    }

    private void BecomeVisible()
    {
        foreach (var canvas in _canvases) if (canvas) canvas.Enabled = true;
        var data = LevelManager.CurrentLevelData.Value;
        // Zero stands for no level data, which keeps the booster bar hidden for any positive start
        // level.
        var level = data?.Level ?? 0;
        var challenge = LevelManager.IsInChallenge;
        LevelNavigator.Instance?.OnShow(level);
        SetLevelTitle(challenge, (data as ChallengeLevelData)?.ChallengeType ?? CategoryType.Normal, level);
        if (challenge) Show(_backButton, true);
        if (GameConstants.HasAds.Value) AdManager.Instance?.ShowBanner();
        if (_moveCounter is { } counter)
        {
            // Below level 3 the setting reads the other way round: early levels show moves only when it is on.
            var show = challenge || (level < 3 ? _moveCountDisabled : !_moveCountDisabled);
            counter.SetActive(show);
        }
        if (_moveText is { } moveText) moveText.Text = MoveText(LevelManager.MoveCount.Value);
        _boosterBar?.SetActive(level >= _boosterStartLevel);
        if (UserDataManager.HasProgress)
        {
            var progress = UserDataManager.Progress;
            if (!progress.RateUsShowed && level == RateUsLevel)
            {
                RatingHelper.Instance.OnRateClicked();
                // Marks the review as asked for, so a later visit to the same level does not ask
                // again.
                progress.RateUsShowed = true;
            }
            var calendar = progress.CalendarProgressData;
            if (level >= _calendarUnlockLevel && calendar.ShouldOffer && calendar.OfferLevel == level && CalendarManager.Instance?.IsTodayOpen() == true)
            {
                PopupSignalHelper.ShowPopup(PopupType.CalendarOffer, GameState.Level);
                // Cleared once the popup is requested, so showing this level again does not repeat
                // the offer.
                calendar.ShouldOffer = false;
            }
        }
        if (OfferPopup.Current is not null && !OfferPopup.OfferShowed)
        {
            // A new visit replaces a delay still pending, so only one offer check is waiting. The
            // current offer is read again when the 0.3 seconds are over, since it may be gone by
            // then.
            _offerDelay?.Dispose();
            _offerDelay = Observable.Timer(TimeSpan.FromSeconds(0.3), EngineRuntime.Current.GameTimeProvider)
                .Subscribe(level, static (_, l) =>
                {
                    if (OfferPopup.Current?.PrepareOffer(l) == true) PopupSignalHelper.ShowPopup(PopupType.Offer, GameState.Level);
                });
        }
        // The pause button starts hidden on every visit; in an extreme challenge it appears with
        // the first move or through ResumeClock.
        Show(_pauseButton, false);
    }

    private void BecomeInvisible()
    {
        Show(_tapToPlayButton, false);
        Show(_pauseButton, false);
        Show(_backButton, false);
        _levelTimer.Object?.SetActive(false);
        DisposeTimer();
        // A pending delay would otherwise bring the pause button back after the screen has hidden
        // it.
        _pauseButtonDelay?.Dispose();
        _pauseButtonDelay = null;
        foreach (var canvas in _canvases) if (canvas) canvas.Enabled = false;
    }

    /// <summary>The move counter's text for a count.</summary>
    public static string MoveText(int count) => string.Format("{0} MOVES", count);

    /// <summary>The clock's text for a number of seconds.</summary>
    public static string ClockText(TimeSpan time) =>
        time.TotalSeconds < int.MaxValue ? ClockTexts.MinutesSeconds((int)time.TotalSeconds) : string.Format("{0:D2}:{1:D2}", (int)time.TotalMinutes, time.Seconds);

    private void MoveCountChanged(int count)
    {
        if (_moveText is { } text) text.Text = MoveText(count);
        // The pulse is restarted through a zero-length timer instead of directly in this call. A
        // further change before the timer fires replaces it, so quick changes end in one restart.
        _bounceTimer?.Dispose();
        if (_pulse is not { } pulse) return;
        _bounceTimer = Observable.Timer(TimeSpan.Zero, EngineRuntime.Current.GameTimeProvider)
            .Subscribe(pulse, static (_, p) => p.Restart());
    }

    private void OnChallengeLevelLoad()
    {
        var data = LevelManager.CurrentLevelData.Value as ChallengeLevelData;
        var level = LevelManager.CurrentLevelData.Value?.Level ?? 0;
        var category = data?.ChallengeType ?? CategoryType.Normal;
        // A failing navigator is only logged, so the title, back button and clock below are still
        // set up.
        try
        {
            LevelNavigator.Instance?.SetLevel(LevelManager.IsInChallenge, category, level);
        }
        catch (Exception e)
        {
            MavoLog.Warning("The level navigator could not take the challenge level: " + e.Message);
        }
        SetLevelTitle(true, category, level);
        _moveCounter?.SetActive(true);
        LevelNavigator.Instance?.MenuButtonToggle();
        Show(_backButton, true);
        // Only extreme challenges have a clock; other kinds are finished here.
        if (category != CategoryType.Extreme || data is null) return;
        Show(_pauseButton, false);
        // The clock stands still until the player's first move, which shows the pause button and
        // starts the countdown.
        GameConstants.OnFirstMoveInvokeOnce.InvokeOnce += () => Show(_pauseButton, true);
        GameConstants.OnFirstMoveInvokeOnce.InvokeOnce += ResumeClock;
        ShowClock(data.LevelTimer, running: false);
    }

    private void SetLevelTitle(bool challenge, CategoryType category, int level)
    {
        if (_levelText is not { } text) return;
        // Extreme levels show only the last three digits of their number: 2005 reads "Extreme 5",
        // while another challenge with that number reads "Challenge 2005".
        text.Text = challenge
            ? category == CategoryType.Extreme ? "Extreme " + level % 1000 : "Challenge " + level
            : string.Format("Level {0}", level);
    }

    /// <summary>Shows the clock at <paramref name="time"/>, counting down when <paramref name="running"/>.</summary>
    public void ShowClock(TimeSpan time, bool running)
    {
        StopTick();
        DisposeTimer();
        if (_levelTimer.Fill is { } fill)
        {
            fill.FillAmount = 1f;
            fill.Color = _levelTimer.Gradient.Evaluate(1f);
        }
        _levelTimer.Object?.SetActive(true);
        // Fractions are cut off, so 90.7 seconds count down from 90.
        _totalSeconds = (int)time.TotalSeconds;
        _secondsLeft = _totalSeconds;
        if (_levelTimer.Text is { } text) text.Text = ClockText(time);
        if (running) StartTimer();
    }

    private void StartTimer()
    {
        // Drops a timer that is still running, as two of them would take two seconds off per
        // second.
        DisposeTimer();
        _levelTimer.Timer = Observable.Interval(TimeSpan.FromSeconds(1), EngineRuntime.Current.GameTimeProvider)
            .Subscribe(this, static (_, view) => view.CountDown());
    }

    private void CountDown()
    {
        _secondsLeft--;
        // With 15 of 60 seconds left the share is 0.25. A total of zero gives an empty bar instead
        // of a division by zero.
        var fill = _totalSeconds > 0 ? Math.Clamp((float)_secondsLeft / _totalSeconds, 0f, 1f) : 0f;
        if (_levelTimer.Fill is { } image)
        {
            image.FillAmount = fill;
            image.Color = _levelTimer.Gradient.Evaluate(fill);
        }
        if (_levelTimer.Text is { } text) text.Text = ClockText(TimeSpan.FromSeconds(Math.Max(0, _secondsLeft)));
        if (_secondsLeft <= 0)
        {
            // The sound and timer end before the event is raised, so a clock that a handler starts
            // anew is not disposed here.
            StopTick();
            DisposeTimer();
            GameConstants.OnTimesUp.SafeInvoke();
            return;
        }
        // At 10 seconds the sound starts and the text turns red; at 11 it is still calm.
        if (_secondsLeft <= 10)
        {
            StartTick();
            if (_levelTimer.Text is { } hurry) hurry.Color = HurryColor;
        }
        else if (_levelTimer.Text is { } calm) calm.Color = CalmColor;
    }

    private void PauseTapped()
    {
        Show(_pauseButton, false);
        Show(_tapToPlayButton, true);
        GameConstants.StopAll.SafeInvoke();
        // Only the subscription goes; _secondsLeft stays, and TapToPlayTapped counts on from it.
        DisposeTimer();
        StopTick();
    }

    private void TapToPlayTapped()
    {
        Show(_tapToPlayButton, false);
        Show(_pauseButton, true);
        GameConstants.ResumeAll.SafeInvoke();
        ResumeClock();
    }

    private void ResumeClock()
    {
        // The first move, the tap to play and the second chance all arrive here, also from levels
        // without a clock, so anything but an extreme challenge is turned away.
        if (GameStateManager.CurrentState == GameState.MultiStorey || !IsExtremeChallenge()) return;
        _levelTimer.Object?.SetActive(true);
        // Continues from _secondsLeft without resetting it. The interval starts afresh, so the
        // next second is taken a full second from now.
        StartTimer();
        _pauseButtonDelay?.Dispose();
        _pauseButtonDelay = Observable.Timer(TimeSpan.FromSeconds(1.6), EngineRuntime.Current.GameTimeProvider)
            .Subscribe(this, static (_, view) => Show(view._pauseButton, true));
    }

    private void KeepPlayingPurchased()
    {
        if (!IsExtremeChallenge()) return;
        // Both values rise together: 5 of 60 seconds become 15 of 70, and the bar goes to about
        // 0.21 on the next tick.
        _totalSeconds += 10;
        _secondsLeft += 10;
    }

    private void ExtraTimePurchased()
    {
        Show(_pauseButton, true);
        // Starts a new countdown instead of adding to the old one: total and remaining seconds
        // both become the extra time, and the bar is full again.
        ShowClock(ExtraTime, running: true);
    }

    private void BoosterPause() => DisposeTimer();

    private void BoosterResume() => StartTimer();

    private void BackTapped()
    {
        Show(_pauseButton, false);
        Show(_tapToPlayButton, false);
        GameConstants.StopAll.SafeInvoke();
        DisposeTimer();
        // LevelLoad is the state for which OnStateChanged turns the canvas off at once.
        GameStateManager.ChangeState(GameState.LevelLoad);
    }

    private void StartTick()
    {
        if (_tickPlaying) return;
        _tickPlaying = true;
        AudioManager.PlaySound(SfxSoundType.timeProgress);
    }

    private void StopTick()
    {
        AudioManager.PauseSound(SfxSoundType.timeProgress);
        _tickPlaying = false;
    }

    private void DisposeTimer()
    {
        _levelTimer.Timer?.Dispose();
        _levelTimer.Timer = null;
    }

    private static bool IsExtremeChallenge() =>
        LevelManager.IsInChallenge && LevelManager.CurrentLevelData.Value is ChallengeLevelData { ChallengeType: CategoryType.Extreme };

    /// <summary>Shows the idle-scene badge when the player can afford the next idle upgrade (or has not opened the idle scene yet).</summary>
    private void MetaBadgeCheck(int coins)
    {
        if (!UserDataManager.HasProgress) return;
        var progress = UserDataManager.Progress;
        var notifyLevel = MetaManager.MinNotifyLevel;
        bool show;
        // Before the first idle visit the level alone decides. Afterwards a next price must exist,
        // differ from zero and be covered: at a price of 500, 500 coins show the badge and 499 do
        // not.
        if (!progress.IsIdleMetaFirstLogin) show = progress.Level >= notifyLevel;
        else show = progress.Level >= notifyLevel && IdleMetaStartup.NextUpgradePrice(progress, IdleCarsConfig.LoadConfig()) is { } price && price != 0 && coins >= price;
        if (_metaButtonRect is { } rect) ShowAlertNotifyHelper.ShowAlert(rect, show);
        if (LevelNavigator.Instance is null) return;
        if (show) LevelNavigator.OnHomePanelNotifShown("meta");
        else LevelNavigator.OnHomePanelNotifHide("meta");
    }

    private static void Show(ButtonBase? button, bool visible)
    {
        if (button is { } b && b) b.SetActive(visible);
    }

    protected override void OnDestroy()
    {
        // These events are static and outlive the view; a handler left on them would keep the
        // destroyed screen reachable and still be called.
        LevelManager.ChallengeLevelLoad -= OnChallengeLevelLoad;
        GameConstants.OnExtraTimePurchased -= ExtraTimePurchased;
        GameConstants.OnSecondChancePurchased -= ResumeClock;
        GameConstants.OnSecondChancePurchased -= KeepPlayingPurchased;
        BoosterExtremePauseTimerEvent -= BoosterPause;
        BoosterExtremeResumeTimerEvent -= BoosterResume;
        _moveSubscription?.Dispose();
        _coinSubscription?.Dispose();
        _bounceTimer?.Dispose();
        _offerDelay?.Dispose();
        _pauseButtonDelay?.Dispose();
        DisposeTimer();
        // Needed because the sequence was created without auto-kill and does not end by itself.
        _pulse?.Kill();
        base.OnDestroy();
    }
}
