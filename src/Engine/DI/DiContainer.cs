using System.Reflection;

namespace Engine.DI;

/// <summary>
/// A dependency-injection container: bindings from contract types (and optional identifiers) to instances.
/// A resolution looks in this container, then in its parents; the nearest container with a binding answers.
/// The project container is the root (<see cref="ProjectContext"/>); every scene with a <see cref="SceneContext"/>
/// has a child of it. Resolving <see cref="DiContainer"/> itself gives the container asked.
/// </summary>
/// <remarks>
/// Injecting an object sets its fields and properties marked <see cref="InjectAttribute"/>, then calls its marked
/// methods with resolved arguments: base classes before derived ones, declaration order within a class. Constructed
/// objects get their constructor's parameters resolved first. Extra arguments (<c>WithArguments</c>,
/// <see cref="Instantiate{T}"/>) are taken by type before the bindings are asked, each one once.
/// Direct calls (<see cref="Resolve{T}"/>, <see cref="Inject"/>, <see cref="Instantiate{T}"/>) throw
/// <see cref="InjectionException"/> when they can't be carried out; passes over many objects (a scene, a prefab copy,
/// <see cref="ResolveRoots"/>) log each failure against its object and go on with the rest.
/// </remarks>
public sealed class DiContainer
{
    private readonly Dictionary<BindingKey, List<Binding>> _bindings = [];
    private readonly List<Binding> _nonLazy = [];
    private readonly Dictionary<SingleKey, object> _singles = [];

    public DiContainer(DiContainer? parent = null) : this(parent, parent?.Scene)
    {
    }

    internal DiContainer(DiContainer? parent, Scene? scene)
    {
        Parent = parent;
        Scene = scene;
        Queue = parent?.Queue ?? new InjectionQueue();
        ParentContainers = parent is null ? [] : [parent];
    }

    public DiContainer? Parent { get; }

    /// <summary>The containers this one falls back on, nearest first (at most one).</summary>
    public IReadOnlyList<DiContainer> ParentContainers { get; }

    /// <summary>The scene whose objects this container looks for and creates; null for the project container.</summary>
    public Scene? Scene { get; }

    internal InjectionQueue Queue { get; }

    /// <summary>A child container over the same scene.</summary>
    public DiContainer CreateSubContainer() => new(this, Scene);

    // ----- binding -----

    /// <summary>Binds a contract; without a further From… call, resolving it constructs the contract type (or the type given To).</summary>
    public BindingBuilder<TContract> Bind<TContract>() => new(this, Add([typeof(TContract)], typeof(TContract)));

    /// <summary>Binds several contracts at once; each stands for itself unless a concrete type is given To.</summary>
    public BindingBuilder<object> Bind(params Type[] contracts)
    {
        ArgumentNullException.ThrowIfNull(contracts);
        if (contracts.Length == 0) throw new ArgumentException("At least one contract type is needed.", nameof(contracts));
        return new(this, Add([.. contracts], contracts.Length == 1 ? contracts[0] : null));
    }

    /// <summary>Binds every interface of <typeparamref name="T"/> to one binding of <typeparamref name="T"/>.</summary>
    public BindingBuilder<T> BindInterfacesTo<T>() => new(this, Add(typeof(T).GetInterfaces(), typeof(T)));

    /// <summary>Binds <typeparamref name="T"/> and every interface of it to one binding.</summary>
    public BindingBuilder<T> BindInterfacesAndSelfTo<T>() => new(this, Add([typeof(T), .. typeof(T).GetInterfaces()], typeof(T)));

    /// <summary>Binds the contract <typeparamref name="T"/> to an existing object; the container does not inject it.</summary>
    public BindingBuilder<T> BindInstance<T>(T instance) => Bind<T>().FromInstance(instance);

    /// <summary>True when this container (or, unless told otherwise, a parent) can answer the contract.</summary>
    public bool HasBinding(Type contract, object? id = null, bool includeParents = true)
    {
        for (var c = this; c is not null; c = includeParents ? c.Parent : null)
        {
            if (c._bindings.TryGetValue(new BindingKey(contract, id), out var list) && list.Count > 0) return true;
        }
        return false;
    }

    public bool HasBinding<T>(object? id = null) => HasBinding(typeof(T), id);

    private Binding Add(Type[] contracts, Type? concrete)
    {
        var binding = new Binding(this, contracts, concrete);
        Index(binding);
        return binding;
    }

    private void Index(Binding binding)
    {
        foreach (var contract in binding.Contracts)
        {
            var key = new BindingKey(contract, binding.Id);
            if (!_bindings.TryGetValue(key, out var list)) _bindings[key] = list = [];
            list.Add(binding);
        }
    }

    internal void ChangeId(Binding binding, object? id)
    {
        foreach (var contract in binding.Contracts)
        {
            if (_bindings.TryGetValue(new BindingKey(contract, binding.Id), out var list)) list.Remove(binding);
        }
        binding.Id = id;
        Index(binding);
    }

    internal void MarkNonLazy(Binding binding)
    {
        if (binding.NonLazy) return;
        binding.NonLazy = true;
        _nonLazy.Add(binding);
    }

    // ----- installers -----

    /// <summary>Injects the installer, then runs its bindings into this container.</summary>
    public void Install(Installer installer)
    {
        ArgumentNullException.ThrowIfNull(installer);
        installer.Container = this;
        Inject(installer);
        installer.InstallBindings();
    }

    /// <inheritdoc cref="Install(Installer)"/>
    public void Install(MonoInstaller installer)
    {
        ArgumentNullException.ThrowIfNull(installer);
        installer.Container = this;
        Inject(installer);
        installer.InstallBindings();
    }

    /// <summary>
    /// Creates the instances of the bindings marked NonLazy that have not been created yet: the parents' first,
    /// then this container's, each in binding order. A failure is logged and the rest are still created.
    /// </summary>
    public void ResolveRoots()
    {
        Parent?.ResolveRoots();
        while (_nonLazy.Count > 0)
        {
            var binding = _nonLazy[0];
            _nonLazy.RemoveAt(0);
            try
            {
                var contract = binding.Contracts.Length > 0 ? binding.Contracts[0] : binding.ConcreteFor(typeof(object));
                Queue.EnsureInjected(Provide(binding, contract));
            }
            catch (InjectionException ex)
            {
                Log.Error($"Couldn't create the non-lazy binding {binding}: {ex.Message}");
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    // ----- resolution -----

    public T Resolve<T>() => (T)Resolve(typeof(T));

    public object Resolve(Type contract) => ResolveOrThrow(contract, null, null);

    public T ResolveId<T>(object id) => (T)ResolveId(typeof(T), id);

    public object ResolveId(Type contract, object id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return ResolveOrThrow(contract, id, null);
    }

    /// <summary>The instance bound to the contract, or null when nothing is bound (other failures still throw).</summary>
    public T? TryResolve<T>() where T : class => TryResolve(typeof(T)) as T;

    public object? TryResolve(Type contract) => TryResolveCore(contract, null, out var value) ? value : null;

    public T? TryResolveId<T>(object id) where T : class => TryResolveId(typeof(T), id) as T;

    public object? TryResolveId(Type contract, object id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return TryResolveCore(contract, id, out var value) ? value : null;
    }

    /// <summary>An instance from every binding of the contract (without identifier), this container's first, then its parents'.</summary>
    public List<T> ResolveAll<T>()
    {
        var result = new List<T>();
        for (var c = this; c is not null; c = c.Parent)
        {
            if (!c._bindings.TryGetValue(new BindingKey(typeof(T), null), out var list)) continue;
            foreach (var binding in list.ToArray())
            {
                var value = c.Provide(binding, typeof(T));
                Queue.EnsureInjected(value);
                result.Add((T)value);
            }
        }
        return result;
    }

    private object ResolveOrThrow(Type contract, object? id, string? site)
    {
        ArgumentNullException.ThrowIfNull(contract);
        if (TryResolveCore(contract, id, out var value)) return value!;
        var needed = site is null ? "" : $" (needed by {site})";
        throw new InjectionException($"Couldn't resolve {Describe(contract, id)}{needed}: nothing is bound to it in this container or its parents.");
    }

    private bool TryResolveCore(Type contract, object? id, out object? value)
    {
        for (var c = this; c is not null; c = c.Parent)
        {
            if (!c._bindings.TryGetValue(new BindingKey(contract, id), out var list) || list.Count == 0) continue;
            if (list.Count > 1)
                throw new InjectionException($"{Describe(contract, id)} is bound {list.Count} times in one container; give the bindings identifiers or use ResolveAll.");
            value = c.Provide(list[0], contract);
            Queue.EnsureInjected(value);
            return true;
        }
        if (contract == typeof(DiContainer) && id is null)
        {
            value = this;
            return true;
        }
        value = null;
        return false;
    }

    private object Provide(Binding binding, Type contract)
    {
        if (binding.Source == BindingSource.Instance) return binding.Instance!;
        var concrete = binding.ConcreteFor(contract);
        var scope = binding.Scope == BindingScope.Single && binding.Source == BindingSource.Method ? BindingScope.Cached : binding.Scope;
        switch (scope)
        {
            case BindingScope.Cached:
                if (binding.Cache.TryGetValue(concrete, out var cached)) return cached;
                cached = Create(binding, concrete, contract);
                binding.Cache[concrete] = cached;
                return cached;
            case BindingScope.Single:
                var key = new SingleKey(concrete, binding.Source, binding.Id);
                if (_singles.TryGetValue(key, out var single)) return single;
                single = Create(binding, concrete, contract);
                _singles[key] = single;
                return single;
            default:
                return Create(binding, concrete, contract);
        }
    }

    private object Create(Binding binding, Type concrete, Type contract)
    {
        if (!Queue.Enter(binding, concrete))
            throw new InjectionException($"Circular dependency: {concrete.Name} (bound as {binding}) needs itself while it is being made.");
        try
        {
            var value = binding.Source switch
            {
                BindingSource.Method => binding.Method!(this)
                    ?? throw new InjectionException($"The method bound to {binding} returned null."),
                BindingSource.ComponentInHierarchy => FindComponent(concrete, binding.IncludeInactive)
                    ?? throw new InjectionException($"No {concrete.Name} was found in {WhereLooked()} for the binding {binding}."),
                BindingSource.NewComponentOnNewObject => NewComponentOnNewObject(concrete, binding.ObjectName, binding.Arguments),
                _ => Construct(concrete, new ArgumentPool(binding.Arguments)),
            };
            if (!contract.IsInstanceOfType(value))
                throw new InjectionException($"The binding {binding} produced a {value.GetType().Name}, which is not a {contract.Name}.");
            return value;
        }
        finally
        {
            Queue.Exit(binding, concrete);
        }
    }

    // ----- construction and injection -----

    /// <summary>Constructs a plain class, resolving its constructor's parameters, then injects it.</summary>
    public T Instantiate<T>(params object[] extraArgs) => (T)Instantiate(typeof(T), extraArgs);

    /// <inheritdoc cref="Instantiate{T}"/>
    public object Instantiate(Type type, params object[] extraArgs)
    {
        ArgumentNullException.ThrowIfNull(type);
        return Construct(type, new ArgumentPool(extraArgs));
    }

    /// <summary>Runs the injection of an existing object: its marked fields, properties and methods.</summary>
    public void Inject(object target, params object[] extraArgs)
    {
        ArgumentNullException.ThrowIfNull(target);
        var args = new ArgumentPool(extraArgs);
        InjectCore(target, args);
        args.EnsureAllUsed(target.GetType());
    }

    /// <summary>Injects every component under the object, in hierarchy order, inactive objects included.</summary>
    public void InjectGameObject(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        InjectPass(SceneHierarchy.Injectables([root]));
    }

    /// <summary>
    /// Copies a prefab (a scene object or one of its components) and injects every component of the copy before
    /// any of them wakes. Without a parent the copy goes into this container's scene (the project container's
    /// copies are kept across scene loads).
    /// </summary>
    public SceneObject InstantiatePrefab(EngineObject prefab, Transform? parent = null) => Copy(prefab, parent).Root;

    /// <summary>Like <see cref="InstantiatePrefab"/>, answering the copy's <typeparamref name="T"/> (its own, else the first below it).</summary>
    public T InstantiatePrefabForComponent<T>(EngineObject prefab, Transform? parent = null) where T : class
    {
        var (copy, root) = Copy(prefab, parent);
        return copy as T ?? root.GetComponentInChildren<T>(includeInactive: true)
            ?? throw new InjectionException($"The copy of {prefab.Name} has no {typeof(T).Name}.");
    }

    private (EngineObject Copy, SceneObject Root) Copy(EngineObject prefab, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        if (prefab is not SceneObject and not Component)
            throw new ArgumentException($"{prefab.Name} is not a scene object or component.", nameof(prefab));
        var copy = ObjectCloner.Instantiate(prefab, parent, false, activate: false);
        var root = copy as SceneObject ?? ((Component)copy).SceneObject;
        if (root.Transform.Parent is null) PlaceInOwnScene(root);
        InjectPass(SceneHierarchy.Injectables([root]));
        ObjectCloner.Activate(root);
        return (copy, root);
    }

    /// <summary>Queues the targets, then injects them in order; one handed out by a resolution meanwhile is injected then.</summary>
    internal void InjectPass(IReadOnlyList<Component> targets)
    {
        foreach (var t in targets) Queue.Add(t, this);
        foreach (var t in targets) Queue.EnsureInjected(t);
    }

    internal void QueueForInjection(IEnumerable<Component> targets)
    {
        foreach (var t in targets) Queue.Add(t, this);
    }

    /// <summary>Injects an object of a pass; a failure is reported against the object.</summary>
    internal void InjectLogged(object target)
    {
        try
        {
            InjectCore(target, new ArgumentPool(null));
        }
        catch (InjectionException ex)
        {
            Log.Error($"Couldn't inject {target}: {ex.Message}", target as EngineObject);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, target as EngineObject);
        }
    }

    private object Construct(Type type, ArgumentPool args)
    {
        if (typeof(Component).IsAssignableFrom(type))
            throw new InjectionException($"{type.Name} is a component and can't be constructed; bind it FromComponentInHierarchy or FromNewComponentOnNewGameObject, or use InstantiatePrefab.");
        var info = InjectTypeInfo.For(type);
        if (info.Constructor is null) throw new InjectionException(info.ConstructorProblem ?? $"{type.Name} can't be constructed.");
        var values = ResolvePoints(info.ConstructorParameters, args);
        var instance = info.Constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, values, null);
        InjectMembers(instance, info, args);
        args.EnsureAllUsed(type);
        return instance;
    }

    private void InjectCore(object target, ArgumentPool args)
    {
        // An object injected directly no longer waits for its pass.
        Queue.Forget(target);
        InjectMembers(target, InjectTypeInfo.For(target.GetType()), args);
    }

    private void InjectMembers(object target, InjectTypeInfo info, ArgumentPool args)
    {
        foreach (var member in info.Members)
        {
            if (TryResolvePoint(member, args, out var value)) member.Set(target, value);
        }
        foreach (var method in info.Methods)
        {
            var values = ResolvePoints(method.Parameters, args);
            method.Method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, values, null);
        }
    }

    private object?[] ResolvePoints(InjectionPoint[] points, ArgumentPool args)
    {
        if (points.Length == 0) return [];
        var values = new object?[points.Length];
        for (var i = 0; i < points.Length; i++)
            values[i] = TryResolvePoint(points[i], args, out var v) ? v : points[i].Fallback;
        return values;
    }

    private bool TryResolvePoint(InjectionPoint point, ArgumentPool args, out object? value)
    {
        if (args.TryTake(point.Type, out value)) return true;
        if (point.Optional) return TryResolveCore(point.Type, point.Id, out value);
        value = ResolveOrThrow(point.Type, point.Id, point.Site);
        return true;
    }

    // ----- scene objects -----

    private Component? FindComponent(Type type, bool includeInactive)
    {
        if (Scene is not null) return SceneHierarchy.FindComponent(Scene.Roots, type, includeInactive);
        var scenes = EngineRuntime.Current.Scenes;
        foreach (var s in scenes.Loaded.Append(scenes.Persistent))
        {
            var found = SceneHierarchy.FindComponent(s.Roots, type, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private string WhereLooked() => Scene is null ? "the loaded scenes" : $"the scene '{Scene.Name}'";

    private Component NewComponentOnNewObject(Type type, string? name, object[] arguments)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || typeof(Transform).IsAssignableFrom(type))
            throw new InjectionException($"{type.Name} is not a concrete component type; it can't be added to a new object.");
        var so = new SceneObject(name ?? type.Name, TargetScene());
        // Kept inactive until injected, so that the component wakes with its dependencies in place.
        so.SetActive(false);
        try
        {
            var component = so.AddComponent(type);
            var args = new ArgumentPool(arguments);
            InjectMembers(component, InjectTypeInfo.For(type), args);
            args.EnsureAllUsed(type);
            so.SetActive(true);
            return component;
        }
        catch
        {
            EngineObject.DestroyImmediate(so);
            throw;
        }
    }

    private Scene TargetScene()
    {
        var scenes = EngineRuntime.Current.Scenes;
        if (Scene is null) return scenes.Persistent;
        return Scene.IsLoaded ? Scene : scenes.ActiveScene;
    }

    private void PlaceInOwnScene(SceneObject root)
    {
        var target = TargetScene();
        if (ReferenceEquals(root.Scene, target)) return;
        root.Scene.RemoveRoot(root);
        root.Transform.MoveToScene(target);
        target.AddRoot(root);
    }

    // ----- signals -----

    /// <summary>Declares a signal on the signal bus this container resolves (see <see cref="SignalBusInstaller"/>).</summary>
    public void DeclareSignal<TSignal>(SignalMissingHandlerResponse whenUnheard = SignalMissingHandlerResponse.Ignore)
    {
        var bus = TryResolve<SignalBus>() ?? throw new InjectionException("No signal bus is bound here; install one with SignalBusInstaller.Install first.");
        bus.DeclareSignal<TSignal>(whenUnheard);
    }

    internal static string Describe(Type contract, object? id) => id is null ? contract.Name : $"{contract.Name} with id '{id}'";
}
