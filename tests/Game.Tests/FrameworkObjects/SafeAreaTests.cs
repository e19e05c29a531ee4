/*
 * Tests the safe area figures and the child transform fitted to them. The first tests set the
 * headless screen size, dpi and safe area and compare pixel values; the others build a canvas and
 * inspect the anchors or the hierarchy beneath it. Anchors are pixel values divided by the screen
 * size, and the bottom edge is raised by the height of a banner.
 */
using Engine;
using Helpers.ScreenSystem;
using Xunit;

namespace Game.Tests.FrameworkObjects;

public sealed class SafeAreaTests : IDisposable
{
    private readonly ObjectsRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Theory]
    [InlineData(480f, 180f)]
    [InlineData(160f, 60f)]
    [InlineData(25f, 9.375f)]
    [InlineData(1000f, 375f)]
    [InlineData(0f, 60f)]
    [InlineData(1200f, 60f)]
    public void Banner_height_is_sixty_points_or_sixty_pixels_for_an_implausible_dpi(float dpi, float expected) =>
        Assert.Equal(expected, SafeAreaUtil.BannerHeightFor(dpi), 3);

    [Fact]
    public void The_safe_area_properties_follow_the_screen()
    {
        _rt.Backend.ScreenWidth = 1080;
        _rt.Backend.ScreenHeight = 2400;
        _rt.Backend.Dpi = 420f;
        // The area spans Y from 80 to 2300 on a screen 2400 high, which leaves 80 pixels below it
        // and 100 above.
        _rt.Backend.SafeArea = new Rect(0, 80, 1080, 2220);
        _rt.Step();

        Assert.Equal(100f, SafeAreaUtil.TopAreaHeight);
        Assert.Equal(80f, SafeAreaUtil.BottomAreaHeight);
        // The banner is 60 * 420 / 160 = 157.5 pixels high.
        Assert.Equal(80f + 157.5f, SafeAreaUtil.BottomAreaHeightIncBanner, 3);
        Assert.Equal(420f, SafeAreaUtil.Dpi);
        // The banner lifts the lower edge to 237.5 and takes the same 157.5 off the height, so the
        // top edge stays at 2300.
        Assert.Equal(new Rect(0, 237.5f, 1080, 2062.5f), SafeAreaUtil.SafeAreaIncludingBanner);
    }

    [Fact]
    public void The_child_is_anchored_to_the_safe_area_above_the_banner()
    {
        _rt.Backend.ScreenWidth = 1080;
        _rt.Backend.ScreenHeight = 2400;
        _rt.Backend.Dpi = 420f;
        _rt.Backend.SafeArea = new Rect(0, 0, 1080, 2300);
        // The screen values are set and given a frame before the canvas is built, so its first fit
        // already uses them.
        _rt.Step();
        var canvas = _rt.Canvas();

        Assert.True(_rt.StepUntil(() => canvas.IsCanvasInitialized, 5));

        var area = canvas.SafeArea!.SafeAreaTransform!;
        Assert.Equal(0f, area.AnchorMin.X);
        // With no inset at the bottom, the banner alone sets the lower anchor: 157.5 / 2400 is
        // about 0.0656.
        Assert.Equal(157.5f / 2400f, area.AnchorMin.Y, 5);
        Assert.Equal(1f, area.AnchorMax.X);
        Assert.Equal(2300f / 2400f, area.AnchorMax.Y, 5);
    }

    [Fact]
    public void A_new_safe_area_child_takes_in_the_canvas_children_in_order()
    {
        var canvas = _rt.Canvas(beforeRoot: root =>
        {
            ObjectsRuntime.Element("first", root.Transform, default, default);
            ObjectsRuntime.Element("second", root.Transform, default, default);
        });

        var area = canvas.SafeArea!.SafeAreaTransform!;
        // Both elements have moved under the new child, which leaves it as the canvas's sole
        // direct child.
        Assert.Same(area, Assert.Single(canvas.Transform.Children));
        Assert.Equal(["first", "second"], area.Children.Select(c => c.Name));
    }

    [Fact]
    public void An_existing_safe_area_child_leaves_the_other_children_in_place()
    {
        var canvas = _rt.Canvas(beforeRoot: root =>
        {
            ObjectsRuntime.Element("header", root.Transform, default, default);
            // A child with exactly this name is taken as the safe area, so no new one is made and
            // its siblings are not moved into it.
            ObjectsRuntime.Element("SafeArea", root.Transform, default, default);
        });

        var area = canvas.SafeArea!.SafeAreaTransform!;
        Assert.Equal("SafeArea", area.Name);
        Assert.Equal(["header", "SafeArea"], canvas.Transform.Children.Select(c => c.Name));
        Assert.Empty(area.Children);
    }

    [Fact]
    public void The_safe_area_is_refitted_when_the_resolution_changes()
    {
        var canvas = _rt.Canvas();
        Assert.True(_rt.StepUntil(() => canvas.IsCanvasInitialized, 5));
        var area = canvas.SafeArea!.SafeAreaTransform!;
        var before = area.AnchorMin.Y;

        _rt.Backend.ScreenHeight = 1920;
        _rt.Step(2);

        Assert.NotEqual(before, area.AnchorMin.Y);
        // The banner depends on dpi, which is unchanged, so only the divisor differs and the
        // anchor moves.
        Assert.Equal(SafeAreaUtil.BannerHeight / 1920f, area.AnchorMin.Y, 5);
    }
}
