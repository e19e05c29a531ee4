using System.Numerics;
using Engine;
using Engine.Tweening;
using MavoTweening;

namespace Plugins.MavoTweening;

/// <summary>The screen-corner preset: an interface element slides in from, or out beyond, one edge of its canvas.</summary>
public static class ScreenCornerTween
{
    /// <summary>
    /// With <c>optionalBool0</c> the element is put just outside the side and slides to its recorded place,
    /// otherwise it slides from there to outside; none without a rect-transform target and a parent canvas.
    /// </summary>
    public static Tween? GetTween(TweenSample preset, TweenElement element)
    {
        ArgumentNullException.ThrowIfNull(preset);
        ArgumentNullException.ThrowIfNull(element);
        if (element.Target is not RectTransform rect || !rect || element.ParentCanvas is not { } canvas || !canvas) return null;

        var world = canvas.Transform.TransformPoint(element.InitialPositionRelativeToCanvas);
        var start = rect.Parent is { } parent ? parent.InverseTransformPoint(world) : world;
        var outside = GetOutOfScreenLocalPos(element, element.ScreenSide, world);
        if (preset.optionalBool0)
        {
            rect.LocalPosition = outside;
            return rect.TweenLocalMove(start, preset.duration);
        }
        rect.LocalPosition = start;
        return rect.TweenLocalMove(outside, preset.duration);
    }

    /// <summary>
    /// Where the element stands, in its parent's space, when it is just beyond <paramref name="side"/> of its canvas
    /// while keeping the other coordinate of <paramref name="worldPosition"/>.
    /// </summary>
    public static Vector3 GetOutOfScreenLocalPos(TweenElement element, ScreenSide side, Vector3 worldPosition)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (element.Target is not RectTransform rect || !rect) throw new ArgumentException("The element's target is not a rect transform.", nameof(element));
        if (element.ParentCanvas is not { } canvas || !canvas) throw new ArgumentException("The element has no parent canvas.", nameof(element));

        var direction = GetDirection(side);
        var frame = canvas.Transform;
        var canvasScale = frame.LossyScale;
        var screen = canvas.PixelRect;
        var size = rect.Rect.Size;
        var scale = rect.LossyScale;
        var pivot = rect.Pivot;
        var m = element.RectSizeMultiplier;

        // The part of the element on the side it leaves by has to clear the edge too.
        var ox = screen.Width / 2f + m * size.X * scale.X * (direction.X > 0 ? pivot.X : 1f - pivot.X);
        var oy = screen.Height / 2f + m * size.Y * scale.Y * (direction.Y > 0 ? pivot.Y : 1f - pivot.Y);
        var local = frame.InverseTransformPoint(worldPosition);
        var point = frame.Position
                    + frame.Right * (direction.X * ox)
                    + frame.Up * (direction.Y * oy)
                    + frame.Right * (MathF.Abs(direction.Y) * canvasScale.X * local.X)
                    + frame.Up * (MathF.Abs(direction.X) * canvasScale.Y * local.Y);
        return rect.Parent is { } parent ? parent.InverseTransformPoint(point) : point;
    }

    /// <summary>The unit direction of a side in the canvas's plane.</summary>
    public static Vector2 GetDirection(ScreenSide side) => side switch
    {
        ScreenSide.Top => new Vector2(0f, 1f),
        ScreenSide.Bottom => new Vector2(0f, -1f),
        ScreenSide.Left => new Vector2(-1f, 0f),
        ScreenSide.Right => new Vector2(1f, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(side), side, "Not a screen side."),
    };
}
