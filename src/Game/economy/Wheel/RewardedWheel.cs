using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Sound;

namespace Game;

/// <summary>
/// The multiplier wheel of the success screen and the reward popups: a cursor sweeps to and fro over segments, and the
/// factor under it when the player asks for the rewarded ad is what the claim is multiplied by.
/// </summary>
public class RewardedWheel : Behaviour
{
    /// <summary>The cursor sweeps from this angle to its negative and back.</summary>
    public const float SweepAngle = 26.1f;

    /// <summary>One way across the sweep, in seconds.</summary>
    public const float HalfPeriod = 1.35f;

    public const float MarkedScale = 1.2f;
    public const float MarkedAlpha = 1f;
    public const float UnmarkedAlpha = 0.7f;
    public const float MarkDuration = 0.1f;

    [SerializeField] private Label? earningText;
    [SerializeField] private Label? xText;
    [SerializeField] private SceneObject? _rewardWheel;
    [SerializeField] private List<MultiplierInfo> multipliersInfo = [];
    [SerializeField] private RectTransform? _cursorPivot;

    private Sequence? _cursorTween;
    private int _earnAmount;
    private int multiplyValue = 1;
    private int tempMultiplyValue;

    // Which segments are marked now, so a segment's tweens start when its state changes rather than every frame.
    private bool[] _marked = [];

    /// <summary>The factor of the segment last found under the cursor; 1 until the cursor has been over one.</summary>
    public int GetMultiplyValue => multiplyValue;

    /// <summary>The base amount given to the last <see cref="Show"/>.</summary>
    public int EarnAmount => _earnAmount;

    /// <summary>True while the cursor sweeps.</summary>
    public bool IsSweeping => _cursorTween is { IsActive: true };

    /// <summary>The cursor's angle about z, from -180 to 180 degrees.</summary>
    public float CursorAngle => _cursorPivot is { } pivot ? NormalizeAngle(pivot.LocalEulerAngles.Z) : SweepAngle;

    public IReadOnlyList<MultiplierInfo> Segments => multipliersInfo;

    /// <summary>Assigns what the scene holds.</summary>
    public void SetSceneReferences(SceneObject? wheel, RectTransform? cursorPivot, IEnumerable<MultiplierInfo> segments, Label? earning, Label? multiplierText)
    {
        _rewardWheel = wheel;
        _cursorPivot = cursorPivot;
        multipliersInfo = [.. segments];
        _marked = [];
        earningText = earning;
        xText = multiplierText;
    }

    /// <summary>Remembers the amount and starts the sweep again from its right end.</summary>
    public void Show(int earnAmount)
    {
        _earnAmount = earnAmount;
        _cursorTween?.Kill();
        _cursorTween = null;
        SetMultipliers(SweepAngle);
        _rewardWheel?.SetActive(true);
        UpdateTexts();
        if (_cursorPivot is not { } pivot || !pivot) return;
        pivot.LocalRotation = EngineMath.Euler(0f, 0f, SweepAngle);
        _cursorTween = Tweens.Sequence()
            .Append(pivot.TweenLocalRotate(new Vector3(0f, 0f, -SweepAngle), HalfPeriod).SetEase(Ease.InOutQuart))
            .Append(pivot.TweenLocalRotate(new Vector3(0f, 0f, SweepAngle), HalfPeriod).SetEase(Ease.InOutQuart))
            .SetLoops(-1, LoopType.Restart)
            .SetEase(Ease.Linear)
            .SetUpdate(ignoreTimeScale: true)
            .SetLink(this)
            .OnUpdate(OnSweepUpdate);
    }

    /// <summary>Stops the sweep; the cursor stays where it is and the factor it last found is kept.</summary>
    public void Stop()
    {
        _cursorTween?.Kill();
        _cursorTween = null;
    }

    /// <summary>Marks the segment that holds <paramref name="angle"/> and takes its factor; over a bound or a gap the factor stays.</summary>
    public void SetMultipliers(float angle)
    {
        angle = NormalizeAngle(angle);
        // The first check after the segments are set marks every one of them.
        var fresh = _marked.Length != multipliersInfo.Count;
        if (fresh) _marked = new bool[multipliersInfo.Count];
        for (var i = 0; i < multipliersInfo.Count; i++)
        {
            var segment = multipliersInfo[i];
            if (segment is null) continue;
            var inside = segment.Contains(angle);
            if (inside)
            {
                multiplyValue = segment.Multiply;
                if (multiplyValue != tempMultiplyValue)
                {
                    AudioManager.PlaySound(SfxSoundType.claimXTick);
                    tempMultiplyValue = multiplyValue;
                }
            }
            if (!fresh && _marked[i] == inside) continue;
            _marked[i] = inside;
            Mark(segment, inside);
        }
    }

    /// <summary>An angle in degrees brought into -180 to 180.</summary>
    public static float NormalizeAngle(float angle)
    {
        angle %= 360f;
        if (angle > 180f) angle -= 360f;
        else if (angle <= -180f) angle += 360f;
        return angle;
    }

    private void OnSweepUpdate()
    {
        SetMultipliers(CursorAngle);
        UpdateTexts();
    }

    private void UpdateTexts()
    {
        if (earningText is { } earning && earning)
            earning.Text = ((long)_earnAmount * multiplyValue).ToString(CultureInfo.InvariantCulture);
        if (xText is { } x && x) x.Text = string.Format(CultureInfo.InvariantCulture, "Get x{0}", multiplyValue);
    }

    private static void Mark(MultiplierInfo segment, bool marked)
    {
        if (segment.Rect is { } rect && rect)
        {
            Tweens.Kill(rect);
            rect.TweenScale(marked ? MarkedScale : 1f, MarkDuration)
                .SetEase(marked ? Ease.Linear : Ease.InOutSine)
                .SetUpdate(ignoreTimeScale: true);
        }
        if (segment.CanvasGroup is { } group && group)
        {
            Tweens.Kill(group);
            Tweens.To(() => group.Alpha, a => group.Alpha = a, marked ? MarkedAlpha : UnmarkedAlpha, MarkDuration)
                .SetEase(Ease.Linear)
                .SetTarget(group)
                .SetLink(group)
                .SetUpdate(ignoreTimeScale: true);
        }
    }

    protected override void OnDestroy()
    {
        _cursorTween?.Kill();
        base.OnDestroy();
    }
}
