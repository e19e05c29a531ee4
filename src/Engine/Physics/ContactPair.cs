namespace Engine.Physics;

/// <summary>Two colliders in contact, the one with the lower instance id first, with the bodies' objects that hear them too.</summary>
internal struct ContactPair<T> : IComparable<ContactPair<T>> where T : class
{
    public long Key;
    public T A;
    public T B;
    public SceneObject? BodyA;
    public SceneObject? BodyB;
    public object? Data;

    public static long KeyOf(EngineObject a, EngineObject b) => ((long)a.InstanceId << 32) | (uint)b.InstanceId;

    public readonly int CompareTo(ContactPair<T> other) => Key.CompareTo(other.Key);
}
