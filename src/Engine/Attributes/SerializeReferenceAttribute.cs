namespace Engine;

/// <summary>Marks a field whose value is stored by reference (polymorphic authored data).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeReferenceAttribute : Attribute;
