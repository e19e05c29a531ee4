using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;
using Game.Sound;
using LevelSystem;

namespace Game;

/// <summary>
/// The car-part box at the end of one car's path. When that car parks, the box bursts open: it rises spinning,
/// pops its lid, swells and vanishes. Decoration only: the part is collected when the level is won.
/// </summary>
public class CarPart : Behaviour
{
    public const string OpenTrigger = "Open";

    /// <summary>The animator's state of a shut lid, where each new board's box starts.</summary>
    public const string ClosedState = "Closed";

    public const float RiseHeight = 3f;
    public const float RiseDuration = 0.3f;
    public const float GrowScale = 3f;
    public const float GrowDuration = 0.5f;
    public const float HoldDuration = 1f;
    public const float ShrinkDuration = 0.2f;
    public const float EndPause = 2f;

    [SerializeField] private Transform? _boxModel;
    [SerializeField] private Animator? _boxAnimator;
    [SerializeField] private ParticleSystem? _dustEffect;
    [SerializeField] private ParticleSystem? _collectEffect;
    [SerializeField] private ParticleSystem? _shineEffect;

    private Car? _claimerCar;
    private Sequence? _boxSequence;
    private bool _isSubscribed;

    public bool IsClaimed { get; private set; }

    public Car? ClaimerCar => _claimerCar;

    public Transform? BoxModel => _boxModel;

    /// <summary>The box's opening is running.</summary>
    public bool IsOpening => _boxSequence is { IsActive: true };

    public void SetSceneReferences(Transform boxModel, Animator? animator, ParticleSystem? dust, ParticleSystem? collect, ParticleSystem? shine)
    {
        _boxModel = boxModel;
        _boxAnimator = animator;
        _dustEffect = dust;
        _collectEffect = collect;
        _shineEffect = shine;
    }

    protected override void Awake()
    {
        if (!_isSubscribed)
        {
            GameConstants.OnCarParked.SubscribeOnce += OnCarParked;
            _isSubscribed = true;
        }
        if (_boxModel is { } model) model.SceneObject.SetActive(false);
    }

    /// <summary>Stands the box closed at <paramref name="position"/> for <paramref name="claimer"/>, whose parking opens it.</summary>
    public void Place(Car claimer, Vector3 position, Quaternion rotation)
    {
        KillSequence();
        _claimerCar = claimer;
        Transform.SetPositionAndRotation(position, rotation);
        if (_boxModel is { } model)
        {
            model.LocalScale = Vector3.One;
            model.LocalPosition = Vector3.Zero;
            model.LocalRotation = Quaternion.Identity;
            model.SceneObject.SetActive(true);
        }
        if (_boxAnimator is { } animator && animator)
        {
            animator.ResetTrigger(OpenTrigger);
            animator.Play(ClosedState);
        }
        _shineEffect?.Play(true);
        IsClaimed = false;
    }

    /// <summary>Shows or hides the box; hidden, it forgets its car and stops its opening.</summary>
    public void ActiveToggle(bool active)
    {
        if (!active)
        {
            KillSequence();
            _claimerCar = null;
            _shineEffect?.Stop(true);
        }
        if (_boxModel is { } model) model.SceneObject.SetActive(active);
    }

    public void OnCarParked()
    {
        if (_claimerCar is not { } car || !car || IsClaimed || !car.IsParked) return;
        IsClaimed = true;
        Open();
    }

    /// <summary>The opening: dust, the chest sound, then the rise, the lid, the swell and the vanishing.</summary>
    public void Open()
    {
        _dustEffect?.Play(true);
        AudioManager.PlaySound(SfxSoundType.chestOpen);
        if (_boxModel is not { } model) return;

        KillSequence();
        var sequence = Tweens.Sequence();
        sequence.Append(model.TweenLocalMoveY(RiseHeight, RiseDuration).SetEase(Ease.OutSine));
        sequence.Join(model.TweenLocalRotate(new Vector3(0f, 360f, 0f), RiseDuration, RotateMode.FastBeyond360).SetEase(Ease.InOutSine));
        sequence.AppendCallback(() =>
        {
            if (_boxAnimator is { } animator && animator) animator.SetTrigger(OpenTrigger);
            _collectEffect?.Play(true);
        });
        sequence.Append(model.TweenScale(GrowScale, GrowDuration).SetEase(Ease.InOutBack));
        sequence.AppendInterval(HoldDuration);
        sequence.Append(model.TweenScale(0f, ShrinkDuration).SetEase(Ease.InBack));
        sequence.AppendCallback(() => _shineEffect?.Stop(true));
        sequence.AppendInterval(EndPause);
        sequence.OnComplete(() => _boxSequence = null);
        sequence.SetLink(this);
        _boxSequence = sequence;
    }

    private void KillSequence()
    {
        _boxSequence?.Kill();
        _boxSequence = null;
    }

    protected override void OnDestroy()
    {
        KillSequence();
        if (_isSubscribed)
        {
            GameConstants.OnCarParked -= OnCarParked;
            _isSubscribed = false;
        }
        base.OnDestroy();
    }
}
