namespace Engine;

/// <summary>Loads and unloads the registered scenes. Loads take effect at the start of a later frame.</summary>
public static class SceneManager
{
    private static SceneRuntime Scenes => EngineRuntime.Current.Scenes;

    public static Scene ActiveScene => Scenes.ActiveScene;

    public static IReadOnlyList<Scene> LoadedScenes => Scenes.Loaded;

    public static int SceneCount => Scenes.Loaded.Count;

    /// <summary>Registers how a scene is built: the builder creates its objects.</summary>
    public static void Register(string name, Action<Scene> builder) => Scenes.Register(name, builder);

    public static bool IsRegistered(string name) => Scenes.IsRegistered(name);

    /// <summary>Loads the scene at the start of the next frame.</summary>
    public static SceneLoadOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.QueueLoad(name, mode);

    /// <summary>Loads the scene over the next frames; set <see cref="SceneLoadOperation.AllowSceneActivation"/> false to hold it at 0.9.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.QueueLoad(name, mode);

    public static SceneUnloadOperation UnloadSceneAsync(Scene scene) => Scenes.QueueUnload(scene);

    public static SceneUnloadOperation? UnloadSceneAsync(string name)
    {
        var scene = Scenes.GetSceneByName(name);
        if (scene is null)
        {
            Log.Error($"Scene '{name}' couldn't be unloaded: it is not loaded.");
            return null;
        }
        return Scenes.QueueUnload(scene);
    }

    public static Scene? GetSceneByName(string name) => Scenes.GetSceneByName(name);

    /// <summary>
    /// Runs <paramref name="build"/> with new objects and copies placed where prefab templates wait: nothing there
    /// wakes, runs, draws or is found, and a destroyed one is simply gone (no hook ran, none runs). Ahead-of-time
    /// work, such as a first copy that readies the copying of a prefab's component types, is done this way.
    /// </summary>
    public static T BuildDormant<T>(Func<T> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        return Scenes.BuildTemplate(build);
    }

    public static bool SetActiveScene(Scene scene) => Scenes.SetActiveScene(scene);

    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => Scenes.SceneLoaded += value;
        remove => Scenes.SceneLoaded -= value;
    }

    public static event Action<Scene>? SceneUnloaded
    {
        add => Scenes.SceneUnloaded += value;
        remove => Scenes.SceneUnloaded -= value;
    }

    public static event Action<Scene, Scene>? ActiveSceneChanged
    {
        add => Scenes.ActiveSceneChanged += value;
        remove => Scenes.ActiveSceneChanged -= value;
    }
}
