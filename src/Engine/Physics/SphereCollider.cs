/*
 * Holds a sphere as a centre and radius in the object's local space and applies the scale only
 * when asked for a collision shape or a closest point. Each setter calls Changed only when the
 * value really differs.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A sphere around <see cref="Center"/>; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            Changed();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            Changed();
        }
    }

    /// <summary>
    /// The radius is made non-negative and follows the largest absolute axis: 0.5 under scale (1,
    /// -3, 2) gives 1.5.
    /// </summary>
    internal float ScaledRadius(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = _center * scale;
        rotation = Quaternion.Identity;
        return new SphereShape(MathF.Max(ScaledRadius(scale), MinExtent));
    }

    internal override Vector3 ClosestPointLocal(Vector3 local, Vector3 scale, out bool inside)
    {
        var c = _center * scale;
        var r = ScaledRadius(scale);
        var d = local - c;
        var len = d.Length();
        inside = len <= r;
        // At the centre there is no direction to divide by, so the centre itself is returned.
        return len < 1e-12f ? c : c + d / len * r;
    }
}
