namespace Engine.Splines;

/// <summary>The way along a spline: towards its end (percent 1) or its beginning (percent 0).</summary>
public enum SplineDirection
{
    Forward = 1,
    Backward = -1,
}
