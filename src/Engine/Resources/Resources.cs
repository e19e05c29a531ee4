namespace Engine;

/// <summary>
/// The app's resources by path (relative to the resources folder, without the extension): texts from files,
/// prefabs and data assets from registered factories. A missing resource logs one clear line and answers null.
/// </summary>
public static class Resources
{
    private static ResourceStore Store => EngineRuntime.Current.ResourceStore;

    /// <summary>The folder the texts are read from.</summary>
    public static string Root => Store.Root;

    public static string? LoadText(string path) => Store.LoadText(path);

    public static bool TextExists(string path) => Store.FindFile(path) is not null;

    /// <summary>The paths of the text files under a folder, without extensions.</summary>
    public static IReadOnlyList<string> ListTexts(string folder) => Store.ListTexts(folder);

    /// <summary>Registers how a prefab is built; the template is built once, on first load.</summary>
    public static void RegisterPrefab(string path, Func<SceneObject> build) => Store.RegisterPrefab(path, build);

    /// <summary>The template of a prefab, to be copied with <see cref="EngineObject.Instantiate{T}(T, Transform?, bool)"/>.</summary>
    public static SceneObject? LoadPrefab(string path) => Store.LoadPrefab(path);

    /// <summary>A prefab template's component of type T.</summary>
    public static T? Load<T>(string path) where T : class => Store.Load<T>(path);

    /// <summary>Registers a data asset (any object, built once on first load).</summary>
    public static void RegisterAsset<T>(string path, Func<T> build) where T : class => Store.RegisterAsset(path, build);

    public static bool IsRegistered(string path) => Store.IsRegistered(path);
}
