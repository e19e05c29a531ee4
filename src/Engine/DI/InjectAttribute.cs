namespace Engine.DI;

/// <summary>
/// Marks what a container fills: a constructor to use, fields and properties to set, and methods to call
/// with resolved arguments (any name; the game's are <c>OnInject</c> and <c>OnInstaller</c>). On a parameter it
/// gives that parameter an identifier or makes it optional.
/// </summary>
[AttributeUsage(AttributeTargets.Constructor | AttributeTargets.Method | AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Parameter)]
public class InjectAttribute : Attribute
{
    /// <summary>The identifier of the binding to use (see <c>WithId</c>); null takes the binding without one.</summary>
    public object? Id { get; set; }

    /// <summary>When nothing is bound, leave the member as it is (or pass the parameter's default) instead of failing.</summary>
    public bool Optional { get; set; }
}
