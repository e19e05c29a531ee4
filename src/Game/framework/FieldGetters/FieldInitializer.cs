namespace Helpers.FieldGetterSystem;

/// <summary>Marks a method to run after an object's fields have been filled.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = true)]
public sealed class FieldInitializer : Attribute
{
    public FieldInitializer(InitializationType initializationType = InitializationType.Undefined) => InitializationType = initializationType;

    /// <summary>Passed to a method whose single parameter is an <see cref="FieldGetterSystem.InitializationType"/>.</summary>
    public InitializationType InitializationType { get; }
}
