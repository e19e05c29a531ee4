/*
 * Lets callers spawn and despawn components without naming their concrete type; SingleMonoSpawner
 * implements it through its own typed methods.
 */
using Engine;
using Helpers.Spawner;

namespace Helpers.Extensions.Spawner;

/// <summary>A spawner driven by spawn-information records.</summary>
public interface IMonoSpawner : IDisposable
{
    Type? CategoryType { get; }

    Component[]? Spawn<TIn>(TIn[]? spawnInfos) where TIn : ISpawnInfo;

    Component? Spawn<TIn>(TIn spawnInfo) where TIn : ISpawnInfo;

    void DeSpawn<T>(T obj);

    void DeSpawn<T>(T[] objects);

    void Clear();
}
