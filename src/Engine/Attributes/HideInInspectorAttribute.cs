namespace Engine;

/// <summary>Hides an authored field from the authoring tool's inspector; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class HideInInspectorAttribute : Attribute;
