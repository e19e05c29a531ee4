namespace Helpers.Attributes;

/// <summary>Shows a field read-only in the authoring tool's inspector; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyAttribute : Attribute;
