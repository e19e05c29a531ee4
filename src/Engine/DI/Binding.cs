namespace Engine.DI;

/// <summary>One binding of a container: the contracts it answers, where its instances come from and how often they are made.</summary>
internal sealed class Binding(DiContainer owner, Type[] contracts, Type? concrete)
{
    public DiContainer Owner { get; } = owner;

    public Type[] Contracts { get; } = contracts;

    /// <summary>The type made or looked for; null means each contract stands for itself.</summary>
    public Type? Concrete { get; set; } = concrete;

    public object? Id { get; set; }

    public BindingSource Source { get; set; } = BindingSource.New;

    public BindingScope Scope { get; set; } = BindingScope.Transient;

    public object? Instance { get; set; }

    public Func<DiContainer, object?>? Method { get; set; }

    public object[] Arguments { get; set; } = [];

    public bool IncludeInactive { get; set; } = true;

    public string? ObjectName { get; set; }

    public bool NonLazy { get; set; }

    /// <summary>The instances of a cached binding, by concrete type.</summary>
    public Dictionary<Type, object> Cache { get; } = [];

    public Type ConcreteFor(Type contract) => Concrete ?? contract;

    public override string ToString() =>
        $"{string.Join(", ", Contracts.Select(c => c.Name))}{(Id is null ? "" : $" (id '{Id}')")}";
}
