using Engine;
using Helpers.CategorizationSystem;

namespace Helpers.Extensions.Spawner;

/// <summary>Templates by name, one <see cref="NewMonoSpawner{TObj}"/> each, with a record of which name each copy came from.</summary>
public class MultiMonoSpawner<TObj> : INewMultiMonoSpawner where TObj : Component
{
    private readonly CategorizerBase<string, NewMonoSpawner<TObj>> _prefabs = new();

    // Keyed by the copy itself (engine objects compare by identity and hash by their unique instance id), so
    // two copies can never share a record.
    private readonly CategorizerBase<TObj, string> _spawnedObjectKeys =
        new(new Dictionary<TObj, string>((IEqualityComparer<TObj>)ReferenceEqualityComparer.Instance));

    public Action<TObj>? OnSpawn;

    public Action<TObj>? OnGet;

    public Action<TObj>? OnRelease;

    public Action<TObj>? OnDestroy;

    /// <summary>One spawner per template of <paramref name="prefabs"/>, in map order, each with the four callbacks.</summary>
    public MultiMonoSpawner(IEnumerable<KeyValuePair<string, TObj>>? prefabs = null, Action<TObj>? onSpawn = null, Action<TObj>? onGet = null,
        Action<TObj>? onRelease = null, Action<TObj>? onDestroy = null)
    {
        OnSpawn = onSpawn;
        OnGet = onGet;
        OnRelease = onRelease;
        OnDestroy = onDestroy;
        if (prefabs is null) return;
        foreach (var (name, prefab) in prefabs)
            _prefabs.AddCategory(name, new NewMonoSpawner<TObj>(prefab, onSpawn, onGet, onRelease, onDestroy));
    }

    /// <summary>The copies handed out by every name's spawner, in map order.</summary>
    public List<TObj> SpawnedObjects => [.. _prefabs.CategorizedObjects.SelectMany(s => s.SpawnedObjects)];

    List<Component> INewMultiMonoSpawner.SpawnedObjects => [.. SpawnedObjects];

    /// <summary>Adds a template under a new name; a name already present is logged and keeps its template.</summary>
    public void AddPrefab(string name, TObj prefab)
    {
        if (!_prefabs.AddCategory(name, new NewMonoSpawner<TObj>(prefab))) Log.Error("Couldn't add prefab(" + name + ")");
    }

    /// <summary>A copy of the named template under <paramref name="parent"/>; null, after an error line, for an unknown name.</summary>
    public TObj? Spawn(string name, Transform? parent)
    {
        if (!_prefabs.TryGetCategorizedObject(name, out var spawner) || spawner is null)
        {
            Log.Error("Couldn't find the prefab: " + name + "!");
            return null;
        }
        var copy = spawner.Spawn(parent);
        if (copy is not null) _spawnedObjectKeys.AddCategory(copy, name);
        return copy;
    }

    /// <summary>Element i is the spawn of name i under parent i (no parent past the end of <paramref name="parents"/>); failures leave null.</summary>
    public TObj?[] Spawn(string[]? names, Transform?[]? parents)
    {
        if (names is null) return [];
        var spawned = new TObj?[names.Length];
        for (var i = 0; i < names.Length; i++)
            spawned[i] = Spawn(names[i], parents is not null && i < parents.Length ? parents[i] : null);
        return spawned;
    }

    /// <summary>Gives a copy back to the spawner of its name; a copy this spawner did not make changes nothing.</summary>
    public void DeSpawn(TObj? copy)
    {
        if (copy is null || !_spawnedObjectKeys.TryGetCategorizedObject(copy, out var name) || name is null) return;
        _spawnedObjectKeys.RemoveCategory(copy);
        if (_prefabs.TryGetCategorizedObject(name, out var spawner) && spawner is not null) spawner.DeSpawn(copy);
    }

    public void DeSpawn(TObj[] copies)
    {
        foreach (var copy in copies) DeSpawn(copy);
    }

    /// <summary>Despawns the copies of every name; the records of which name a copy came from stay.</summary>
    public virtual void Clear()
    {
        foreach (var spawner in _prefabs.CategorizedObjects) spawner.Clear();
    }

    public virtual void Dispose()
    {
        foreach (var spawner in _prefabs.CategorizedObjects) spawner.Dispose();
        GC.SuppressFinalize(this);
    }

    Component? INewMultiMonoSpawner.Spawn(string name, Transform? parent) => Spawn(name, parent);

    Component?[] INewMultiMonoSpawner.Spawn(string[]? names, Transform?[]? parents) => Spawn(names, parents);

    void INewMultiMonoSpawner.AddPrefab(string name, Component prefab)
    {
        if (prefab is TObj typed) AddPrefab(name, typed);
    }

    void INewMultiMonoSpawner.DeSpawn<T>(T obj) => SpawnerMessages.DeSpawnAs<TObj, T>(obj, DeSpawn);

    void INewMultiMonoSpawner.DeSpawn<T>(T[] objects) => SpawnerMessages.DeSpawnAllAs<TObj, T>(objects, DeSpawn);
}
