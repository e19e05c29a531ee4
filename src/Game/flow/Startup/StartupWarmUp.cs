using Engine.UI;
using Game.Configs;
using LevelSystem;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Game.Installers;

/// <summary>
/// Work the first frames would otherwise wait for, done on a worker thread while the window opens: the interface
/// sprite atlas, and the JSON contracts of the records read at start-up. Both are process-wide caches made the same
/// way on whichever thread gets there first, so nothing the game sees changes.
/// </summary>
public static class StartupWarmUp
{
    private static readonly Type[] StartupRecords =
        [typeof(BuildInfo), typeof(ConfigData), typeof(LevelSystemConfig), typeof(UserProgress)];

    private static int _started;

    /// <summary>Starts the warm-up once per process; later calls do nothing.</summary>
    public static void Begin()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        _ = Task.Run(static () =>
        {
            try
            {
                _ = UISprites.Texture;
                // The serializers the game reads with share the default resolver, so its contracts are theirs.
                var resolver = JsonSerializer.Create().ContractResolver;
                var seen = new HashSet<Type>();
                foreach (var type in StartupRecords) Resolve(resolver, type, seen);
            }
            catch (Exception)
            {
                // Only time is at stake: whatever failed here is made again where it is first needed.
            }
        });
    }

    private static void Resolve(IContractResolver resolver, Type type, HashSet<Type> seen)
    {
        if (type.IsPrimitive || type == typeof(string) || !seen.Add(type)) return;
        switch (resolver.ResolveContract(type))
        {
            case JsonObjectContract obj:
                foreach (var property in obj.Properties)
                    if (property.PropertyType is { } t) Resolve(resolver, t, seen);
                break;
            case JsonArrayContract array when array.CollectionItemType is { } item:
                Resolve(resolver, item, seen);
                break;
            case JsonDictionaryContract dictionary when dictionary.DictionaryValueType is { } value:
                Resolve(resolver, value, seen);
                break;
        }
    }
}
