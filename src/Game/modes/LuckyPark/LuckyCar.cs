using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Tweening;
using Game.Sound;
using LevelSystem;

namespace Game;

/// <summary>
/// The lucky-park car: it swings left and right on its pivot until the first tap fixes its heading, then drives
/// straight ahead to the aimed distance, wobbles as it stops, and has the spots checked.
/// </summary>
public class LuckyCar : Behaviour
{
    /// <summary>Units per second while driving.</summary>
    public static float CarSpeed = 3.3f;

    /// <summary>Seconds per swing from one side to the other.</summary>
    public static float RotateDuration = 1.4f;

    /// <summary>How far the pivot turns to each side.</summary>
    public const float SwingAngle = 30f;

    /// <summary>The least time between two ticks while swinging.</summary>
    public const float SwingTickInterval = 0.35f;

    public const float WobbleStrength = 9f;

    [SerializeField] private Transform? _carPivotTransform;
    [SerializeField] private Transform? _carTransform;
    [SerializeField] private Vector3 _carLocalPos;
    [SerializeField] private LuckyPath? _luckyPath;
    [SerializeField] private ParticleSystem? _confettiParticle;

    private Tween? _carTween;
    private Tween? _moveTween;
    private Tween? _animTween;
    private SoundEventInstance? eventInstance;

    /// <summary>Raised when the car has stopped and finished its wobble.</summary>
    public Action? Arrived;

    public Transform? CarTransform => _carTransform;

    public Transform? Pivot => _carPivotTransform;

    public LuckyPath? Path => _luckyPath;

    public bool IsSwinging => _carTween is { IsActive: true };

    public bool IsDriving => _moveTween is { IsActive: true };

    /// <summary>Assigns what the scene holds and records the car's resting place on the pivot.</summary>
    public void SetSceneReferences(Transform pivot, Transform car, LuckyPath path, ParticleSystem? confetti)
    {
        _carPivotTransform = pivot;
        _carTransform = car;
        _carLocalPos = car.LocalPosition;
        _luckyPath = path;
        _confettiParticle = confetti;
    }

    /// <summary>Back at the pivot, facing ahead, swinging, the aim line short.</summary>
    public void Initialize()
    {
        _carTween?.Kill();
        if (_carPivotTransform is { } pivot && pivot)
        {
            pivot.LocalPosition = Vector3.Zero;
            pivot.LocalRotation = Quaternion.Identity;
        }
        if (_carTransform is { } car && car)
        {
            car.LocalPosition = _carLocalPos;
            car.LocalRotation = Quaternion.Identity;
        }
        _luckyPath?.ResetLine();
        StartSwing();
        SetEngine(false);
    }

    /// <summary>Swings the pivot from one side to the other and back, for ever, the aim following.</summary>
    public void StartSwing()
    {
        _carTween?.Kill();
        if (_carPivotTransform is not { } pivot || !pivot) return;
        pivot.LocalRotation = EngineMath.Euler(0f, -SwingAngle, 0f);
        _carTween = pivot.TweenLocalRotate(new Vector3(0f, SwingAngle, 0f), RotateDuration)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo)
            .SetLink(this)
            .OnUpdate(() => _luckyPath?.FollowSwing(SwingTickInterval));
    }

    /// <summary>Fixes the heading where the swing is.</summary>
    public void StopSwing()
    {
        _carTween?.Kill();
        _carTween = null;
    }

    /// <summary>Starts the aim stroke.</summary>
    public void StartAim() => _luckyPath?.StartAim();

    /// <summary>Stops swinging, aiming, driving and wobbling.</summary>
    public void StopCar()
    {
        _carTween?.Kill();
        _moveTween?.Kill();
        _animTween?.Kill();
        _carTween = _moveTween = _animTween = null;
        _luckyPath?.StopAim();
        SetEngine(false);
    }

    /// <summary>Seconds the drive to <paramref name="target"/> takes at <see cref="CarSpeed"/>.</summary>
    public static float DriveDuration(Vector3 from, Vector3 target) => CarSpeed > 0f ? Vector3.Distance(from, target) / CarSpeed : 0f;

    /// <summary>Drives straight to where the aim reaches now, then wobbles and reports its arrival.</summary>
    public void Drive()
    {
        if (_carTransform is not { } car || !car || _luckyPath is not { } path) return;
        path.StopAim();
        var target = path.AimEnd;
        if (eventInstance is not { IsValid: true })
        {
            eventInstance = BoardSound.CreateInstance(SfxSoundType.carSound);
            if (eventInstance.IsValid) eventInstance.Start();
        }
        SetEngine(true);
        _moveTween?.Kill();
        _moveTween = car.TweenMove(target, DriveDuration(car.Position, target))
            .SetEase(Ease.Linear)
            .SetLink(this)
            .OnUpdate(path.FollowCar)
            .OnComplete(OnArrived);
    }

    private void OnArrived()
    {
        _moveTween = null;
        if (_carTransform is not { } car || !car) return;
        var duration = EngineRandom.Range(0.3f, 0.5f);
        var vibrato = EngineRandom.Range(1, 3);
        _animTween = car.TweenPunchRotation(Vector3.UnitX * WobbleStrength, duration, vibrato, 1f)
            .SetEase(Ease.InOutSine)
            .SetLink(this)
            .OnComplete(() =>
            {
                _animTween = null;
                Arrived?.Invoke();
            });
        SetEngine(false);
    }

    /// <summary>The win's confetti over the car.</summary>
    public void PlayConfetti()
    {
        if (_confettiParticle is not { } confetti || !confetti) return;
        confetti.SceneObject.SetActive(true);
        confetti.Play();
    }

    private void SetEngine(bool working)
    {
        if (eventInstance is { IsValid: true }) eventInstance.SetParameterByNameWithLabel(BoardSound.CarStartStop, working ? "Work" : "Stop");
    }

    protected override void OnDestroy()
    {
        SetEngine(false);
        StopCar();
        base.OnDestroy();
    }
}
