using System.Numerics;

namespace Engine.Splines;

/// <summary>A control point of a spline, in the spline object's local space. A zero normal counts as up (+Y).</summary>
public record struct SplinePoint(Vector3 Position, Vector3 Normal)
{
    public SplinePoint(Vector3 position) : this(position, Vector3.UnitY)
    {
    }
}
