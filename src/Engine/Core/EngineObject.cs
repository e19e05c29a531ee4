namespace Engine;

/// <summary>
/// Base of everything the engine owns: scene objects, components and data assets. A destroyed object
/// compares equal to null, so code can test engine references with <c>== null</c> after a destroy.
/// Objects hash by their unique instance id.
/// </summary>
public abstract class EngineObject
{
    private static int _nextInstanceId;

    private string _name = string.Empty;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref _nextInstanceId);

    /// <summary>Unique for the life of the process; never reused.</summary>
    public int InstanceId { get; private set; }

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>True once the object has really been destroyed (at the end of the frame of the destroy call).</summary>
    public bool IsDestroyed { get; internal set; }

    public int GetInstanceID() => InstanceId;

    public override int GetHashCode() => InstanceId;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override string ToString() => $"{Name} ({GetType().Name})";

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNull = a is null || a.IsDestroyed;
        var bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>True when the reference is present and not destroyed.</summary>
    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys the object at the end of the frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        EngineRuntime.Current.Destroyer.Schedule(obj, delay);
    }

    /// <summary>Destroys the object now; meant for tools and tests.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        EngineRuntime.Current.Destroyer.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (or the root of a component's object) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var so = obj switch
        {
            SceneObject s => s,
            Component c => c.SceneObject,
            _ => null,
        };
        if (so is null || so.IsDestroyed) return;
        EngineRuntime.Current.Scenes.MoveToPersistent(so.Transform.Root.SceneObject);
    }

    /// <summary>Copies a scene object (with its children and components) or the object of a component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject =>
        ObjectCloner.Instantiate(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : EngineObject
    {
        var copy = ObjectCloner.Instantiate(original, parent, false, activate: false);
        var so = copy switch { SceneObject s => s, Component c => c.SceneObject, _ => null };
        if (so is not null)
        {
            so.Transform.SetPositionAndRotation(position, rotation);
            ObjectCloner.Activate(so);
        }
        return copy;
    }

    /// <summary>The first live object of type T in the loaded scenes (active objects only unless asked).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        EngineRuntime.Current.Scenes.FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        [.. EngineRuntime.Current.Scenes.FindObjectsOfType<T>(includeInactive)];

    internal void ResetIdentityForCopy() => InstanceId = Interlocked.Increment(ref _nextInstanceId);

    internal EngineObject ShallowCopy() => (EngineObject)MemberwiseClone();
}
