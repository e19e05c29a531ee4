using System.Diagnostics;

namespace Helpers.Attributes;

/// <summary>Exposes a member as a debug option; only kept in builds defining SLOTWISE_DEBUG_CONTAINER.</summary>
[Conditional("SLOTWISE_DEBUG_CONTAINER")]
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property | AttributeTargets.Field)]
public sealed class DebugOptionAttribute : Attribute;
