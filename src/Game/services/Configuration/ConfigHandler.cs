using System.Collections.Concurrent;
using Engine;
using Engine.Platform;
using Helpers.Logging;
using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>
/// Loads the configuration records and the level files and keeps each for the rest of the run: one shared
/// object per key. A record's text comes from the remote settings when they hold one for its key, else from
/// the app's resource "Config/" + key. The cache may be filled from a worker thread (the level files are read
/// while the loading bar runs): each key is read once, and a caller asking for a key being read waits for it.
/// </summary>
public static class ConfigHandler
{
    /// <summary>The resource folder of the configuration texts.</summary>
    public const string LocalFolder = "Config/";

    // Plain settings of our own, so a global default set elsewhere cannot change how configuration reads.
    private static readonly JsonSerializer Reader = JsonSerializer.Create(new JsonSerializerSettings { CheckAdditionalContent = true });

    private static readonly RunScoped<ConcurrentDictionary<string, Lazy<object>>> LoadedConfigs = new();
    private static readonly RunScoped<IRemoteSettings> Remote = new();

    /// <summary>The remote-settings accessor: made on first use (on the desktop, the data folder's override file) and kept.</summary>
    public static IRemoteSettings RemoteSettings
    {
        get => Remote.Get(static () => new FileRemoteSettings(Path.Combine(Application.PersistentDataPath, FileRemoteSettings.FileName)));
        set => Remote.Set(value ?? throw new ArgumentNullException(nameof(value)));
    }

    private static ConcurrentDictionary<string, Lazy<object>> Cache => LoadedConfigs.Get(static () => new ConcurrentDictionary<string, Lazy<object>>(StringComparer.Ordinal));

    /// <summary>The record of a settings key: remote text first, then "Config/" + key; cached per key.</summary>
    /// <remarks>With no usable text at all the record keeps its constructor defaults, after one warning.</remarks>
    public static T LoadRemoteConfig<T>(string key) where T : class, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return Cached(key, static key =>
        {
            T? result = null;
            var remote = GetRemoteText(key);
            if (!string.IsNullOrWhiteSpace(remote))
                result = Deserialize<T>(remote, $"the remote setting '{key}'");
            if (result is null)
            {
                var local = LoadLocalConfig(key);
                if (!string.IsNullOrWhiteSpace(local))
                    result = Deserialize<T>(local, $"the resource '{LocalFolder}{key}'");
            }
            return result;
        });
    }

    /// <summary>The object read from the resource text at exactly <paramref name="path"/>, without remote lookup; cached per path.</summary>
    public static T LoadLevelConfig<T>(string path) where T : class, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return Cached(path, static path =>
        {
            var local = LoadLocalConfig(path, isCustomFolder: true);
            return string.IsNullOrWhiteSpace(local) ? null : Deserialize<T>(local, $"the resource '{path}'");
        });
    }

    /// <summary>The cached object of a key, read with <paramref name="read"/> by whichever thread asks first.</summary>
    private static T Cached<T>(string key, Func<string, T?> read) where T : class, new()
    {
        var cache = Cache;
        if (cache.TryGetValue(key, out var known) && known.IsValueCreated && known.Value is T done) return done;
        var entry = cache.GetOrAdd(key, static (key, read) => new Lazy<object>(() => OrDefaults(key, read(key)), LazyThreadSafetyMode.ExecutionAndPublication), read);
        object value;
        try
        {
            value = entry.Value;
        }
        catch
        {
            // A read that failed is tried again by the next caller, as it would be without the cache.
            cache.TryRemove(new KeyValuePair<string, Lazy<object>>(key, entry));
            throw;
        }
        // An entry of another type under the key stays; the caller still gets what it asked for.
        return value as T ?? OrDefaults(key, read(key));
    }

    /// <summary>The text of the resource <paramref name="name"/> (or "Config/" + name); the empty text when there is none.</summary>
    public static string LoadLocalConfig(string name, bool isCustomFolder = false)
    {
        var path = isCustomFolder ? name : LocalFolder + name;
        // Asking first keeps a config that simply is not shipped from being logged as a resource error.
        if (!Resources.TextExists(path)) return string.Empty;
        return Resources.LoadText(path) ?? string.Empty;
    }

    /// <summary>The remote-settings text for a key, or null when the service holds none.</summary>
    public static string? GetRemoteText(string key) => RemoteSettings.TryGetString(key, out var text) ? text : null;

    /// <summary>Reads JSON into a new <typeparamref name="T"/>; null, with an error naming the source, when the text does not fit.</summary>
    internal static T? Deserialize<T>(string text, string source) where T : class
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(text));
            return Reader.Deserialize<T>(reader);
        }
        catch (JsonException ex)
        {
            MavoLog.Error($"[Config] {source} couldn't be read as {typeof(T).Name}: {ex.Message}");
            return null;
        }
    }

    private static T OrDefaults<T>(string key, T? result) where T : class, new()
    {
        if (result is not null) return result;
        // Without this every caller would be handed nothing and fail on first use.
        MavoLog.Warning($"[Config] No configuration text for '{key}'; {typeof(T).Name} keeps its defaults.");
        return new T();
    }
}
