using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Splines;
using Game;

namespace LevelSystem;

/// <summary>
/// The drawn path of one car: a static line over the whole path and a moving line over the part still ahead of
/// the car, both sampled from the follower's spline a few times per unit of length.
/// </summary>
[Serializable]
public class LinePath
{
    /// <summary>Samples per whole unit of path length.</summary>
    public const int DistanceMultiply = 8;

    /// <summary>The length sampled at the full rate; a longer path gets as many samples as this one.</summary>
    public const float MaxSampledLength = 4096f;

    private const float _linePosY = 0.05f;
    private const float SunkInTunnelY = -0.2f;
    private const float HiddenOnRaisedY = -0.1f;
    private const float RaisedGroundY = 0.06f;

    [SerializeField] private LineRenderer? _lineRenderer;
    [SerializeField] private LineRenderer? _lineRendererStatic;
    [SerializeField] private int _distance;

    private SplineFollower? _follower;
    private Vector3[] positions = [];

    /// <summary>The whole path as sampled when it was built.</summary>
    public List<Vector3> ConstPositions = [];

    /// <summary>The path runs through a tunnel; its hidden stretch lies between the two percents.</summary>
    public bool IsTunnel;

    public float TunnelEntrancePercent;

    public float TunnelExitPercent;

    public LinePath()
    {
    }

    public LinePath(LineRenderer moving, LineRenderer whole)
    {
        _lineRenderer = moving;
        _lineRendererStatic = whole;
    }

    /// <summary>Number of sample intervals along the path.</summary>
    public int Distance => _distance;

    /// <summary>Samples the whole path into <see cref="ConstPositions"/> and gives it to both lines.</summary>
    public void Initialize(SplineFollower follower)
    {
        ConstPositions.Clear();
        _follower = follower;
        if (_lineRenderer) _lineRenderer!.Enabled = true;
        if (_lineRendererStatic) _lineRendererStatic!.Enabled = true;

        var spline = follower.Spline;
        var length = spline ? spline!.CalculateLength() : 0f;
        // Capped, so a path far longer than any board's is sampled more thinly rather than without end.
        _distance = float.IsFinite(length) ? (int)Math.Clamp(MathF.Truncate(length), 0f, MaxSampledLength) * DistanceMultiply : 0;

        var points = new Vector3[_distance + 1];
        for (var i = 0; i <= _distance; i++) points[i] = SamplePoint(Fraction(i));
        ConstPositions.AddRange(points);
        positions = points;
        _lineRenderer?.SetPositions(points);
        _lineRendererStatic?.SetPositions(points);
    }

    /// <summary>Marks the path as running through a tunnel between the two fractions.</summary>
    public void TunelInit(float entrancePercent, float exitPercent)
    {
        IsTunnel = true;
        TunnelEntrancePercent = entrancePercent;
        TunnelExitPercent = exitPercent;
    }

    /// <summary>Redraws the moving line from the car's sample to the end of the path.</summary>
    public void LateUpdateLineRenderer()
    {
        if (_follower is null) return;
        var a = (int)(_follower.Percent * _distance);
        var count = _distance - a + 1;
        if (count < 1) count = 1;
        // One buffer for the whole path, sized when it was sampled; the line ahead is a slice of it.
        if (positions.Length < count) positions = new Vector3[Math.Max(count, _distance + 1)];
        var ahead = positions.AsSpan(0, count);
        for (var j = 0; j < count; j++) ahead[j] = SamplePoint(Fraction(a + j));
        _lineRenderer?.SetPositions((ReadOnlySpan<Vector3>)ahead);
    }

    /// <summary>The index of the sampled point nearest to <paramref name="point"/>; the first on a tie, 0 when there are none.</summary>
    public int GetNearestPointIndex(Vector3 point)
    {
        var best = 0;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < ConstPositions.Count; i++)
        {
            var d = Vector3.DistanceSquared(ConstPositions[i], point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>
    /// The sampled points ahead of <paramref name="point"/> (forward) or behind it (backward, leaving out the three
    /// nearest behind the car), in the order a car would drive over them.
    /// </summary>
    public List<Vector3> GetPoints(Vector3 point, SplineDirection direction)
    {
        var k = GetNearestPointIndex(point);
        if (k == 0) k = 1;
        var result = new List<Vector3>();
        if (direction == SplineDirection.Forward)
        {
            for (var i = k; i < ConstPositions.Count; i++) result.Add(ConstPositions[i]);
        }
        else
        {
            for (var i = Math.Min(k - 4, ConstPositions.Count - 1); i >= 0; i--) result.Add(ConstPositions[i]);
        }
        return result;
    }

    private double Fraction(int i) => _distance == 0 ? 0.0 : (double)i / _distance;

    private Vector3 SamplePoint(double t)
    {
        var spline = _follower?.Spline;
        var p = spline ? spline!.EvaluatePosition(t) : Vector3.Zero;
        return new Vector3(p.X, LineHeight(t, p.Y), p.Z);
    }

    /// <summary>How high the line lies at a fraction: sunk inside a tunnel and under raised stretches such as bridges.</summary>
    private float LineHeight(double t, float splineY)
    {
        if (IsTunnel) return t < TunnelEntrancePercent || t > TunnelExitPercent ? _linePosY : SunkInTunnelY;
        if (GameStateManager.CurrentState == GameState.MultiStorey && _follower is not null) return _follower.Transform.Position.Y + _linePosY;
        return splineY >= RaisedGroundY ? HiddenOnRaisedY : _linePosY;
    }
}
