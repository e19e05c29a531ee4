namespace Engine.DI;

/// <summary>
/// The dependency-injection context of a scene: placed on an object of the scene, it runs when the scene loads,
/// after the scene's objects are built and before any of them wakes.
/// </summary>
/// <remarks>
/// A run, in order:
/// <list type="number">
/// <item>the scene's container is made, a child of the project container; it binds this context;</item>
/// <item>the plain installers (<see cref="NormalInstallers"/>), then the scene installers (<see cref="Installers"/>),
/// each injected and then asked to install, in list order; an installer that fails is logged and the next runs
/// (within an installer, <see cref="MonoInstaller.Step"/> keeps one failing step from stopping the others);</item>
/// <item>the non-lazy bindings are created: those added to the parent containers first, then the scene's,
/// each in binding order;</item>
/// <item>every component of the scene that has injection members, inactive objects included, is injected in
/// hierarchy order (root objects in order, each object before its children, components in their order on the
/// object); installers and the context itself are not injected again;</item>
/// <item>the engine then wakes the scene's objects: Awake and OnEnable, then Start before their first Update.</item>
/// </list>
/// An object handed out by a resolution before its turn (to a non-lazy binding, or to an earlier object's
/// injection method) is injected at that moment, so no one receives an object that has not been injected.
/// A failed injection is logged against its object and the others go on.
/// </remarks>
public sealed class SceneContext : Behaviour
{
    [SerializeField] private List<MonoInstaller> _installers = [];

    private readonly List<Installer> _normalInstallers = [];
    private DiContainer? _container;

    /// <summary>The scene installers, run in this order.</summary>
    public List<MonoInstaller> Installers => _installers;

    /// <summary>Plain installers, run before the scene installers.</summary>
    public List<Installer> NormalInstallers => _normalInstallers;

    public bool HasRun => _container is not null;

    /// <summary>The scene's container, once the context has run.</summary>
    public DiContainer Container => _container ?? throw new InvalidOperationException("The scene context has not run yet.");

    internal override void Attach(SceneObject owner)
    {
        base.Attach(owner);
        // The project context listens for scene loads; it must exist before the scene holding this context finishes building.
        if (EngineRuntime.CurrentOrNull is { IsRunning: true }) _ = ProjectContext.Instance;
    }

    /// <summary>Installs and injects the scene; a scene load does this itself, so call it only for a context added later. Runs once.</summary>
    public void Run()
    {
        if (_container is not null) return;
        var scene = SceneObject.Scene;
        var container = new DiContainer(ProjectContext.Instance.Container, scene);
        _container = container;
        container.BindInstance(this);

        foreach (var installer in _normalInstallers.ToArray())
        {
            if (installer is null) continue;
            RunInstaller(installer.GetType().Name, () => container.Install(installer));
        }
        foreach (var installer in _installers.ToArray())
        {
            if (installer == null) continue;
            RunInstaller(installer.GetType().Name, () => container.Install(installer), installer);
        }

        var targets = SceneHierarchy.Injectables(scene.GetRootObjects())
            .Where(c => c is not MonoInstaller && !ReferenceEquals(c, this))
            .ToList();
        container.QueueForInjection(targets);
        container.ResolveRoots();
        container.InjectPass(targets);
    }

    private static void RunInstaller(string name, Action install, EngineObject? context = null)
    {
        try
        {
            install();
        }
        catch (InjectionException ex)
        {
            Log.Error($"The installer {name} failed: {ex.Message}", context);
        }
        catch (Exception ex)
        {
            Log.Exception($"The installer {name} failed; the scene's other installers still run.{Environment.NewLine}{ex}", context);
        }
    }
}
