namespace Engine.DI;

/// <summary>How often a binding makes an instance.</summary>
internal enum BindingScope
{
    /// <summary>A new instance for every resolution.</summary>
    Transient,

    /// <summary>One instance per binding.</summary>
    Cached,

    /// <summary>One instance per container and concrete type, shared by every single binding of that type.</summary>
    Single,
}
