namespace Helpers.ObjectAutomationSystem;

/// <summary>The rectangle that alignment ratios are measured against.</summary>
public enum RelativeSpace : byte
{
    Canvas = 0,
    Parent = 1,
}
