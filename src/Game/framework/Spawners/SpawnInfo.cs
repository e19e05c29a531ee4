/*
 * Fixes the object identifier at construction and sends Clone to the copy that a derived record
 * builds in DeepCopySpawnInfo.
 */
namespace Helpers.Spawner;

/// <summary>Base of spawn-information records.</summary>
public abstract class SpawnInfo : ISpawnInfo
{
    protected SpawnInfo(string objectIdentifier) => ObjectIdentifier = objectIdentifier;

    public string ObjectIdentifier { get; }

    public abstract ISpawnInfo DeepCopySpawnInfo();

    public object Clone() => DeepCopySpawnInfo();
}
