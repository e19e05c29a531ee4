namespace Helpers.Spawner;

/// <summary>An object that remembers the spawn information it was last spawned with.</summary>
public interface ISpawnableObject
{
    ISpawnInfo? LastSpawnInfo { get; }

    bool SetSpawnInfo(ISpawnInfo spawnInfo);
}
