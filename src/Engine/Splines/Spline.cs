using System.Numerics;

namespace Engine.Splines;

/// <summary>
/// A path through control points given in its object's local space. Every query answers in world space, and a
/// percent measures arc length in world units, so equal steps of percent are equal distances along the path.
/// Changed points take effect at the next query, or at once through <see cref="Rebuild"/>.
/// </summary>
public sealed class Spline : Component
{
    // Each segment is measured in this many intervals; the table maps length to curve parameter.
    private const int StepsPerSegment = 32;
    private const float StepU = 1f / StepsPerSegment;
    private const double MinLength = 1e-9;

    private static readonly float[] GaussNodes = [0f, -0.5384693101056831f, 0.5384693101056831f, -0.9061798459386640f, 0.9061798459386640f];
    private static readonly float[] GaussWeights = [0.5688888888888889f, 0.4786286704993665f, 0.4786286704993665f, 0.2369268850561891f, 0.2369268850561891f];

    [SerializeField] private List<SplinePoint> _points = [];
    [SerializeField] private SplineType _type = SplineType.CatmullRom;
    [SerializeField] private bool _closed;

    private SplineSegment[] _segments = [];
    private double[] _lengths = [];
    private Vector3[] _offsets = [];
    private Matrix4x4 _tableBasis;
    private bool _tableValid;
    private bool _dirty = true;

    /// <summary>Raised after the curve was rebuilt from changed points (or on an explicit <see cref="Rebuild"/>).</summary>
    public event Action? Rebuilt;

    public int PointCount => _points.Count;

    /// <summary>The control points in local space.</summary>
    public IReadOnlyList<SplinePoint> Points => _points;

    public SplineType Type
    {
        get => _type;
        set
        {
            if (_type == value) return;
            _type = value;
            _dirty = true;
        }
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool IsClosed
    {
        get => _closed;
        set
        {
            if (_closed == value) return;
            _closed = value;
            _dirty = true;
        }
    }

    public SplinePoint GetPoint(int index) => _points[index];

    /// <summary>The world position of a control point.</summary>
    public Vector3 GetPointPosition(int index) => Transform.TransformPoint(_points[index].Position);

    public SplinePoint[] GetPoints() => [.. _points];

    /// <summary>Replaces every control point (local space).</summary>
    public void SetPoints(IEnumerable<SplinePoint> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        _points.Clear();
        _points.AddRange(points);
        _dirty = true;
    }

    /// <summary>Replaces the point at <paramref name="index"/>, or appends one when it equals <see cref="PointCount"/>.</summary>
    public void SetPoint(int index, SplinePoint point)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, _points.Count);
        if (index == _points.Count) _points.Add(point);
        else _points[index] = point;
        _dirty = true;
    }

    /// <summary>Rebuilds the curve and its length table now and tells the listeners.</summary>
    public void Rebuild()
    {
        _dirty = false;
        BuildSegments();
        BuildTable(Transform.LocalToWorldMatrix);
        Rebuilt?.Invoke();
    }

    /// <summary>The length of the path between two percents, in world units.</summary>
    public float CalculateLength(double from = 0.0, double to = 1.0)
    {
        Prepare();
        return (float)(TotalLength * Math.Abs(Clamp01(to) - Clamp01(from)));
    }

    /// <summary>The percent of the path at which a control point lies.</summary>
    public double GetPointPercent(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _points.Count);
        Prepare();
        if (_segments.Length == 0) return 0.0;
        if (!_closed && index == _points.Count - 1) return 1.0;
        var total = TotalLength;
        return total <= MinLength ? index / (double)_segments.Length : _lengths[index * StepsPerSegment] / total;
    }

    /// <summary>The sample exactly at a control point.</summary>
    public SplineSample EvaluateAtPoint(int index)
    {
        var percent = GetPointPercent(index);
        var m = Prepare();
        if (_segments.Length == 0) return Single(percent);
        return !_closed && index == _points.Count - 1
            ? Sample(_segments.Length - 1, 1f, percent, m)
            : Sample(index, 0f, percent, m);
    }

    /// <summary>The sample at a percent of the length (clamped to 0..1).</summary>
    public SplineSample Evaluate(double percent)
    {
        percent = Clamp01(percent);
        var m = Prepare();
        if (_segments.Length == 0) return Single(percent);
        var (segment, u) = Locate(percent, m);
        return Sample(segment, u, percent, m);
    }

    public Vector3 EvaluatePosition(double percent)
    {
        percent = Clamp01(percent);
        var m = Prepare();
        if (_segments.Length == 0) return Single(percent).Position;
        var (segment, u) = Locate(percent, m);
        return Vector3.Transform(_segments[segment].Position(u), m);
    }

    /// <summary>The sample of the whole path nearest to a world point.</summary>
    public SplineSample Project(Vector3 point)
    {
        var m = Prepare();
        if (_segments.Length == 0) return Single(0.0);
        var q = point - m.Translation;
        var intervals = _lengths.Length - 1;
        var nearest = 0;
        var nearestDistance = float.PositiveInfinity;
        for (var i = 0; i < intervals; i++)
        {
            var d = DistanceSquaredToChord(q, _offsets[i], _offsets[i + 1]);
            if (d < nearestDistance)
            {
                nearestDistance = d;
                nearest = i;
            }
        }

        // The chords only approximate the curve, so the neighbours of the nearest one get a fair chance.
        var bestInterval = nearest;
        var bestU = 0f;
        var bestDistance = float.PositiveInfinity;
        for (var i = Math.Max(0, nearest - 1); i <= Math.Min(intervals - 1, nearest + 1); i++)
        {
            var u = Refine(i, q, m, out var d);
            if (d < bestDistance)
            {
                bestDistance = d;
                bestInterval = i;
                bestU = u;
            }
        }
        var segment = bestInterval / StepsPerSegment;
        var total = TotalLength;
        var percent = total <= MinLength
            ? (segment + bestU) / _segments.Length
            : (_lengths[bestInterval] + ArcLength(segment, IntervalStart(bestInterval), bestU, m)) / total;
        return Sample(segment, bestU, Clamp01(percent), m);
    }

    /// <summary>The percent reached from <paramref name="from"/> after <paramref name="distance"/> world units in a direction, stopping at the ends.</summary>
    public double Travel(double from, float distance, SplineDirection direction)
    {
        from = Clamp01(from);
        if (!float.IsFinite(distance) || distance == 0f) return from;
        Prepare();
        var sign = direction == SplineDirection.Backward ? -1.0 : 1.0;
        if (distance < 0f)
        {
            sign = -sign;
            distance = -distance;
        }
        var total = TotalLength;
        // A path without length is crossed at once.
        if (total <= MinLength) return sign > 0 ? 1.0 : 0.0;
        return Clamp01(from + sign * distance / total);
    }

    private double TotalLength => _lengths.Length == 0 ? 0.0 : _lengths[^1];

    private Matrix4x4 Prepare()
    {
        if (_dirty) Rebuild();
        var m = Transform.LocalToWorldMatrix;
        if (!_tableValid || !SameBasis(m, _tableBasis)) BuildTable(m);
        return m;
    }

    private void BuildSegments()
    {
        var n = _points.Count;
        var count = n < 2 ? 0 : _closed ? n : n - 1;
        if (_segments.Length != count) _segments = new SplineSegment[count];
        if (count == 0) return;

        var chords = new Vector3[count];
        for (var j = 0; j < count; j++) chords[j] = Position((j + 1) % n) - Position(j);

        for (var j = 0; j < count; j++)
        {
            var p1 = Position(j);
            var p2 = Position((j + 1) % n);
            var n1 = Normal(j);
            var n2 = Normal((j + 1) % n);
            var fallback = Fallback(chords, j);
            if (_type == SplineType.Linear)
            {
                _segments[j] = SplineSegment.Line(p1, p2, n1, n2, fallback);
                continue;
            }
            // Open ends mirror their neighbour, so the curve leaves the first point heading for the second.
            var p0 = _closed ? Position((j - 1 + n) % n) : j > 0 ? Position(j - 1) : 2f * p1 - p2;
            var p3 = _closed ? Position((j + 2) % n) : j + 2 < n ? Position(j + 2) : 2f * p2 - p1;
            _segments[j] = SplineSegment.CatmullRom(p0, p1, p2, p3, n1, n2, fallback);
        }
    }

    private Vector3 Position(int index) => _points[index].Position;

    private Vector3 Normal(int index)
    {
        var n = _points[index].Normal;
        return n.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(n);
    }

    private static Vector3 Fallback(Vector3[] chords, int j)
    {
        for (var k = j; k < chords.Length; k++)
            if (chords[k].LengthSquared() > 1e-12f) return chords[k];
        for (var k = j - 1; k >= 0; k--)
            if (chords[k].LengthSquared() > 1e-12f) return chords[k];
        return Vector3.UnitZ;
    }

    private void BuildTable(Matrix4x4 m)
    {
        _tableBasis = m;
        _tableValid = true;
        var size = _segments.Length * StepsPerSegment + 1;
        if (_segments.Length == 0) size = 0;
        if (_lengths.Length != size)
        {
            _lengths = new double[size];
            _offsets = new Vector3[size];
        }
        if (size == 0) return;

        _offsets[0] = Vector3.TransformNormal(_segments[0].Position(0f), m);
        var total = 0.0;
        for (var j = 0; j < _segments.Length; j++)
        {
            for (var k = 0; k < StepsPerSegment; k++)
            {
                var i = j * StepsPerSegment + k;
                var u1 = IntervalEnd(i);
                total += ArcLength(j, IntervalStart(i), u1, m);
                _lengths[i + 1] = total;
                _offsets[i + 1] = Vector3.TransformNormal(_segments[j].Position(u1), m);
            }
        }
    }

    /// <summary>World length of one segment between two parameters (5-point Gauss-Legendre).</summary>
    private float ArcLength(int segment, float u0, float u1, in Matrix4x4 m)
    {
        if (u1 <= u0) return 0f;
        ref readonly var s = ref _segments[segment];
        var half = 0.5f * (u1 - u0);
        var mid = 0.5f * (u1 + u0);
        var sum = 0f;
        for (var g = 0; g < GaussNodes.Length; g++)
            sum += GaussWeights[g] * Vector3.TransformNormal(s.Derivative(mid + half * GaussNodes[g]), m).Length();
        return sum * half;
    }

    private static float IntervalStart(int interval) => interval % StepsPerSegment * StepU;

    private static float IntervalEnd(int interval)
    {
        var k = interval % StepsPerSegment;
        return k == StepsPerSegment - 1 ? 1f : (k + 1) * StepU;
    }

    /// <summary>The segment and parameter at a percent: a table search, then Newton steps on the exact length.</summary>
    private (int Segment, float U) Locate(double percent, in Matrix4x4 m)
    {
        var last = _segments.Length - 1;
        if (percent >= 1.0) return (last, 1f);
        if (percent <= 0.0) return (0, 0f);
        var total = TotalLength;
        if (total <= MinLength)
        {
            var s = percent * _segments.Length;
            var j = Math.Min((int)s, last);
            return (j, (float)Math.Clamp(s - j, 0.0, 1.0));
        }

        var target = percent * total;
        int lo = 0, hi = _lengths.Length - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_lengths[mid] <= target) lo = mid;
            else hi = mid - 1;
        }
        var segment = lo / StepsPerSegment;
        var u0 = IntervalStart(lo);
        var intervalLength = _lengths[lo + 1] - _lengths[lo];
        if (intervalLength <= MinLength) return (segment, u0);
        var wanted = (float)(target - _lengths[lo]);
        var u1 = IntervalEnd(lo);
        var u = u0 + (u1 - u0) * (float)(wanted / intervalLength);
        for (var iteration = 0; iteration < 2; iteration++)
        {
            var speed = Vector3.TransformNormal(_segments[segment].Derivative(u), m).Length();
            if (speed < 1e-6f) break;
            u = Math.Clamp(u - (ArcLength(segment, u0, u, m) - wanted) / speed, u0, u1);
        }
        return (segment, u);
    }

    /// <summary>The parameter within one table interval nearest to a point (translation-free world space).</summary>
    private float Refine(int interval, Vector3 q, in Matrix4x4 m, out float distanceSquared)
    {
        var segment = interval / StepsPerSegment;
        ref readonly var s = ref _segments[segment];
        var u0 = IntervalStart(interval);
        var u1 = IntervalEnd(interval);
        var a = _offsets[interval];
        var ab = _offsets[interval + 1] - a;
        var chord = ab.LengthSquared();
        var t = chord > 1e-12f ? Math.Clamp(Vector3.Dot(q - a, ab) / chord, 0f, 1f) : 0f;
        var u = u0 + (u1 - u0) * t;
        for (var iteration = 0; iteration < 3; iteration++)
        {
            var r = Vector3.TransformNormal(s.Position(u), m) - q;
            var d1 = Vector3.TransformNormal(s.Derivative(u), m);
            var d2 = Vector3.TransformNormal(s.SecondDerivative(u), m);
            var slope = Vector3.Dot(r, d1);
            var curvature = Vector3.Dot(d1, d1) + Vector3.Dot(r, d2);
            if (curvature <= 1e-12f) break;
            u = Math.Clamp(u - slope / curvature, u0, u1);
        }
        distanceSquared = (Vector3.TransformNormal(s.Position(u), m) - q).LengthSquared();
        return u;
    }

    private SplineSample Sample(int segment, float u, double percent, in Matrix4x4 m)
    {
        ref readonly var s = ref _segments[segment];
        var position = Vector3.Transform(s.Position(u), m);
        var forward = Vector3.TransformNormal(s.Derivative(u), m);
        if (forward.LengthSquared() < 1e-12f) forward = Vector3.TransformNormal(s.Fallback, m);
        var up = Vector3.TransformNormal(s.Normal(u), m);
        return new SplineSample(position, EngineMath.LookRotation(forward, up), percent);
    }

    /// <summary>A path of one point (or none) is that point (or the object's origin), facing as its object does.</summary>
    private SplineSample Single(double percent)
    {
        var position = _points.Count == 1 ? Transform.TransformPoint(_points[0].Position) : Transform.Position;
        return new SplineSample(position, Transform.Rotation, percent);
    }

    private static float DistanceSquaredToChord(Vector3 q, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var chord = ab.LengthSquared();
        var t = chord > 1e-12f ? Math.Clamp(Vector3.Dot(q - a, ab) / chord, 0f, 1f) : 0f;
        return (a + ab * t - q).LengthSquared();
    }

    private static bool SameBasis(in Matrix4x4 a, in Matrix4x4 b) =>
        a.M11 == b.M11 && a.M12 == b.M12 && a.M13 == b.M13 &&
        a.M21 == b.M21 && a.M22 == b.M22 && a.M23 == b.M23 &&
        a.M31 == b.M31 && a.M32 == b.M32 && a.M33 == b.M33;

    private static double Clamp01(double v) => double.IsNaN(v) ? 0.0 : Math.Clamp(v, 0.0, 1.0);
}
