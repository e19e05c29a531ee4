using Engine;

namespace Helpers.Extensions.Spawner;

/// <summary>The interface forms of despawning, shared by the spawners.</summary>
internal static class SpawnerMessages
{
    /// <summary>Calls <paramref name="despawn"/> when the object is a <typeparamref name="TObj"/>; null is ignored, another type logged.</summary>
    public static void DeSpawnAs<TObj, T>(T obj, Action<TObj> despawn)
    {
        if (obj is null) return;
        if (obj is TObj typed)
        {
            despawn(typed);
            return;
        }
        Log.Error($"Given Object({obj.GetType().Name}) is not convertable to {typeof(TObj).Name}!");
    }

    /// <summary>Despawns every element that is a <typeparamref name="TObj"/> and skips the others silently.</summary>
    public static void DeSpawnAllAs<TObj, T>(T[]? objects, Action<TObj> despawn)
    {
        if (objects is null) return;
        foreach (var obj in objects)
            if (obj is TObj typed) despawn(typed);
    }
}
