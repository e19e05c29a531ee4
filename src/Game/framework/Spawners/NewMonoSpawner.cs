using Engine;
using Helpers.PoolingSystem;

namespace Helpers.Extensions.Spawner;

/// <summary>
/// Copies of one template through a pool: a new copy is created under the parent given with the spawn, a
/// reused copy keeps the parent it has. Copies are activated when handed out, deactivated when they come back,
/// and carry the template's name.
/// </summary>
public class NewMonoSpawner<TObj> : INewMonoSpawner where TObj : Component
{
    private readonly TObj prefab;

    /// <summary>Called when a new copy has been made.</summary>
    public Action<TObj>? OnSpawn;

    /// <summary>Called when a copy is handed out.</summary>
    public Action<TObj>? OnGet;

    /// <summary>Called when a busy copy comes back.</summary>
    public Action<TObj>? OnRelease;

    /// <summary>Called before a copy is destroyed.</summary>
    public Action<TObj>? OnDestroy;

    public NewMonoSpawner(TObj prefab, Action<TObj>? onSpawn = null, Action<TObj>? onGet = null, Action<TObj>? onRelease = null,
        Action<TObj>? onDestroy = null)
    {
        this.prefab = prefab;
        OnSpawn = onSpawn;
        OnGet = onGet;
        OnRelease = onRelease;
        OnDestroy = onDestroy;
        Pool = CreatePool();
        SpawnedObjects = [];
    }

    /// <summary>The copies handed out, in spawn order.</summary>
    public List<TObj> SpawnedObjects { get; private set; }

    private PoolBase<Transform?, TObj>? Pool { get; set; }

    List<Component> INewMonoSpawner.SpawnedObjects => [.. SpawnedObjects];

    /// <summary>A copy, active and named as the template; null when none could be made.</summary>
    public TObj? Spawn(Transform? parent)
    {
        Pool ??= CreatePool();
        var copy = Pool.GetObject(parent);
        // A pooled copy destroyed from outside (with a parent it was left under) is dropped and another taken,
        // instead of failing this spawn and staying busy in the pool for ever.
        while (copy is not null && copy.IsDestroyed)
        {
            Pool.DisposeObj(copy);
            copy = Pool.GetObject(parent);
        }
        if (copy is null) return null;
        copy.SceneObject.SetActive(true);
        copy.Name = prefab.Name;
        SpawnedObjects.Add(copy);
        return copy;
    }

    /// <summary>Gives the copy back to the pool and deactivates it.</summary>
    public void DeSpawn(TObj? copy)
    {
        if (copy is null) return;
        Pool?.ReleaseObject(copy);
        SpawnedObjects.Remove(copy);
        if (!copy.IsDestroyed) copy.SceneObject.SetActive(false);
    }

    public void DeSpawn(TObj[] copies)
    {
        foreach (var copy in copies) DeSpawn(copy);
    }

    /// <summary>Despawns every copy handed out.</summary>
    public virtual void Clear()
    {
        foreach (var copy in SpawnedObjects.ToArray()) DeSpawn(copy);
    }

    /// <summary>Destroys every copy the pool holds.</summary>
    public virtual void Dispose()
    {
        Pool?.Dispose();
        GC.SuppressFinalize(this);
    }

    Component? INewMonoSpawner.Spawn(Transform? parent) => Spawn(parent);

    void INewMonoSpawner.DeSpawn<T>(T obj) => SpawnerMessages.DeSpawnAs<TObj, T>(obj, DeSpawn);

    void INewMonoSpawner.DeSpawn<T>(T[] objects) => SpawnerMessages.DeSpawnAllAs<TObj, T>(objects, DeSpawn);

    protected virtual void OnObjectSpawned(TObj copy) => OnSpawn?.Invoke(copy);

    protected virtual void OnObjectGet(TObj copy) => OnGet?.Invoke(copy);

    protected virtual void OnObjectRelease(TObj copy) => OnRelease?.Invoke(copy);

    protected virtual void OnObjectDestroyed(TObj copy) => OnDestroy?.Invoke(copy);

    private PoolBase<Transform?, TObj> CreatePool() =>
        new(SpawnObject, DestroyObject, copy => OnObjectGet(copy), copy => OnObjectRelease(copy), 0, 0);

    private TObj SpawnObject(Transform? parent)
    {
        var copy = EngineObject.Instantiate(prefab, parent);
        OnObjectSpawned(copy);
        return copy;
    }

    private void DestroyObject(TObj copy)
    {
        SpawnedObjects.Remove(copy);
        OnObjectDestroyed(copy);
        copy.Destroy();
    }
}
