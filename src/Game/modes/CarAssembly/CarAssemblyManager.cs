using System.Numerics;
using Engine;
using Engine.DI;
using Engine.Tweening;
using Game.Configs;
using Helpers.Logging;
using Helpers.MavoEvents;
using Helpers.ObjectAutomationSystem;

namespace Game;

/// <summary>
/// The showroom of partly built cars beside the board: gives each car its saved record and settings, hands
/// collected parts to the first car that can take one, and shows and swipes the cars while the state is
/// <see cref="GameState.AssembleView"/>.
/// </summary>
public class CarAssemblyManager : AutoWorldObject
{
    /// <summary>How every car faces the assembly camera when the showroom opens.</summary>
    public static readonly Vector3 ShowRotation = new(0f, -38f, 0f);

    public const float SwipeDuration = 0.5f;

    [SerializeField] private List<PartialCar> _partialCars = [];
    [SerializeField] private Transform? _carsParent;
    [SerializeField] private float carOffset = -4f;
    [SerializeField] private SceneObject? _platform;

    private Vector3 _carsParentInitialPosition;
    private int _currentCarIndex;
    private PartialCar? _currentShownCar;
    private Tween? _swipeTween;
    private bool _isSubscribed;

    /// <summary>The showroom of the loaded game scene, set on injection.</summary>
    public static CarAssemblyManager? instance => CarAssemblyRun.State.Manager;

    /// <summary>One part was collected.</summary>
    public static MavoEvent OnCarPartCollect => CarAssemblyRun.State.OnCarPartCollect;

    public static MavoEvent OnNextCar => CarAssemblyRun.State.OnNextCar;

    public static MavoEvent OnPreviousCar => CarAssemblyRun.State.OnPreviousCar;

    public IReadOnlyList<PartialCar> PartialCars => _partialCars;

    public PartialCar? CurrentShownCar => _currentShownCar;

    public int CurrentCarIndex => _currentCarIndex;

    public Transform? CarsParent => _carsParent;

    public float CarOffset => carOffset;

    /// <summary>Some showroom car can take one more part; none without a showroom.</summary>
    public static bool CanCollectPart() => instance is { } manager && manager && manager._partialCars.Exists(static c => c && c.CanPartAdd());

    /// <summary>Assigns the showroom as authored.</summary>
    public void SetSceneReferences(IEnumerable<PartialCar> cars, Transform carsParent, float offset, SceneObject? platform)
    {
        _partialCars = [.. cars];
        _carsParent = carsParent;
        carOffset = offset;
        _platform = platform;
    }

    [Inject]
    public void OnInject()
    {
        CarAssemblyRun.State.Manager = this;
        Initialize();
    }

    /// <summary>Gives every car its record (by showroom position) and its settings, then follows the state and the hub events.</summary>
    public void Initialize()
    {
        if (_carsParent is { } parent) _carsParentInitialPosition = parent.LocalPosition;
        var configs = PartialCarConfigData.LoadConfig().PartConfigs ?? [];
        if (configs.Count < _partialCars.Count)
            MavoLog.Warning($"[CarAssembly] {_partialCars.Count} showroom cars but {configs.Count} car settings; the others earn nothing and install at once.");
        for (var i = 0; i < _partialCars.Count; i++)
        {
            var car = _partialCars[i];
            if (!car) continue;
            var record = UserDataManager.HasProgress ? UserDataRequestHandler.GetPartialCarProgressDataByID(i) : new CarProgress { ID = i };
            car.Initialize(record, i < configs.Count && configs[i] is { } config ? config : new PartialCarConfigData.PartialCarConfig());
        }
        _currentShownCar = _partialCars.Count > 0 ? _partialCars[0] : null;

        if (_isSubscribed) return;
        GameStateManager.OnStateChanged.SubscribeOnce += ChangeState;
        OnCarPartCollect.SubscribeOnce += CarPartCollect;
        OnNextCar.SubscribeOnce += NextCar;
        OnPreviousCar.SubscribeOnce += PreviousCar;
        _isSubscribed = true;
    }

    public void ChangeState(GameState state)
    {
        if (state == GameState.AssembleView) Active();
        else Disable();
    }

    /// <summary>Opens the showroom on its first car, every car turned to face the camera.</summary>
    public void Active()
    {
        SceneObject.SetActive(true);
        if (_carsParent is { } parent) parent.SceneObject.SetActive(true);
        if (_platform is { } platform && platform) platform.SetActive(true);
        foreach (var car in _partialCars)
            if (car) car.Transform.LocalRotation = EngineMath.Euler(ShowRotation);
        _currentCarIndex = 0;
        _currentShownCar = _partialCars.Count > 0 ? _partialCars[0] : null;
        KillSwipe();
        if (_carsParent is { } cars) cars.LocalPosition = _carsParentInitialPosition;
    }

    public void Disable()
    {
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }

    /// <summary>A collected part goes to the first car in showroom order that can take it; with none, it is lost.</summary>
    public void CarPartCollect()
    {
        var car = _partialCars.Find(static c => c && c.CanPartAdd());
        if (car is null)
        {
            MavoLog.Info("[CarAssembly] A car part was collected with every car full; it is dropped.");
            return;
        }
        car.AddPart();
        UserDataManager.Save();
    }

    public void NextCar() => ShowCar(_currentCarIndex + 1);

    public void PreviousCar() => ShowCar(_currentCarIndex - 1);

    public void Swipe(int step) => ShowCar(_currentCarIndex + step);

    /// <summary>Shows the car at <paramref name="index"/>, kept within the first and last car, by sliding the row.</summary>
    public void ShowCar(int index)
    {
        if (_partialCars.Count == 0) return;
        _currentCarIndex = Math.Clamp(index, 0, _partialCars.Count - 1);
        _currentShownCar = _partialCars[_currentCarIndex];
        KillSwipe();
        if (_carsParent is not { } parent) return;
        var target = _carsParentInitialPosition with { X = _carsParentInitialPosition.X + carOffset * _currentCarIndex };
        _swipeTween = parent.TweenLocalMove(target, SwipeDuration).SetEase(Ease.OutBack);
    }

    private void KillSwipe()
    {
        _swipeTween?.Kill();
        _swipeTween = null;
    }

    protected override void OnDestroy()
    {
        KillSwipe();
        if (_isSubscribed)
        {
            GameStateManager.OnStateChanged -= ChangeState;
            _ = OnCarPartCollect - CarPartCollect;
            _ = OnNextCar - NextCar;
            _ = OnPreviousCar - PreviousCar;
            _isSubscribed = false;
        }
        var state = CarAssemblyRun.State;
        if (ReferenceEquals(state.Manager, this)) state.Manager = null;
        base.OnDestroy();
    }
}
