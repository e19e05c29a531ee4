using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// Base of the 2D colliders: an outline in the object's local XY plane, placed by its transform and seen in
/// the world's XY plane. It takes part in the 2D contacts while enabled on an active object whose 2D body
/// (if any) is simulated; without a <see cref="Rigidbody2D"/> it is static.
/// </summary>
public abstract class Collider2D : Component
{
    [SerializeField] private bool _enabled = true;
    [SerializeField] private bool _isTrigger;
    [SerializeField] private Vector2 _offset;

    // The 2D world's view of this collider; nothing here is authored or copied.
    internal bool Registered;
    internal int Version;
    internal int BuiltVersion = -1;
    internal Vector2[] Local = [];
    internal Vector2[] World = [];
    internal Vector2 Min;
    internal Vector2 Max;
    internal Rigidbody2D? Host;
    internal bool InWorld;

    public virtual bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Version++;
        }
    }

    public virtual bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Version++;
        }
    }

    /// <summary>Where the outline sits in the object's local plane.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            Version++;
        }
    }

    /// <summary>The 2D rigid body on this object or its nearest ancestor, or none for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => IsDestroyed ? null : SceneObject.GetComponentInParent<Rigidbody2D>(includeInactive: true);

    /// <summary>The box around the outline in the world's XY plane, at the object's depth.</summary>
    public Bounds Bounds
    {
        get
        {
            UpdateWorld();
            if (World.Length == 0) return default;
            var z = Transform.Position.Z;
            return Bounds.FromMinMax(new Vector3(Min, z), new Vector3(Max, z));
        }
    }

    /// <summary>Whether a world point lies inside the outline.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        UpdateWorld();
        return World.Length >= 3 && Outline2D.Contains(World, point);
    }

    /// <summary>The outline in the object's local plane, offset included.</summary>
    internal abstract Vector2[] BuildOutline();

    internal void UpdateWorld()
    {
        if (BuiltVersion != Version)
        {
            BuiltVersion = Version;
            Local = BuildOutline();
            if (World.Length != Local.Length) World = new Vector2[Local.Length];
        }
        if (Local.Length == 0) return;
        var m = Transform.LocalToWorldMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < Local.Length; i++)
        {
            var p = Vector3.Transform(new Vector3(Local[i], 0f), m);
            var q = new Vector2(p.X, p.Y);
            World[i] = q;
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }
        Min = min;
        Max = max;
    }

    internal void Changed() => Version++;

    internal override void Attach(SceneObject owner)
    {
        base.Attach(owner);
        Physics2DWorld.Of(EngineRuntime.Current).Register(this);
    }
}
