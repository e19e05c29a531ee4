/*
 * Recycles copies of one template by handing a pool this class's own create, destroy, get and
 * release methods. Spawn draws a copy from the pool and activates it; DeSpawn returns it and
 * deactivates it. The IMonoSpawner members forward to these typed methods, so spawn records are
 * not read beyond their count.
 */
using Engine;
using Helpers.PoolingSystem;
using Helpers.Spawner;

namespace Helpers.Extensions.Spawner;

/// <summary>Copies of one template through a pool, made at the scene root; no list of copies and no renaming.</summary>
public class SingleMonoSpawner<TObj> : IMonoSpawner where TObj : Component
{
    private readonly TObj prefab;

    public Action<TObj>? OnSpawn;

    public Action<TObj>? OnGet;

    public Action<TObj>? OnRelease;

    public Action<TObj>? OnDestroy;

    public SingleMonoSpawner(TObj prefab, Action<TObj>? onSpawn = null, Action<TObj>? onGet = null, Action<TObj>? onRelease = null,
        Action<TObj>? onDestroy = null)
    {
        this.prefab = prefab;
        OnSpawn = onSpawn;
        OnGet = onGet;
        OnRelease = onRelease;
        OnDestroy = onDestroy;
        Pool = CreatePool();
    }

    public virtual Type? CategoryType => null;

    private PoolBase<TObj>? Pool { get; set; }

    /// <summary>An active copy; null when none could be made.</summary>
    public TObj? Spawn()
    {
        Pool ??= CreatePool();
        var copy = Pool.GetObject();
        // A pooled copy may have been destroyed from outside, so each dead one is dropped from the
        // pool before another is requested; if the first two are dead, the third request supplies
        // the result.
        while (copy is not null && copy.IsDestroyed)
        {
            Pool.DisposeObj(copy);
            copy = Pool.GetObject();
        }
        if (copy is null) return null;
        copy.SceneObject.SetActive(true);
        return copy;
    }

    /// <summary>Gives the copy back to the pool, then deactivates it.</summary>
    public void DeSpawn(TObj? copy)
    {
        if (copy is null) return;
        Pool?.ReleaseObject(copy);
        // A destroyed copy is still released above, but its scene object must not be touched.
        if (!copy.IsDestroyed) copy.SceneObject.SetActive(false);
    }

    /// <summary>Gives every busy copy back; the copies stay active.</summary>
    public virtual void Clear() => Pool?.ReleaseAll();

    public virtual void Dispose()
    {
        Pool?.Dispose();
        GC.SuppressFinalize(this);
    }

    Component[]? IMonoSpawner.Spawn<TIn>(TIn[]? spawnInfos)
    {
        if (spawnInfos is null) return null;
        var spawned = new Component[spawnInfos.Length];
        // Three records cause three Spawn calls, and a failed one leaves null in its slot although
        // the element type is non-null.
        for (var i = 0; i < spawned.Length; i++) spawned[i] = Spawn()!;
        return spawned;
    }

    Component? IMonoSpawner.Spawn<TIn>(TIn spawnInfo) => Spawn();

    void IMonoSpawner.DeSpawn<T>(T obj) => SpawnerMessages.DeSpawnAs<TObj, T>(obj, DeSpawn);

    void IMonoSpawner.DeSpawn<T>(T[] objects) => SpawnerMessages.DeSpawnAllAs<TObj, T>(objects, DeSpawn);

    protected virtual void OnObjectSpawned(TObj copy) => OnSpawn?.Invoke(copy);

    protected virtual void OnObjectGet(TObj copy) => OnGet?.Invoke(copy);

    protected virtual void OnObjectRelease(TObj copy) => OnRelease?.Invoke(copy);

    protected virtual void OnObjectDestroyed(TObj copy) => OnDestroy?.Invoke(copy);

    /// <summary>
    /// The lambdas call virtual hooks that read the callback fields on each call, so a handler
    /// assigned later still takes effect.
    /// </summary>
    private PoolBase<TObj> CreatePool() => new(SpawnObject, DestroyObject, copy => OnObjectGet(copy), copy => OnObjectRelease(copy), 0, 0);

    private TObj SpawnObject()
    {
        var copy = EngineObject.Instantiate(prefab);
        OnObjectSpawned(copy);
        return copy;
    }

    private void DestroyObject(TObj copy)
    {
        // The handler runs first, before this method destroys the copy.
        OnObjectDestroyed(copy);
        copy.Destroy();
    }
}
