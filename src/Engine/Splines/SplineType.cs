namespace Engine.Splines;

/// <summary>How a spline joins its control points; every type passes through all of them.</summary>
public enum SplineType
{
    /// <summary>A smooth curve (centripetal Catmull-Rom), free of cusps and loops between close points.</summary>
    CatmullRom = 0,

    /// <summary>Straight segments from point to point.</summary>
    Linear = 1,
}
