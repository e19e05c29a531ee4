using System.Numerics;
using Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Base of the 3D colliders. A collider belongs to the <see cref="AttachedRigidbody"/> (the rigid body on its
/// object or its nearest ancestor); without one it is static. It takes part in the physics world while it is
/// enabled and its object is active; the world picks up changes before each step and each query.
/// </summary>
public abstract class Collider : Component
{
    [SerializeField] private bool _enabled = true;
    [SerializeField] private bool _isTrigger;

    // The world's view of this collider; nothing here is authored or copied.
    internal ColliderShape? Shape;
    internal Rigidbody? Host;
    internal JRigidBody? StaticBody;
    internal bool Registered;
    internal int Version;
    internal int BuiltVersion = -1;
    internal bool ShapeFailed;
    internal Vector3 BuiltScale;
    internal Vector3 RelativePosition;
    internal Quaternion RelativeRotation = Quaternion.Identity;
    // Where the base shape sits in the collider's own frame, as its last build made it.
    internal Vector3 BaseOffset;
    internal Quaternion BaseRotation = Quaternion.Identity;
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;
    internal JBoundingBox Box;

    public virtual bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Changed();
        }
    }

    /// <summary>A trigger reports overlaps through the trigger hooks and never pushes bodies.</summary>
    public virtual bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Changed();
        }
    }

    /// <summary>The rigid body on this object or its nearest ancestor, or none for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => IsDestroyed ? null : SceneObject.GetComponentInParent<Rigidbody>(includeInactive: true);

    /// <summary>The world-space box around the collider; empty while it is not in the physics world.</summary>
    public Bounds Bounds
    {
        get
        {
            PhysicsWorld.Of(EngineRuntime.Current).EnsureSynced();
            if (Shape?.RigidBody is not { } body) return default;
            Shape.CalculateBoundingBox(body.Orientation, body.Position, out var box);
            return Bounds.FromMinMax(box.Min.ToN(), box.Max.ToN());
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => ClosestPoint(point, Transform.Position, Transform.Rotation);

    /// <summary>Casts a ray against this collider alone, ignoring layers and the trigger flag.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        PhysicsWorld.Of(EngineRuntime.Current).EnsureSynced();
        var length = ray.Direction.Length();
        if (Shape is null || length < 1e-12f || !(maxDistance > 0f)) return false;
        var dir = ray.Direction / length;
        if (!Shape.RayCast(ray.Origin.ToJ(), dir.ToJ(), out var normal, out var lambda)) return false;
        if (normal.LengthSquared() == 0f || lambda > maxDistance) return false;
        hit = new RaycastHit { Point = ray.Origin + dir * lambda, Normal = normal.ToN(), Distance = lambda, Collider = this };
        return true;
    }

    internal Vector3 ClosestPoint(Vector3 point, Vector3 position, Quaternion rotation)
    {
        var local = Vector3.Transform(point - position, Quaternion.Inverse(rotation));
        var closest = ClosestPointLocal(local, Transform.LossyScale, out var inside);
        return inside ? point : position + Vector3.Transform(closest, rotation);
    }

    /// <summary>The nearest point in the collider's unscaled local frame, the scale already applied to the geometry.</summary>
    internal abstract Vector3 ClosestPointLocal(Vector3 local, Vector3 scale, out bool inside);

    /// <summary>The shape in the collider's frame with the scale applied, placed by an offset and a rotation; none when the geometry is unusable.</summary>
    internal abstract RigidBodyShape? CreateBaseShape(Vector3 scale, out Vector3 offset, out Quaternion rotation);

    /// <summary>Gives a built base shape a new scale where it stands, with its new offset; false when it must be built again.</summary>
    internal virtual bool RescaleBaseShape(RigidBodyShape shape, Vector3 scale, out Vector3 offset)
    {
        offset = Vector3.Zero;
        return false;
    }

    /// <summary>Rises with every change that needs the shape built again.</summary>
    internal virtual int GeometryVersion => Version;

    /// <summary>Shapes may not be thinner than this.</summary>
    internal const float MinExtent = 1e-4f;

    internal void Changed()
    {
        Version++;
        PhysicsWorld.MarkDirty();
    }

    internal override void Attach(SceneObject owner)
    {
        base.Attach(owner);
        PhysicsWorld.Of(EngineRuntime.Current).Register(this);
    }

    internal override void OnDestroyedInternal() => PhysicsWorld.MarkDirty();

    internal static Vector3 AbsScale(Vector3 s) => Vector3.Abs(s);
}
