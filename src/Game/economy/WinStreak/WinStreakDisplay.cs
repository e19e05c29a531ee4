/*
 * Turns the saved win-streak count into a gauge position and animates it, paying the reached
 * step's prize on request. Showing starts a coroutine that blocks input, paints the stage, waits,
 * then builds one tween sequence for pin and filler beside a separate tween that drives the sound
 * parameter. Prizes are claimed and steps toggled while the sequence is being built, not as the
 * pin passes them. The blocking flag is shared by the routine, hiding, disabling and destruction,
 * so each of these releases the input.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Analytics;
using Game.Configs;
using Game.Signals.Helpers;
using Game.Sound;
using Helpers.Logging;
using Helpers.MavoEvents;

namespace Game;

/// <summary>
/// The win-streak meter: a gauge of ten steps a stage, its pin running up to the step the streak has reached and
/// paying the prize that step carries.
/// </summary>
public class WinStreakDisplay : Behaviour
{
    /// <summary>Steps in one stage.</summary>
    public const int StageSteps = 10;

    /// <summary>How long the pin takes to run through the reached steps.</summary>
    public const float FillDuration = 0.5f;

    /// <summary>The wait before the pin starts, in game time.</summary>
    public const float StartDelay = 0.5f;

    public const string ProgressParameter = "WinStreakProgressValue";

    public MavoEvent OnShow = new();
    public MavoEvent OnHide = new();

    [SerializeField] private CanvasGroup? _canvasGroup;
    [SerializeField] private RectTransform? streakPin;
    [SerializeField] private Image? streakFiller;
    [SerializeField] private Image? streakmeterBg;
    [SerializeField] private Sprite?[] fillerSprites = [];
    [SerializeField] private Color[] fillerColors = [];
    [SerializeField] private Label? streakLevelText;
    /// <summary>
    /// In gauge order: index 0 is step 1, so step s is steps[s - 1].
    /// </summary>
    [SerializeField] private StreakStep[] steps = [];
    [SerializeField] private float _pinRestRotation;

    private int _currentStreakStep = -1;
    private Sequence? _sequence;
    private Tween? _sfxTween;
    /// <summary>
    /// Null once a showing has finished or been hidden, or when the meter was inactive in the
    /// hierarchy as it was shown.
    /// </summary>
    private Routine? _routine;
    private bool _blocking;

    public IReadOnlyList<StreakStep> Steps => steps;

    /// <summary>True while the meter holds the interface's input for its animation.</summary>
    public bool IsBlockingInput => _blocking;

    /// <summary>Assigns what the scene holds; <paramref name="pinRestRotation"/> is where the pin stands before the first step.</summary>
    public void SetSceneReferences(CanvasGroup? canvasGroup, RectTransform? pin, Image? filler, Image? background, IEnumerable<Sprite?> stageSprites,
        IEnumerable<Color> stageColors, Label? levelText, IEnumerable<StreakStep> meterSteps, float pinRestRotation)
    {
        _canvasGroup = canvasGroup;
        streakPin = pin;
        streakFiller = filler;
        streakmeterBg = background;
        // The spreads make new arrays, so later changes to the caller's collections do not reach
        // the meter.
        fillerSprites = [.. stageSprites];
        fillerColors = [.. stageColors];
        streakLevelText = levelText;
        steps = [.. meterSteps];
        _pinRestRotation = pinRestRotation;
    }

    /// <summary>
    /// The step shown for a streak count (counts 0 and 1 both show the first; a multiple of 11 shows none), its stage,
    /// and the number the meter shows.
    /// </summary>
    public static (int Step, int Stage, int Label) StepOf(int count, int stepCount)
    {
        // A stage spans 11 counts for its 10 steps: count 10 gives step 10 of stage 0, 11 gives
        // step 0 of stage 1, 12 gives step 1 of stage 1. The result is also capped at stepCount,
        // so it can be used as a loop bound over the steps.
        var step = Math.Min(Math.Max(0, stepCount), Math.Max(count, 1) % (StageSteps + 1));
        var stage = Math.Max(0, count / (StageSteps + 1));
        // The extra count of each earlier stage drops out: count 25 is step 3 of stage 2 and reads
        // 23, while 10 and 11 both read 10.
        return (step, stage, step + StageSteps * stage);
    }

    /// <summary>Shows the meter and runs the pin to the reached step; with <paramref name="prizeCollect"/> the step's prize is paid.</summary>
    public void Show(bool prizeCollect)
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        if (_canvasGroup is { } group && group) group.Alpha = 1f;
        // A second showing replaces a running one; a block already held is kept, and the new
        // routine releases it at its end.
        if (_routine is { IsRunning: true } running) StopCoroutine(running);
        _routine = SceneObject.ActiveInHierarchy ? StartCoroutine(PinToStreakDebug(prizeCollect)) : null;
        OnShow.SafeInvoke();
    }

    /// <summary>
    /// The object stays active and only turns transparent. The pin's tweens are killed besides the
    /// sequence, because the endless shake is a tween of its own.
    /// </summary>
    public void Hide()
    {
        _sequence?.Kill();
        _sequence = null;
        if (_canvasGroup is { } group && group) group.Alpha = 0f;
        if (streakPin is { } pin && pin) Tweens.Kill(pin);
        if (_routine is { IsRunning: true } running) StopCoroutine(running);
        _routine = null;
        Unblock();
        OnHide.SafeInvoke();
    }

    private IEnumerator PinToStreakDebug(bool prizeCollect)
    {
        Block();
        if (streakPin is { } restingPin && restingPin) Tweens.Kill(restingPin);
        _sequence?.Kill();
        _sequence = null;

        var count = WinStreakDataHandler.CurrentStreak;
        var (s, stage, label) = StepOf(count, steps.Length);
        _currentStreakStep = s - 1;
        // Stages past the last sprite keep using it: with 3 sprites, stage 5 takes index 2. The
        // background color below follows the same rule.
        if (streakFiller is { } filler && filler && fillerSprites.Length > 0) filler.Sprite = fillerSprites[Math.Clamp(stage, 0, fillerSprites.Length - 1)];
        if (streakmeterBg is { } background && background && fillerColors.Length > 0) background.Color = fillerColors[Math.Clamp(stage, 0, fillerColors.Length - 1)];
        if (streakLevelText is { } text && text) text.Text = label.ToString(CultureInfo.InvariantCulture);

        var prizes = BonusLevelConfig.LoadConfig().WinStreakPrizeInfos;
        for (var i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            if (step is null || !step.HasBonus || !step.HasClaimAmount) continue;
            // Prize indexes are zero-based and run on across stages, so i = 4 in stage 1 looks up
            // 14. With no entry of that index or kind the step shows 1.
            step.SetAmount(WinStreakDataHandler.FindPrize(prizes, i + StageSteps * stage, step.WinStreakPrizeType)?.PrizeAmount ?? 1);
        }

        // The pin climbs from its rest on every showing.
        if (streakPin is { } pin && pin) pin.LocalRotation = EngineMath.Euler(0f, 0f, _pinRestRotation);
        if (streakFiller is { } fill && fill) fill.FillAmount = 0f;

        yield return new WaitForSeconds(StartDelay);

        AudioManager.SetGlobalParameter(ProgressParameter, 0f);
        _sfxTween?.Kill();
        // Captured by the completion callback below and set further down; no yield lies between,
        // so the value is settled before the tween can finish.
        var rewardSound = false;
        _sfxTween = Tweens.Float(0f, 1f, FillDuration, v => AudioManager.SetGlobalParameter(ProgressParameter, v))
            .SetEase(Ease.Linear)
            .SetUpdate(ignoreTimeScale: true)
            .SetLink(this)
            .OnComplete(() =>
            {
                AudioManager.PauseSound(SfxSoundType.winStreakProgress);
                if (rewardSound) AudioManager.PlaySoundWithoutOverlap(SfxSoundType.winStreakReward);
            });
        AudioManager.PlaySound(SfxSoundType.winStreakProgress);

        var sequence = Tweens.Sequence();
        // The reached steps share FillDuration evenly: with s = 5 each takes 0.1 s, so the pin
        // arrives as the sound tween ends. With s = 0 nothing is added and the division is not
        // reached.
        for (var k = 0; k < s; k++)
        {
            var step = steps[k];
            if (step is null) continue;
            var stepTime = FillDuration / s;
            if (streakPin is { } p && p)
                sequence.Append(p.TweenLocalRotate(new Vector3(0f, 0f, step.pinRotation), stepTime).SetEase(Ease.Linear));
            else sequence.AppendInterval(stepTime);
            if (streakFiller is { } f && f)
            {
                var target = step.fillerAmount;
                // Joined to the pin's turn, or to the interval that replaces it, so the filler
                // keeps the same pace without a pin.
                sequence.Join(Tweens.To(() => f.FillAmount, a => f.FillAmount = a, target, stepTime).SetEase(Ease.Linear).SetTarget(f));
            }
            // Only bonus steps already passed are switched here; the reached one is left to the
            // claim below.
            if (k < s - 1 && step.HasBonus) step.Toggle(false);
        }

        // Step 1 pays nothing, as a count of 0 shows it too; the bound also keeps s - 1 from going
        // below zero.
        if (prizeCollect && s >= 2 && steps[s - 1] is { HasBonus: true } reached)
        {
            var prize = WinStreakDataHandler.FindPrize(prizes, s - 1 + StageSteps * stage, reached.WinStreakPrizeType);
            if (reached.WinStreakPrizeType == WinStreakPrizeType.BonusLevel)
            {
                AnalyticsManager.Event(string.Format(CultureInfo.InvariantCulture, "win_streak_stage{0}_completed", stage + 1));
                // Adds the stage's extra count while the streak is active. With the bonus level on
                // step 10, count 10 becomes 11, and the next win makes 12, which is step 1 of the
                // next stage. This showing goes on with the step and stage worked out before.
                WinStreakDataHandler.IncreaseWinStreak();
            }
            rewardSound = true;
            if (prize is not null) reached.Claim(prize);
            else MavoLog.Warning($"The win streak has no {reached.WinStreakPrizeType} prize to pay at step {s}.");
        }

        // Index s is the first step not yet reached.
        for (var i = s; i < steps.Length; i++)
            if (steps[i] is { HasBonus: true } ahead) ahead.Toggle(true);

        sequence.SetEase(Ease.Linear).SetUpdate(ignoreTimeScale: true).SetLink(this);
        // The shake starts from a callback instead of being appended, because it loops forever and
        // the sequence has to complete for the wait below to end.
        sequence.AppendCallback(ShakePin);
        _sequence = sequence;
        // A killed sequence ends the wait as well, so input is not held for an animation that will
        // not finish.
        yield return new WaitUntil(() => !sequence.IsActive || sequence.IsComplete);
        Unblock();
        _routine = null;
    }

    private void ShakePin()
    {
        if (streakPin is not { } pin || !pin) return;
        pin.TweenShakeRotation(0.2f, new Vector3(0f, 0f, 10f), 5, 90f, fadeOut: true)
            .SetLoops(-1, LoopType.Yoyo)
            .SetEase(Ease.Linear)
            .SetUpdate(ignoreTimeScale: true);
    }

    private void Block()
    {
        // The flag pairs each block signal with one unblock signal, however often the two methods
        // are called.
        if (_blocking) return;
        _blocking = true;
        RaycastBlockSignalHelper.BlockRaycasts(this);
    }

    // Also run when the routine is cut short, since a stopped routine never reaches its own end.
    private void Unblock()
    {
        if (!_blocking) return;
        _blocking = false;
        RaycastBlockSignalHelper.UnblockRaycasts(this);
    }

    protected override void OnDisable()
    {
        Unblock();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        _sequence?.Kill();
        _sfxTween?.Kill();
        Unblock();
        base.OnDestroy();
    }
}
