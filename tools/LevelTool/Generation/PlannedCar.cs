using System.Numerics;
using LevelSystem;
using LevelSystem.Data;

namespace LevelTool.Generation;

/// <summary>One car of a board being planned: its path, the boxes it sweeps and rests in, and what its piece carries.</summary>
internal sealed class PlannedCar
{
    /// <summary>Distance between two sweep samples.</summary>
    public const float Step = 0.1f;

    /// <summary>Grown on every side of a swept box, so near misses count as hits and the board stays readable.</summary>
    public const float SweepMargin = 0.06f;

    private readonly FlatBox[] _sweep;

    public PlannedCar(CarTypes type, PathCurve curve)
    {
        Type = type;
        Curve = curve;
        var positions = curve.Positions;
        _sweep = new FlatBox[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var box = CarFootprint.At(type, positions[i], curve.Yaws[i]);
            _sweep[i] = box with { Half = box.Half + new Vector2(SweepMargin, SweepMargin + Step * 0.5f) };
        }
        StartBox = CarFootprint.At(type, positions[0], curve.Yaws[0]);
        SpotBox = CarFootprint.At(type, positions[^1], curve.Yaws[^1]);
        StartLook = CarFootprint.Look(type, positions[0], curve.Yaws[0]);
        SpotLook = CarFootprint.Look(type, positions[^1], curve.Yaws[^1]);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var box in _sweep)
        foreach (var corner in box.Corners())
        {
            min = Vector2.Min(min, corner);
            max = Vector2.Max(max, corner);
        }
        Min = min;
        Max = max;
    }

    public CarTypes Type { get; set; }

    public PathCurve Curve { get; }

    public FlatBox StartBox { get; }

    public FlatBox SpotBox { get; }

    /// <summary>The ground the car's model takes up at its start and at its spot.</summary>
    public FlatBox StartLook { get; }

    public FlatBox SpotLook { get; }

    /// <summary>Corners of the rectangle that holds everything the car sweeps.</summary>
    public Vector2 Min { get; }

    public Vector2 Max { get; }

    /// <summary>Samples (inclusive) where the car's own tunnel hides it; empty when From &gt; To.</summary>
    public int HiddenFrom { get; set; } = 1;

    public int HiddenTo { get; set; }

    /// <summary>The piece's optional parts (barrier, lights, tunnel, rope, bridge, bomb count), filled by the placers.</summary>
    public LevelSystemPuzzlePieceData Piece { get; } = new();

    public float StartYaw => Curve.Yaws[0];

    public Vector2 Start => Curve.Positions[0];

    /// <summary>True when the car, driving its whole path outside its tunnel, touches the box.</summary>
    public bool Sweeps(in FlatBox box) => FirstHit(box) >= 0;

    /// <summary>The first sample whose box touches <paramref name="box"/>, or -1.</summary>
    public int FirstHit(in FlatBox box)
    {
        var r = box.Half.Length();
        if (box.Center.X + r < Min.X || box.Center.X - r > Max.X || box.Center.Y + r < Min.Y || box.Center.Y - r > Max.Y) return -1;
        for (var i = 0; i < _sweep.Length; i++)
        {
            if (i >= HiddenFrom && i <= HiddenTo) continue;
            if (_sweep[i].Overlaps(box)) return i;
        }
        return -1;
    }

    /// <summary>Every sample whose box touches <paramref name="box"/>, tunnel or not.</summary>
    public IEnumerable<int> Hits(FlatBox box)
    {
        for (var i = 0; i < _sweep.Length; i++)
            if (_sweep[i].Overlaps(box)) yield return i;
    }

    /// <summary>True when the car's collider crosses the segment anywhere outside its tunnel.</summary>
    public bool Crosses(Vector2 a, Vector2 b)
    {
        for (var i = 0; i < _sweep.Length; i++)
        {
            if (i >= HiddenFrom && i <= HiddenTo) continue;
            if (_sweep[i].Touches(a, b)) return true;
        }
        return false;
    }

    /// <summary>The car's collider at a sample.</summary>
    public FlatBox PoseAt(int sample) => CarFootprint.At(Type, Curve.Positions[sample], Curve.Yaws[sample]);
}
