using Engine;
using Helpers.MavoEvents;
using LevelSystem;
using R3;

namespace Game;

/// <summary>
/// The hand's walk through level 2: park car 0, tap it once more, then car 1 alone, then car 0 again. One instance
/// per build of the level, so a retry starts from the first step; ending it, however it ends, gives every car its
/// collider back, or the board could not be won.
/// </summary>
public sealed class LevelWalkthrough
{
    /// <summary>How long after the second tap the hand moves to car 1.</summary>
    public static readonly TimeSpan SwitchDelay = TimeSpan.FromSeconds(0.5);

    private readonly IReadOnlyList<Car> _cars;
    private readonly Action<Car> _pointAt;
    private readonly TimeProvider _time;
    private IDisposable? _switch;
    private bool _ended;

    private LevelWalkthrough(IReadOnlyList<Car> cars, Action<Car> pointAt, TimeProvider time)
    {
        _cars = cars;
        _pointAt = pointAt;
        _time = time;
    }

    /// <summary>0 waiting for car 0 to park, 1 waiting for a tap, 2 waiting for car 1 to park, 3 done.</summary>
    public int Step { get; private set; }

    /// <summary>The car the hand points at.</summary>
    public Car? Target { get; private set; }

    public bool IsRunning => !_ended;

    /// <summary>Starts the walk on a board; a board of fewer than two cars gets none.</summary>
    public static LevelWalkthrough? Start(IReadOnlyList<Car> cars, Action<Car> pointAt, TimeProvider time)
    {
        if (cars.Count < 2 || cars[0] is not { } first || !first || cars[1] is not { } second || !second) return null;
        var walk = new LevelWalkthrough(cars, pointAt, time);
        SetCollider(second, false);
        walk.PointAt(first);
        GameConstants.OnCarParked.SubscribeOnce += walk.OnFirstPark;
        return walk;
    }

    private void OnFirstPark()
    {
        GameConstants.OnCarParked -= OnFirstPark;
        if (_ended) return;
        Step = 1;
        GameConstants.OnSelection.SubscribeOnce += OnTap;
        PointAt(_cars[0]);
    }

    private void OnTap()
    {
        GameConstants.OnSelection -= OnTap;
        if (_ended) return;
        Step = 2;
        _switch?.Dispose();
        _switch = Observable.Timer(SwitchDelay, _time).Subscribe(this, static (_, walk) => walk.SwitchToSecond());
    }

    private void SwitchToSecond()
    {
        if (_ended || !Alive(_cars[0]) || !Alive(_cars[1])) return;
        SetCollider(_cars[0], false);
        SetCollider(_cars[1], true);
        PointAt(_cars[1]);
        GameConstants.OnCarParked.SubscribeOnce += OnSecondPark;
    }

    // Any car's park is announced the same way: only car 1 arriving ends the walk.
    private void OnSecondPark()
    {
        if (_ended || !Alive(_cars[1]) || !_cars[1].IsParked) return;
        GameConstants.OnCarParked -= OnSecondPark;
        Step = 3;
        RestoreColliders();
        PointAt(_cars[0]);
    }

    /// <summary>Stops listening and gives every car its collider back; safe to call more than once.</summary>
    public void End()
    {
        if (_ended) return;
        _ended = true;
        _switch?.Dispose();
        GameConstants.OnCarParked -= OnFirstPark;
        GameConstants.OnSelection -= OnTap;
        GameConstants.OnCarParked -= OnSecondPark;
        RestoreColliders();
    }

    private void RestoreColliders()
    {
        foreach (var car in _cars) if (Alive(car)) SetCollider(car, true);
    }

    private void PointAt(Car car)
    {
        if (!Alive(car)) return;
        Target = car;
        _pointAt(car);
    }

    private static bool Alive(Car? car) => car is not null && car;

    private static void SetCollider(Car car, bool enabled)
    {
        if (car.Collider is { } collider && collider) collider.Enabled = enabled;
    }
}
