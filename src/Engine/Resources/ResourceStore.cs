/*
 * Serves resources by path from three sources: text files under Root, and prefabs and data assets
 * built by registered factories. Registering only stores the factory; the first load runs it and
 * caches the result, and registering the path again drops that cached result. Load ties the
 * sources together, looking at assets first, then prefabs, then text files when a string is asked
 * for. The loading methods log a failure and answer null, while FindFile and ListTexts answer null
 * or an empty list without logging.
 */
namespace Engine;

/// <summary>The resources of one runtime.</summary>
internal sealed class ResourceStore(EngineRuntime runtime, string root)
{
    /// <summary>
    /// Tried in this order, so "maps/a" finds maps/a.json before maps/a.txt. The empty entry comes
    /// last and lets a path that already carries its extension match, such as "maps/a.xml".
    /// </summary>
    private static readonly string[] Extensions = [".json", ".txt", ".bytes", ".csv", ""];

    private readonly Dictionary<string, Func<SceneObject>> _prefabFactories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _prefabs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _assetFactories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    public string Root { get; } = root;

    public string? FindFile(string path)
    {
        if (!IsSafe(path)) return null;
        foreach (var ext in Extensions)
        {
            var file = Path.Combine(Root, path + ext);
            if (File.Exists(file)) return file;
        }
        return null;
    }

    public string? LoadText(string path)
    {
        if (!IsSafe(path))
        {
            Log.Error($"Resource path '{path}' was refused: it must stay inside the resources folder.");
            return null;
        }
        var file = FindFile(path);
        if (file is null)
        {
            Log.Error($"Resource '{path}' not found under {Root}.");
            return null;
        }
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Resource '{path}' couldn't be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Takes the files directly in the folder, whatever their extension, so a.json and a.txt both
    /// give "folder/a" and it appears twice. Ordinal sorting keeps the order independent of culture
    /// and file system.
    /// </summary>
    public IReadOnlyList<string> ListTexts(string folder)
    {
        if (!IsSafe(folder)) return [];
        var dir = Path.Combine(Root, folder);
        if (!Directory.Exists(dir)) return [];
        return Directory.GetFiles(dir)
            .Select(f => Path.Combine(folder, Path.GetFileNameWithoutExtension(f)).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

    public void RegisterPrefab(string path, Func<SceneObject> build)
    {
        _prefabFactories[path] = build;
        // The old template is destroyed as well as forgotten, so the next LoadPrefab builds from
        // the new factory.
        if (_prefabs.Remove(path, out var old)) EngineObject.DestroyImmediate(old);
    }

    public void RegisterAsset<T>(string path, Func<T> build) where T : class
    {
        _assetFactories[path] = build;
        _assets.Remove(path);
    }

    public bool IsRegistered(string path) => _prefabFactories.ContainsKey(path) || _assetFactories.ContainsKey(path);

    public SceneObject? LoadPrefab(string path)
    {
        // A cached template that has been destroyed counts as missing and is built again.
        if (_prefabs.TryGetValue(path, out var cached) && !cached.IsDestroyed) return cached;
        if (!_prefabFactories.TryGetValue(path, out var build))
        {
            Log.Error($"Prefab '{path}' not found: nothing is registered under that path.");
            return null;
        }
        try
        {
            var template = runtime.Scenes.BuildTemplate(build);
            // Reached only when the build succeeds, so after a failure the next call runs the
            // factory again.
            _prefabs[path] = template;
            return template;
        }
        catch (Exception ex)
        {
            Log.Error($"Prefab '{path}' couldn't be built: {ex.Message}");
            return null;
        }
    }

    public T? Load<T>(string path) where T : class
    {
        if (_assetFactories.ContainsKey(path))
        {
            if (!_assets.TryGetValue(path, out var asset))
            {
                try
                {
                    asset = _assetFactories[path]();
                }
                catch (Exception ex)
                {
                    Log.Error($"Asset '{path}' couldn't be built: {ex.Message}");
                    return null;
                }
                _assets[path] = asset;
            }
            // The type is checked after caching: asking with the wrong T gives null but keeps the
            // asset for a later call with the right one.
            if (asset is T t) return t;
            Log.Error($"Asset '{path}' is a {asset.GetType().Name}, not a {typeof(T).Name}.");
            return null;
        }
        if (_prefabFactories.ContainsKey(path))
        {
            var prefab = LoadPrefab(path);
            if (prefab is null) return null;
            // Asking for the prefab's own object type gives the template itself; any other T is
            // looked up among its components.
            if (prefab is T so) return so;
            var c = prefab.GetComponent<T>();
            if (c is null) Log.Error($"Prefab '{path}' has no {typeof(T).Name}.");
            return c;
        }
        if (typeof(T) == typeof(string)) return LoadText(path) as T;
        Log.Error($"Resource '{path}' not found: nothing is registered under that path.");
        return null;
    }

    /// <summary>
    /// Refuses blank paths, rooted ones and any with a ".." segment, split on both slashes; "a..b"
    /// passes because only whole segments are compared.
    /// </summary>
    private static bool IsSafe(string path) =>
        !string.IsNullOrWhiteSpace(path) && !Path.IsPathRooted(path) &&
        !path.Split('/', '\\').Any(p => p == "..");
}
