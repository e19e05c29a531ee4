/*
 * Covers how a SceneContext installs bindings and injects a scene's components, and how its
 * container relates to the project container above it. Tests register scene builders with the
 * SceneManager, load the scenes and step the runtime, since installation happens when a scene
 * activates rather than when it is built. The nested components and services write to the static
 * Journal when they are constructed, injected, woken and started. Comparing that list with an
 * exact sequence is the main check; failures are read from the captured log instead.
 */
using Engine.DI;

namespace Engine.Tests.DI;

public class SceneContextTests : IDisposable
{
    private static readonly List<string> Journal = [];
    /// <summary>
    /// Not readonly, because one test swaps in a second runtime; Dispose then releases whichever is
    /// current.
    /// </summary>
    private TestRuntime _rt = new();

    public SceneContextTests() => Journal.Clear();

    public void Dispose() => _rt.Dispose();

    public sealed class Clock
    {
        public Clock() => Journal.Add("Clock.ctor");
    }

    public sealed class LazyService
    {
        public LazyService() => Journal.Add("LazyService.ctor");
    }

    public sealed class Unbound;

    public class Probe : Behaviour
    {
        public string Tag = "";

        /// <summary>
        /// Falls back to the type name while Tag is empty. That is the case for components the
        /// container creates itself, so their entries read "Manager.Awake" where tagged ones read
        /// "manager.Awake".
        /// </summary>
        protected string Label => Tag.Length > 0 ? Tag : GetType().Name;

        protected override void Awake() => Journal.Add($"{Label}.Awake");

        protected override void Start() => Journal.Add($"{Label}.Start");
    }

    public sealed class Manager : Probe
    {
        /// <summary>
        /// Null until injection, which lets View tell whether the manager it received has been
        /// injected yet.
        /// </summary>
        public Clock? Clock;

        [Inject]
        private void OnInject(Clock clock)
        {
            Clock = clock;
            Journal.Add($"{Label}.OnInject");
        }
    }

    public sealed class View : Probe
    {
        public Manager? Manager;

        /// <summary>
        /// Records whether the manager already had its clock at the moment it was handed over,
        /// which a check after the load could no longer show.
        /// </summary>
        [Inject]
        private void OnInject(Manager manager)
        {
            Manager = manager;
            Journal.Add($"{Label}.OnInject manager-ready={manager.Clock is not null}");
        }
    }

    /// <summary>
    /// Unbound is bound by no test here, so this injection fails before the method body is reached
    /// and its journal entry stays absent.
    /// </summary>
    public sealed class Needy : Probe
    {
        [Inject]
        private void OnInject(Unbound unbound) => Journal.Add("Needy.OnInject");
    }

    public sealed class Thrower : Probe
    {
        [Inject]
        private void OnInject() => throw new InvalidOperationException("boom");
    }

    /// <summary>A scene installer whose bindings each test writes inline.</summary>
    public sealed class InlineInstaller : MonoInstaller
    {
        public Action<DiContainer>? Bindings;

        public override void InstallBindings() => Bindings?.Invoke(Container);
    }

    /// <summary>A scene installer of three independent steps, the middle one failing.</summary>
    public sealed class SteppedInstaller : MonoInstaller
    {
        public override void InstallBindings()
        {
            Step("bind the clock", () => Container.Bind<Clock>().AsSingle().NonLazy());
            Step("start the store", static () => throw new InvalidOperationException("the store's record is damaged"));
            Step("bind the manager", () => Container.Bind<Manager>().FromComponentInHierarchy().AsSingle());
        }
    }

    /// <summary>
    /// Puts the context and one installer per delegate on a single object. The installers are
    /// listed in argument order, and the list must be filled before the scene activates, as that is
    /// when the context reads it.
    /// </summary>
    private static SceneContext AddContext(params Action<DiContainer>[] installers)
    {
        var so = new SceneObject("context");
        var context = so.AddComponent<SceneContext>();
        foreach (var install in installers)
        {
            var installer = so.AddComponent<InlineInstaller>();
            installer.Bindings = install;
            context.Installers.Add(installer);
        }
        return context;
    }

    private static T Add<T>(string name, string tag, Transform? parent = null) where T : Probe, new()
    {
        var so = new SceneObject(name);
        // The parent is set before the component is added, so a probe under an inactive parent is
        // inactive from the start.
        if (parent is not null) so.Transform.SetParent(parent, false);
        var probe = so.AddComponent<T>();
        // The tag is assigned after AddComponent. Entries such as "manager.Awake" are therefore
        // right only because objects in a scene builder wake after the builder has returned.
        probe.Tag = tag;
        return probe;
    }

    [Fact]
    public void A_scene_is_installed_and_injected_when_it_activates_and_before_anything_wakes()
    {
        SceneManager.Register("Game", _ =>
        {
            AddContext(c =>
            {
                Journal.Add("InstallBindings");
                c.Bind<Clock>().AsSingle().NonLazy();
                c.Bind<LazyService>().AsSingle();
                c.Bind<Manager>().FromComponentInHierarchy().AsSingle();
            });
            var ui = new SceneObject("ui");
            // Keeps the view from waking, but it must still be injected: the expected list has its
            // OnInject and no Awake.
            ui.SetActive(false);
            Add<View>("view", "view", ui.Transform);
            Add<Manager>("manager", "manager");
        });

        var load = SceneManager.LoadSceneAsync("Game");
        // Holds the loaded scene back. Three frames pass with an empty Journal, so neither the
        // installers nor any component may run before activation.
        load.AllowSceneActivation = false;
        _rt.Step(3);
        Assert.Empty(Journal);

        load.AllowSceneActivation = true;
        _rt.Step();

        // The view comes first in the hierarchy, but the manager it is handed is injected before it.
        Assert.Equal(
            ["InstallBindings", "Clock.ctor", "manager.OnInject", "view.OnInject manager-ready=True", "manager.Awake", "manager.Start"],
            Journal);
        // The view sits under an inactive object, so the search finds it only with
        // includeInactive.
        var view = EngineObject.FindObjectOfType<View>(includeInactive: true)!;
        Assert.Same(EngineObject.FindObjectOfType<Manager>(), view.Manager);
    }

    [Fact]
    public void Project_bindings_outlive_scenes_while_a_scenes_own_bindings_go_with_it()
    {
        ProjectContext.Install(c => c.BindInstance("from the project"));
        string? seenInOpening = null;
        SceneManager.Register("Opening", _ => AddContext(c =>
        {
            seenInOpening = c.Resolve<string>();
            // Binds into the project container from within a scene's installer. The clock then
            // belongs to the parent and survives the change of scene, while LazyService, bound in
            // the scene's own container, is gone in the next one.
            c.ParentContainers[0].Bind<Clock>().AsSingle().NonLazy();
            c.Bind<LazyService>().AsSingle();
        }));
        Clock? clockInGame = null;
        LazyService? openingBindingInGame = null;
        SceneManager.Register("Game", _ => AddContext(c =>
        {
            clockInGame = c.Resolve<Clock>();
            openingBindingInGame = c.TryResolve<LazyService>();
        }));

        SceneManager.LoadScene("Opening");
        _rt.Step();
        Assert.Equal("from the project", seenInOpening);
        Assert.Equal(["Clock.ctor"], Journal);

        SceneManager.LoadScene("Game");
        _rt.Step();
        Assert.Same(ProjectContext.Instance.Container.Resolve<Clock>(), clockInGame);
        Assert.Null(openingBindingInGame);
        // Still one entry: the second scene was given the existing clock, not a new one.
        Assert.Equal(["Clock.ctor"], Journal);
    }

    [Fact]
    public void Each_runtime_has_its_own_project_container()
    {
        ProjectContext.Install(c => c.BindInstance("old run"));
        // Ends the old runtime before the next one starts; the string bound above must not be
        // found through the new project container.
        _rt.Dispose();
        _rt = new TestRuntime();

        Assert.Null(ProjectContext.Instance.Container.TryResolve<string>());
    }

    [Fact]
    public void New_components_and_prefab_copies_are_injected_before_they_wake_in_the_containers_scene()
    {
        Resources.RegisterPrefab("Tests/ViewPrefab", () =>
        {
            var so = new SceneObject("view-prefab");
            // The tag is set on the template, and the copy's entries carry it, which keeps them
            // apart from those of the untagged manager.
            so.AddComponent<View>().Tag = "copy";
            return so;
        });
        // A second loaded scene gives new objects somewhere wrong to land. The checks on
        // Scene.Name show that they go to the scene of the container that made them.
        SceneManager.Register("Base", _ => new SceneObject("base"));
        SceneContext? context = null;
        SceneManager.Register("Extra", _ => context = AddContext(c =>
        {
            c.Bind<Clock>().AsSingle();
            c.Bind<Manager>().FromNewComponentOnNewGameObject().WithGameObjectName("managers").AsSingle().NonLazy();
        }));
        SceneManager.LoadScene("Base");
        _rt.Step();
        SceneManager.LoadScene("Extra", LoadSceneMode.Additive);
        _rt.Step();

        var manager = context!.Container.Resolve<Manager>();
        Assert.Equal("managers", manager.Name);
        Assert.Equal("Extra", manager.SceneObject.Scene.Name);
        Assert.True(manager.IsActiveAndEnabled);
        // The whole life of a component made by the container: its dependency first, then
        // injection, then Awake, with Start last.
        Assert.Equal(["Clock.ctor", "Manager.OnInject", "Manager.Awake", "Manager.Start"], Journal);

        Journal.Clear();
        var template = Resources.LoadPrefab("Tests/ViewPrefab")!;
        var copy = context.Container.InstantiatePrefabForComponent<View>(template);

        // There is no Start entry because no frame is stepped after the copy is made; injection
        // and Awake both happen inside the call.
        Assert.Equal(["copy.OnInject manager-ready=True", "copy.Awake"], Journal);
        Assert.Same(manager, copy.Manager);
        Assert.Equal("Extra", copy.SceneObject.Scene.Name);
        // Only the copy may be injected. A manager stored in the template would be carried into
        // later copies.
        Assert.Null(template.GetComponent<View>()!.Manager);
    }

    [Fact]
    public void A_failing_installer_or_injection_is_logged_against_its_object_and_the_rest_go_on()
    {
        SceneManager.Register("Game", _ =>
        {
            // The first installer throws and the second binds the clock. "manager.OnInject" can
            // appear in the Journal only if the second still ran.
            AddContext(_ => throw new InvalidOperationException("bad installer"), c => c.Bind<Clock>().AsSingle());
            Add<Needy>("needy", "needy");
            Add<Thrower>("thrower", "thrower");
            Add<Manager>("manager", "manager");
        });
        using var log = Log.Capture();
        using var intended = EngineRuntime.Current.ExpectExceptions("Exception");

        SceneManager.LoadScene("Game");
        _rt.Step();

        var needy = EngineObject.FindObjectOfType<Needy>()!;
        var thrower = EngineObject.FindObjectOfType<Thrower>()!;
        Assert.Contains(log.Entries, e => e.Severity == LogSeverity.Exception && e.Message.Contains("bad installer"));
        // A missing binding is logged as an Error, whereas an exception thrown by user code keeps
        // the Exception severity. Both carry the affected component as context.
        Assert.Contains(log.Entries, e => e.Severity == LogSeverity.Error && e.Message.Contains(nameof(Unbound)) && ReferenceEquals(e.Context, needy));
        Assert.Contains(log.Entries, e => e.Severity == LogSeverity.Exception && e.Message.Contains("boom") && ReferenceEquals(e.Context, thrower));
        Assert.Contains("manager.OnInject", Journal);
        // A failed injection does not stop a component from waking, so all three appear, in the
        // order they were added.
        Assert.Equal(["needy.Awake", "thrower.Awake", "manager.Awake"], Journal.Where(j => j.EndsWith(".Awake")));
    }

    [Fact]
    public void A_failing_step_of_an_installer_is_logged_by_name_and_its_other_steps_still_bind()
    {
        SceneManager.Register("Game", _ =>
        {
            var context = new SceneObject("context").AddComponent<SceneContext>();
            context.Installers.Add(context.SceneObject.AddComponent<SteppedInstaller>());
            Add<Manager>("manager", "manager");
            Add<View>("view", "view");
        });
        using var log = Log.Capture();

        SceneManager.LoadScene("Game");
        _rt.Step();

        // Exactly one entry of Warning or above: the failing step is reported once and causes no
        // follow-up errors in the steps or injections after it.
        var error = Assert.Single(log.Entries, e => e.Severity >= LogSeverity.Warning);
        Assert.Equal(LogSeverity.Error, error.Severity);
        Assert.Contains("SteppedInstaller", error.Message);
        Assert.Contains("\"start the store\"", error.Message);
        Assert.Contains("the store's record is damaged", error.Message);
        var view = EngineObject.FindObjectOfType<View>()!;
        // Needs the steps on both sides of the failing one: the first binds the clock, the last
        // makes the manager available to the view.
        Assert.NotNull(view.Manager?.Clock);
        Assert.Contains("Clock.ctor", Journal);
    }
}
