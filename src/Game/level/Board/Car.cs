using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game;
using Game.Assets.Obstacles;
using Game.Controllers;
using Game.Haptics;
using Game.PopupSystem;
using Game.Signals.Helpers;
using Game.Sound;
using Helpers.MavoEvents;
using Helpers.Utils;
using R3;

namespace LevelSystem;

/// <summary>
/// The piece the player moves: a tap drives it along its path into its spot, a tap on a parked car drives it
/// back, and any contact while it drives crashes the level. It talks to the rest of the game through the
/// <see cref="GameConstants"/> hub and its own two events.
/// </summary>
public class Car : Behaviour, ISelectable, IHittable
{
    private const float CrashEffectHeight = 0.5f;

    private static readonly Vector3 CasualColliderCenter = new(0f, 0.31f, 0f);
    private static readonly Vector3 CasualColliderSize = new(0.687f, 0.6f, 1.77f);
    private static readonly Vector3 LongColliderCenter = new(0f, 0.51f, -0.8f);
    private static readonly Vector3 LongColliderSize = new(0.77f, 1f, 3f);
    private static readonly Vector3 LongModelPosition = new(0f, 0f, -0.7f);

    [SerializeField] private IEmergencyVehicle? emergencyCar;
    [SerializeField] private ICarBomb? _bombCar;
    private ICarFreezer? _lockedIceCar;

    /// <summary>Moves until a bomb car explodes; set by the loader from the level file.</summary>
    [HideInInspector] public int BombCarMoveAmount;

    [SerializeField] private ParticleSystem? _hitParticle;
    [SerializeField] private ParticleSystem? _goldenCarParticle;
    [SerializeField] private Rigidbody _rb = null!;
    [SerializeField] private BoxCollider _collider = null!;
    [SerializeField] private Transform _transform = null!;
    [SerializeField] private Transform _parkingSpot = null!;
    [SerializeField] private Transform _modelParent = null!;

    /// <summary>The vehicle model in use, lent by the model pool.</summary>
    public SceneObject? ActiveModel;

    /// <summary>The follower that moves this car.</summary>
    public Follower _follower = null!;

    public CarTypes CarType;

    /// <summary>True while the car is inside a tunnel's hidden stretch.</summary>
    public readonly ReactiveProperty<bool> IsTunel;

    private bool isAttachedToRope;
    private readonly List<IRopeLink> _ropeConnections;

    /// <summary>Raised when the car is destroyed.</summary>
    public MavoEvent OnCarDestroy;

    private bool _isFollowerStop;
    private bool _isPopUpCalled;

    /// <summary>The tunnel on this car's path, if the piece has one; set by the loader.</summary>
    [HideInInspector] public ITunnelStretch? _tunnel;

    private SoundEventInstance? eventInstance;
    private bool _isRewind;
    private bool _isParkingSpotPending;

    /// <summary>Raised when a blocked car is tapped.</summary>
    public MavoEvent OnTryToMove;

    public Car()
    {
        IsTunel = new ReactiveProperty<bool>(false);
        _ropeConnections = [];
        OnCarDestroy = new MavoEvent();
        OnTryToMove = new MavoEvent();
    }

    /// <summary>What a car that hits this car reports.</summary>
    public virtual HitFailType HitFailType { get; set; }

    /// <summary>Only an available car is tapped.</summary>
    public virtual bool Available { get; set; }

    /// <summary>The police officer stands in front of the car.</summary>
    public bool IsBlocked { get; set; }

    /// <summary>True from reaching the spot until the next start.</summary>
    public bool IsParked { get; private set; }

    /// <summary>The car has crashed.</summary>
    public bool IsHit { get; private set; }

    /// <summary>The car follows its path.</summary>
    public bool IsMoving => _follower.IsFollowing;

    /// <summary>At least one rope ties the car; a tied car lives on the rope layer so that its own ropes never cut on it.</summary>
    public bool IsAttachedToRope
    {
        get => isAttachedToRope;
        private set
        {
            SceneObject.Layer = value ? GameLayers.RopeCar : GameLayers.Selectable;
            isAttachedToRope = value;
        }
    }

    /// <summary>Held by a red traffic light: the car stops where it is and waits for a new tap after the light turns green.</summary>
    public bool IsFollowerStop
    {
        get => _isFollowerStop;
        set
        {
            _isFollowerStop = value;
            if (value)
            {
                _follower.StopFollowing();
                MoveRigid();
            }
            else
            {
                CarModelAnimate(false);
            }
        }
    }

    /// <summary>The car's crash collider.</summary>
    public BoxCollider Collider => _collider;

    /// <summary>The car's own body.</summary>
    public Rigidbody Body => _rb;

    /// <summary>The parent of the vehicle model.</summary>
    public Transform ModelParent => _modelParent;

    /// <summary>The parking-spot marker at the path's end.</summary>
    public Transform ParkingSpot => _parkingSpot;

    internal void Wire(CarParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _rb = parts.Body;
        _collider = parts.Collider;
        _transform = Transform;
        _modelParent = parts.ModelParent;
        _parkingSpot = parts.ParkingSpot;
        _follower = parts.Follower;
        _hitParticle = parts.HitParticle;
        _goldenCarParticle = parts.GoldenCarParticle;
    }

    /// <summary>Hands the car the countdown of a bomb car and the emergency car's part, as their templates carry them.</summary>
    internal void WireSpecialParts(ICarBomb? bombCar, IEmergencyVehicle? emergency)
    {
        _bombCar = bombCar;
        emergencyCar = emergency;
    }

    /// <summary>Puts the car at its path's start and builds its path line; run by the loader once the whole board is built.</summary>
    public void LevelPrepare() => InitializeFollower();

    /// <summary>Takes the vehicle model for this car's kind; <paramref name="index"/> picks the model of the current pack.</summary>
    public virtual void SetCar(int index)
    {
        SceneObject? model;
        if (GameStateManager.CurrentState == GameState.BonusView)
        {
            CarType = CarTypes.Golden;
            model = TakeRandomModel(CarTypes.Golden);
        }
        else if (CarType is CarTypes.LockedIceCar or CarTypes.Emergency)
        {
            model = TakeModel(0, CarType);
        }
        else
        {
            model = TakeModel(CarType == CarTypes.Golden ? 0 : index, CarType);
        }

        SizeCollider();
        // A pack the theme manager cannot find leaves the car without a model (it still drives and crashes), and
        // without a hold on the model it wore before, which may already wait in the pool for another car.
        ActiveModel = model;
        if (model is null) return;
        model.Transform.LocalPosition = CarType == CarTypes.Long ? LongModelPosition : Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        if (CarType == CarTypes.LockedIceCar) IceLockParts.Dress(model);
    }

    /// <summary>The touch selection's tap, for an available car while a move is left.</summary>
    public virtual void OnSelect()
    {
        if (IsAlive(_lockedIceCar) && _lockedIceCar!.IsFrozen) return;
        if (IsBlocked)
        {
            OnTryToMove.SafeInvoke();
            CarModelRopeAnimate();
            return;
        }
        if (isAttachedToRope)
        {
            BoardSound.PlayWithoutOverlap(SfxSoundType.ropeStress);
            CarModelRopeAnimate();
            return;
        }
        if (IsFollowerStop)
        {
            CarModelAnimate(true);
            return;
        }

        Available = false;
        StartFollowing();
        GameConstants.OnSelection.SafeInvoke();
        if (IsAlive(emergencyCar)) emergencyCar!.DeActive();
    }

    /// <summary>Only the car of car assembly turns with a drag.</summary>
    public virtual void OnHold(float diff)
    {
    }

    /// <summary>Every car's answer to any crash of the board: it stops and becomes a free body.</summary>
    public virtual void OnHit(Transform hitObjectTransform)
    {
        IsTunel.Value = false;
        if (GameConstants.IsWithoutFail || IsHit) return;
        Available = false;
        IsHit = true;
        FreeBodyToggle(true);
        _follower.StopFollowing();
    }

    /// <summary>The car reached its spot; <paramref name="IsOnCarParkedEvent"/> says whether to announce it.</summary>
    public void EndReach(bool IsOnCarParkedEvent)
    {
        _isRewind = false;
        HapticManager.Play(HapticPreset.SoftImpact);
        Available = true;
        if (CarType == CarTypes.Golden)
        {
            if (!_isPopUpCalled && GameStateManager.CurrentState != GameState.BonusView)
            {
                _isPopUpCalled = true;
                PopupSignalHelper.ShowPopup(PopupType.GoldenCar, true);
            }
            if (_goldenCarParticle) _goldenCarParticle!.Play(true);
        }
        IsParked = true;
        if (IsOnCarParkedEvent) GameConstants.OnCarParked.SafeInvoke();
        CarModelAnimate(false);
    }

    /// <summary>A rope now ties this car.</summary>
    public void AttachToRope(IRopeLink rope)
    {
        if (!_ropeConnections.Contains(rope)) _ropeConnections.Add(rope);
        if (_ropeConnections.Count > 0) IsAttachedToRope = true;
    }

    /// <summary>A rope that tied this car was cut.</summary>
    public void SeparateFromRope(IRopeLink rope)
    {
        _ropeConnections.Remove(rope);
        if (_ropeConnections.Count == 0) IsAttachedToRope = false;
    }

    /// <summary>The traffic light turned green: a car it held may be tapped again.</summary>
    public void TrafficLightAvailableCheck()
    {
        if (!IsHit && !IsParked && !Available) Available = true;
    }

    public void AvailableToggle(bool toggle) => Available = toggle;

    /// <summary>The model's nod: backward with <c>true</c>, forward with <c>false</c>.</summary>
    public void CarModelAnimate(bool isBackward)
    {
        ResetModel();
        _modelParent.TweenPunchRotation(new Vector3(isBackward ? -9f : 9f, 0f, 0f), EngineRandom.Range(0.3f, 0.5f), RandomVibrato(), 1f)
            .SetEase(Ease.InOutSine);
    }

    /// <summary>The model's shake when a tied or blocked car is tapped.</summary>
    public void CarModelRopeAnimate()
    {
        ResetModel();
        _modelParent.TweenPunchRotation(new Vector3(-10f, 0f, 0f), EngineRandom.Range(0.2f, 0.4f), RandomVibrato(), 1f).SetEase(Ease.InOutSine);
        _modelParent.TweenPunchPosition(new Vector3(0f, 0f, 0.4f), EngineRandom.Range(0.6f, 0.7f), 1, 1f).SetEase(Ease.OutCirc);
    }

    /// <summary>The model's jerk when a rope that tied the car is cut.</summary>
    public void CarModelRopeDestroyAnimate()
    {
        ResetModel();
        _modelParent.TweenPunchRotation(new Vector3(10f, 0f, 0f), EngineRandom.Range(0.3f, 0.5f), RandomVibrato(), 1f).SetEase(Ease.InOutSine);
        _modelParent.TweenPunchPosition(new Vector3(0f, 0f, -0.2f), EngineRandom.Range(0.7f, 0.8f), 1, 1f).SetEase(Ease.InCirc);
    }

    protected override void Start()
    {
        if (_isParkingSpotPending)
        {
            _isParkingSpotPending = false;
            this.InvokeNextFrame(PlaceParkingSpot);
        }
        TrailHandler.SetTrail(this);
        Initialize();
        GameConstants.OnHit.SubscribeOnce += HitEvent;
        _follower.OnBeginningReached.SubscribeOnce += BeginningReached;
        _follower.OnEndReached.SubscribeOnce += EndReached;
        GameConstants.OnSecondChancePurchased.SubscribeOnce += SecondChancePurchased;
        IsParked = false;
        HitFailType = HitFailType.Car;
    }

    protected override void Update()
    {
        if (IsHit || _isFollowerStop) return;
        MoveRigid();
    }

    protected override void LateUpdate()
    {
        if (IsHit || !IsMoving) return;
        _follower.SetMesh();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsMoving || IsTunel.Value) return;
        var body = other.AttachedRigidbody;
        if (body is null) return;
        var hittable = body.SceneObject.GetComponent<IHittable>();
        if (hittable is null) return;
        var hitCar = hittable.Transform.SceneObject.GetComponent<Car>();
        if (hitCar is not null && hitCar.IsTunel.Value) return;
        var isCar = hittable is Car;

        if (!IsHit)
        {
            LevelManager._hitFailType = hittable.HitFailType;
            PlayCrashEffect(hittable.Transform);
            HapticManager.Play(HapticPreset.Failure);
            switch (hittable.HitFailType)
            {
                case HitFailType.Car:
                    BoardSound.SetGlobalParameter(BoardSound.CarHornActive, 1f);
                    break;
                case HitFailType.Barrier:
                case HitFailType.CBarrier:
                case HitFailType.Pedestrian:
                    BoardSound.SetGlobalParameter(BoardSound.CarHornActive, 0f);
                    break;
            }
            if (!GameConstants.IsWithoutFail || !isCar)
            {
                GameConstants.OnHit.SafeInvoke();
                BoardSound.PlayWithoutOverlap(SfxSoundType.crash);
            }
        }

        if (GameConstants.IsWithoutFail && !_isRewind)
        {
            _isRewind = true;
            _follower.HitEffect(() =>
            {
                Available = true;
                _isRewind = false;
            });
            return;
        }

        SetAudioState(false);
        if (!isCar)
        {
            _rb.Velocity = Vector3.Zero;
            hittable.OnHit(_transform);
        }
    }

    protected override void OnDestroy()
    {
        SetAudioState(false);
        OnCarDestroy.SafeInvoke();
        GameConstants.OnHit -= HitEvent;
        _follower.OnBeginningReached -= BeginningReached;
        _follower.OnEndReached -= EndReached;
        GameConstants.OnSecondChancePurchased -= SecondChancePurchased;
        if (eventInstance is { IsValid: true })
        {
            // Released alone, a looping engine sound would play on after its car is gone.
            eventInstance.Stop(SoundStopMode.AllowFadeOut);
            eventInstance.Release();
        }
        eventInstance = null;
        IsTunel.Dispose();
    }

    private void InitializeFollower()
    {
        IsTunel.Value = false;
        var first = _follower.GetFirstPointSample();
        _follower.Transform.SetPositionAndRotation(first.Position, first.Rotation);
        _transform.SetPositionAndRotation(first.Position, first.Rotation);
        // A board built inside a scene load is not live yet and cannot run routines; its first frame places the spot.
        if (IsActiveAndEnabled) this.InvokeNextFrame(PlaceParkingSpot);
        else _isParkingSpotPending = true;
        if (_tunnel is not null) _follower.InitializeTunnelLine(_tunnel.EntrancePercent, _tunnel.ExitPercent);
        _follower.InitializeLine();
    }

    private void PlaceParkingSpot()
    {
        var last = _follower.GetLastPointSample();
        _parkingSpot.Position = last.Position with { Y = _follower.Transform.Position.Y };
        _parkingSpot.Rotation = last.Rotation;
        var euler = _parkingSpot.EulerAngles;
        // Spots line up on whole degrees, so neighbouring spots drawn from slightly curved paths stay parallel.
        _parkingSpot.EulerAngles = euler with { Y = MathF.Round(euler.Y, MidpointRounding.ToEven) };
    }

    private void Initialize()
    {
        SetAudioState(false);
        FreeBodyToggle(false);
        Available = true;
        IsHit = false;
        switch (CarType)
        {
            case CarTypes.LockedIceCar:
                _lockedIceCar = _modelParent.SceneObject.GetComponentInChildren<ICarFreezer>(includeInactive: true);
                if (IsAlive(_lockedIceCar)) _lockedIceCar!.Initialize(this);
                break;
            case CarTypes.BombCar:
                if (!IsParked && IsAlive(_bombCar)) _bombCar!.Initialize(BombCarMoveAmount);
                break;
            case CarTypes.Emergency:
                if (IsAlive(emergencyCar)) emergencyCar!.Initialize();
                break;
        }
    }

    private void StartFollowing()
    {
        _follower.StartFollowing(IsParked);
        IsParked = false;
        if (eventInstance is not { IsValid: true })
        {
            eventInstance = BoardSound.CreateInstance(SfxSoundType.carSound);
            if (eventInstance.IsValid) eventInstance.Start();
        }
        SetAudioState(true);
    }

    private void SetAudioState(bool carWorking)
    {
        if (eventInstance is { IsValid: true }) eventInstance.SetParameterByNameWithLabel(BoardSound.CarStartStop, carWorking ? "Work" : "Stop");
    }

    /// <summary>Kinematic trigger while following the path; a solid body under gravity after a crash.</summary>
    private void FreeBodyToggle(bool toggle)
    {
        _rb.IsKinematic = !toggle;
        _collider.IsTrigger = !toggle;
        _rb.UseGravity = toggle;
    }

    // Kinematic moves, not teleports, so the physics step reports the contacts on the way.
    private void MoveRigid()
    {
        _rb.MovePosition(_follower.RbPosition);
        _rb.MoveRotation(_follower.RbRotation);
    }

    private void HitEvent()
    {
        Available = false;
        OnHit(_transform);
    }

    private void EndReached()
    {
        if (IsAlive(emergencyCar)) emergencyCar!.OnPark();
        EndReach(true);
        SetAudioState(false);
    }

    private void BeginningReached()
    {
        _isRewind = false;
        _rb.Position = _follower.RbPosition;
        _rb.Rotation = _follower.RbRotation;
        Available = true;
        CarModelAnimate(true);
        SetAudioState(false);
    }

    private void SecondChancePurchased()
    {
        Initialize();
        _follower.SecondChancePurchased();
    }

    private void SizeCollider()
    {
        switch (CarType)
        {
            case CarTypes.Casual:
            case CarTypes.Golden:
                _collider.Center = CasualColliderCenter;
                _collider.Size = CasualColliderSize;
                break;
            case CarTypes.Long:
                _collider.Center = LongColliderCenter;
                _collider.Size = LongColliderSize;
                break;
        }
    }

    // The theme manager lends the models of the game scene; a board built without one (a tool or a demo) wears the plain default cars.
    private SceneObject? TakeModel(int index, CarTypes type) =>
        ThemeManager.Instance is { } themes ? themes.GetVehicle(index, _modelParent, type) : PlaceDefaultModel(DefaultVehicleModel.Build(type, index));

    private SceneObject? TakeRandomModel(CarTypes type) =>
        ThemeManager.Instance is { } themes
            ? themes.GetRandomVehicleFromPack(_modelParent, type)
            : PlaceDefaultModel(DefaultVehicleModel.Build(type, EngineRandom.Range(0, DefaultVehicleModel.ColorCount)));

    // No pool takes a default model back, so the parent's previous one goes.
    private SceneObject PlaceDefaultModel(SceneObject model)
    {
        foreach (var child in _modelParent.Children.ToArray())
            if (child.SceneObject.Name == DefaultVehicleModel.ModelName) Destroy(child.SceneObject);
        model.Transform.SetParent(_modelParent, false);
        return model;
    }

    private void PlayCrashEffect(Transform other)
    {
        if (!_hitParticle) return;
        var here = _transform.Position;
        var middle = (here + other.Position) * 0.5f;
        _hitParticle!.Transform.Position = middle with { Y = here.Y + CrashEffectHeight };
        _hitParticle.Play(true);
    }

    private void ResetModel()
    {
        Tweens.Kill(_modelParent);
        _modelParent.LocalRotation = Quaternion.Identity;
        _modelParent.LocalPosition = Vector3.Zero;
    }

    private static int RandomVibrato() => EngineRandom.Range(1, 3);

    // Parts of special cars are engine components; one destroyed with its model no longer counts.
    private static bool IsAlive(object? part) => part is not null && (part is not EngineObject o || !o.IsDestroyed);
}
