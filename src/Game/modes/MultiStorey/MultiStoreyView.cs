/*
 * Runs the countdown of a multi-storey session and the buttons around it. OnInjectMultiStorey must
 * come first, because it reads the spans and hooks the listeners; entering the state then calls
 * Shown, which fills the clock and leaves StartFromTimer waiting for the first move. StartClock
 * subscribes to a one-second interval that calls Tick, and Tick counts down, redraws through
 * Refresh and raises IsFinish once time is up. Pausing, ads and the MultiStoreyConst events all
 * work by stopping that subscription or starting a new one from _countDownTimer.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.DI;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Ads;
using Game.Analytics;
using Game.Configs;
using Game.Sound;
using Game.UI;
using R3;

namespace Game;

/// <summary>
/// The multi-storey screen: the session's clock, which waits for the first move and pulses red in its last
/// seconds, the storey counter, and the pause, resume, back and extra-time buttons.
/// </summary>
public class MultiStoreyView : ViewBase
{
    /// <summary>Below this many seconds left the clock turns red and pulses.</summary>
    public const int HurrySeconds = 10;

    /// <summary>The pause button shows only while more than this many seconds are left.</summary>
    public const int PauseButtonMinSeconds = 5;

    /// <summary>At this many seconds left or fewer, the pause button goes.</summary>
    public const int PauseButtonHideSeconds = 4;

    /// <summary>At this many seconds left or fewer, the extra-time button goes again.</summary>
    public const int ExtraTimeHideSeconds = 1;

    public const float PulseScale = 1.25f;
    /// <summary>
    /// Growing and shrinking take this long each, so one beat lasts 1 second, the same as a tick of
    /// the clock.
    /// </summary>
    public const float PulseHalfPeriod = 0.5f;
    /// <summary>
    /// Seconds of game time after a resume before the pause button may come back.
    /// </summary>
    public const float ResumePauseDelay = 1.6f;

    public const string TimeUpText = "Time's up!";

    public static readonly Color HurryColor = new(1f, 0f, 0f, 1f);
    public static readonly Color CalmColor = new(0f, 0f, 0f, 1f);

    [SerializeField] private ButtonBase? _backButton;
    [SerializeField] private ButtonBase? _pauseButton;
    [SerializeField] private ButtonBase? _resumeButton;
    [SerializeField] private ButtonBase? _extraTimeButton;
    [SerializeField] private SceneObject? _rwTicketDisplay;
    [SerializeField] private Image? _countDownFiller;
    [SerializeField] private Transform? _timerTransform;
    [SerializeField] private Gradient _timerFillGradient = new();
    [SerializeField] private Label? _countDownText;
    [SerializeField] private Label? _floorCountText;
    [SerializeField] private Label? _extraTimeText;
    [SerializeField] private List<SceneObject> _toggleObjects = [];

    private int _timer;
    private int _extraTimer;
    private int _keepPlayingExtraTimer;
    /// <summary>
    /// The extra-time button appears once fewer than this many seconds are left; the configuration
    /// replaces the value on injection.
    /// </summary>
    private float _extraTimeShowInterval = 15f;
    private int _countDownTimer;
    /// <summary>
    /// The span the filler treats as full. AddTime sets it to the new time left, so added time
    /// refills the bar.
    /// </summary>
    private int _tempTimer;
    /// <summary>
    /// Non-null exactly while the clock is subscribed, which is what IsRunning reports.
    /// </summary>
    private IDisposable? _timerObservable;
    private IDisposable? _resumeDelay;
    private Sequence? _timerBoingAnim;
    private bool _isTimerBoingAnim;
    /// <summary>
    /// Kept as the opposite of _isTimerBoingAnim; both change together in StartPulse and KillPulse.
    /// </summary>
    private bool _isTimerBoingKill = true;
    private bool _isSubscribed;

    public override GameState GameState => GameState.MultiStorey;

    /// <summary>Seconds left on the clock.</summary>
    public int SecondsLeft => _countDownTimer;

    /// <summary>The span that counts as a full clock.</summary>
    public int FullSpan => _tempTimer;

    /// <summary>The clock counts down.</summary>
    public bool IsRunning => _timerObservable is not null;

    /// <summary>The last-seconds pulse runs.</summary>
    public bool IsPulsing => _isTimerBoingAnim;

    /// <summary>Assigns what the scene holds.</summary>
    public void SetSceneReferences(MultiStoreyViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _backButton = parts.BackButton;
        _pauseButton = parts.PauseButton;
        _resumeButton = parts.ResumeButton;
        _extraTimeButton = parts.ExtraTimeButton;
        _rwTicketDisplay = parts.RwTicketDisplay;
        _countDownFiller = parts.CountDownFiller;
        _timerTransform = parts.TimerTransform;
        _timerFillGradient = parts.TimerFillGradient;
        _countDownText = parts.CountDownText;
        _floorCountText = parts.FloorCountText;
        _extraTimeText = parts.ExtraTimeText;
        _toggleObjects = [.. parts.ToggleObjects];
    }

    /// <summary>Run by the container: reads the clock's spans and listens to the buttons and the session.</summary>
    [Inject]
    public void OnInjectMultiStorey()
    {
        var config = MultiStoreyConfig.LoadConfig();
        _timer = Seconds(config.Timer);
        _extraTimer = Seconds(config.ExtraTimer);
        _keepPlayingExtraTimer = Seconds(config.KeepPlayingExtraTime);
        _extraTimeShowInterval = config.BossLevelExtraTimeShowInterval;
        if (_extraTimeText is { } extra && extra) extra.Text = ExtraText(_extraTimer);
        if (_isSubscribed) return;
        _isSubscribed = true;
        if (_backButton is { } back) back.OnClickEvent.SubscribeOnce += BackButton;
        if (_pauseButton is { } pause) pause.OnClickEvent.SubscribeOnce += PauseButton;
        if (_resumeButton is { } resume) resume.OnClickEvent.SubscribeOnce += ResumeButton;
        if (_extraTimeButton is { } extraButton) extraButton.OnClickEvent.SubscribeOnce += ExtraTimeButton;
        // These events belong to static members and outlive the view, so OnDestroy has to remove
        // each listener added here.
        MultiStoreyConst.IsKeepPlaying.SubscribeOnce += AddKeepPlayingTime;
        MultiStoreyConst.FloorCount.SubscribeOnce += SetFloorText;
        MultiStoreyConst.IsExtraTimer.SubscribeOnce += AddExtraTime;
        MultiStoreyConst.IsClose.SubscribeOnce += StopTimer;
        MultiStoreyConst.IsClaim.SubscribeOnce += StopTimerOnClaim;
        MultiStoreyConst.IsStopTimer.SubscribeOnce += StopTimer;
        GameConstants.OnFail.SubscribeOnce += StopOnFail;
    }

    /// <summary>
    /// Zero and negative spans give 0, fractions are cut (90.9 seconds becomes 90) and huge spans
    /// stop at int.MaxValue.
    /// </summary>
    private static int Seconds(TimeSpan span) => span <= TimeSpan.Zero ? 0 : (int)Math.Min(int.MaxValue, span.TotalSeconds);

    public override void OnStateChanged(GameState state)
    {
        // Read before the base call, which may change visibility, so that Hidden runs only when
        // this screen was actually showing.
        var wasVisible = IsVisible;
        base.OnStateChanged(state);
        if (state == GameState.MultiStorey) Shown();
        else if (wasVisible) Hidden();
    }

    private void Shown()
    {
        KillPulse();
        if (_timerTransform is { } clock && clock) clock.LocalScale = Vector3.One;
        Show(_pauseButton, false);
        Show(_resumeButton, false);
        ShowExtraTime(false);
        GameConstants.OnFirstMoveInvokeOnce.InvokeOnce += ShowPauseByRule;
        // IsOpen goes out first, so StoreyLevel is read on the next line after the listeners of
        // IsOpen have run.
        MultiStoreyConst.IsOpen.SafeInvoke();
        MultiStoreyConst.FloorCount.SafeInvoke(MultiStoreyManager.StoreyLevel);
        _tempTimer = _countDownTimer = _timer;
        Refresh();
        // The full time is already drawn, but nothing ticks until the player makes the first move.
        GameConstants.OnFirstMoveInvokeOnce.InvokeOnce += StartFromTimer;
    }

    private void Hidden()
    {
        MultiStoreyConst.IsStopTimer.SafeInvoke();
        // If the player leaves before moving, these listeners are still waiting and would start
        // this clock on a first move made elsewhere.
        GameConstants.OnFirstMoveInvokeOnce -= StartFromTimer;
        GameConstants.OnFirstMoveInvokeOnce -= ShowPauseByRule;
        _resumeDelay?.Dispose();
        _resumeDelay = null;
        KillPulse();
    }

    private void StartFromTimer() => StartClock(_timer);

    /// <summary>Starts the clock from <paramref name="seconds"/>, ticking once a second of game time.</summary>
    public void StartClock(int seconds)
    {
        // Brings back what Tick hides when time runs out, since added time can restart a finished
        // clock.
        foreach (var o in _toggleObjects) o?.SetActive(true);
        _countDownTimer = seconds;
        Refresh();
        // The old subscription has to go before the new one is made, or two intervals would take
        // two seconds off per second.
        StopTimer();
        // Runs on the engine's game time, and the first tick comes a full second after the start.
        _timerObservable = Observable.Interval(TimeSpan.FromSeconds(1), EngineRuntime.Current.GameTimeProvider)
            .Subscribe(this, static (_, view) => view.Tick());
    }

    /// <summary>One second of the clock.</summary>
    public void Tick()
    {
        // Tested before counting down, so the clock rests on 0 for a whole second. Started from 3,
        // it shows 2, 1 and 0, and the fourth tick ends the session.
        if (_countDownTimer <= 0)
        {
            StopTimer();
            KillPulse();
            if (_countDownText is { } text && text) text.Text = TimeUpText;
            foreach (var o in _toggleObjects) o?.SetActive(false);
            // Raised after the clock has stopped, so a listener that adds time starts a new
            // subscription that is not cut off here.
            MultiStoreyConst.IsFinish.SafeInvoke();
            return;
        }
        _countDownTimer--;
        Refresh();
        // The order matters, because the hiding test below must win. With a threshold of 15 the
        // button appears at 14, and at 1 it is switched on here and off again in the same tick.
        if (_countDownTimer < _extraTimeShowInterval) ShowExtraTime(true);
        if (_countDownTimer <= PauseButtonHideSeconds) Show(_pauseButton, false);
        if (_countDownTimer <= ExtraTimeHideSeconds) ShowExtraTime(false);
    }

    /// <summary>The fraction of the full span still left; nothing when the span is empty.</summary>
    public static float FillOf(int secondsLeft, int fullSpan) =>
        fullSpan <= 0 ? 0f : Math.Clamp(1f - (float)(fullSpan - secondsLeft) / fullSpan, 0f, 1f);

    public static string ClockText(int seconds) => ClockTexts.MinutesSeconds(seconds);

    public static string ExtraText(int seconds)
    {
        // Minutes are not folded into hours: 3700 seconds reads "+61:40". Negative input counts as
        // 0.
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return string.Format(CultureInfo.InvariantCulture, "+{0:D2}:{1:D2}", (int)span.TotalMinutes, span.Seconds);
    }

    private void Refresh()
    {
        if (_countDownText is { } text && text) text.Text = ClockText(_countDownTimer);
        // With 45 of 60 seconds left the fill is 0.75; the same fraction picks the colour from the
        // gradient.
        var fill = FillOf(_countDownTimer, _tempTimer);
        if (_countDownFiller is { } filler && filler)
        {
            filler.FillAmount = fill;
            filler.Color = _timerFillGradient.Evaluate(fill);
        }
        // At 10 seconds the clock is still calm; at 9 it turns red and pulses.
        var hurry = _countDownTimer < HurrySeconds;
        if (hurry) StartPulse();
        else StopPulse();
        if (_countDownText is { } label && label) label.Color = hurry ? HurryColor : CalmColor;
    }

    private void StartPulse()
    {
        // Refresh calls this at each tick of the last seconds; without the guard the sound and the
        // animation would start over every time.
        if (_isTimerBoingAnim) return;
        _isTimerBoingAnim = true;
        _isTimerBoingKill = false;
        AudioManager.PlaySoundWithoutOverlap(SfxSoundType.timeProgress);
        if (_timerTransform is not { } clock || !clock) return;
        _timerBoingAnim?.Kill();
        // Loops without end until KillPulse kills it.
        _timerBoingAnim = Tweens.Sequence()
            .Append(clock.TweenScale(PulseScale, PulseHalfPeriod))
            .Append(clock.TweenScale(1f, PulseHalfPeriod))
            .SetLoops(-1, LoopType.Restart)
            .SetLink(this);
    }

    private void StopPulse()
    {
        // Keeps calm ticks from pausing the sound and resetting the scale again and again.
        if (_isTimerBoingKill) return;
        KillPulse();
    }

    private void KillPulse()
    {
        _isTimerBoingKill = true;
        _isTimerBoingAnim = false;
        AudioManager.PauseSound(SfxSoundType.timeProgress);
        _timerBoingAnim?.Kill();
        _timerBoingAnim = null;
        // A pulse killed in mid-beat leaves the clock somewhere between normal size and
        // PulseScale.
        if (_timerTransform is { } clock && clock) clock.LocalScale = Vector3.One;
    }

    /// <summary>Stops the clock where it stands.</summary>
    public void StopTimer()
    {
        // _countDownTimer is left alone, so StartClock can carry on from the same second. The
        // pulse animation is ended separately, by KillPulse.
        AudioManager.PauseSound(SfxSoundType.timeProgress);
        _timerObservable?.Dispose();
        _timerObservable = null;
    }

    /// <summary>
    /// Fits StopTimer to an event that carries the coins; being a named method, it can be removed
    /// again in OnDestroy.
    /// </summary>
    private void StopTimerOnClaim(int _) => StopTimer();

    // A crashed storey ends the attempt: its clock must not run out under the result.
    private void StopOnFail()
    {
        // OnFail may be raised while another game state is active, and this view must ignore it
        // then.
        if (GameStateManager.CurrentState == GameState.MultiStorey) StopTimer();
    }

    /// <summary>
    /// With 6 seconds left the button shows; with 5 it does not.
    /// </summary>
    private void ShowPauseByRule() => Show(_pauseButton, _countDownTimer > PauseButtonMinSeconds);

    private void SetFloorText(int storey)
    {
        if (_floorCountText is { } text && text) text.Text = storey.ToString(CultureInfo.InvariantCulture);
    }

    public void PauseButton()
    {
        StopTimer();
        GameConstants.StopAll.SafeInvoke();
        Show(_pauseButton, false);
        Show(_resumeButton, true);
    }

    public void ResumeButton()
    {
        Show(_resumeButton, false);
        // Continues from the second where the pause came. The interval starts afresh, so the part
        // of a second already spent is not counted.
        StartClock(_countDownTimer);
        GameConstants.ResumeAll.SafeInvoke();
        // A delay still pending from an earlier resume is replaced, so just one can show the
        // button.
        _resumeDelay?.Dispose();
        _resumeDelay = Observable.Timer(TimeSpan.FromSeconds(ResumePauseDelay), EngineRuntime.Current.GameTimeProvider)
            .Subscribe(this, static (_, view) => view.ShowPauseByRule());
    }

    public void BackButton()
    {
        // Sent before IsClose, so the level is read before the closing listeners run.
        AnalyticsManager.EventParam("multi_storey_back", LevelManager.GetMultiStoreyLevel, "multi_storey_session", SessionCount);
        KillPulse();
        StopTimer();
        _resumeDelay?.Dispose();
        MultiStoreyConst.IsClose.SafeInvoke();
        AdManager.Instance?.ShowInterstitialAd(InterstitialAdSource.InLevel);
    }

    public void ExtraTimeButton()
    {
        // The clock stands still during the ad. A reward restarts it through IsExtraTimer and
        // AddExtraTime; otherwise the second callback resumes it from the same second.
        StopTimer();
        RewardedAdHandler.ShowAd(() =>
        {
            AnalyticsManager.Event("multi_storey_extra_time_rw", LevelManager.GetMultiStoreyLevel);
            ShowExtraTime(false);
            MultiStoreyConst.IsExtraTimer.SafeInvoke();
        }, () => StartClock(_countDownTimer), RewardedAdCategory.Booster, RewardedAdSource.SpecialLevel, "multi_storey_extra_time_rw");
    }

    private void AddExtraTime() => AddTime(_extraTimer);

    private void AddKeepPlayingTime() => AddTime(_keepPlayingExtraTimer);

    private void AddTime(int seconds)
    {
        // Full span and time left become equal, so the bar is full again: 8 seconds left plus 30
        // give 38 of 38, and the redraw in StartClock ends the pulse.
        _tempTimer = _countDownTimer = Math.Max(0, _countDownTimer) + seconds;
        Show(_resumeButton, false);
        ShowPauseByRule();
        StartClock(_countDownTimer);
    }

    private static int SessionCount => UserDataManager.HasProgress ? UserDataManager.Progress.MultiStoreyProgressData.StoreySessionCount : 0;

    private void ShowExtraTime(bool visible)
    {
        Show(_extraTimeButton, visible);
        // The ticket display goes along with the button, since both belong to the same ad offer.
        _rwTicketDisplay?.SetActive(visible);
    }

    private static void Show(ButtonBase? button, bool visible)
    {
        if (button is { } b && b) b.SceneObject.SetActive(visible);
    }

    protected override void OnDestroy()
    {
        StopTimer();
        _resumeDelay?.Dispose();
        _timerBoingAnim?.Kill();
        if (_isSubscribed)
        {
            if (_backButton is { } back && back) back.OnClickEvent -= BackButton;
            if (_pauseButton is { } pause && pause) pause.OnClickEvent -= PauseButton;
            if (_resumeButton is { } resume && resume) resume.OnClickEvent -= ResumeButton;
            if (_extraTimeButton is { } extra && extra) extra.OnClickEvent -= ExtraTimeButton;
            // The minus operator is used here for removing the listener, and its result is
            // dropped.
            _ = MultiStoreyConst.IsKeepPlaying - AddKeepPlayingTime;
            _ = MultiStoreyConst.FloorCount - SetFloorText;
            _ = MultiStoreyConst.IsExtraTimer - AddExtraTime;
            _ = MultiStoreyConst.IsClose - StopTimer;
            _ = MultiStoreyConst.IsClaim - StopTimerOnClaim;
            _ = MultiStoreyConst.IsStopTimer - StopTimer;
            GameConstants.OnFail -= StopOnFail;
            _isSubscribed = false;
        }
        base.OnDestroy();
    }
}
