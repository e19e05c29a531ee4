using Engine;

namespace Helpers.Extensions.Spawner;

/// <summary>A spawner of one template whose copies are created under a parent given with each spawn.</summary>
public interface INewMonoSpawner : IDisposable
{
    /// <summary>The copies handed out, in spawn order.</summary>
    List<Component> SpawnedObjects { get; }

    Component? Spawn(Transform? parent);

    /// <summary>Despawns the object when it is of the spawner's type; another type is refused with an error line.</summary>
    void DeSpawn<T>(T obj);

    void DeSpawn<T>(T[] objects);

    void Clear();
}
