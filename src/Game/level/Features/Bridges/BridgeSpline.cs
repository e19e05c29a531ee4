using System.Numerics;
using Engine;
using Engine.Splines;

namespace LevelSystem;

/// <summary>The bridge's level-editing part: fits the piece's path to the bridge's own spline. The game never calls it.</summary>
[Serializable]
public class BridgeSpline
{
    [SerializeField] private Transform? _transform;
    [SerializeField] private List<SplinePoint> _tempPoints = [];
    [SerializeField] private PuzzlePiece? _puzzlePiece;
    [SerializeField] private Spline? _bridgeSpline;
    [SerializeField] private SplineFollower? _splineFollower;

    /// <summary>The bridge's own transform.</summary>
    public Transform? Transform => _transform;

    internal void Wire(BridgeSplineParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _transform = parts.Transform;
        _bridgeSpline = parts.BridgeSpline;
        _splineFollower = parts.Follower;
        _puzzlePiece = parts.Piece;
    }

    /// <summary>The follower's percent, 0 without one; only values from 0 to 1 are taken.</summary>
    public double SplineFollowPercent
    {
        get => _splineFollower is null ? 0.0 : _splineFollower.Percent;
        set
        {
            if (value is >= 0.0 and <= 1.0 && _splineFollower is not null) _splineFollower.Percent = value;
        }
    }

    /// <summary>Of the piece's path points, the one nearest the bridge spline's first point, and of the others the one nearest its last.</summary>
    public void CalculateFirstLastPoint(out SplinePoint first, out SplinePoint last)
    {
        first = default;
        last = default;
        if (_bridgeSpline is null || _bridgeSpline.PointCount == 0 || _tempPoints.Count == 0) return;
        var start = _bridgeSpline.GetPointPosition(0);
        var end = _bridgeSpline.GetPointPosition(_bridgeSpline.PointCount - 1);
        var firstIndex = Nearest(start, -1);
        first = _tempPoints[firstIndex];
        var lastIndex = Nearest(end, firstIndex);
        if (lastIndex >= 0) last = _tempPoints[lastIndex];
    }

    /// <summary>Rebuilds the piece's path from the kept points, then the bridge spline.</summary>
    public void Rebuild()
    {
        if (_puzzlePiece is not null && _tempPoints.Count > 0)
        {
            _puzzlePiece.Path.SetPoints(_tempPoints);
            _puzzlePiece.Path.Rebuild();
        }
        _bridgeSpline?.Rebuild();
    }

    /// <summary>Keeps a copy of the piece's path points.</summary>
    public void Initialize()
    {
        _tempPoints = _puzzlePiece is null ? [] : [.. _puzzlePiece.Path.GetPoints()];
    }

    private int Nearest(Vector3 target, int skip)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _tempPoints.Count; i++)
        {
            if (i == skip) continue;
            var world = _puzzlePiece is null ? _tempPoints[i].Position : _puzzlePiece.Path.Transform.TransformPoint(_tempPoints[i].Position);
            var d = Vector3.DistanceSquared(world, target);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }
}
