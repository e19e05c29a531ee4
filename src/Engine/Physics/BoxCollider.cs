/*
 * Describes a box by centre and size, and turns it into a physics shape with the object's scale
 * already applied. Setters call Changed only on a real difference, which raises the version and
 * marks the physics world dirty.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A box around <see cref="Center"/> of <see cref="Size"/>, in the object's local frame.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private Vector3 _size = Vector3.One;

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

    /// <summary>The full size of the box.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            Changed();
        }
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = _center * scale;
        rotation = Quaternion.Identity;
        // Abs handles mirrored scales and the floor keeps flat boxes valid: size (1, 1, 0) at
        // scale 2 gives (2, 2, 0.0001).
        var size = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(MinExtent));
        return new BoxShape(size.X, size.Y, size.Z);
    }

    /// <summary>
    /// Resizes the existing shape in place; its size formula must match CreateBaseShape.
    /// </summary>
    internal override bool RescaleBaseShape(RigidBodyShape shape, Vector3 scale, out Vector3 offset)
    {
        offset = _center * scale;
        if (shape is not BoxShape box) return false;
        var size = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(MinExtent));
        box.Size = new Jitter2.LinearMath.JVector(size.X, size.Y, size.Z);
        return true;
    }

    internal override Vector3 ClosestPointLocal(Vector3 local, Vector3 scale, out bool inside)
    {
        var c = _center * scale;
        var h = Vector3.Abs(_size * scale) / 2f;
        var d = local - c;
        inside = MathF.Abs(d.X) <= h.X && MathF.Abs(d.Y) <= h.Y && MathF.Abs(d.Z) <= h.Z;
        // Clamping per axis gives the nearest point: for a unit box at the origin, (2, 0.2, 0)
        // becomes (0.5, 0.2, 0).
        return c + Vector3.Clamp(d, -h, h);
    }
}
