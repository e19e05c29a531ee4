/*
 * Pins down how a DiContainer looks up bindings, builds objects and injects into existing ones.
 * Each test makes its own containers, binds the small nested types below, and then compares
 * references, values or messages. Where the order of work matters, the nested types record it:
 * constructors add to the shared static Journal, and injected methods add to the target's own
 * Calls list. The constructor empties the Journal, because it outlives a single test instance
 * while the runtime in _rt does not.
 */
using Engine.DI;

namespace Engine.Tests.DI;

public class DiContainerTests : IDisposable
{
    /// <summary>
    /// Static because the nested types write to it from constructors the container calls, and they
    /// hold no reference to the test. xUnit builds a new test instance per case, so clearing in the
    /// constructor gives each case an empty list.
    /// </summary>
    private static readonly List<string> Journal = [];
    private readonly TestRuntime _rt = new();

    public DiContainerTests() => Journal.Clear();

    public void Dispose() => _rt.Dispose();

    public interface IService;

    public sealed class Service : IService;

    /// <summary>
    /// Asks for the container as well as a service, so that a test can read from the result which
    /// container did the building.
    /// </summary>
    public sealed class Client(IService service, DiContainer container)
    {
        public IService Service { get; } = service;
        public DiContainer Container { get; } = container;
    }

    public sealed class First
    {
        public First() => Journal.Add("First");
    }

    public sealed class Second
    {
        public Second() => Journal.Add("Second");
    }

    public sealed class NeverMade
    {
        public NeverMade() => Journal.Add("NeverMade");
    }

    /// <summary>
    /// Its three parameters are filled from three sources: service from a binding, ids from extra
    /// arguments, and capacity from either an extra argument or its default of 8.
    /// </summary>
    public sealed class Spawner(IService service, List<string> ids, int capacity = 8)
    {
        public IService Service { get; } = service;
        public List<string> Ids { get; } = ids;
        public int Capacity { get; } = capacity;
    }

    /// <summary>
    /// Four strings are told apart by identifier alone: "L" on a constructor parameter, the integer
    /// 2 on a field, and none on Plain, whose private setter the injection has to reach.
    /// </summary>
    public sealed class Identified([Inject(Id = "L")] string left)
    {
        [Inject(Id = 2)] public string Right = "";

        public string Left { get; } = left;

        [Inject] public string Plain { get; private set; } = "";
    }

    /// <summary>
    /// Forms a cycle with Egg: neither constructor can finish before the other has.
    /// </summary>
    public sealed class Chicken(Egg egg)
    {
        public Egg Egg { get; } = egg;
    }

    public sealed class Egg(Chicken chicken)
    {
        public Chicken Chicken { get; } = chicken;
    }

    public class BaseTarget
    {
        public readonly List<string> Calls = [];

        [Inject] public IService? BaseService;

        /// <summary>
        /// Virtual so that the base class method, which runs first, can also report on the property
        /// that the derived class adds. It turns true only when members at both levels are set.
        /// </summary>
        protected virtual bool FieldsSet => BaseService is not null;

        /// <summary>
        /// Private, so reflection on the derived type does not return it; it is reached only if the
        /// injection looks at the base type itself.
        /// </summary>
        [Inject]
        private void OnInstaller() => Calls.Add($"base.OnInstaller fields={FieldsSet}");

        [Inject]
        protected virtual void Setup() => Calls.Add("base.Setup");
    }

    public sealed class DerivedTarget : BaseTarget
    {
        [Inject] public Service? DerivedService { get; private set; }

        protected override bool FieldsSet => base.FieldsSet && DerivedService is not null;

        /// <summary>
        /// Compares its argument with the field set earlier. They match only if both requests yield
        /// one shared instance, so the test binds the service as single.
        /// </summary>
        [Inject]
        private void OnInject(IService service) => Calls.Add($"derived.OnInject same={ReferenceEquals(service, BaseService)}");

        /// <summary>
        /// Both the base method and this override carry the attribute, which would lead to two
        /// calls if each marked declaration were counted separately.
        /// </summary>
        [Inject]
        protected override void Setup() => Calls.Add("derived.Setup");
    }

    public sealed class OptionalTarget
    {
        /// <summary>
        /// A known non-null start value, so that a field left alone can be told from one
        /// overwritten with null.
        /// </summary>
        public static readonly Service Preset = new();

        [InjectOptional] public IService? Field = Preset;

        [Inject(Optional = true)] public string Text = "kept";

        public IService? Parameter;
        public int Number;

        /// <summary>
        /// Runs even when nothing is bound: service then arrives as null, and number falls back to
        /// its C# default of 4.
        /// </summary>
        [Inject]
        private void OnInject([InjectOptional] IService? service, int number = 4)
        {
            Parameter = service;
            Number = number;
        }
    }

    [Fact]
    public void A_child_resolves_through_its_parents_and_its_own_binding_shadows_theirs()
    {
        var root = new DiContainer();
        var child = new DiContainer(root);
        var grandChild = child.CreateSubContainer();
        var rootService = new Service();
        root.BindInstance<IService>(rootService);
        // Bound in the root, but resolved further down through the grandchild, which shows whose
        // bindings feed its constructor.
        root.Bind<Client>().AsSingle();

        Assert.Same(rootService, grandChild.Resolve<IService>());

        var own = new Service();
        child.BindInstance<IService>(own);
        child.Bind<Spawner>().AsTransient().WithArguments(new List<string>());
        Assert.Same(own, grandChild.Resolve<IService>());
        Assert.Same(rootService, root.Resolve<IService>());
        // Lookup goes upwards only: the root cannot see what its child has bound, so the try form
        // gives null.
        Assert.Null(root.TryResolve<Spawner>());
        Assert.Same(own, grandChild.Resolve<Spawner>().Service);

        // A binding is made by the container that owns it, with that container's view of the world.
        var client = grandChild.Resolve<Client>();
        Assert.Same(rootService, client.Service);
        Assert.Same(root, client.Container);
        // Instantiate needs no binding and builds from the container it is called on, so here the
        // grandchild hands over itself, unlike the bound Client above.
        Assert.Same(grandChild, grandChild.Instantiate<Client>().Container);
        Assert.Same(child, grandChild.ParentContainers[0]);
    }

    /// <summary>
    /// One binding serves both the class and its interface. A shared scope must therefore give the
    /// same object for two requests by class and also for a request by interface, while the
    /// transient scope gives a new one each time.
    /// </summary>
    [Theory]
    [InlineData("transient", false)]
    [InlineData("cached", true)]
    [InlineData("single", true)]
    public void The_scope_decides_whether_resolutions_share_an_instance(string scope, bool shared)
    {
        var c = new DiContainer();
        var binding = c.BindInterfacesAndSelfTo<Service>();
        _ = scope switch
        {
            "single" => binding.AsSingle(),
            "cached" => binding.AsCached(),
            _ => binding.AsTransient(),
        };

        var first = c.Resolve<Service>();
        Assert.Equal(shared, ReferenceEquals(first, c.Resolve<Service>()));
        Assert.Equal(shared, ReferenceEquals(first, c.Resolve<IService>()));
    }

    /// <summary>
    /// Two separate bindings lead to the same concrete type. AsSingle shares the instance per
    /// concrete type, across bindings; AsCached keeps one per binding.
    /// </summary>
    [Fact]
    public void Single_bindings_of_one_concrete_type_share_it_and_cached_ones_do_not()
    {
        var singles = new DiContainer();
        singles.Bind<IService>().To<Service>().AsSingle();
        singles.Bind<Service>().AsSingle();
        Assert.Same(singles.Resolve<Service>(), singles.Resolve<IService>());

        var cached = new DiContainer();
        cached.Bind<IService>().To<Service>().AsCached();
        cached.Bind<Service>().AsCached();
        Assert.NotSame(cached.Resolve<Service>(), cached.Resolve<IService>());
    }

    [Fact]
    public void Non_lazy_bindings_are_made_once_by_ResolveRoots_parents_first_and_lazy_ones_only_on_demand()
    {
        var root = new DiContainer();
        var child = new DiContainer(root);
        child.Bind<Second>().AsSingle().NonLazy();
        child.Bind<NeverMade>().AsSingle();
        root.Bind<First>().AsSingle().NonLazy();
        // Binding creates nothing by itself, not even with NonLazy.
        Assert.Empty(Journal);

        // Called on the child alone, yet it makes the root's First before its own Second, although
        // Second was bound earlier. The repeated call must add nothing to the Journal.
        child.ResolveRoots();
        child.ResolveRoots();

        Assert.Equal(["First", "Second"], Journal);
        Assert.Same(child.Resolve<First>(), root.Resolve<First>());
        Assert.Equal(["First", "Second"], Journal);
    }

    [Fact]
    public void Identifiers_select_bindings_and_requests_without_one_ignore_identified_bindings()
    {
        var c = new DiContainer();
        c.BindInstance("plain");
        c.BindInstance("left").WithId("L");
        c.BindInstance("right").WithId(2);

        Assert.Equal("plain", c.Resolve<string>());
        Assert.Equal("left", c.ResolveId<string>("L"));
        Assert.Equal("right", c.ResolveId<string>(2));
        Assert.Null(c.TryResolveId<string>("missing"));

        var target = c.Instantiate<Identified>();
        Assert.Equal(("left", "right", "plain"), (target.Left, target.Right, target.Plain));

        var onlyIdentified = new DiContainer();
        onlyIdentified.BindInstance("left").WithId("L");
        // A request without an identifier does not fall back to an identified binding, even when
        // that is the only one of its type.
        Assert.Null(onlyIdentified.TryResolve<string>());
    }

    [Fact]
    public void Extra_arguments_are_taken_by_type_before_bindings_and_defaults_fill_the_rest()
    {
        var c = new DiContainer();
        var service = new Service();
        c.BindInstance<IService>(service);
        var ids = new List<string> { "pool" };
        c.Bind<Spawner>().AsSingle().WithArguments(ids);

        var bound = c.Resolve<Spawner>();
        Assert.Same(service, bound.Service);
        Assert.Same(ids, bound.Ids);
        Assert.Equal(8, bound.Capacity);

        var other = new Service();
        // The arguments are in a different order from the constructor's parameters and are matched
        // by type: 3 replaces the default 8, and other, a Service, fits the IService parameter and
        // wins over the bound instance.
        var made = c.Instantiate<Spawner>(3, ids, other);
        Assert.Equal(3, made.Capacity);
        Assert.Same(other, made.Service);
    }

    [Fact]
    public void Failures_name_what_is_missing_unused_or_ambiguous()
    {
        var c = new DiContainer();
        var missing = Assert.Throws<InjectionException>(() => c.Instantiate<Client>());
        Assert.Contains("IService", missing.Message);
        Assert.Contains("Client", missing.Message);

        // With the service bound, Client can be built, so the only thing left to complain about is
        // the argument 2.5, which fits no parameter.
        c.BindInstance<IService>(new Service());
        var unused = Assert.Throws<InjectionException>(() => c.Instantiate<Client>(2.5));
        Assert.Contains("Double", unused.Message);

        // A second binding of the same type makes a single request ambiguous, while ResolveAll
        // returns both.
        c.BindInstance<IService>(new Service());
        Assert.Throws<InjectionException>(() => c.Resolve<IService>());
        Assert.Equal(2, c.ResolveAll<IService>().Count);

        Assert.Throws<InjectionException>(() => c.Instantiate<IService>());
    }

    [Fact]
    public void A_circular_dependency_is_reported_instead_of_recursing_forever()
    {
        var c = new DiContainer();
        c.Bind<Chicken>().AsSingle();
        // Transient, so no stored Egg could end the chain: Chicken asks for Egg, which asks for
        // Chicken again while the first is still being built.
        c.Bind<Egg>().AsTransient();

        var ex = Assert.Throws<InjectionException>(() => c.Resolve<Chicken>());
        Assert.Contains("Circular", ex.Message);
    }

    [Fact]
    public void Injection_fills_members_first_then_calls_methods_base_class_first_and_an_override_once()
    {
        var c = new DiContainer();
        c.BindInterfacesAndSelfTo<Service>().AsSingle();
        var target = new DerivedTarget();

        c.Inject(target);

        // The base method already sees the members of both classes set. Setup runs once, as the
        // override, and before OnInject even though the derived class declares it later, because
        // it takes its turn with the base class.
        Assert.Equal(["base.OnInstaller fields=True", "derived.Setup", "derived.OnInject same=True"], target.Calls);
    }

    [Fact]
    public void Optional_points_keep_their_value_or_default_when_nothing_is_bound()
    {
        var empty = new DiContainer();
        var bare = new OptionalTarget();
        // Injects into an object built by hand, whereas the second half lets the container build
        // it; the optional rules have to hold on both paths.
        empty.Inject(bare);
        Assert.Same(OptionalTarget.Preset, bare.Field);
        Assert.Equal("kept", bare.Text);
        Assert.Null(bare.Parameter);
        Assert.Equal(4, bare.Number);

        var full = new DiContainer();
        var service = new Service();
        full.BindInstance<IService>(service);
        full.BindInstance("bound");
        full.BindInstance(7);
        var filled = full.Instantiate<OptionalTarget>();
        Assert.Same(service, filled.Field);
        Assert.Equal("bound", filled.Text);
        Assert.Same(service, filled.Parameter);
        Assert.Equal(7, filled.Number);
    }
}
