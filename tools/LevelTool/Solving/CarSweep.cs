using System.Numerics;
using LevelSystem;

namespace LevelTool.Solving;

/// <summary>
/// One car's path as the game drives it: its collider box at every sample along the path (arc-length steps,
/// each box stretched along the path to meet the next, so nothing thin slips between two samples), its rest
/// box at the start and at its spot, and the stretch a tunnel hides.
/// </summary>
public sealed class CarSweep
{
    /// <summary>World distance between two samples.</summary>
    public const float Step = 0.05f;

    /// <summary>Added to every side of a swept box, so touching counts as a hit.</summary>
    public const float Margin = 0.01f;

    private readonly OrientedBox[] _boxes;
    private readonly OrientedBox[] _poses;
    private readonly double[] _percents;
    private readonly bool[] _hidden;

    internal CarSweep(int piece, CarTypes carType, int bombMoveCount, float pathLength, OrientedBox[] poses, double[] percents,
        double hiddenFrom, double hiddenTo, double cutsFrom, float pivotReach, bool hasTrafficLight)
    {
        HasTrafficLight = hasTrafficLight;
        Piece = piece;
        CarType = carType;
        BombMoveCount = bombMoveCount;
        PathLength = pathLength;
        _poses = poses;
        _percents = percents;
        HiddenFrom = hiddenFrom;
        HiddenTo = hiddenTo;
        CutsFrom = cutsFrom;
        _hidden = new bool[poses.Length];
        _boxes = new OrientedBox[poses.Length];
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < poses.Length; i++)
        {
            _hidden[i] = hiddenFrom < hiddenTo && percents[i] >= hiddenFrom && percents[i] <= hiddenTo;
            var pose = poses[i];
            // Between two samples the car also turns: a corner swings out by at most its reach times half the turn.
            var turn = MathF.Max(i > 0 ? Angle(poses[i - 1].Rotation, pose.Rotation) : 0f,
                i + 1 < poses.Length ? Angle(pose.Rotation, poses[i + 1].Rotation) : 0f);
            var swing = pivotReach * turn * 0.5f;
            _boxes[i] = pose with { HalfExtents = pose.HalfExtents + new Vector3(Margin + swing, swing, Margin + swing + Step * 0.5f) };
            var r = new Vector3(_boxes[i].BoundingRadius);
            min = Vector3.Min(min, pose.Center - r);
            max = Vector3.Max(max, pose.Center + r);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    private CarSweep(CarSweep source, int piece)
    {
        Piece = piece;
        CarType = source.CarType;
        BombMoveCount = source.BombMoveCount;
        PathLength = source.PathLength;
        HiddenFrom = source.HiddenFrom;
        HiddenTo = source.HiddenTo;
        CutsFrom = source.CutsFrom;
        HasTrafficLight = source.HasTrafficLight;
        BoundsMin = source.BoundsMin;
        BoundsMax = source.BoundsMax;
        _boxes = source._boxes;
        _poses = source._poses;
        _percents = source._percents;
        _hidden = source._hidden;
    }

    /// <summary>The same sweep under another piece number (for a part of a board).</summary>
    internal CarSweep WithPiece(int piece) => new(this, piece);

    /// <summary>The piece (design order) whose car this is.</summary>
    public int Piece { get; }

    public CarTypes CarType { get; }

    /// <summary>Starts a bomb car allows; unused for other kinds.</summary>
    public int BombMoveCount { get; }

    /// <summary>A traffic light stands on the path: a red light may hold the car, which then takes one more tap.</summary>
    public bool HasTrafficLight { get; }

    /// <summary>The path's world length.</summary>
    public float PathLength { get; }

    /// <summary>
    /// The percents of the car's position between which its own tunnel surely hides it, whichever way it drives:
    /// its whole collider is past the entrance zone and short of the exit zone. Equal when it has no tunnel.
    /// </summary>
    public double HiddenFrom { get; }

    public double HiddenTo { get; }

    /// <summary>
    /// The percent past which the car surely cuts ropes it touches. A car that drove back through its tunnel keeps
    /// the layer ropes ignore until it next leaves the tunnel forward, so only the stretch past the exit is trusted.
    /// </summary>
    public double CutsFrom { get; }

    /// <summary>The car's collider where the car stands when the board is built (the path's first point).</summary>
    public OrientedBox StartBox => _poses[0];

    /// <summary>The car's collider when parked (the path's end).</summary>
    public OrientedBox SpotBox => _poses[^1];

    /// <summary>The car's collider at each sample, start first, unstretched.</summary>
    public IReadOnlyList<OrientedBox> Poses => _poses;

    /// <summary>The boxes whose union is the swept volume: each sample's collider stretched to meet its neighbours.</summary>
    public IReadOnlyList<OrientedBox> SweptBoxes => _boxes;

    /// <summary>The percent of the path of each sample.</summary>
    public IReadOnlyList<double> Percents => _percents;

    /// <summary>Corners of a world box that holds the whole sweep.</summary>
    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    /// <summary>True when the sample lies in the car's tunnel, where it neither hits nor is hit.</summary>
    public bool IsHidden(int sample) => _hidden[sample];

    /// <summary>True when the car, driving its path either way, touches the box anywhere outside its tunnel.</summary>
    public bool Hits(in OrientedBox other)
    {
        if (!MayReach(other)) return false;
        for (var i = 0; i < _boxes.Length; i++)
            if (!_hidden[i] && _boxes[i].Intersects(other)) return true;
        return false;
    }

    /// <summary>True when the car's collider touches the segment where it surely cuts ropes (see <see cref="CutsFrom"/>).</summary>
    public bool Touches(Vector3 from, Vector3 to)
    {
        for (var i = 0; i < _poses.Length; i++)
            if (!_hidden[i] && _percents[i] >= CutsFrom && BoxMath.SegmentHits(_poses[i], from, to)) return true;
        return false;
    }

    private static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b))));

    private bool MayReach(in OrientedBox other)
    {
        var r = other.BoundingRadius;
        var c = other.Center;
        return c.X + r >= BoundsMin.X && c.X - r <= BoundsMax.X
            && c.Y + r >= BoundsMin.Y && c.Y - r <= BoundsMax.Y
            && c.Z + r >= BoundsMin.Z && c.Z - r <= BoundsMax.Z;
    }

    public override string ToString() => $"piece {Piece} ({CarType})";
}
