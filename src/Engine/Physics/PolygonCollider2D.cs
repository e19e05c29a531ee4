using System.Numerics;

namespace Engine.Physics;

/// <summary>A closed outline through <see cref="Points"/> (local, around the offset); it may be concave.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    [SerializeField] private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>A copy of the outline's points; setting it copies the given points.</summary>
    public Vector2[] Points
    {
        get => [.. _points];
        set
        {
            _points = value is null ? [] : [.. value];
            Changed();
        }
    }

    public int PathCount => 1;

    public int PointCount => _points.Length;

    /// <summary>Replaces the outline; only the single path 0 exists.</summary>
    public void SetPath(int index, IReadOnlyList<Vector2> points)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(index, 0);
        ArgumentNullException.ThrowIfNull(points);
        if (_points.Length != points.Count) _points = new Vector2[points.Count];
        for (var i = 0; i < _points.Length; i++) _points[i] = points[i];
        Changed();
    }

    internal override Vector2[] BuildOutline()
    {
        var o = Offset;
        var result = new Vector2[_points.Length];
        for (var i = 0; i < result.Length; i++) result[i] = _points[i] + o;
        return result;
    }
}
