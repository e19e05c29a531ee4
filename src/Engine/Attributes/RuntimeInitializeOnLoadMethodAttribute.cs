namespace Engine;

public enum RuntimeInitializeLoadType
{
    /// <summary>After the first scene has been loaded and its objects woken (the default).</summary>
    AfterSceneLoad = 0,

    /// <summary>Before the first scene is loaded.</summary>
    BeforeSceneLoad = 1,
}

/// <summary>Marks a static method without parameters that the runtime calls once at start-up.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RuntimeInitializeOnLoadMethodAttribute(RuntimeInitializeLoadType loadType = RuntimeInitializeLoadType.AfterSceneLoad) : Attribute
{
    public RuntimeInitializeLoadType LoadType { get; } = loadType;
}
