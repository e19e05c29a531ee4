/*
 * Supplies a rectangle's four corners as the outline that Collider2D transforms into the world.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> around the collider's offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SerializeField] private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            Changed();
        }
    }

    internal override Vector2[] BuildOutline()
    {
        var h = Vector2.Abs(_size) / 2f;
        var o = Offset;
        // Corners run counter-clockwise from the lower left; the Abs above keeps that order for
        // negative sizes.
        return [o + new Vector2(-h.X, -h.Y), o + new Vector2(h.X, -h.Y), o + new Vector2(h.X, h.Y), o + new Vector2(-h.X, h.Y)];
    }
}
