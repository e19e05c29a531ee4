using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Game;
using Game.Sound;

namespace LevelSystem;

/// <summary>
/// The countdown of a bomb car: one less with every car that starts moving; at zero, unless the bomb car has
/// moved or parked, the bomb goes off and the level fails as if a car had crashed.
/// </summary>
public class BombCar : Behaviour, ICarBomb
{
    private const int ExplosionDelayMilliseconds = 500;
    private const float WobbleStep = 1f / 6f;
    private const float WobbleAngle = 5f;

    private static readonly Vector3 FlatEuler = new(90f, 0f, 0f);

    [SerializeField] private SceneObject _parent = null!;
    [SerializeField] private SceneObject _canvas = null!;
    [SerializeField] private TextMesh _countDownText = null!;
    [SerializeField] private SceneObject? _particleSystems;

    /// <summary>The armed count.</summary>
    [HideInInspector] public int _totalCountDown;

    private int _countDownAmount = 3;
    [SerializeField] private Car _car = null!;
    [SerializeField] private Transform _bombPos = null!;
    private Sequence? _bombPosSequence;
    private bool _listening;

    internal void Wire(BombCarParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _parent = parts.Display;
        _canvas = parts.Canvas;
        _countDownText = parts.CountDownText;
        _particleSystems = parts.ParticleSystems;
        _car = parts.Car;
        _bombPos = parts.BombPos;
    }

    /// <summary>Moves left before the bomb goes off.</summary>
    public int CountDownAmount => _countDownAmount;

    /// <summary>The bomb is armed: its display shows and it counts moves.</summary>
    public bool IsArmed => _listening;

    /// <summary>The bomb display above the car.</summary>
    public SceneObject Display => _parent;

    /// <summary>The count as the player reads it.</summary>
    public string CountText => _countDownText.Text;

    /// <summary>The explosion effects.</summary>
    public SceneObject? Explosion => _particleSystems;

    /// <summary>Arms the bomb with <paramref name="bombCarAmount"/> moves; a second chance re-arms it in full.</summary>
    public void Initialize(int bombCarAmount)
    {
        _countDownAmount = _totalCountDown = bombCarAmount;
        if (!_listening)
        {
            _listening = true;
            GameConstants.OnSelection.SubscribeOnce += CountDownControl;
        }
        BombParticles(false);
        _parent.SetActive(true);
        _countDownText.Text = _countDownAmount.ToString(CultureInfo.InvariantCulture);
        _bombPosSequence?.Kill();
    }

    /// <summary>One car started moving: one move less.</summary>
    public void CountDownControl()
    {
        _countDownAmount--;
        _bombPosSequence?.Kill();
        _bombPosSequence = Tweens.Sequence()
            .Append(_bombPos.TweenLocalRotate(new Vector3(0f, 0f, -WobbleAngle), WobbleStep).SetEase(Ease.Linear))
            .Append(_bombPos.TweenLocalRotate(new Vector3(0f, 0f, WobbleAngle), WobbleStep).SetEase(Ease.Linear))
            .Append(_bombPos.TweenLocalRotate(Vector3.Zero, WobbleStep).SetEase(Ease.Linear))
            .SetLink(SceneObject);
        _countDownText.Text = _countDownAmount.ToString(CultureInfo.InvariantCulture);
        if (_car.IsParked || _car.IsMoving)
        {
            Deactive();
        }
        else if (_countDownAmount < 1)
        {
            BombParticles(true);
            Deactive();
            _ = Explode();
        }
    }

    /// <summary>Defuses the bomb: the display hides and it stops counting.</summary>
    public void Deactive()
    {
        _bombPosSequence?.Kill();
        _parent.SetActive(false);
        StopListening();
    }

    public void BombParticles(bool isActive)
    {
        if (!_particleSystems) return;
        _particleSystems!.SetActive(isActive);
        if (isActive) ObstacleSound.Play(SfxSoundType.bomb);
    }

    protected override void Update()
    {
        if (_parent.ActiveInHierarchy) _canvas.Transform.EulerAngles = FlatEuler;
    }

    protected override void OnDestroy()
    {
        _bombPosSequence?.Kill();
        StopListening();
    }

    // The board may be gone before the blast lands; the wait ends with the bomb and the level is not failed afterwards.
    private async Task Explode()
    {
        try
        {
            await FrameTask.Delay(ExplosionDelayMilliseconds, ct: DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        GameConstants.OnHit.SafeInvoke();
    }

    private void StopListening()
    {
        _listening = false;
        GameConstants.OnSelection -= CountDownControl;
    }
}
