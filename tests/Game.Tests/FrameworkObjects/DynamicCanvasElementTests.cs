/*
 * Tests how a canvas element is sorted, sized, placed and kept within limits. The constructor
 * builds a canvas with a 100 by 50 element on it, whose probe component records position and size
 * callbacks. Tests overwrite the probe's limits with SetLimits, call a setter with a zero
 * duration, then compare the transform and the recorded lists. Positions are viewport ratios from
 * 0 to 1 with depth in Z.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Helpers.ObjectAutomationSystem;
using Xunit;

namespace Game.Tests.FrameworkObjects;

public sealed class DynamicCanvasElementTests : IDisposable
{
    private readonly ObjectsRuntime _rt = new();
    private readonly MavoCanvas _canvas;
    private readonly DynamicProbe _element;

    public DynamicCanvasElementTests()
    {
        _canvas = _rt.Canvas();
        var rt = ObjectsRuntime.Element("indicator", _canvas.Transform, Vector2.Zero, new Vector2(100, 50));
        rt.SceneObject.AddComponent<Canvas>();
        rt.SceneObject.AddComponent<Image>();
        _element = rt.SceneObject.AddComponent<DynamicProbe>();
        // Authoring comes after the Canvas and Image are in place, so the references can be
        // collected from the finished object.
        _element.AuthorReferences();
    }

    public void Dispose() => _rt.Dispose();

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    public void Sorting_order_is_never_negative(int order, int expected)
    {
        _element.SetSortingOrder(order);

        var canvas = _element.GetComponent<Canvas>()!;
        Assert.True(canvas.OverrideSorting);
        Assert.Equal(expected, canvas.SortingOrder);
    }

    [Fact]
    public void A_zero_or_unchanged_size_only_marks_the_alignment_dirty()
    {
        var before = _element.MainBody.LocalScale;
        // SetLimits is called before each SetSize to replace the alignment values, so each dirty
        // check looks at the call just made.
        _element.SetLimits(Vector2.Zero, Vector2.One);

        _element.SetSize(Vector2.Zero, 0f, false);
        Assert.True(_element.AlignmentData.IsDirty);

        _element.SetLimits(Vector2.Zero, Vector2.One);
        // A width of -100 at a height of 50 also leaves the scale alone and records no size, just
        // as the zero size does.
        _element.SetSize(new Vector2(-100, 50), 0f, false);

        Assert.True(_element.AlignmentData.IsDirty);
        Assert.Equal(before, _element.MainBody.LocalScale);
        Assert.Empty(_element.Sizes);
    }

    [Fact]
    public void A_resize_reaches_the_height_by_scale_and_the_width_by_widening()
    {
        var factor = _canvas.Canvas!.ScaleFactor;

        // Multiplying by the canvas scale factor turns canvas units into screen pixels, so the
        // expected numbers hold at any headless screen size.
        _element.SetSize(new Vector2(300, 100) * factor, 0f, false);

        // The height grows from 50 to 100, which gives a scale of 2. That scale also doubles the
        // width, so a final width of 300 needs a SizeDelta of 300 / 2 = 150.
        Assert.Equal(2f, _element.MainBody.LocalScale.X, 4);
        Assert.Equal(150f, _element.MainBody.SizeDelta.X, 3);
        Assert.Single(_element.Sizes);
    }

    [Fact]
    public void Behind_the_camera_with_screen_limits_x_is_mirrored_and_y_pinned_to_the_bottom()
    {
        _element.ShouldRespectScreenLimits = true;
        _element.SetLimits(new Vector2(0.1f, 0.2f), new Vector2(0.9f, 0.8f));

        // The negative Z puts the point behind the camera: X becomes 1 - 0.3 = 0.7, and Y drops to
        // the lower limit of 0.2 whatever its input.
        _element.SetPosition(new Vector3(0.3f, 0.6f, -1f), Pivot.MiddleCenter, 0f);

        var parent = ((RectTransform)_element.Transform.Parent!).Rect.Size;
        var anchored = _element.ObjectRectTransform.AnchoredPosition;
        Assert.Equal(0.7f * parent.X, anchored.X, 2);
        Assert.Equal(0.2f * parent.Y, anchored.Y, 2);
        Assert.True(_element.LastAlignmentOutput.IsBehindCamera);
        // The callback receives the position as it was requested, not the mirrored and pinned one.
        Assert.Equal((new Vector2(0.3f, 0.6f), Pivot.MiddleCenter), Assert.Single(_element.Positions));
    }

    [Fact]
    public void Without_screen_limits_a_position_outside_is_reported_but_kept()
    {
        _element.SetLimits(new Vector2(0.1f, 0.2f), new Vector2(0.9f, 0.8f));

        _element.SetPosition(new Vector3(0.95f, 0.5f, 1f), Pivot.MiddleCenter, 0f);

        Assert.False(_element.LastAlignmentOutput.IsInX);
        Assert.True(_element.LastAlignmentOutput.IsInY);
        var parent = ((RectTransform)_element.Transform.Parent!).Rect.Size;
        Assert.Equal(0.95f * parent.X, _element.ObjectRectTransform.AnchoredPosition.X, 2);
    }

    [Theory]
    [InlineData(Pivot.MiddleCenter, 0f, 0f)]
    [InlineData(Pivot.UpperLeft, -0.5f, 0.5f)]
    [InlineData(Pivot.LowerRight, 0.5f, -0.5f)]
    [InlineData(Pivot.MiddleRight, 0.5f, 0f)]
    [InlineData(Pivot.LowerCenter, 0f, -0.5f)]
    public void Anchor_ratios_follow_the_pivot(Pivot pivot, float x, float y) =>
        Assert.Equal(new Vector2(x, y), CanvasElementAlignmentData.ReturnAnchorRatios(pivot));

    [Fact]
    public void Crossed_limits_centre_that_axis()
    {
        // A graphic wider than the canvas cannot be kept inside it horizontally.
        _element.AlignmentData.SetBounds(new Vector4(-5000, 5000, -10, 10));

        _element.CalculateAlignmentData(RelativeSpace.Canvas);

        Assert.Equal(0.5f, _element.AlignmentData.MinRatio.X);
        Assert.Equal(0.5f, _element.AlignmentData.MaxRatio.X);
        Assert.True(_element.AlignmentData.MinRatio.Y < _element.AlignmentData.MaxRatio.Y);
        Assert.False(_element.AlignmentData.IsDirty);
    }
}
