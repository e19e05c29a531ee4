namespace Engine.DI;

/// <summary>The identity of a single instance inside one container.</summary>
internal readonly record struct SingleKey(Type Concrete, BindingSource Source, object? Id);
