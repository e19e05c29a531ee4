using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Keeps its rectangle, with <see cref="Padding"/> around it, inside <see cref="Bounds"/> (its parent's rectangle
/// when none is set): each frame, after whatever placed it, it is moved the least distance that brings it in. On an
/// axis where it is larger than the bounds it is centred on them.
/// </summary>
public sealed class RectClamp : UIBehaviour
{
    [SerializeField] private RectTransform? _bounds;
    [SerializeField] private RectOffset _padding = new();

    /// <summary>The rectangle to stay inside; the parent's when none.</summary>
    public RectTransform? Bounds { get => _bounds; set => _bounds = value; }

    /// <summary>Room kept free around the rectangle, in its parent's units.</summary>
    public RectOffset Padding { get => _padding; set => _padding = value ?? new RectOffset(); }

    /// <summary>Moves the rectangle inside its bounds now.</summary>
    public void Clamp()
    {
        var bounds = _bounds is { } b && b ? b : Transform.Parent as RectTransform;
        if (bounds is null || Transform.Parent is not RectTransform parent) return;
        var rt = RectTransform;
        var inner = WorldRect(bounds);
        var own = WorldRect(rt);
        var unit = parent.LossyScale;
        if (unit.X <= 0f || unit.Y <= 0f) return;
        var dx = Shift(own.XMin - _padding.Left * unit.X, own.XMax + _padding.Right * unit.X, inner.XMin, inner.XMax);
        var dy = Shift(own.YMin - _padding.Bottom * unit.Y, own.YMax + _padding.Top * unit.Y, inner.YMin, inner.YMax);
        if (dx == 0f && dy == 0f) return;
        rt.AnchoredPosition += new Vector2(dx / unit.X, dy / unit.Y);
    }

    // The least move of [lo, hi] into [min, max]; centred when it cannot fit.
    private static float Shift(float lo, float hi, float min, float max)
    {
        if (hi - lo > max - min) return (min + max) / 2f - (lo + hi) / 2f;
        if (lo < min) return min - lo;
        if (hi > max) return max - hi;
        return 0f;
    }

    private static Rect WorldRect(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return Rect.MinMax(Math.Min(c[0].X, c[2].X), Math.Min(c[0].Y, c[2].Y), Math.Max(c[0].X, c[2].X), Math.Max(c[0].Y, c[2].Y));
    }

    protected override void LateUpdate() => Clamp();
}
