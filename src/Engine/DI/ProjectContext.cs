namespace Engine.DI;

/// <summary>
/// The project-wide context of a runtime: the root container, parent of every scene's container, living as long as
/// the runtime. It is made on first use for the current runtime (a scene holding a <see cref="SceneContext"/> is a
/// use) and from then on runs the scene contexts of the scenes that load.
/// </summary>
public sealed class ProjectContext
{
    private static ProjectContext? _current;

    private readonly EngineRuntime _runtime;

    private ProjectContext(EngineRuntime runtime)
    {
        _runtime = runtime;
        Container = new DiContainer(null, null);
        Container.BindInstance(this);
        runtime.Scenes.SceneBuilt += OnSceneBuilt;
    }

    /// <summary>The project context of the current runtime.</summary>
    public static ProjectContext Instance
    {
        get
        {
            var runtime = EngineRuntime.Current;
            if (_current is null || !ReferenceEquals(_current._runtime, runtime)) _current = new ProjectContext(runtime);
            return _current;
        }
    }

    public DiContainer Container { get; }

    /// <summary>Runs project-wide bindings now, then creates the non-lazy ones among them.</summary>
    public static void Install(Action<DiContainer> install)
    {
        ArgumentNullException.ThrowIfNull(install);
        var container = Instance.Container;
        install(container);
        container.ResolveRoots();
    }

    /// <summary>Installs a plain installer into the project container now, then creates the non-lazy bindings.</summary>
    public static void Install(Installer installer)
    {
        ArgumentNullException.ThrowIfNull(installer);
        var container = Instance.Container;
        container.Install(installer);
        container.ResolveRoots();
    }

    /// <summary>Constructs the installer with injection, then installs it as <see cref="Install(Installer)"/> does.</summary>
    public static void Install<TInstaller>() where TInstaller : Installer => Install(Instance.Container.Instantiate<TInstaller>());

    private static void OnSceneBuilt(Scene scene)
    {
        SceneContext? first = null;
        foreach (var context in SceneHierarchy.ComponentsOf<SceneContext>(scene.GetRootObjects()))
        {
            if (first is null) first = context;
            else Log.Error($"Scene '{scene.Name}' has more than one SceneContext; only the one on '{first.Name}' runs.", context);
        }
        first?.Run();
    }
}
