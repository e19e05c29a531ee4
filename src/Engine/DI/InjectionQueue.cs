namespace Engine.DI;

/// <summary>
/// State shared by a container and all its descendants: the objects a pass is about to inject (so that one handed
/// out earlier by a resolution is injected first) and the bindings being resolved (to catch circular dependencies).
/// </summary>
internal sealed class InjectionQueue
{
    private readonly Dictionary<object, DiContainer> _pending = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<(Binding Binding, Type Concrete)> _resolving = [];

    public void Add(object target, DiContainer injector) => _pending.TryAdd(target, injector);

    public void Forget(object target) => _pending.Remove(target);

    /// <summary>Injects the object now if a pass is waiting to; failures are logged so the pass and the resolution go on.</summary>
    public void EnsureInjected(object? target)
    {
        if (target is null || _pending.Count == 0 || !_pending.Remove(target, out var injector)) return;
        injector.InjectLogged(target);
    }

    public bool Enter(Binding binding, Type concrete) => _resolving.Add((binding, concrete));

    public void Exit(Binding binding, Type concrete) => _resolving.Remove((binding, concrete));
}
