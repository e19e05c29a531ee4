using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Helpers.ObjectAutomationSystem;

namespace Game.UI.Lines;

/// <summary>
/// A drawn 2D line that grows point by point, with a polygon collider hugging it and a 2D rigid body; it measures
/// its own length, tiles its texture along it, and can be cut in two. Each line keeps its own outline state.
/// </summary>
public class LineCollider2D : AutoWorldObject
{
    /// <summary>A new point at most 0.05 from the last one is dropped.</summary>
    public const float NewPointMinSqrDst = 0.0025f;

    public const int MaxPoints = 512;

    /// <summary>Texture repeats per unit of length.</summary>
    public const float UvPerLength = 0.35f;

    [SerializeField] public LineRenderer? lineRenderer;
    [SerializeField] public PolygonCollider2D? polygonCollider2D;
    [SerializeField] public Rigidbody2D? rigidBody2D;

    /// <summary>Points the line starts with.</summary>
    [SerializeField] public List<Vector2> existingPoints = new(MaxPoints);

    /// <summary>The collider's outline: along one side from the last point to the first, then back along the other.</summary>
    [SerializeField] public List<Vector2> polygon2DPoints = new(MaxPoints * 2);

    /// <summary>Recomputed by <see cref="ReInitialize"/> and <see cref="CalculateLength"/>; not by <see cref="AddPoint"/>.</summary>
    public float Length;

    private readonly Stack<Vector2> points = new(MaxPoints);

    // Per line: sharing these between lines bends one line's outline by another's last direction and width.
    private Vector2 _direction;
    private float _halfWidth;

    public bool IsWorldSpace => lineRenderer is { } r && r && r.UseWorldSpace;

    public bool IsPointLimitReached => points.Count >= MaxPoints;

    public int PointCount => lineRenderer is { } r && r ? r.PositionCount : 0;

    /// <summary>The line's points, oldest first.</summary>
    public Vector2[] Points
    {
        get
        {
            var result = points.ToArray();
            Array.Reverse(result);
            return result;
        }
    }

    protected override void OnVariableInitialization(Helpers.FieldGetterSystem.InitializationType initializationType)
    {
        base.OnVariableInitialization(initializationType);
        if (lineRenderer is null || !lineRenderer) lineRenderer = GetComponent<LineRenderer>();
        if (polygonCollider2D is null || !polygonCollider2D) polygonCollider2D = GetComponent<PolygonCollider2D>();
        if (rigidBody2D is null || !rigidBody2D) rigidBody2D = GetComponent<Rigidbody2D>();
    }

    protected override void Awake()
    {
        base.Awake();
        _halfWidth = lineRenderer is { } r && r ? r.EndWidth * 0.5f : 0f;
        foreach (var p in existingPoints) points.Push(p);
        SetUv();
    }

    public void AddPoint(Vector2 point)
    {
        if (points.Count >= MaxPoints) return;
        var count = points.Count;
        if (count >= 2)
        {
            _direction = points.Peek() - point;
            if (_direction.LengthSquared() <= NewPointMinSqrDst) return;
        }
        else if (count == 1)
        {
            // The second point is always taken; it, and the first point's end of the outline, run along the first segment.
            _direction = points.Peek() - point;
            if (polygon2DPoints.Count == 2 && _direction != Vector2.Zero)
            {
                var first = points.Peek();
                var n0 = Normal(_direction) * _halfWidth;
                polygon2DPoints[0] = first - n0;
                polygon2DPoints[1] = first + n0;
            }
        }
        points.Push(point);
        if (lineRenderer is { } line && line)
        {
            line.PositionCount = Math.Max(line.PositionCount + 1, count + 1);
            line.SetPosition(count, new Vector3(point.X, point.Y, 0f));
        }
        var n = Normal(_direction) * _halfWidth;
        polygon2DPoints.Add(point + n);
        polygon2DPoints.Insert(0, point - n);
        if (polygonCollider2D is { } collider && collider) collider.SetPath(0, polygon2DPoints);
    }

    /// <summary>The direction turned a quarter to the left, unit length.</summary>
    private static Vector2 Normal(Vector2 direction)
    {
        var a = MathF.Atan2(direction.X, -direction.Y);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>Starts the line again from <paramref name="newPoints"/>, in order, and measures it.</summary>
    public void ReInitialize(ReadOnlySpan<Vector2> newPoints)
    {
        ClearLine();
        foreach (var p in newPoints) AddPoint(p);
        CalculateLength();
    }

    public void RemovePoint(int index) => RemovePoints([index]);

    /// <summary>
    /// Drops the first point (smallest index 0) or the last (largest index at or past the end); any other index cuts
    /// the line there into this line and a copy, both then running the other way.
    /// </summary>
    public void RemovePoints(int[]? indices)
    {
        if (indices is null || indices.Length == 0) return;
        var c = points.Count;
        if (c == 0) return;
        Span<Vector2> all = stackalloc Vector2[c];
        var i = c;
        foreach (var p in points) all[--i] = p;

        if (indices.Min() <= 0)
        {
            ReInitialize(all[1..]);
            return;
        }
        var m = Math.Min(indices.Max(), c - 1);
        if (m == c - 1)
        {
            ReInitialize(all[..(c - 1)]);
            return;
        }
        Span<Vector2> tail = stackalloc Vector2[c - m];
        for (var j = 0; j < tail.Length; j++) tail[j] = all[c - 1 - j];
        Span<Vector2> head = stackalloc Vector2[m];
        for (var j = 0; j < head.Length; j++) head[j] = all[m - 1 - j];
        var copy = Instantiate(this, Transform.Parent);
        copy.ReInitialize(tail);
        ReInitialize(head);
    }

    public void ClearLine()
    {
        polygon2DPoints.Clear();
        points.Clear();
        existingPoints.Clear();
        if (lineRenderer is { } line && line) line.PositionCount = 0;
    }

    public void CalculateLength()
    {
        var length = 0f;
        if (lineRenderer is { } line && line)
            for (var i = 1; i < line.PositionCount; i++) length += Vector3.Distance(line.GetPosition(i - 1), line.GetPosition(i));
        Length = length;
        SetUv();
    }

    public void SetUv()
    {
        if (lineRenderer is { } line && line && line.Material is { } material) material.MainTextureScale = new Vector2(Length * UvPerLength, 1f);
    }

    public bool ReturnIndex(int index, out Vector3 position)
    {
        if (lineRenderer is { } line && line && index >= 0 && index < line.PositionCount)
        {
            position = line.GetPosition(index);
            return true;
        }
        position = Vector3.Zero;
        return false;
    }

    /// <summary>Copies the first renderer positions into <paramref name="destination"/>; answers how many.</summary>
    public int ReturnLinePointsNonAlloc(Span<Vector3> destination) => lineRenderer is { } line && line ? line.GetPositions(destination) : 0;

    public void ToggleLineActivation(bool active)
    {
        ToggleCollider(active);
        SimulateRigidBody(active);
    }

    public void ToggleCollider(bool active)
    {
        if (polygonCollider2D is { } collider && collider) collider.Enabled = active;
    }

    public void SimulateRigidBody(bool simulated)
    {
        if (rigidBody2D is { } body && body) body.Simulated = simulated;
    }

    public void SetRigidBodyType(RigidbodyType2D type)
    {
        if (rigidBody2D is { } body && body) body.BodyType = type;
    }
}
