using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Game.Sound;

namespace Game;

/// <summary>
/// The lucky car's aim line: two points, the car end and the aim end, a short fixed line while the car swings and a
/// line that grows to its full reach and back, by the authored curve, while the player aims.
/// </summary>
public class LuckyPath : Behaviour
{
    /// <summary>Seconds per aim stroke, one way.</summary>
    public static float PathReachDuration = 1.8f;

    /// <summary>How far ahead of the car the aim reaches at most.</summary>
    public const float MaxLength = 11f;

    /// <summary>The least time between two ticks while aiming.</summary>
    public const float AimTickInterval = 0.2f;

    /// <summary>The line is drawn this far above the ground, clear of the yard's paint.</summary>
    public const float LineLift = 0.06f;

    private static readonly Vector3 Lift = new(0f, LineLift, 0f);

    [SerializeField] private LineRenderer? _lineRenderer;
    [SerializeField] private Transform? _carTransform;
    [SerializeField] private Transform? _carPivotTransform;
    [SerializeField] private float _pathStartingLength = 2.5f;
    [SerializeField] private AnimationCurve? _pathCurve;

    private Tween? _pathTween;
    private float _length;
    private float rotateSoundInterval = float.NegativeInfinity;

    /// <summary>How far ahead of the car the aim end lies now.</summary>
    public float Length => _length;

    public float StartingLength => _pathStartingLength;

    /// <summary>The aim grows and shrinks.</summary>
    public bool IsAiming => _pathTween is { IsActive: true };

    public LineRenderer? Line => _lineRenderer;

    /// <summary>Assigns what the scene holds.</summary>
    public void SetSceneReferences(LineRenderer line, Transform car, Transform pivot, float startingLength, AnimationCurve? curve)
    {
        _lineRenderer = line;
        _carTransform = car;
        _carPivotTransform = pivot;
        _pathStartingLength = startingLength;
        _pathCurve = curve;
        _length = startingLength;
    }

    /// <summary>The point the aim reaches now.</summary>
    public Vector3 AimEnd => _carTransform is { } car && car ? car.Position + car.Forward * _length : Vector3.Zero;

    /// <summary>Back to the short line from the pivot to just ahead of the car.</summary>
    public void ResetLine()
    {
        StopAim();
        _length = _pathStartingLength;
        if (_lineRenderer is not { } line || !line) return;
        line.PositionCount = 2;
        if (_carPivotTransform is { } pivot && pivot) line.SetPosition(0, pivot.Position + Lift);
        line.SetPosition(1, AimEnd + Lift);
    }

    /// <summary>Keeps the aim end ahead of the swinging car, ticking as it goes.</summary>
    public void FollowSwing(float tickInterval)
    {
        SetAimEnd();
        Tick(tickInterval);
    }

    /// <summary>Starts the aim stroke: out to full reach and back, for ever.</summary>
    public void StartAim()
    {
        StopAim();
        _length = _pathStartingLength;
        var tween = Tweens.Float(_pathStartingLength, MaxLength, PathReachDuration, value =>
        {
            _length = value;
            Tick(AimTickInterval);
            SetAimEnd();
        }).SetLoops(-1, LoopType.Yoyo).SetLink(this);
        if (_pathCurve is { } curve) tween.SetEase(curve);
        else tween.SetEase(Ease.InOutSine);
        _pathTween = tween;
    }

    public void StopAim()
    {
        _pathTween?.Kill();
        _pathTween = null;
    }

    /// <summary>The line's car end follows the driving car.</summary>
    public void FollowCar()
    {
        if (_lineRenderer is { } line && line && _carTransform is { } car && car) line.SetPosition(0, car.Position + Lift);
    }

    private void SetAimEnd()
    {
        if (_lineRenderer is { } line && line) line.SetPosition(1, AimEnd + Lift);
    }

    private void Tick(float interval)
    {
        var now = Time.GameTime;
        if (now - rotateSoundInterval <= interval) return;
        rotateSoundInterval = now;
        AudioManager.PlaySound(SfxSoundType.claimXTick);
    }

    protected override void OnDestroy()
    {
        StopAim();
        base.OnDestroy();
    }
}
