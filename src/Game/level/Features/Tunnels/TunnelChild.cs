using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;
using Game;
using Helpers.Utils;

namespace LevelSystem;

/// <summary>
/// One end of a tunnel, held on the path at its percent. Its own car driving through it disappears into the
/// tunnel or comes out of it, by the way it drives.
/// </summary>
public class TunnelChild : Behaviour
{
    [SerializeField] private Car? _car;
    [SerializeField] private SplineFollower _splineFollower = null!;
    [SerializeField] private TunelType _tunelType;

    /// <summary>The parts tinted in the tunnel's colour.</summary>
    [SerializeField] private List<Renderer> _colorObjects = [];

    private float _percent;
    private Color _color;
    private bool _isPlacePending;

    public TunelType TunelType => _tunelType;

    /// <summary>The only car this end reacts to.</summary>
    public Car? Car => _car;

    internal void Wire(SplineFollower follower, TunelType type, List<Renderer> colorObjects)
    {
        _splineFollower = follower;
        _tunelType = type;
        _colorObjects = colorObjects;
    }

    public void SetCar(Car? car) => _car = car;

    /// <summary>Points the end at the path; it takes its place and colour one frame later.</summary>
    public void Initialize(Spline spline, float percent, Color color)
    {
        _splineFollower.Follow = false;
        _splineFollower.Spline = spline;
        // Left where the template put it, the end would sit on the path's start for a step and catch its car there.
        _splineFollower.SetPercent(percent);
        _percent = percent;
        _color = color;
        // A board built inside a scene load cannot run routines yet; its first frame places the end.
        if (IsActiveAndEnabled) this.InvokeNextFrame(Place);
        else _isPlacePending = true;
    }

    protected override void Start()
    {
        if (!_isPlacePending) return;
        _isPlacePending = false;
        this.InvokeNextFrame(Place);
    }

    private void Place()
    {
        _splineFollower.SetPercent(_percent);
        foreach (var part in _colorObjects)
        {
            var material = part ? part.Material : null;
            material?.SetColor("_Color", _color);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var car = OwnCar(other);
        if (car is null) return;
        car.SceneObject.Layer = GameLayers.RopeCar;
        var forward = IsDrivingForward(car);
        var hidden = _tunelType == TunelType.Entrance ? forward : !forward;
        if (car.ActiveModel is not null) car.ActiveModel.SetActive(!hidden);
        car.IsTunel.Value = hidden;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_tunelType != TunelType.Exit) return;
        var car = OwnCar(other);
        if (car is not null && IsDrivingForward(car)) car.SceneObject.Layer = GameLayers.Selectable;
    }

    private Car? OwnCar(Collider other)
    {
        if (_car is null) return null;
        var car = other.SceneObject.GetComponent<Car>();
        return ReferenceEquals(car, _car) ? car : null;
    }

    private static bool IsDrivingForward(Car car) => car._follower._splineFollower.FollowSpeed > 0f;
}
