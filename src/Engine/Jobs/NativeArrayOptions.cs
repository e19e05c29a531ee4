namespace Engine.Jobs;

public enum NativeArrayOptions
{
    /// <summary>Every element starts at its default value.</summary>
    ClearMemory = 0,

    /// <summary>Accepted for compatibility; the elements start at their default value all the same.</summary>
    UninitializedMemory = 1,
}
