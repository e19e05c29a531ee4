namespace Engine.DI;

/// <summary>What a resolution asks for: a contract type and an optional identifier.</summary>
internal readonly record struct BindingKey(Type Contract, object? Id);
