using Engine;
using Helpers.Extensions;
using Helpers.Extensions.Spawner;

namespace Helpers.Spawner;

/// <summary>
/// The game scene's spawning service over named behaviour templates. Copies spawned without a parent go
/// under one root object "SpawnedObjects", and every object given back is moved there. The state is shared
/// by all instances; the first construction after start or after a scene unload configures it.
/// </summary>
public sealed class ObjectSpawner : IDisposable
{
    private static MultiMonoSpawner<Behaviour>? _spawner;
    private static ObjectIdentifier[] _objectIdentifiers = [];
    private static Transform? _spawnedObjectParent;

    /// <summary>Configures the shared spawner unless a configured one is in use.</summary>
    public ObjectSpawner(ObjectIdentifier[] objectIdentifiers)
    {
        // A configuration whose root object is gone belongs to a run that has ended; it no longer counts.
        if (Instance is not null && _spawnedObjectParent) return;

        SceneManager.SceneUnloaded -= OnSceneUnload;
        SceneManager.SceneUnloaded += OnSceneUnload;
        _spawner = new MultiMonoSpawner<Behaviour>();
        _objectIdentifiers = objectIdentifiers ?? [];
        foreach (var identifier in _objectIdentifiers) _spawner.AddPrefab(identifier.objectName, identifier.objectPrefab);
        Instance = this;
        var root = new SceneObject("SpawnedObjects");
        root.Transform.SetPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        root.Transform.LocalScale = System.Numerics.Vector3.One;
        _spawnedObjectParent = root.Transform;
    }

    /// <summary>The configured spawner, or null.</summary>
    public static ObjectSpawner? Instance { get; private set; }

    /// <summary>The "SpawnedObjects" root of the current configuration.</summary>
    public static Transform? SpawnedObjectParent => _spawnedObjectParent;

    /// <summary>Spawns the named template under <paramref name="parent"/> (the "SpawnedObjects" root when null); true when a copy came back.</summary>
    public bool Spawn(string name, out Behaviour? spawned, Transform? parent = null)
    {
        parent ??= _spawnedObjectParent;
        spawned = _spawner?.Spawn(name, parent);
        return spawned is not null;
    }

    /// <summary>Spawns as <see cref="Spawn(string, out Behaviour?, Transform?)"/>; true when the copy is a <typeparamref name="TOut"/>.</summary>
    public bool Spawn<TOut>(string name, out TOut? spawned, Transform? parent = null)
    {
        spawned = default;
        return Spawn(name, out var behaviour, parent) && behaviour.TryCast(out spawned);
    }

    /// <summary>Gives the object back and moves it under the "SpawnedObjects" root, also when this spawner did not make it.</summary>
    public void DeSpawn(Behaviour? obj)
    {
        if (obj == null) return;
        _spawner?.DeSpawn(obj);
        if (_spawnedObjectParent) obj.Transform.SetParent(_spawnedObjectParent);
    }

    public void Clear() => _spawner?.Clear();

    public void Dispose() => _spawner?.Dispose();

    /// <summary>The first spawned copy that is a <typeparamref name="T"/>.</summary>
    public T? ReturnFirst<T>() where T : class => _spawner?.SpawnedObjects.OfType<T>().FirstOrDefault();

    /// <summary>Every spawned copy that is a <typeparamref name="T"/>, in order.</summary>
    public T[] ReturnAll<T>() where T : class => _spawner is null ? [] : [.. _spawner.SpawnedObjects.OfType<T>()];

    private static void OnSceneUnload(Scene scene)
    {
        Instance = null;
        SceneManager.SceneUnloaded -= OnSceneUnload;
    }
}
