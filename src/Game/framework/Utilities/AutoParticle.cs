using Engine;
using Engine.Rendering;
using Helpers.ObjectAutomationSystem;
using Helpers.Spawner;
using R3;

namespace Helpers.Utils;

/// <summary>A particle effect that gives itself back to the <see cref="ObjectSpawner"/> once none of its particles is alive.</summary>
public class AutoParticle : AutoWorldObject
{
    private static ObjectSpawner? _objectSpawner;
    private static bool _isSpawnerInitialized;

    [SerializeField] protected ParticleSystem?[] particles = [];

    private int _particleCount;
    private IDisposable? _particleCheckUpdate;

    /// <summary>Authors the particle systems, as the scene's author does.</summary>
    public void SetParticles(params ParticleSystem?[] systems) => particles = systems ?? [];

    /// <summary>Finds the spawner once; true once one was found.</summary>
    public static bool Initialize()
    {
        if (_isSpawnerInitialized) return true;
        _objectSpawner = ObjectSpawner.Instance;
        _isSpawnerInitialized = _objectSpawner is not null;
        return _isSpawnerInitialized;
    }

    /// <summary>Plays or stops the particle systems.</summary>
    public void SetParticleActivation(bool active)
    {
        for (var i = 0; i < _particleCount && i < particles.Length; i++)
        {
            if (particles[i] is not { } system || !system) continue;
            if (active) system.Play();
            else system.Stop();
        }
    }

    /// <summary>Live particles over all the systems.</summary>
    public int ReturnActiveParticleCount()
    {
        var sum = 0;
        for (var i = 0; i < _particleCount && i < particles.Length; i++)
            if (particles[i] is { } system && system) sum += system.ParticleCount;
        return sum;
    }

    protected override void Awake()
    {
        base.Awake();
        Initialize();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _particleCount = particles.Length;
        if (!Initialize()) return;
        SetParticleActivation(true);
        _particleCheckUpdate?.Dispose();
        _particleCheckUpdate = Observable.Interval(TimeSpan.FromSeconds(1), EngineRuntime.Current.RealTimeProvider)
            .Subscribe(this, static (_, p) => p.CheckForParticles());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _particleCheckUpdate?.Dispose();
        _particleCheckUpdate = null;
    }

    private void CheckForParticles()
    {
        if (ReturnActiveParticleCount() <= 0) _objectSpawner?.DeSpawn(this);
    }
}
