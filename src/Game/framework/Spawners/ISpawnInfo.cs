namespace Helpers.Spawner;

/// <summary>What a spawn request carries: the identifier of the object to spawn and a deep copy of itself.</summary>
public interface ISpawnInfo : ICloneable
{
    string ObjectIdentifier { get; }

    ISpawnInfo DeepCopySpawnInfo();

    object ICloneable.Clone() => DeepCopySpawnInfo();
}
