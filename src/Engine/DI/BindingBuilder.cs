namespace Engine.DI;

/// <summary>
/// Shapes one binding: where its instances come from (constructed by default, or From…), how often they are made
/// (transient by default, <see cref="AsSingle"/>, <see cref="AsCached"/>), an identifier, extra constructor or
/// injection arguments, and <see cref="NonLazy"/> creation. The binding is live from the Bind call on; the last
/// call of each kind wins.
/// </summary>
public sealed class BindingBuilder<TContract>
{
    private readonly DiContainer _container;
    private readonly Binding _binding;

    internal BindingBuilder(DiContainer container, Binding binding)
    {
        _container = container;
        _binding = binding;
    }

    /// <summary>Makes or looks for <typeparamref name="TConcrete"/> for every contract of the binding.</summary>
    public BindingBuilder<TContract> To<TConcrete>() where TConcrete : TContract => To(typeof(TConcrete));

    public BindingBuilder<TContract> To(Type concrete)
    {
        ArgumentNullException.ThrowIfNull(concrete);
        foreach (var contract in _binding.Contracts)
        {
            if (!contract.IsAssignableFrom(concrete))
                throw new ArgumentException($"{concrete.Name} is not a {contract.Name}.", nameof(concrete));
        }
        _binding.Concrete = concrete;
        return this;
    }

    /// <summary>Constructs the concrete type with constructor injection (the default).</summary>
    public BindingBuilder<TContract> FromNew() => From(BindingSource.New);

    /// <summary>Answers with the given object, always the same one; it is not injected by the container.</summary>
    public BindingBuilder<TContract> FromInstance(TContract instance)
    {
        if (instance is null) throw new ArgumentNullException(nameof(instance));
        foreach (var contract in _binding.Contracts)
        {
            if (!contract.IsInstanceOfType(instance))
                throw new ArgumentException($"The instance of {instance.GetType().Name} is not a {contract.Name}.", nameof(instance));
        }
        _binding.Instance = instance;
        return From(BindingSource.Instance);
    }

    /// <summary>Answers with what the method returns; it is given the container that owns the binding.</summary>
    public BindingBuilder<TContract> FromMethod(Func<DiContainer, TContract> method)
    {
        ArgumentNullException.ThrowIfNull(method);
        _binding.Method = c => method(c);
        return From(BindingSource.Method);
    }

    /// <summary>
    /// Answers with the first component of the concrete type in the container's scene, in hierarchy order
    /// (for the project container: in the loaded scenes, then among the objects kept across loads).
    /// </summary>
    public BindingBuilder<TContract> FromComponentInHierarchy(bool includeInactive = true)
    {
        _binding.IncludeInactive = includeInactive;
        return From(BindingSource.ComponentInHierarchy);
    }

    /// <summary>
    /// Adds the concrete component to a new object in the container's scene (the project container's objects are
    /// kept across scene loads); the component is injected before it wakes.
    /// </summary>
    public BindingBuilder<TContract> FromNewComponentOnNewGameObject() => From(BindingSource.NewComponentOnNewObject);

    /// <summary>The name of the object <see cref="FromNewComponentOnNewGameObject"/> creates (the type's name by default).</summary>
    public BindingBuilder<TContract> WithGameObjectName(string name)
    {
        _binding.ObjectName = name;
        return this;
    }

    /// <summary>One instance for the container and concrete type, shared by every single binding of that type.</summary>
    public BindingBuilder<TContract> AsSingle() => Scope(BindingScope.Single);

    /// <summary>One instance for this binding.</summary>
    public BindingBuilder<TContract> AsCached() => Scope(BindingScope.Cached);

    /// <summary>A new instance for every resolution (the default).</summary>
    public BindingBuilder<TContract> AsTransient() => Scope(BindingScope.Transient);

    /// <summary>Answers only resolutions that ask for this identifier.</summary>
    public BindingBuilder<TContract> WithId(object id)
    {
        ArgumentNullException.ThrowIfNull(id);
        _container.ChangeId(_binding, id);
        return this;
    }

    /// <summary>Values handed to the constructor and injection points by type, before the bindings are asked.</summary>
    public BindingBuilder<TContract> WithArguments(params object[] arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        ArgumentPool.Validate(arguments);
        _binding.Arguments = arguments;
        return this;
    }

    /// <summary>Creates the instance when the installing context finishes its installers (or at <see cref="DiContainer.ResolveRoots"/>).</summary>
    public BindingBuilder<TContract> NonLazy()
    {
        _container.MarkNonLazy(_binding);
        return this;
    }

    private BindingBuilder<TContract> From(BindingSource source)
    {
        _binding.Source = source;
        return this;
    }

    private BindingBuilder<TContract> Scope(BindingScope scope)
    {
        _binding.Scope = scope;
        return this;
    }
}
