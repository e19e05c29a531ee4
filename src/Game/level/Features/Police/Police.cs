using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Tweening;
using Game;
using Game.Sound;
using Helpers.Utils;

namespace LevelSystem;

/// <summary>
/// A police officer who stands in front of one car and blocks it; after every move he walks over to another
/// free car, or off the board when fewer than two are free.
/// </summary>
public class Police : Behaviour
{
    private const float BlockDistance = 1.7f;
    private const float HopHeight = 0.5f;
    private const float HopDuration = 0.2f;
    private const float Pause = 0.1f;
    private const float TurnDuration = 0.1f;
    private const float WalkDuration = 0.5f;

    /// <summary>Where the officer goes when he blocks nothing.</summary>
    public static readonly Vector3 OutsidePosition = new(0f, 0f, 40f);

    private static readonly int MovingId = Animator.StringToHash("Moving");
    private static readonly int StopId = Animator.StringToHash("Stop");

    [SerializeField] private Transform _policeTransform = null!;
    [SerializeField] private Animator? _animator;
    private Car? currentBlockedCar;
    private Sequence? moveTween;
    private bool _listensToSelection;
    private bool _listensToSecondChance;
    private bool _isSelectionPending;

    internal void Wire(Transform policeTransform, Animator? animator)
    {
        _policeTransform = policeTransform;
        _animator = animator;
    }

    /// <summary>The car the officer blocks, if any.</summary>
    public Car? CurrentBlockedCar => HasBlockedCar ? currentBlockedCar : null;

    public bool HasBlockedCar => currentBlockedCar is not null && currentBlockedCar;

    /// <summary>A walk is under way.</summary>
    public bool IsWalking => moveTween is { IsActive: true };

    /// <summary>Called by the loader once the officer is placed.</summary>
    public void LevelPrepare()
    {
        Initialize();
        if (_listensToSecondChance) return;
        _listensToSecondChance = true;
        GameConstants.OnSecondChancePurchased.SubscribeOnce += OnSelection;
    }

    public void Initialize()
    {
        if (!_listensToSelection)
        {
            _listensToSelection = true;
            GameConstants.OnSelection.SubscribeOnce += OnSelection;
        }
        // A board built inside a scene load is not live yet and cannot run routines; its first frame chooses.
        if (IsActiveAndEnabled) this.InvokeNextFrame(OnSelection);
        else _isSelectionPending = true;
    }

    /// <summary>Chooses the next car to block and walks there.</summary>
    public void OnSelection()
    {
        var level = Level();
        Car? picked = null;
        var found = level is not null && level.GetRandomCarForPolice(out picked);
        if (!found || picked is null || (HasBlockedCar && currentBlockedCar == picked)) GoOutside();
        else Go(picked);
    }

    public void Go(Car targetCar)
    {
        BlockCar(targetCar);
        var carTransform = targetCar.Transform;
        Move(carTransform.Position + carTransform.Forward * BlockDistance, carTransform.Position);
    }

    public void GoOutside()
    {
        UnblockCar();
        Move(OutsidePosition, Vector3.Zero);
    }

    public void BlockCar(Car car)
    {
        UnblockCar();
        currentBlockedCar = car;
        car.IsBlocked = true;
        car.OnTryToMove.SubscribeOnce += OnTryToMove;
    }

    public void UnblockCar()
    {
        if (HasBlockedCar)
        {
            currentBlockedCar!.IsBlocked = false;
            currentBlockedCar.OnTryToMove.Clear();
        }
        currentBlockedCar = null;
    }

    /// <summary>The walk to <paramref name="movePos"/>, ending with a hop that faces <paramref name="lookAtPos"/>.</summary>
    public void Move(Vector3 movePos, Vector3 lookAtPos)
    {
        if (moveTween is { IsActive: true })
        {
            moveTween.Complete();
            moveTween.Kill();
        }

        var footstep = ObstacleSound.CreateInstance(SfxSoundType.footstep);
        var officer = Transform;
        moveTween = Tweens.Sequence()
            .AppendCallback(() => SetMoving(true))
            .AppendInterval(Pause)
            .Append(_policeTransform.TweenLocalJump(Vector3.Zero, HopHeight, 1, HopDuration))
            .AppendCallback(() => StartSound(footstep))
            .Append(officer.TweenLookAt(movePos, TurnDuration, yawOnly: true).SetEase(Ease.Linear))
            .Join(officer.TweenMove(movePos with { Y = 0f }, WalkDuration).SetEase(Ease.Linear))
            .AppendCallback(() => SetMoving(false))
            .AppendInterval(Pause)
            .AppendCallback(() => StopSound(footstep))
            .Append(_policeTransform.TweenLocalJump(Vector3.Zero, HopHeight, 1, HopDuration))
            .Join(officer.TweenLookAt(lookAtPos, HopDuration, yawOnly: true))
            .OnComplete(() => StopSound(footstep))
            .OnKill(() => ReleaseSound(footstep))
            .SetLink(SceneObject);
    }

    /// <summary>The player tapped the blocked car.</summary>
    public void OnTryToMove()
    {
        _animator?.SetTrigger(StopId);
        ObstacleSound.PlayWithoutOverlap(SfxSoundType.policeWhistle);
    }

    protected override void Start()
    {
        if (!_isSelectionPending) return;
        _isSelectionPending = false;
        this.InvokeNextFrame(OnSelection);
    }

    protected override void OnDestroy()
    {
        GameConstants.OnSelection -= OnSelection;
        GameConstants.OnSecondChancePurchased -= OnSelection;
    }

    private LevelPrefab? Level() => SceneObject.GetComponentInParent<LevelPrefab>() ?? FindObjectOfType<LevelPrefab>();

    private void SetMoving(bool moving) => _animator?.SetBool(MovingId, moving);

    private static void StartSound(SoundEventInstance sound)
    {
        if (sound.IsValid) sound.Start();
    }

    private static void StopSound(SoundEventInstance sound)
    {
        if (sound.IsValid) sound.Stop(SoundStopMode.Immediate);
    }

    // Each walk makes its own instance; one left unreleased would stay with the sound system for the whole run.
    private static void ReleaseSound(SoundEventInstance sound)
    {
        if (!sound.IsValid || sound.IsReleased) return;
        sound.Stop(SoundStopMode.Immediate);
        sound.Release();
    }
}
