/*
 * Checks how the canvas scale factor follows the screen size and what that does to the root's size
 * and to anchored elements. Each test builds its own fixture with a scaler, sets the backend's
 * screen size and steps a frame so that the scaler picks it up. The reference size is 1080 × 1920,
 * and the fixture's screen starts at half of that.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// For 1080 × 2400 the logs are 0 and 0.322; halfway is 0.161, and 2^0.161 = 1.118. For 1920 ×
    /// 1080 they are 0.83 and −0.83, which cancel to a factor of 1.
    /// </summary>
    [Theory]
    // Screen width, height, match → scale factor: 2^lerp(log2(w / 1080), log2(h / 1920), match).
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 2400, 0.5f, 1.118034f)]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(720, 1280, 0f, 0.6666667f)]
    [InlineData(720, 1600, 1f, 0.8333333f)]
    public void Scale_with_screen_size_blends_width_and_height_in_log_space(int width, int height, float match, float expected)
    {
        using var ui = new UiFixture(scaleWithScreen: true);
        ui.Rt.Backend.ScreenWidth = width;
        ui.Rt.Backend.ScreenHeight = height;
        ui.Scaler!.MatchWidthOrHeight = match;
        ui.Rt.Step();

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        // The root canvas covers the screen: its size is the screen over the factor, its world corners the screen's.
        Assert.Equal(new Vector2(width, height) / expected, ui.Root.Rect.Size);
        var corners = new Vector3[4];
        ui.Root.GetWorldCorners(corners);
        Assert.True(Vector3.Distance(Vector3.Zero, corners[0]) < 0.01f);
        Assert.True(Vector3.Distance(new Vector3(width, height, 0), corners[2]) < 0.01f);
    }

    [Fact]
    public void A_screen_resize_rescales_the_canvas_and_moves_anchored_elements_with_it()
    {
        using var ui = new UiFixture(scaleWithScreen: true);
        var topRight = UiFixture.Box("badge", ui.Root, new Vector2(-50, -50), new Vector2(100, 100)).RectTransform;
        topRight.AnchorMin = topRight.AnchorMax = Vector2.One;
        ui.Rt.Step();
        // The offset of −50 is in canvas units, so at a factor of 0.5 it is 25 pixels from the
        // screen's corner.
        Assert.Equal(new Vector3(540 - 25, 960 - 25, 0), topRight.Position);

        ui.Rt.Backend.ScreenWidth = 1080;
        ui.Rt.Backend.ScreenHeight = 1920;
        ui.Rt.Step();
        Assert.Equal(1f, ui.Canvas.ScaleFactor);
        Assert.Equal(new Vector3(1080 - 50, 1920 - 50, 0), topRight.Position);
    }

    /// <summary>
    /// The ratios are 540 / 1080 = 0.5 and 1920 / 1920 = 1, so the two modes must give different
    /// answers.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatchMode.Expand, 0.5f)]
    [InlineData(ScreenMatchMode.Shrink, 1f)]
    public void Expand_and_shrink_take_the_smaller_or_larger_ratio(ScreenMatchMode mode, float expected)
    {
        using var ui = new UiFixture(scaleWithScreen: true);
        ui.Rt.Backend.ScreenWidth = 540;
        ui.Rt.Backend.ScreenHeight = 1920;
        ui.Scaler!.ScreenMatchMode = mode;
        ui.Rt.Step();
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void A_canvas_has_its_scale_factor_as_soon_as_it_is_enabled()
    {
        using var ui = new UiFixture(scaleWithScreen: true);
        // 540 × 960 by default; no frame has run yet.
        Assert.Equal(0.5f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080, 1920), ui.Root.Rect.Size);
    }
}
