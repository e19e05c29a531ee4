/*
 * Checks a bar that shows a value between 0 and 1 by moving the right edge of its fill. SetValue
 * clamps the value, works out the offset from the full width of the frame, hides the fill at zero
 * and reports the stored value. Bar builds the frame and the stretched fill that the tests work
 * on.
 */
using System.Numerics;
using Engine;
using Game.UI;

namespace Game.Tests.UiToolkit;

/// <summary>The fill bar: clamped values, the right edge pulled in by the missing part, hidden when empty.</summary>
public sealed class MavoSliderTests
{
    private const float Width = 400f;

    /// <summary>
    /// The offset is the missing share of the 400 wide frame: 0.25 leaves 0.75 missing, which gives
    /// -300. NaN is treated as empty.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, true, -300f)]
    [InlineData(1f, 1f, true, 0f)]
    [InlineData(2f, 1f, true, 0f)]
    [InlineData(0f, 0f, false, -400f)]
    [InlineData(-0.5f, 0f, false, -400f)]
    [InlineData(float.NaN, 0f, false, -400f)]
    public void A_value_is_clamped_shown_by_the_right_offset_and_reported(float value, float stored, bool shown, float right)
    {
        using var ui = new UiRuntime();
        var slider = Bar(ui);
        var reported = new List<float>();
        slider.OnValueChanged = reported.Add;

        slider.SetValue(value);

        Assert.Equal(stored, slider.GetValue());
        Assert.Equal(shown, slider.SceneObject.ActiveSelf);
        Assert.Equal(right, ((RectTransform)slider.Transform).OffsetMax.X, 3);
        // Listeners get the clamped value, and get it once per call.
        Assert.Equal([stored], reported);
    }

    [Fact]
    public void Each_value_is_measured_against_the_full_width_so_offsets_do_not_compound()
    {
        using var ui = new UiRuntime();
        var slider = Bar(ui);
        var rect = (RectTransform)slider.Transform;

        slider.SetValue(0.5f);
        // Measuring against the already shortened fill of 200 would give a different offset the
        // second time.
        slider.SetValue(0.5f);
        Assert.Equal(-200f, rect.OffsetMax.X, 3);
        Assert.Equal(Width, slider.SliderWidth, 3);

        // The bar follows a layout change of its frame.
        ((RectTransform)rect.Parent!).SizeDelta = new Vector2(800, 40);
        slider.SetValue(0.5f);
        // Half of the new width of 800 is missing, so the width must be read afresh on each call.
        Assert.Equal(-400f, rect.OffsetMax.X, 3);
        // The vertical offset set up in Bar must survive, as only x belongs to the slider.
        Assert.Equal(3f, rect.OffsetMax.Y, 3);
    }

    private static MavoSlider Bar(UiRuntime ui)
    {
        var frame = new SceneObject("Bar", null, rectTransform: true);
        frame.Transform.SetParent(ui.Canvas.Transform, false);
        ((RectTransform)frame.Transform).SizeDelta = new Vector2(Width, 40);
        var fill = new SceneObject("Fill", null, rectTransform: true);
        fill.Transform.SetParent(frame.Transform, false);
        var rect = (RectTransform)fill.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        // The fill starts 120 short of the frame, so a slider that took the fill's own width as
        // full would get 280 instead of 400.
        rect.OffsetMax = new Vector2(-120f, 3f);
        return fill.AddComponent<MavoSlider>();
    }
}
