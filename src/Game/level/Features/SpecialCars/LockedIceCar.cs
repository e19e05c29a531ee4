using System.Numerics;
using Engine;
using Game;
using Game.Sound;

namespace LevelSystem;

/// <summary>
/// The ice on an ice-locked car's model: the car refuses taps until three other cars have started moving, and
/// one piece of ice cracks off with each.
/// </summary>
public class LockedIceCar : Behaviour, ICarFreezer
{
    private const int IceHideDelayMilliseconds = 100;

    [SerializeField] private SceneObject? _particle;
    [SerializeField] private Transform _particlePos = null!;
    [SerializeField] private List<SceneObject> _iceMeshes = [];
    private Car? _car;
    private bool _listening;
    private CancellationTokenSource? _waits;

    public LockedIceCar() => _totalCountDown = 3;

    internal void Wire(SceneObject? particle, Transform particlePos, List<SceneObject> iceMeshes)
    {
        _particle = particle;
        _particlePos = particlePos;
        _iceMeshes = iceMeshes;
    }

    public int _totalCountDown { get; private set; }

    /// <summary>Moves counted so far.</summary>
    public int _countDownCount { get; private set; }

    public bool IsFrozen => _countDownCount < _totalCountDown;

    /// <summary>The ice pieces, hidden one per counted move.</summary>
    public IReadOnlyList<SceneObject> IceMeshes => _iceMeshes;

    public void Initialize(Car car)
    {
        _car = car;
        _totalCountDown = 3;
        IceMeshesControl();
        if (_countDownCount < _totalCountDown && !_listening)
        {
            _listening = true;
            GameConstants.OnSelection.SubscribeOnce += CountDownControl;
        }
    }

    /// <summary>Another car started moving: the ice loses a piece.</summary>
    public void CountDownControl()
    {
        _countDownCount++;
        SpawnParticle();
        IceMeshesControl();
        if ((_car is not null && _car && (_car.IsParked || _car.IsMoving)) || _countDownCount >= _totalCountDown) Deactive();
    }

    public void Deactive()
    {
        _listening = false;
        GameConstants.OnSelection -= CountDownControl;
    }

    public void SpawnParticle()
    {
        ObstacleSound.Play(SfxSoundType.iceCracking);
        if (!_particle || !_particlePos) return;
        var crack = Instantiate(_particle!, _particlePos);
        crack.Transform.LocalPosition = Vector3.Zero;
        crack.SetActive(true);
    }

    /// <summary>Hides the ice piece of the last counted move, a moment after the crack.</summary>
    public void IceMeshesControl() => _ = HideIceLater(_countDownCount);

    protected override void OnDisable()
    {
        CancelWaits();
        _countDownCount = 0;
        foreach (var ice in _iceMeshes)
            if (ice) ice.SetActive(true);
    }

    protected override void OnDestroy()
    {
        CancelWaits();
        Deactive();
    }

    // The wait ends with the component, so a model taken back by its pool or a finished level is never touched late.
    private async Task HideIceLater(int count)
    {
        _waits ??= CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        try
        {
            await FrameTask.Delay(IceHideDelayMilliseconds, ct: _waits.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (count > 0 && count <= _totalCountDown && count - 1 < _iceMeshes.Count && _iceMeshes[count - 1])
            _iceMeshes[count - 1].SetActive(false);
    }

    private void CancelWaits()
    {
        _waits?.Cancel();
        _waits?.Dispose();
        _waits = null;
    }
}
