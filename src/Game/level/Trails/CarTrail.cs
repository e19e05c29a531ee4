using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game;
using MavoCoroutineSystem;
using R3;

namespace LevelSystem;

/// <summary>
/// One trail of a trail theme: a live copy of the theme's particle effect that follows one car, emits only while the
/// car moves, pauses while the car is inside a tunnel, swaps itself for a trail of the new theme when the theme
/// changes, and goes back to the pool when its car is destroyed.
/// </summary>
[Serializable]
public sealed class CarTrail
{
    public ThemeManager.Themes TrailType;

    [SerializeField] private ParticleSystem? _particle;

    private ParticleSystem? _particleInstance;
    private bool _isInitialized;
    private Car? _car;
    private IDisposable? _disposable;
    private IDisposable? _tunnelDisposable;
    private Routine? _swapRoutine;

    public CarTrail()
    {
    }

    public CarTrail(ThemeManager.Themes trailType, ParticleSystem? particle)
    {
        TrailType = trailType;
        _particle = particle;
    }

    /// <summary>The template has a particle effect.</summary>
    public bool IsValidate => _particle != null;

    /// <summary>
    /// Free to hand out: before its live copy is made, or while that copy exists, is stopped and follows no car
    /// (a trail paused in a tunnel is stopped but still its car's).
    /// </summary>
    public bool IsAvailable => !_isInitialized || (_particleInstance != null && _particleInstance.IsStopped && _car is null);

    /// <summary>The effect template copied on first use.</summary>
    public ParticleSystem? Particle => _particle;

    /// <summary>The live copy, once made.</summary>
    public ParticleSystem? ParticleInstance => _particleInstance == null ? null : _particleInstance;

    /// <summary>The car followed, or none.</summary>
    public Car? Car => _car;

    /// <summary>A theme swap waits for the next frame.</summary>
    public bool IsSwapPending => _swapRoutine is not null;

    /// <summary>Makes the live copy on first use, stopped and empty.</summary>
    public void Get()
    {
        if (_isInitialized || _particle == null) return;
        _particleInstance = EngineObject.Instantiate(_particle, TrailPool.DefaultPoolParent);
        _particleInstance.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        if (_particleInstance.GetComponent<TrailEmissionGate>() is null) _particleInstance.SceneObject.AddComponent<TrailEmissionGate>();
        _isInitialized = true;
    }

    /// <summary>Puts the trail on <paramref name="car"/> and plays it.</summary>
    public void Place(Car car)
    {
        if (_particleInstance == null || car == null) return;
        _tunnelDisposable?.Dispose();
        _tunnelDisposable = car.IsTunel.Subscribe(this, static (inTunnel, trail) => trail.OnTunnelChanged(inTunnel));

        _particleInstance.SceneObject.SetActive(true);
        _car = car;
        _particleInstance.Transform.SetParent(car.Transform, false);
        _particleInstance.Transform.LocalPosition = Vector3.Zero;
        _particleInstance.GetComponent<TrailEmissionGate>()?.Restart();
        _particleInstance.Play(true);

        _disposable?.Dispose();
        _disposable = TrailHandler.TrailType.Skip(1).Subscribe(this, static (theme, trail) => trail.OnTrailTypeChanged(theme));

        car.OnCarDestroy.InvokeOnce += Remove;
    }

    /// <summary>The trail theme changed: on the next frame the car gets a trail of the new theme and this one goes back.</summary>
    public void OnTrailTypeChanged(ThemeManager.Themes theme)
    {
        CancelSwap();
        _swapRoutine = MavoCoroutine.Instance.Coroutine(Swap());
    }

    /// <summary>Detaches the trail from its car and returns it to the pool, stopped and empty.</summary>
    public void Remove()
    {
        CancelSwap();
        _disposable?.Dispose();
        _disposable = null;
        _tunnelDisposable?.Dispose();
        _tunnelDisposable = null;
        // Left registered, a later destruction of the car would pull this trail off whichever car wears it then.
        if (_car is not null) _car.OnCarDestroy -= Remove;
        _car = null;
        if (_particleInstance != null) _particleInstance.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        TrailPool.ReturnToPool(this);
    }

    private IEnumerator Swap()
    {
        yield return null;
        _swapRoutine = null;
        _disposable?.Dispose();
        _disposable = null;
        var car = _car;
        if (car != null) TrailHandler.SetTrail(car);
        Remove();
    }

    private void OnTunnelChanged(bool inTunnel)
    {
        if (_particleInstance == null) return;
        if (inTunnel) _particleInstance.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        else _particleInstance.Play(true);
    }

    private void CancelSwap()
    {
        if (_swapRoutine is null) return;
        MavoCoroutine.Instance.StopTimer(_swapRoutine);
        _swapRoutine = null;
    }
}
