/*
 * Tests the screen corner preset, which slides a UI element out past one side of its canvas or in
 * from there. Stage builds a scaled canvas with an off-centre panel inside an offset holder,
 * Corner makes the preset, and the manager plays it over half a second. Results are compared as
 * world bounds, because local values of the panel and the canvas belong to different frames. One
 * test calls the position formula directly and another checks the guard on the side.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using MavoTweening;
using Plugins.MavoTweening;
using static Game.Tests.FrameworkPresets.PresetStage;

namespace Game.Tests.FrameworkPresets;

public class ScreenCornerTweenTests
{
    [Theory]
    [InlineData(ScreenSide.Left)]
    [InlineData(ScreenSide.Right)]
    [InlineData(ScreenSide.Top)]
    [InlineData(ScreenSide.Bottom)]
    public void A_hide_ends_with_the_element_just_beyond_the_side_keeping_its_other_coordinate(ScreenSide side)
    {
        using var run = new PresetRuntime();
        var (canvas, panel, element) = Stage(side);
        var manager = Manager(("corner", Corner(enter: false)));
        var before = WorldBounds(panel);

        manager.Play(element, true);
        // The preset lasts 0.5 s, so 0.6 s carries it past its end.
        run.StepSeconds(0.6);

        var after = WorldBounds(panel);
        var edges = WorldBounds((RectTransform)canvas.Transform);
        // On the moving axis the panel's trailing edge must touch the canvas edge: for Left, its
        // right edge meets the canvas's left one. The other axis must keep the value it had
        // before.
        switch (side)
        {
            case ScreenSide.Left:
                Assert.Equal(edges.XMin, after.XMax, 2);
                Assert.Equal(before.YMin, after.YMin, 2);
                break;
            case ScreenSide.Right:
                Assert.Equal(edges.XMax, after.XMin, 2);
                Assert.Equal(before.YMin, after.YMin, 2);
                break;
            case ScreenSide.Top:
                Assert.Equal(edges.YMax, after.YMin, 2);
                Assert.Equal(before.XMin, after.XMin, 2);
                break;
            case ScreenSide.Bottom:
                Assert.Equal(edges.YMin, after.YMax, 2);
                Assert.Equal(before.XMin, after.XMin, 2);
                break;
        }
    }

    [Fact]
    public void An_enter_starts_outside_and_ends_at_the_recorded_place()
    {
        using var run = new PresetRuntime();
        var (_, panel, element) = Stage(ScreenSide.Right);
        var manager = Manager(("corner", Corner(enter: true)));
        var home = panel.LocalPosition;

        manager.Play(element, true);
        // This is read before any frame runs, so Play itself must move the panel outside;
        // otherwise it would show at its home for a frame.
        Assert.True(panel.Position.X > Screen.Width);
        run.StepSeconds(0.6);

        Assert.Equal(home.X, panel.LocalPosition.X, 2);
        Assert.Equal(home.Y, panel.LocalPosition.Y, 2);
    }

    [Fact]
    public void The_multiplier_scales_how_far_beyond_the_edge_the_element_goes()
    {
        using var run = new PresetRuntime();
        var (canvas, panel, element) = Stage(ScreenSide.Left);
        element.RectSizeMultiplier = 2f;
        var width = WorldBounds(panel).Width;

        // The multiplier scales the distance from the pivot to the trailing edge. In canvas units
        // the panel is 200 wide with its pivot at 0.25, so 150 lie to the right of it. Doubled,
        // the pivot goes 300 beyond the left edge, and the panel's right edge ends 150 beyond it,
        // which is 0.75 of the width.
        var outside = ScreenCornerTween.GetOutOfScreenLocalPos(element, ScreenSide.Left, panel.Position);
        panel.LocalPosition = outside;

        // The doubled part is the one right of the pivot (three quarters of the width).
        Assert.Equal(WorldBounds((RectTransform)canvas.Transform).XMin - width * 0.75f, WorldBounds(panel).XMax, 2);
    }

    [Fact]
    public void An_invalid_side_throws()
    {
        // The enum cast accepts any integer, so GetDirection has to reject values outside the
        // sides itself.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => ScreenCornerTween.GetDirection((ScreenSide)7));
        Assert.Equal("side", error.ParamName);
    }

    /// <summary>A scaled root canvas with an off-centre panel, under a parent of its own so the parent's frame matters.</summary>
    private static (Canvas Canvas, RectTransform Panel, TweenElement Element) Stage(ScreenSide side)
    {
        var canvasObject = new SceneObject("Canvas", null, true);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ScaleFactor = 0.5f;
        var holder = (RectTransform)new SceneObject("Holder", null, true).Transform;
        holder.SetParent(canvasObject.Transform, false);
        // The offset makes the holder's frame differ from the canvas's, so a formula that mixed up
        // the two would miss the edge.
        holder.AnchoredPosition = new Vector2(30f, 60f);
        var panel = (RectTransform)new SceneObject("Panel", null, true).Transform;
        panel.SetParent(holder, false);
        panel.SizeDelta = new Vector2(200f, 100f);
        // This pivot leaves 50 units to the left, 150 to the right, 25 above and 75 below, so each
        // side needs its own distance and a mix-up of sides shows.
        panel.Pivot = new Vector2(0.25f, 0.75f);
        panel.AnchoredPosition = new Vector2(80f, -40f);
        var element = Element("corner", panel, PresetTargetType.RectTransform);
        element.ParentCanvas = canvas;
        element.ScreenSide = side;
        return (canvas, panel, element);
    }

    /// <summary>
    /// For this animation type optionalBool0 picks the direction: true enters from outside, false
    /// hides.
    /// </summary>
    private static TweenSample Corner(bool enter) => new()
    {
        animationType = PresetAnimationType.ScreenCorner, optionalBool0 = enter, duration = 0.5f, easeType = Engine.Tweening.Ease.Linear,
    };

    private static Rect WorldBounds(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // Taking minimum and maximum makes the result independent of the order in which the
        // corners are returned.
        float xMin = corners.Min(c => c.X), xMax = corners.Max(c => c.X), yMin = corners.Min(c => c.Y), yMax = corners.Max(c => c.Y);
        return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }
}
