namespace Engine.Splines;

/// <summary>Holds its object on a spline at a percent, facing the path's way in its direction; it moves the object whenever its spline, percent or direction change.</summary>
public sealed class SplinePositioner : SplineTracer
{
    /// <summary>Places the object again, e.g. after its spline's object moved.</summary>
    public void Place() => ApplyMotion();

    protected override void OnEnable()
    {
        base.OnEnable();
        ApplyMotion();
    }

    protected override void OnSplineChanged() => ApplyMotion();

    protected override void OnDirectionChanged() => ApplyMotion();
}
