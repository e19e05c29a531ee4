namespace Helpers.Attributes;

/// <summary>Excludes a class or field from <see cref="AutoResetAttribute"/>; a marker only.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field)]
public sealed class AutoResetIgnoreAttribute : Attribute;
