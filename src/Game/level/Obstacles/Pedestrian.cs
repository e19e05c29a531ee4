using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Game;
using Game.Sound;

namespace LevelSystem;

/// <summary>Someone who walks back and forth across the board and yells at the car that nearly runs them over.</summary>
public class Pedestrian : ObstacleBase
{
    private const float TurnDuration = 0.25f;

    private static readonly int YellingId = Animator.StringToHash("Yelling");
    private static readonly int WalkingId = Animator.StringToHash("Walking");

    private Animator? _animator;

    /// <summary>Walking speed in units per second, from the level file.</summary>
    public float _movementSpeed;

    /// <summary>Walking distance, from the level file.</summary>
    public float _range;

    [SerializeField] private List<Outfit> _outfits = [];
    private int _modelIndex;
    private Tween? _walkTween;
    private Vector3 _startPosition;
    private Vector3 _endPosition;
    private float _walkDuration;
    private float _startEulerY;

    internal void Wire(List<Outfit> outfits) => _outfits = outfits;

    /// <summary>Walking distance, from the level file.</summary>
    public float Range => _range;

    /// <summary>Seconds for one way.</summary>
    public float WalkDuration => _walkDuration;

    /// <summary>The outfit in use (the model index modulo the outfit count).</summary>
    public int OutfitIndex => _outfits.Count == 0 ? -1 : Mod(_modelIndex, _outfits.Count);

    /// <summary>The chosen outfit's animator.</summary>
    public Animator? CurrentAnimator => _animator;

    /// <summary>The endless walk, while it runs.</summary>
    public bool IsWalking => _walkTween is { IsActive: true };

    /// <summary>Prepares the i-th pedestrian of a level; <paramref name="modelIndex"/> chooses the outfit.</summary>
    public void LevelPrepare(int modelIndex)
    {
        _modelIndex = modelIndex;
        Initialize();
        PrepareToWalk();
        GameConstants.OnSecondChancePurchased.SubscribeOnce += Restart;
    }

    /// <summary>After a bought second chance: walks again from the start.</summary>
    public void Restart()
    {
        PrepareToWalk();
        _animator?.SetTrigger(WalkingId);
    }

    public override void OnHit(Transform hitObjectTransform)
    {
        _walkTween?.Kill();
        _animator?.SetTrigger(YellingId);
        var target = hitObjectTransform.Position;
        // Faces the car without leaning towards it.
        MovingPart.LookAt(target with { Y = MovingPart.Position.Y });
        if (_animator) _animator!.Speed = 1f;
        ObstacleSound.Play(SfxSoundType.gasp);
    }

    private void Initialize()
    {
        _startPosition = MovingPart.Position;
        _endPosition = _startPosition + MovingPart.Forward * _range;
        _walkDuration = _range / _movementSpeed;
        _startEulerY = MovingPart.EulerAngles.Y;
        if (_outfits.Count > 0)
        {
            var chosen = _outfits[OutfitIndex];
            foreach (var outfit in _outfits) outfit.Model.SetActive(false);
            chosen.Model.SetActive(true);
            MovingPart = chosen.Model.Transform;
            _animator = chosen.Animator;
            Collider = chosen.Collider;
        }
        HitFailType = HitFailType.Pedestrian;
    }

    private void PrepareToWalk()
    {
        _walkTween?.Kill();
        MovingPart.Position = _startPosition;
        MovingPart.EulerAngles = new Vector3(0f, _startEulerY, 0f);
        // A pedestrian without speed or distance has nowhere to walk: a zero speed would give an endless walk time.
        if (!float.IsFinite(_walkDuration) || _walkDuration <= 0f)
        {
            _animator?.Play("Idle");
            return;
        }
        _walkTween = Tweens.Sequence()
            .Append(MovingPart.TweenMove(_endPosition, _walkDuration).SetEase(Ease.Linear))
            .Append(MovingPart.TweenRotate(new Vector3(0f, _startEulerY + 180f, 0f), TurnDuration).SetEase(Ease.Linear))
            .Append(MovingPart.TweenMove(_startPosition, _walkDuration).SetEase(Ease.Linear))
            .Append(MovingPart.TweenRotate(new Vector3(0f, _startEulerY, 0f), TurnDuration).SetEase(Ease.Linear))
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .SetLink(SceneObject);
        if (_animator) _animator!.Speed = _range / _walkDuration;
    }

    protected override void OnDestroyed()
    {
        _walkTween?.Kill();
        GameConstants.OnSecondChancePurchased -= Restart;
    }

    private static int Mod(int value, int count) => ((value % count) + count) % count;
}
