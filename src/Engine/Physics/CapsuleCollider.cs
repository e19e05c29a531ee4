/*
 * Models a capsule as a segment along one local axis, thickened by a radius. Scaled turns the
 * authored radius and height into scaled ones, and both the shape builder and the closest-point
 * query start from it, so they agree on the geometry. RescaleBaseShape is not overridden, so a new
 * scale means building the shape again.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A capsule around <see cref="Center"/> along the local axis <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z);
/// <see cref="Height"/> includes both caps. A height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private int _direction = 1;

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

    public float Height
    {
        get => _height;
        set
        {
            if (_height == value) return;
            _height = value;
            Changed();
        }
    }

    /// <summary>The local axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            // Clamped before the comparison, so setting 5 when the axis is already 2 changes
            // nothing.
            value = Math.Clamp(value, 0, 2);
            if (_direction == value) return;
            _direction = value;
            Changed();
        }
    }

    private Vector3 Axis => _direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };

    /// <summary>
    /// Length follows the scale along the axis, and the radius follows the larger of the other two,
    /// which keeps the cross-section round. With radius 0.5, height 2, direction Y and scale (1, 3,
    /// 2), the radius is 1 and the half segment 2 * 3 / 2 - 1 = 2.
    /// </summary>
    private void Scaled(Vector3 scale, out float radius, out float halfSegment)
    {
        var s = Vector3.Abs(scale);
        float along, across;
        switch (_direction)
        {
            case 0:
                along = s.X;
                across = MathF.Max(s.Y, s.Z);
                break;
            case 2:
                along = s.Z;
                across = MathF.Max(s.X, s.Y);
                break;
            default:
                along = s.Y;
                across = MathF.Max(s.X, s.Z);
                break;
        }
        radius = MathF.Abs(_radius) * across;
        // Both caps come out of the height; the floor at zero leaves a sphere when they use it all
        // up.
        halfSegment = MathF.Max(0f, MathF.Abs(_height) * along / 2f - radius);
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        Scaled(scale, out var radius, out var half);
        offset = _center * scale;
        // The library's capsule runs along Y.
        rotation = EngineMath.FromToRotation(Vector3.UnitY, Axis);
        // The length passed is the segment between the cap centres, without the caps.
        return new CapsuleShape(MathF.Max(radius, MinExtent), half * 2f);
    }

    internal override Vector3 ClosestPointLocal(Vector3 local, Vector3 scale, out bool inside)
    {
        Scaled(scale, out var radius, out var half);
        var c = _center * scale;
        var axis = Axis;
        // Projects the point onto the axis and stops at the cap centres, so points beyond an end
        // measure from that centre.
        var t = Math.Clamp(Vector3.Dot(local - c, axis), -half, half);
        var onSegment = c + axis * t;
        var d = local - onSegment;
        var len = d.Length();
        inside = len <= radius;
        // A point on the segment has no direction to push along, and dividing by its length would
        // give NaN. It counts as inside, so Collider.ClosestPoint returns the query point instead.
        return len < 1e-12f ? onSegment : onSegment + d / len * radius;
    }
}
