using System.Diagnostics;

namespace Helpers.Attributes;

/// <summary>Groups a class's debug options under a container; only kept in builds defining SLOTWISE_DEBUG_CONTAINER.</summary>
[Conditional("SLOTWISE_DEBUG_CONTAINER")]
[AttributeUsage(AttributeTargets.Class)]
public sealed class DebugContainerAttribute(string containerName) : Attribute
{
    public string ContainerName { get; } = containerName.ToUpperInvariant();
}
