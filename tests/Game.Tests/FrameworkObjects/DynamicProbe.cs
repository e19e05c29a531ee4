using System.Numerics;
using Helpers.ObjectAutomationSystem;

namespace Game.Tests.FrameworkObjects;

/// <summary>A dynamic element that records its placements and resizes.</summary>
public sealed class DynamicProbe : DynamicCanvasElement
{
    public readonly List<(Vector2 Position, Pivot Pivot)> Positions = [];
    public readonly List<Vector2> Sizes = [];

    /// <summary>Replaces the alignment limits, as a computed set would.</summary>
    public void SetLimits(Vector2 min, Vector2 max) =>
        AlignmentData.UpdateValues(Pivot.MiddleCenter, RelativeSpace.Canvas, min, max, Vector2.Zero, Vector4.Zero);

    protected override void OnPositionChanged(Vector2 viewportPosition, Pivot pivot) => Positions.Add((viewportPosition, pivot));

    protected override void OnSizeChanged(Vector2 size) => Sizes.Add(size);
}
