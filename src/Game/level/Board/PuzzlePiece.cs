using Engine;
using Engine.Splines;

namespace LevelSystem;

/// <summary>One piece of a board: its car and the path the car drives along.</summary>
public class PuzzlePiece : Behaviour
{
    [SerializeField] private Car _car = null!;
    [SerializeField] private Spline _path = null!;

    /// <summary>Control points kept for editor tools; empty in the game.</summary>
    [SerializeField] private List<SplinePoint> _tempPathSplinePoints = [];

    public Car Car => _car;

    /// <summary>The path spline, in the piece's local space.</summary>
    public Spline Path => _path;

    internal void Wire(Car car, Spline path)
    {
        _car = car;
        _path = path;
        _tempPathSplinePoints.Clear();
    }
}
