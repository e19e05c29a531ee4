/*
 * Checks three components that adapt a rectangle to the space around it: ScaleFitter, WidthScaler
 * and RectClamp. Each test builds an element under the fixture's root, adds the component, steps a
 * frame so that it acts, then reads the scale, position or world rectangle. The fixture is made
 * without screen scaling, so one canvas unit is one pixel and the expected numbers can be worked
 * out straight from the screen size.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The fitters that keep a laid-out piece whole on any screen: scale to fit, scale below a width, clamp inside.</summary>
public class FitterTests
{
    /// <summary>
    /// Takes the lower left (0) and upper right (2) corners, which describe the whole rectangle
    /// only while it is not rotated.
    /// </summary>
    private static Rect World(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return Rect.MinMax(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    /// <summary>
    /// The scale is the least of 1, (width − 100) / 900 and (height − 100) / 1400. At 900 × 1500
    /// that is 800 / 900 = 0.889. At 40 × 40 the room left is negative, and the scale stops at
    /// 0.01.
    /// </summary>
    [Theory]
    // Screen → the scale of a 900 × 1400 card with a 50-unit margin, on a one-pixel-per-unit canvas.
    [InlineData(1080, 1920, 1f)]
    [InlineData(900, 1500, 0.8888889f)]
    [InlineData(1920, 1000, 0.6428571f)]
    [InlineData(40, 40, 0.01f)]
    public void A_card_scales_down_to_fit_its_parent_with_the_margin_and_never_up(int width, int height, float expected)
    {
        using var ui = new UiFixture();
        ui.Rt.Backend.ScreenWidth = width;
        ui.Rt.Backend.ScreenHeight = height;
        var card = UiFixture.Element("card", ui.Root, Vector2.Zero, new Vector2(900, 1400));
        card.SceneObject.AddComponent<ScaleFitter>().Margin = new Vector2(50, 50);
        ui.Rt.Step();

        Assert.Equal(expected, card.LocalScale.X, 4);
        Assert.Equal(card.LocalScale.X, card.LocalScale.Y);
    }

    [Fact]
    public void A_resized_window_refits_the_card()
    {
        using var ui = new UiFixture();
        var card = UiFixture.Element("card", ui.Root, Vector2.Zero, new Vector2(500, 500));
        card.SceneObject.AddComponent<ScaleFitter>();
        ui.Rt.Step();
        Assert.Equal(1f, card.LocalScale.X);

        ui.Rt.Backend.ScreenWidth = 250;
        ui.Rt.Step();

        Assert.Equal(0.5f, card.LocalScale.X, 4);
        // Only the width changed, so the centre is at (125, 480) and the halved card reaches 125
        // to each side.
        Assert.Equal(new Rect(0, 355, 250, 250), World(card));
    }

    [Theory]
    [InlineData(1200, 1f, 1200f)]
    [InlineData(1000, 1f, 1000f)]
    [InlineData(500, 0.5f, 1000f)]
    public void A_bar_spans_the_width_and_below_its_least_width_scales_down_instead(int screenWidth, float scale, float ownWidth)
    {
        using var ui = new UiFixture();
        ui.Rt.Backend.ScreenWidth = screenWidth;
        var bar = UiFixture.Element("bar", ui.Root, Vector2.Zero, new Vector2(10, 200));
        bar.AnchorMin = bar.AnchorMax = bar.Pivot = new Vector2(0.5f, 1f);
        bar.SceneObject.AddComponent<WidthScaler>().MinWidth = 1000;
        // Boxes at the bar's two ends keep their offsets from its edges, in its own units.
        var left = UiFixture.Element("left", bar, new Vector2(20, -20), new Vector2(300, 100));
        left.AnchorMin = left.AnchorMax = left.Pivot = new Vector2(0f, 1f);
        var right = UiFixture.Element("right", bar, new Vector2(-20, -20), new Vector2(300, 100));
        right.AnchorMin = right.AnchorMax = right.Pivot = new Vector2(1f, 1f);
        ui.Rt.Step();

        Assert.Equal(scale, bar.LocalScale.X, 4);
        Assert.Equal(ownWidth, bar.Rect.Width, 3);
        var world = World(bar);
        Assert.Equal(0f, world.XMin, 3);
        Assert.Equal(screenWidth, world.XMax, 3);
        Assert.Equal(20f * scale, World(left).XMin, 3);
        Assert.Equal(screenWidth - 20f * scale, World(right).XMax, 3);
        // The gap is the bar's own width less two offsets of 20 and two boxes of 300. At 500
        // pixels it is 340 − 160 = 180 pixels, or 360 units at scale 0.5.
        Assert.Equal(ownWidth - 640f, (World(right).XMin - World(left).XMax) / scale, 3);
    }

    /// <summary>
    /// Half the size plus the padding is 60 × 40, so the centre may lie from 60 to 480 across and
    /// from 40 to 920 up.
    /// </summary>
    [Theory]
    // Where the 100 × 60 rectangle is put (its centre, on a 540 × 960 screen) → where it ends up.
    [InlineData(270f, 480f, 270f, 480f)]
    [InlineData(-40f, 480f, 60f, 480f)]
    [InlineData(600f, 990f, 480f, 920f)]
    [InlineData(100f, 0f, 100f, 40f)]
    public void A_clamped_rectangle_is_moved_the_least_that_brings_it_and_its_padding_inside(float x, float y, float endX, float endY)
    {
        using var ui = new UiFixture();
        var item = UiFixture.Element("item", ui.Root, Vector2.Zero, new Vector2(100, 60));
        // With both anchors at the lower left corner, the anchored position is the centre's place
        // on the screen.
        item.AnchorMin = item.AnchorMax = Vector2.Zero;
        item.SceneObject.AddComponent<RectClamp>().Padding = new RectOffset(10, 10, 10, 10);
        ui.Rt.Step();

        item.AnchoredPosition = new Vector2(x, y);
        ui.Rt.Step();

        Assert.Equal(new Vector2(endX, endY), item.AnchoredPosition);
    }

    [Fact]
    public void A_rectangle_wider_than_its_bounds_is_centred_across_them_and_still_clamped_up_and_down()
    {
        using var ui = new UiFixture();
        var bounds = UiFixture.Element("bounds", ui.Root, new Vector2(0, 100), new Vector2(200, 200));
        var item = UiFixture.Element("item", ui.Root, new Vector2(-300, 0), new Vector2(400, 100));
        item.SceneObject.AddComponent<RectClamp>().Bounds = bounds;
        ui.Rt.Step();

        // The bounds run from 0 to 200 in height, so the centre of the 100-high item may go no
        // lower than 50.
        Assert.Equal(new Vector2(0, 50), item.AnchoredPosition);
    }
}
