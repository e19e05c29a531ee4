/*
 * Spawning by template name through plain components, implemented by MultiMonoSpawner.
 */
using Engine;

namespace Helpers.Extensions.Spawner;

/// <summary>A spawner of named templates.</summary>
public interface INewMultiMonoSpawner : IDisposable
{
    List<Component> SpawnedObjects { get; }

    Component? Spawn(string name, Transform? parent);

    Component?[] Spawn(string[]? names, Transform?[]? parents);

    /// <summary>
    /// MultiMonoSpawner adds nothing when the prefab is not of its component type.
    /// </summary>
    void AddPrefab(string name, Component prefab);

    void DeSpawn<T>(T obj);

    void DeSpawn<T>(T[] objects);

    void Clear();
}
