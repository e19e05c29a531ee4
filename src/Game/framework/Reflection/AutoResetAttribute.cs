namespace Helpers.Attributes;

/// <summary>Marks a class whose state is meant to be reset between runs; a marker only.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class AutoResetAttribute : Attribute;
