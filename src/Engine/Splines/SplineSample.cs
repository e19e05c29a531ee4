using System.Numerics;

namespace Engine.Splines;

/// <summary>A place on a spline in world space: its position, its rotation (forward along the path, up along the normal) and its percent of the length.</summary>
public readonly record struct SplineSample(Vector3 Position, Quaternion Rotation, double Percent)
{
    /// <summary>The path's direction of travel at the sample.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
}
