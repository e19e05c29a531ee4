namespace Engine.Jobs;

/// <summary>How long a native array is meant to live. All kinds behave alike here; the owner disposes the array.</summary>
public enum Allocator
{
    None = 0,
    Temp = 1,
    TempJob = 2,
    Persistent = 3,
}
